using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;

/// <summary>
/// Gives a ball its bounce back: the simulation stops a ball dead where it hits, so a hit that took most of its
/// speed along an axis sends it back along that axis with a share of it. On the ground it slows down as it rolls.
/// </summary>
public sealed class BallBounce : Behaviour
{
    private const float RestSpeed = 0.05f;

    public float bounciness = 0.6f;
    public float minSpeed = 1.5f;
    public float rollDrag = 0.5f;
    public float groundY = float.NegativeInfinity;
    private PhysicsBody? body;
    private DragGameObject? drag;
    private Vector2 last;

    public int Bounces { get; private set; }

    /// <summary>The velocity given by code (a throw, a return): a change that is no hit.</summary>
    public void Remember(Vector2 velocity) => last = velocity;

    protected override void OnStart()
    {
        body = GetComponent<PhysicsBody>();
        drag = GetComponent<DragGameObject>();
    }

    protected override void OnUpdate()
    {
        if (body is null) return;
        if (drag is not null && drag.isTouch())
        {
            last = Vector2.Zero;
            return;
        }
        var before = body.Velocity;
        var v = before;
        var hit = false;
        if (Stopped(last.X, v.X))
        {
            v.X = -last.X * bounciness;
            hit = true;
        }
        if (Stopped(last.Y, v.Y))
        {
            v.Y = -last.Y * bounciness;
            hit = true;
        }
        if (v.X != 0 && Transform.Position.Y <= groundY && MathF.Abs(v.Y) < minSpeed)
        {
            v.X *= MathF.Max(0f, 1f - rollDrag * World.Time.Delta);
            if (MathF.Abs(v.X) < RestSpeed) v.X = 0;
        }
        if (hit) Bounces++;
        // Written only when changed: a ball at rest must be let fall asleep.
        if (v != before) body.Velocity = v;
        last = v;
    }

    private bool Stopped(float before, float now) =>
        MathF.Abs(before) >= minSpeed && (MathF.Sign(now) != MathF.Sign(before) || MathF.Abs(now) < MathF.Abs(before) * 0.25f);
}
