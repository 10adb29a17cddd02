/*
 * Checks the life of the separate sound object that AutoDestroyAudio creates for its clip. The
 * first frame makes that object, named after the clip, so a test sets the clip, steps once and
 * then looks the object up by name. From there it plays, destroys the owner or calls destroy, and
 * steps past the clip's length to see which objects remain. Disposal adds a check to each test
 * that no error was logged.
 */
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.audio;

public sealed class AutoDestroyAudioTests : IDisposable
{
    private static readonly AudioClip Pop = new("pop", 0.5f);
    private readonly Harness harness = new();
    private readonly SceneObject owner;
    private readonly AutoDestroyAudio audio;

    public AutoDestroyAudioTests()
    {
        // The owner gets a parent so that the tests finding no parent on the sound object show it
        // to be a root, not a sibling of the owner.
        var parent = harness.Create("balloons");
        owner = harness.Create("balloon", parent.Transform);
        audio = owner.AddComponent<AutoDestroyAudio>();
    }

    public void Dispose() => Assert.DoesNotContain(harness.Log.Entries, e => e.Level == LogLevel.Error);

    private SceneObject? SoundObject(string name) => harness.World.FindByName(name);

    private bool AnythingPlays()
    {
        // Looks through the sources of the whole world, because the sound sits on an object other
        // than the owner.
        foreach (var source in harness.World.Audio.Sources)
        {
            if (source.IsPlaying) return true;
        }
        return false;
    }

    [Fact]
    public void Without_a_clip_the_sound_object_is_called_none_and_goes_the_frame_after_play()
    {
        // The sound object comes into being in the first frame, even with no clip to play.
        harness.Step();
        var sound = SoundObject("none");
        Assert.NotNull(sound);
        Assert.Null(sound!.Transform.Parent);

        audio.Play();
        Assert.False(AnythingPlays());
        harness.Step();
        Assert.False(sound.IsAlive());
    }

    [Fact]
    public void A_started_sound_outlives_the_object_that_asked_for_it_then_removes_itself()
    {
        audio.audioClip = Pop;
        harness.Step();
        var sound = SoundObject("pop");
        Assert.NotNull(sound);
        Assert.Null(sound!.Transform.Parent);
        harness.Step(10);
        Assert.False(AnythingPlays());

        audio.Play();
        // Destroying the owner right after Play, with no frame between, shows that a started sound
        // no longer depends on it.
        owner.Destroy();
        // The clip lasts 0.5 seconds: at 0.45 it must still play, and the further 0.1 brings the
        // total to 0.55, past its end.
        harness.StepSeconds(0.45f);
        Assert.False(owner.IsAlive());
        Assert.True(sound.IsAlive());
        Assert.True(AnythingPlays());

        harness.StepSeconds(0.1f);
        Assert.False(sound.IsAlive());
        // The sound object is already gone, so this Play must neither fail nor make a new one.
        audio.Play();
        harness.Step();
        Assert.Null(SoundObject("pop"));
        Assert.False(AnythingPlays());
    }

    [Fact]
    public void A_sound_never_played_goes_with_the_object_that_held_it()
    {
        audio.audioClip = Pop;
        harness.Step();
        var sound = SoundObject("pop")!;
        // Play was not called, so the sound object has no end of its own to wait for and must go
        // with its owner.
        owner.Destroy();
        harness.Step();
        Assert.False(sound.IsAlive());
    }

    [Fact]
    public void Destroy_before_play_removes_the_sound_and_later_plays_do_nothing()
    {
        audio.audioClip = Pop;
        harness.Step();
        var sound = SoundObject("pop")!;
        audio.destroy();
        audio.Play();
        harness.Step();
        Assert.False(sound.IsAlive());
        Assert.False(AnythingPlays());
        audio.Play();
        harness.Step();
        Assert.False(AnythingPlays());
    }
}
