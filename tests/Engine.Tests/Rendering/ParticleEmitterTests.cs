/*
 * Checks the life of a particle emitter: when it plays, when it emits, how particles age and what
 * a copy shares with its source. The tests start from one helper that builds a world with a fixed
 * step of 0.1 seconds and an idle emitter with a single burst. Times can therefore be counted in
 * steps, and each test changes the settings it needs before calling Play.
 */
using System.Numerics;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private static (Harness, ParticleEmitter) Burst(int count = 20, float lifetime = 0.5f)
    {
        var h = new Harness(frameDelta: 0.1f);
        // The fixed seed makes runs repeatable.
        h.World.Random.Seed(7);
        var emitter = h.Create("sparkles").AddComponent<ParticleEmitter>();
        emitter.PlayOnCreated = false;
        emitter.Loop = false;
        // With no steady emission the burst is the only source, so particle counts are exact.
        emitter.EmissionRate = 0;
        emitter.Duration = 0.2f;
        emitter.Lifetime = ValueRange.Constant(lifetime);
        emitter.Bursts.Add(new ParticleBurst(0, count));
        return (h, emitter);
    }

    [Fact]
    public void A_burst_plays_until_its_last_particle_dies()
    {
        var (h, emitter) = Burst();
        h.Step();
        Assert.False(emitter.IsPlaying);
        emitter.Play();
        Assert.True(emitter.IsPlaying);
        Assert.Equal(20, emitter.ParticleCount);
        // Four steps make 0.4 s: past the duration of 0.2 s, so emission is over, but short of the
        // 0.5 s lifetime. The fifth step kills the particles and ends playing.
        h.Step(4);
        Assert.True(emitter.IsPlaying);
        Assert.False(emitter.IsEmitting);
        h.Step();
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
        emitter.Play();
        Assert.Equal(20, emitter.ParticleCount);
    }

    [Fact]
    public void A_looping_emitter_plays_until_stopped_and_its_particles_are_gone()
    {
        var (h, emitter) = Burst(count: 5, lifetime: 0.35f);
        emitter.Loop = true;
        emitter.EmissionRate = 10;
        emitter.Play();
        // Five seconds cover many rounds of the 0.2 s duration, so an emitter that failed to loop
        // would long be empty.
        h.Step(50);
        Assert.True(emitter.IsPlaying);
        Assert.InRange(emitter.ParticleCount, 1, emitter.Capacity);
        emitter.Stop();
        // Stop ends the emission but lets living particles finish. The four steps below make 0.4
        // s, more than their 0.35 s lifetime.
        Assert.True(emitter.IsPlaying);
        h.Step(4);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Particles_fall_fade_and_never_exceed_the_capacity()
    {
        // The burst asks for 500 particles, and the capacity of 50 cuts it down.
        var (h, emitter) = Burst(count: 500, lifetime: 1f);
        emitter.Capacity = 50;
        emitter.Speed = ValueRange.Constant(0);
        emitter.Gravity = new Vector2(0, -10);
        emitter.StartColor = new Color(1, 1, 1, 1);
        emitter.EndColor = new Color(1, 0, 0, 0);
        emitter.Size = ValueRange.Constant(1);
        emitter.EndSizeScale = 0;
        emitter.Play();
        Assert.Equal(50, emitter.ParticleCount);
        // Half of the 1 s lifetime has passed, so size and alpha, both running from 1 to 0, stand
        // at 0.5. Free fall from rest gives 10 * 0.5² / 2 = 1.25 units, which leaves the limit of
        // 1 some room for stepwise integration.
        h.Step(5);
        var p = emitter.GetParticle(0);
        Assert.True(p.Position.Y < -1f);
        Assert.Equal(0.5f, emitter.SizeOf(p), 3);
        Assert.Equal(0.5f, emitter.ColorOf(p).A, 3);
        Assert.True(emitter.Bounds.Y < -1f);
    }

    [Fact]
    public void A_copy_starts_with_its_own_empty_buffer()
    {
        var (h, emitter) = Burst();
        emitter.Play();
        // The source is playing with 20 particles when it is copied; the copy takes over the
        // settings but neither the particles nor the playing state.
        var copy = h.World.Copy(emitter.SceneObject).GetComponent<ParticleEmitter>()!;
        Assert.Equal(0, copy.ParticleCount);
        Assert.False(copy.IsPlaying);
        copy.Play();
        // One step of 0.1 s is well within the 0.5 s lifetime, so neither emitter loses particles.
        h.Step();
        Assert.Equal(20, emitter.ParticleCount);
        Assert.Equal(20, copy.ParticleCount);
        copy.Clear();
        Assert.Equal(20, emitter.ParticleCount);
        // Emptying the copy's burst list must leave the source's list alone, so the two cannot
        // share one.
        copy.Bursts.Clear();
        Assert.Single(emitter.Bursts);
    }
}
