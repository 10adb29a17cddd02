using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.UI;

/// <summary>
/// Marks a thing a child can touch on its screen (a piece, a level, a card, a button), so that a keyboard, a
/// gamepad or one switch can reach it: the hand cursor walks the marked things that are shown. A piece can be
/// held and taken to its outline; while a modal target is shown (a panel's button), only modal targets count.
/// </summary>
public sealed class TouchTarget : Component
{
    public bool piece;
    public bool modal;

    /// <summary>A press leaves the screen (a back button): the hand asks for a second press before it taps.</summary>
    public bool leaves;

    /// <summary>The screen point to touch: the middle of an interface element, else the object's place seen by the main camera.</summary>
    public bool TryScreenPoint(out Vector2 point)
    {
        point = default;
        if (!IsEnabledInTree) return false;
        if (GetComponent<UiRect>() is { } rect)
        {
            point = rect.ScreenRect.Center;
        }
        else
        {
            var camera = World.Rendering.Main;
            if (camera is null) return false;
            var s = camera.WorldToScreen(Transform.Position);
            point = new Vector2(s.X, s.Y);
        }
        // Off the screen (a card scrolled away) is out of reach.
        return point.X >= 0 && point.Y >= 0 && point.X <= World.Screen.Width && point.Y <= World.Screen.Height;
    }

    /// <summary>Only what answers a touch: a placed piece, or its copy left on the picture with its collider off, is not a stop.</summary>
    public bool Takeable =>
        (GetComponent<Collider>() is not { } collider || collider.Enabled)
        && (!piece || GetComponent<Shape>() is not { } shape || shape.getState() != Shape.STATE_COMPLETE);
}
