/*
 * Checks that a finished particle effect removes its object, and its parent too when asked. The
 * constructor puts sparkle, which carries the effect, under star; a test adds the components
 * through Effect and steps the harness past the moment the effect ends. xUnit calls Dispose after
 * each test, so an error logged on the way fails the test as well.
 */
using Helpers;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.animation;

public sealed class AutoDestroyParticleSystemTests : IDisposable
{
    private readonly Harness harness = new();
    private readonly SceneObject star;
    private readonly SceneObject sparkle;

    public AutoDestroyParticleSystemTests()
    {
        star = harness.Create("star");
        sparkle = harness.Create("sparkle", star.Transform);
    }

    public void Dispose() => Assert.DoesNotContain(harness.Log.Entries, e => e.Level == LogLevel.Error);

    // Emits for half a second; the last particles live 0.2 s longer.
    private ParticleEmitter Effect(bool destroyParent, bool playOnCreated = true)
    {
        var emitter = sparkle.AddComponent<ParticleEmitter>();
        // A looping emitter would not stop by itself, and the removal waits for that stop.
        emitter.Loop = false;
        emitter.Duration = 0.5f;
        emitter.Lifetime = ValueRange.Constant(0.2f);
        emitter.PlayOnCreated = playOnCreated;
        sparkle.AddComponent<AutoDestroyParticleSystem>().DestroyParent = destroyParent;
        return emitter;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void When_the_effect_stops_it_goes_and_takes_its_parent_if_asked(bool destroyParent)
    {
        Effect(destroyParent);
        // Emission ended at 0.5 s, but particles born last live until about 0.7 s, so at 0.65 s
        // nothing may be gone yet.
        harness.StepSeconds(0.65f);
        Assert.True(sparkle.IsAlive());
        Assert.True(star.IsAlive());

        // At 0.75 s the last particle has died.
        harness.StepSeconds(0.1f);
        Assert.False(sparkle.IsAlive());
        Assert.Equal(!destroyParent, star.IsAlive());
    }

    [Fact]
    public void An_effect_that_was_never_started_goes_in_the_first_frame()
    {
        // An emitter that is not playing and has no particles counts as finished, so no start is
        // awaited.
        Effect(destroyParent: true, playOnCreated: false);
        harness.Step();
        Assert.False(sparkle.IsAlive());
        Assert.False(star.IsAlive());
    }

    [Fact]
    public void At_the_root_asking_for_the_parent_removes_only_the_effect()
    {
        // With no parent to remove, the request must be passed over without an error; star, the
        // former parent, has to survive.
        sparkle.Transform.SetParent(null);
        Effect(destroyParent: true, playOnCreated: false);
        harness.Step();
        Assert.False(sparkle.IsAlive());
        Assert.True(star.IsAlive());
    }
}
