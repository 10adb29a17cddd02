using System.Numerics;

namespace ShapeTown.Engine.Input;

/// <summary>A raw event from the host, queued for the next frame.</summary>
internal readonly record struct PointerEvent(PointerEventKind Kind, int Id, Vector2 Position);

internal enum PointerEventKind
{
    FingerDown,
    FingerMove,
    FingerUp,
    FingerCancel,
    MouseMove,
    MouseDown,
    MouseUp,
}
