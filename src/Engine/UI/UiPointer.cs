using System.Numerics;
using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.UI;

/// <summary>
/// One pointer (the mouse or a finger) as the UI event system follows it; handlers receive it. Positions are
/// screen pixels, origin bottom-left. The event system reuses the object, so keep values, not the pointer.
/// </summary>
public sealed class UiPointer
{
    public const int MouseId = -1;

    /// <summary>The finger id, or <see cref="MouseId"/>.</summary>
    public int Id { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>The movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool IsDragging { get; internal set; }

    /// <summary>The front-most ray-cast target under the pointer, if any.</summary>
    public UiGraphic? Hit { get; internal set; }

    /// <summary>The object that received the press and will receive its release.</summary>
    public SceneObject? PressedObject { get; internal set; }

    public SceneObject? DraggedObject { get; internal set; }
    public SceneObject? HoveredObject { get; internal set; }

    internal SceneObject? ClickObject { get; set; }
    internal bool Seen { get; set; }

    internal void Reset(int id, Vector2 position)
    {
        Id = id;
        Position = position;
        Delta = Vector2.Zero;
        PressPosition = position;
        IsPressed = false;
        IsDragging = false;
        Hit = null;
        PressedObject = null;
        DraggedObject = null;
        HoveredObject = null;
        ClickObject = null;
    }
}
