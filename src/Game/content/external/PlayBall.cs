using System.Numerics;
using Helpers;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Tweening;

/// <summary>
/// A ball the child drags and lets go: the finger's fastest speed over its last moments, scaled, throws it, never so
/// hard that it flies out of the top of the view. It comes back home when it leaves the play area, when asked after a
/// score, and (where set) when it has lain still or flown long enough.
/// Sits beside a <see cref="DragGameObject"/> and a dynamic <see cref="PhysicsBody"/>.
/// </summary>
public sealed class PlayBall : Behaviour
{
    private const float StillSpeed = 0.35f;
    // A small hand often stops for a frame or two before it lets go: the throw is what it did just before.
    private const float ThrowWindow = 0.1f;
    private const int Samples = 16;
    // Room left between the top of the flight and the top of the view, in world units from the ball's centre.
    private const float Headroom = 0.75f;

    public Vector2 home;
    /// <summary>Held still in the air at home until thrown; otherwise it drops and rests where it falls.</summary>
    public bool floatsAtHome;
    public float throwScale = 0.6f;
    public float maxSpeed = 14f;
    public float gravityScale = 1f;
    /// <summary>Leaving it sends the ball home.</summary>
    public RectF area = new(-100, -100, 200, 200);
    /// <summary>Seconds lying still after a throw before it comes home; negative: it stays where it stops.</summary>
    public float stillTime = -1f;
    /// <summary>Seconds after a throw before it comes home anyway; negative: never.</summary>
    public float flightTime = -1f;
    public BasketAim? aim;
    /// <summary>Paused while the ball is dragged, or the camera would run after the finger's world point.</summary>
    public FollowCamera? followCamera;
    public AudioSource? throwSound;
    public AudioSource? homeSound;
    /// <summary>Shown while the ball waits at home: which way to throw it.</summary>
    public SceneObject? hint;

    private DragGameObject? drag;
    private PhysicsBody? body;
    private BallBounce? bounce;
    private bool thrown;
    private float still;
    private float flying;
    private float comeBackIn = -1f;
    private readonly Vector2[] fingerVelocities = new Vector2[Samples];
    private readonly float[] fingerTimes = new float[Samples];
    private int sampled;
    private bool wasDragged;
    private Vector2 lastHeld;

    public int Throws { get; private set; }
    public int Returns { get; private set; }
    public bool IsHome => !thrown && (drag is null || !drag.isTouch());

    /// <summary>Sends the ball home after a pause (a score's cheer), once.</summary>
    public void comeBackAfter(float seconds)
    {
        if (comeBackIn < 0) comeBackIn = seconds;
    }

    public void comeHome()
    {
        thrown = false;
        still = 0;
        flying = 0;
        comeBackIn = -1f;
        if (body is not null)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
            body.Rotation = 0;
            body.Position = home;
            body.GravityScale = floatsAtHome ? 0f : gravityScale;
        }
        bounce?.Remember(Vector2.Zero);
        Transform.KillTweens();
        Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        Transform.TweenLocalScale(Vector3.One, 0.35f).SetEase(Ease.OutBack);
        if (homeSound.IsAlive()) homeSound!.Play();
        Returns++;
    }

    protected override void OnStart()
    {
        drag = GetComponent<DragGameObject>();
        body = GetComponent<PhysicsBody>();
        bounce = GetComponent<BallBounce>();
        if (drag is null || body is null)
        {
            World.Log.Error($"PlayBall on '{Name}' needs a DragGameObject and a PhysicsBody on the same object.");
            return;
        }
        drag.setOnEndDragCallback(thrownWith);
        body.Position = home;
        body.GravityScale = floatsAtHome ? 0f : gravityScale;
    }

    protected override void OnUpdate()
    {
        if (body is null || drag is null) return;
        var dragged = drag.isTouch();
        if (followCamera.IsAlive()) followCamera!.follow = !dragged;
        if (hint.IsAlive()) hint!.SetActive(!thrown && !dragged);
        if (dragged)
        {
            SampleFinger();
            return;
        }
        wasDragged = false;
        var dt = World.Time.Delta;
        if (comeBackIn >= 0)
        {
            comeBackIn -= dt;
            if (comeBackIn <= 0) comeHome();
            return;
        }
        if (!area.Contains(body.Position))
        {
            comeHome();
            return;
        }
        if (!thrown) return;
        flying += dt;
        still = body.Velocity.LengthSquared() < StillSpeed * StillSpeed ? still + dt : 0f;
        if ((stillTime >= 0 && still >= stillTime) || (flightTime >= 0 && flying >= flightTime)) comeHome();
    }

    // The body follows the finger one physics step behind; its moves between frames are the finger's.
    private void SampleFinger()
    {
        var at = body!.Position;
        var dt = World.Time.Delta;
        if (wasDragged && dt > 0)
        {
            var slot = sampled % Samples;
            fingerVelocities[slot] = (at - lastHeld) / dt;
            fingerTimes[slot] = World.Time.Time;
            sampled++;
        }
        else if (!wasDragged)
        {
            sampled = 0;
        }
        wasDragged = true;
        lastHeld = at;
    }

    private Vector2 FastestFingerVelocity(Vector2 atRelease)
    {
        var fastest = atRelease;
        var since = World.Time.Time - ThrowWindow;
        var count = Math.Min(sampled, Samples);
        for (var i = 0; i < count; i++)
        {
            var slot = (sampled - 1 - i) % Samples;
            if (fingerTimes[slot] < since) break;
            if (fingerVelocities[slot].LengthSquared() > fastest.LengthSquared()) fastest = fingerVelocities[slot];
        }
        return fastest;
    }

    /// <summary>The velocity scaled down, keeping its direction, so the top of its flight stays inside the view.</summary>
    private Vector2 KeptInSight(Vector2 velocity, float gravity)
    {
        var camera = World.Rendering.Main;
        if (velocity.Y <= 0 || gravity <= 0 || camera is null) return velocity;
        var room = camera.WorldView.YMax - Headroom - body!.Position.Y;
        if (room <= 0) return velocity with { Y = 0 };
        var highest = MathF.Sqrt(2f * gravity * room);
        return velocity.Y > highest ? velocity * (highest / velocity.Y) : velocity;
    }

    private void thrownWith(Vector2 fingerVelocity)
    {
        var velocity = FastestFingerVelocity(fingerVelocity) * throwScale;
        wasDragged = false;
        var gravity = -World.Physics.Gravity.Y * gravityScale;
        if (aim.IsAlive()) velocity = aim!.help(body!.Position, velocity, gravity);
        if (velocity.LengthSquared() > maxSpeed * maxSpeed) velocity = Vector2.Normalize(velocity) * maxSpeed;
        velocity = KeptInSight(velocity, gravity);
        body!.GravityScale = gravityScale;
        body.Velocity = velocity;
        bounce?.Remember(velocity);
        thrown = true;
        still = 0;
        flying = 0;
        Throws++;
        if (velocity.LengthSquared() > 4f && throwSound.IsAlive()) throwSound!.Play();
    }
}
