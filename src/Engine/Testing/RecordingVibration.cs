using ShapeTown.Engine.Platform;

namespace ShapeTown.Engine.Testing;

/// <summary>A motor for headless runs that remembers every strength it was set to, in order.</summary>
public sealed class RecordingVibration : IVibration
{
    public List<float> Strengths { get; } = new();

    public float Current => Strengths.Count == 0 ? 0f : Strengths[^1];

    public void SetStrength(float strength) => Strengths.Add(strength);
}
