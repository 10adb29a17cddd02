using System.Numerics;
using ShapeTown.Engine.Core;

/// <summary>A touch receiver: told of every touch by the extended dispatcher, it decides itself which concern it.</summary>
public abstract class TouchHandlerInterface : Behaviour
{
    public virtual void onTouchBegan(int touchFingerId, Vector2 touchPosition) { }

    public virtual void ontouchStationary(int touchFingerId, Vector2 touchPosition) { }

    public virtual void onTouchMoved(int touchFingerId, Vector2 touchPosition) { }

    public virtual void onTouchEnded(int touchFingerId, Vector2 touchPosition) { }

    public virtual void onTouchPressed(int touchFingerId, Vector2 touchPosition) { }
}
