using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Rendering;

/// <summary>
/// Tap-to-place, for hands that cannot hold a finger down while moving. When the grown-ups turn "easy placing" on, a
/// tap on a piece presses a virtual finger down on it and keeps it down, so the piece stays lifted (with a glow
/// behind it); the next tap moves that finger there and lifts it, and the piece snaps or goes back exactly as after
/// a drag. A tap anywhere on the piece's outline puts it on that outline; a tap on the piece itself puts it back.
/// Taps elsewhere, and every touch while it is off, pass as they are.
/// </summary>
public sealed class EasyPlacing : Component
{
    public const int VIRTUAL_FINGER_ID = 11;
    private const int NO_FINGER = -1;
    private const float GLOW_SIZE = 1.35f;

    public SpriteRenderer? glow;

    private enum Step { Idle, Lifting, Lifted, Placing }

    private Step step;
    // The real finger whose tap is in progress; its later notifications belong to that tap.
    private int tapFinger = NO_FINGER;
    private Shape? lifted;

    public bool isOn() => World.Preferences.GetInt(SettingsPanel.EASY_PLACING_KEY) == 1;

    /// <summary>Whether the touch was taken; the dispatcher passes on the touches that were not.</summary>
    internal bool Take(TouchDispatcher dispatcher, int fingerId, Vector2 point, TouchPhase phase)
    {
        if (step == Step.Lifted && !StillLifted()) Reset();
        switch (step)
        {
            case Step.Idle:
                if (phase != TouchPhase.Began || !isOn()) return false;
                var piece = PieceAt(point);
                if (piece is null) return false;
                tapFinger = fingerId;
                lifted = piece;
                step = Step.Lifting;
                dispatcher.Dispatch(VIRTUAL_FINGER_ID, point, TouchPhase.Began);
                // A piece already placed refuses the touch: the virtual finger lets go at once.
                if (!StillLifted())
                {
                    dispatcher.Dispatch(VIRTUAL_FINGER_ID, point, TouchPhase.Ended);
                    lifted = null;
                    step = Step.Placing;
                }
                return true;
            case Step.Lifted:
                if (phase != TouchPhase.Began) return true;
                tapFinger = fingerId;
                step = Step.Placing;
                var piece2 = lifted!;
                lifted = null;
                HideGlow();
                if (PieceAt(point) == piece2) point = piece2.initPosition;
                else if (OutlineAt(piece2, point) is { } dot) point = dot;
                dispatcher.Dispatch(VIRTUAL_FINGER_ID, point, TouchPhase.Moved);
                dispatcher.Dispatch(VIRTUAL_FINGER_ID, point, TouchPhase.Ended);
                return true;
            default:
                // Every other finger waits for the tap in progress, so that no second touch takes the piece away.
                if (fingerId == tapFinger && phase is TouchPhase.Ended or TouchPhase.Canceled) EndTap();
                return true;
        }
    }

    protected override void OnLateUpdate()
    {
        if (step is Step.Lifting or Step.Placing && !FingerIsDown(tapFinger)) EndTap();
        if (step is Step.Lifting or Step.Lifted && !StillLifted()) Reset();
        if (glow is null) return;
        var shown = step is Step.Lifting or Step.Lifted;
        if (!shown)
        {
            HideGlow();
            return;
        }
        var renderer = lifted!.GetComponent<SpriteRenderer>();
        if (renderer is null || glow.Sprite is null) return;
        var bounds = renderer.Bounds;
        var scale = MathF.Max(bounds.Width, bounds.Height) * GLOW_SIZE / MathF.Max(glow.Sprite.Size.X, 0.01f);
        glow.Transform.Position = new Vector3(bounds.Center, 0);
        glow.Transform.LocalScale = new Vector3(scale, scale, 1);
        if (!glow.SceneObject.IsActive) glow.SceneObject.SetActive(true);
    }

    protected override void OnDisabled() => Reset();

    private void EndTap()
    {
        tapFinger = NO_FINGER;
        step = step == Step.Lifting ? Step.Lifted : Step.Idle;
    }

    private void Reset()
    {
        step = Step.Idle;
        tapFinger = NO_FINGER;
        lifted = null;
        HideGlow();
    }

    private void HideGlow()
    {
        if (glow is not null && glow.SceneObject.IsActive) glow.SceneObject.SetActive(false);
    }

    // The game may have taken the piece away meanwhile: a new phase, the picture left, a touch that was cancelled.
    private bool StillLifted() => lifted.IsAlive() && lifted!.SceneObject.IsActiveInTree && lifted.getState() == Shape.STATE_TOUCHED;

    private Shape? PieceAt(Vector2 point)
    {
        var hit = World.Physics.QueryPoint(point).SceneObject;
        if (hit is null || !hit.HasTag(GameControllerShapes.SHAPE_TAG)) return null;
        return hit.GetComponent<Shape>();
    }

    /// <summary>The dot whose outline (the piece's own collider, as if the piece stood on that dot) holds the point.</summary>
    private static Vector2? OutlineAt(Shape piece, Vector2 point)
    {
        var collider = piece.GetComponent<Collider>();
        if (collider is null) return null;
        var position = piece.Transform.Position;
        foreach (var dot in piece.dots)
        {
            if (!dot.IsAlive()) continue;
            var at = new Vector2(dot.Position.X, dot.Position.Y);
            if (collider.OverlapPoint(point - at + new Vector2(position.X, position.Y))) return at;
        }
        return null;
    }

    private bool FingerIsDown(int fingerId)
    {
        var input = World.Input;
        if (fingerId == TouchHandler.MOUSE_FINGER_ID) return input.GetMouseButton(0) || input.GetMouseButtonUp(0);
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).FingerId == fingerId) return true;
        }
        return false;
    }
}
