namespace ShapeTown.Engine.Timing;

/// <summary>Where the frame loop takes each frame's real-time delta from.</summary>
public interface IFrameClock
{
    float NextFrameDelta();
}
