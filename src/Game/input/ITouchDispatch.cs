using System.Numerics;
using ShapeTown.Engine.Input;

/// <summary>A dispatcher's per-touch step, called by <see cref="TouchPolling"/>.</summary>
internal interface ITouchDispatch
{
    void HandleTouch(int touchFingerId, Vector2 touchPosition, TouchPhase phase);
}
