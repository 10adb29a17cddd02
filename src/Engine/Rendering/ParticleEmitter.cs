using System.Numerics;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Engine.Rendering;

/// <summary>
/// A small emitter of particles in world space: continuous emission and bursts over a cycle of
/// <see cref="Duration"/> seconds (repeated when looping), with lifetime, speed, size and colour over life,
/// and gravity. Particles live in a buffer of fixed capacity; when it is full, new ones are not made.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private Particle[] particles = new Particle[100];
    private int count;
    private float cycleTime;
    private float emissionDebt;
    private bool emitting;
    private bool playing;
    private RectF bounds;

    public Sprite? Sprite { get; set; }
    public bool PlayOnCreated { get; set; } = true;
    public bool Loop { get; set; } = true;
    public float Duration { get; set; } = 1f;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = new();
    public ValueRange Lifetime { get; set; } = ValueRange.Constant(1f);
    public ValueRange Speed { get; set; } = new(1f, 2f);

    /// <summary>Start size in world units, and the share of it left at the end of a particle's life.</summary>
    public ValueRange Size { get; set; } = new(0.1f, 0.2f);
    public float EndSizeScale { get; set; } = 1f;

    /// <summary>Colour over life, from start to end, multiplied by <see cref="Renderer.Color"/>.</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Directions fan out this many degrees around the transform's up direction (360: all round).</summary>
    public float SpreadAngle { get; set; } = 360f;

    public int Capacity
    {
        get => particles.Length;
        set
        {
            var capacity = Math.Max(1, value);
            if (capacity == particles.Length) return;
            Array.Resize(ref particles, capacity);
            count = Math.Min(count, capacity);
        }
    }

    /// <summary>True from <see cref="Play"/> until emission has ended and every particle has died.</summary>
    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;
    public int ParticleCount => count;

    public ref readonly Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return ref particles[index];
    }

    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeScale - 1f) * p.Progress);

    public Color ColorOf(in Particle p) => Color.LerpUnclamped(StartColor, EndColor, p.Progress) * Color;

    public override bool HasContent => count > 0;

    public override RectF Bounds => bounds;

    /// <summary>Starts a cycle; does nothing while already emitting.</summary>
    public void Play()
    {
        if (emitting) return;
        emitting = true;
        playing = true;
        cycleTime = 0;
        emissionDebt = 0;
        EmitBursts(-1f, 0f);
    }

    /// <summary>Ends emission; the particles already made live out their lives.</summary>
    public void Stop()
    {
        emitting = false;
        playing = count > 0;
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        count = 0;
        playing = emitting;
        UpdateBounds();
    }

    public void Emit(int number)
    {
        var origin = Transform.Position;
        var up = Transform.Up;
        var baseAngle = MathF.Atan2(up.Y, up.X);
        var spread = SpreadAngle * MathF.PI / 180f;
        var random = World.Random;
        for (var n = 0; n < number && count < particles.Length; n++)
        {
            var angle = baseAngle + (random.Range(0f, 1f) - 0.5f) * spread;
            particles[count++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Speed.Pick(random),
                Lifetime = Math.Max(0.0001f, Lifetime.Pick(random)),
                StartSize = Size.Pick(random),
            };
        }
        if (number > 0) playing = true;
        UpdateBounds();
    }

    protected internal override void OnStart()
    {
        if (PlayOnCreated) Play();
    }

    protected internal override void OnUpdate()
    {
        var dt = World.Time.Delta;
        Simulate(dt);
        if (emitting) AdvanceEmission(dt);
        if (!emitting && count == 0) playing = false;
        UpdateBounds();
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        particles = new Particle[particles.Length];
        Bursts = new List<ParticleBurst>(Bursts);
        count = 0;
        cycleTime = 0;
        emissionDebt = 0;
        emitting = false;
        playing = false;
    }

    private void Simulate(float dt)
    {
        var gravity = Gravity;
        for (var i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    private void AdvanceEmission(float dt)
    {
        var duration = Math.Max(0.0001f, Duration);
        var from = cycleTime;
        var to = cycleTime + dt;
        emissionDebt += EmissionRate * dt;
        var due = (int)emissionDebt;
        emissionDebt -= due;
        Emit(due);
        if (to < duration)
        {
            EmitBursts(from, to);
            cycleTime = to;
            return;
        }
        EmitBursts(from, duration);
        if (!Loop)
        {
            Stop();
            return;
        }
        // A new cycle: bursts at its start and any that fall within the rest of this frame.
        cycleTime = to % duration;
        EmitBursts(-1f, cycleTime);
    }

    private void EmitBursts(float afterTime, float upToTime)
    {
        for (var i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            if (b.Time > afterTime && b.Time <= upToTime) Emit(b.Count);
        }
    }

    private void UpdateBounds()
    {
        if (count == 0)
        {
            var p = Transform.Position;
            bounds = new RectF(p.X, p.Y, 0, 0);
            return;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            ref readonly var q = ref particles[i];
            var half = Math.Max(q.StartSize, q.StartSize * EndSizeScale) / 2;
            min = Vector2.Min(min, q.Position - new Vector2(half));
            max = Vector2.Max(max, q.Position + new Vector2(half));
        }
        bounds = RectF.FromMinMax(min, max);
    }
}
