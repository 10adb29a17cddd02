using System.Numerics;
using ShapeTown.Engine.Core;

namespace ShapeTown.Bench;

/// <summary>The least a per-frame behaviour can do: sway its object a little along x. The baseline mover of the benchmarks.</summary>
internal sealed class Drifter : Behaviour
{
    private float phase;

    /// <summary>How far one frame moves it at most, in world units.</summary>
    public float Sway { get; set; } = 0.001f;

    protected override void OnUpdate()
    {
        phase += World.Time.Delta;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + MathF.Sin(phase) * Sway, p.Y, p.Z);
    }
}
