/*
 * State of one simulated particle; ParticleEmitter ages it and derives its size and colour from
 * Progress.
 */
using System.Numerics;

namespace ShapeTown.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;

    /// <summary>
    /// A lifetime of zero or less counts as finished.
    /// </summary>
    public readonly float Progress => Lifetime <= 0 ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
