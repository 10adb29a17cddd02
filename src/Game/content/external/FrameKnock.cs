using Helpers;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

/// <summary>
/// Answers the ball knocking the goal's frame (a rim, the backboard, the bar): a small camera shake, a soft flash
/// of the frame and a short buzz. A knock is a bounce of the ball inside one of <see cref="zones"/>, given around
/// this object's position, so they move with a frame that moves.
/// </summary>
public sealed class FrameKnock : Behaviour
{
    public BallBounce? ball;
    public RectF[] zones = Array.Empty<RectF>();
    public CameraShake? shake;
    public HurtFlash? flash;
    public DeviceVibration? vibration;
    /// <summary>Shake strength, 0 to 1: kept low, small children play.</summary>
    public float shakeStrength = 0.6f;
    /// <summary>A ball rattling on the bar knocks once, not at each little bounce.</summary>
    public float quietTime = 0.4f;
    private int bounces;
    private float lastKnock = float.NegativeInfinity;

    public int Knocks { get; private set; }

    protected override void OnStart() => bounces = ball.IsAlive() ? ball!.Bounces : 0;

    // After the ball's own update, which counts the bounce of this frame.
    protected override void OnLateUpdate()
    {
        if (!ball.IsAlive() || ball!.Bounces == bounces) return;
        bounces = ball.Bounces;
        if (World.Time.Time - lastKnock < quietTime || !InZone()) return;
        lastKnock = World.Time.Time;
        Knocks++;
        if (shake.IsAlive()) shake!.Shake(shakeStrength);
        if (flash.IsAlive()) flash!.flash();
        if (vibration.IsAlive()) vibration!.vibrate();
    }

    private bool InZone()
    {
        var at = ball!.Transform.Position - Transform.Position;
        var point = new System.Numerics.Vector2(at.X, at.Y);
        foreach (var zone in zones)
            if (zone.Contains(point)) return true;
        return false;
    }
}
