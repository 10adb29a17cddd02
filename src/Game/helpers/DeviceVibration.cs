using ShapeTown.Engine.Core;

namespace Helpers;

/// <summary>
/// A short buzz of the device's motor (a gamepad's rumble on a computer): <see cref="strength"/> for
/// <see cref="duration"/> seconds, stopped when it ends or when this component or its scene goes away.
/// </summary>
public sealed class DeviceVibration : Behaviour
{
    private const string StopName = "stop vibration";

    public float strength = 0.25f;
    public float duration = 0.12f;
    private Action? stop;
    private bool running;

    public void vibrate() => vibrate(strength, duration);

    public void vibrate(float withStrength, float forSeconds)
    {
        var level = Math.Clamp(withStrength, 0f, 1f);
        if (level <= 0f || forSeconds <= 0f) return;
        stop ??= Stop;
        CancelScheduled(StopName);
        World.Vibration.SetStrength(level);
        running = true;
        Schedule(StopName, forSeconds, stop);
    }

    public void Stop()
    {
        CancelScheduled(StopName);
        if (!running) return;
        running = false;
        World.Vibration.SetStrength(0f);
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Stop();
}
