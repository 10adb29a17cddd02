namespace ShapeTown.Engine.Timing;

/// <summary>Yielded by a routine to wait this many game-time seconds.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
