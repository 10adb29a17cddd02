/*
 * Checks that SoundTransition can play a sound through a scene change and then remove its own
 * object. Transition creates the object and assigns the sound before any frame has run, and
 * Sources lists the audio sources the component has put on it. The tests call playSound before or
 * after the first frame, load another scene or swap the sound, then step past the clip's length.
 * Whether the object is alive afterwards is the main result.
 */
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.audio;

public sealed class SoundTransitionTests : IDisposable
{
    private static readonly AudioClip Whoosh = new("whoosh", 1f);
    private readonly Harness harness = new();

    public void Dispose() => Assert.DoesNotContain(harness.Log.Entries, e => e.Level == LogLevel.Error);

    private SoundTransition Transition(AudioClip? sound, Transform? parent = null)
    {
        var transition = harness.Create("play button", parent).AddComponent<SoundTransition>();
        transition.sound = sound;
        return transition;
    }

    private static List<AudioSource> Sources(Component component)
    {
        // The engine fills the list it is handed; the tests rely on its order, with the earlier
        // source at index 0.
        var sources = new List<AudioSource>();
        component.SceneObject.GetComponents(sources);
        return sources;
    }

    [Fact]
    public void Without_a_sound_playing_does_nothing_and_the_object_stays()
    {
        var transition = Transition(null);
        harness.Step();
        transition.playSound();
        // Three seconds is well beyond the clips used here, so an object due to be removed would
        // be gone by now.
        harness.StepSeconds(3);
        Assert.True(transition.IsAlive());
        Assert.False(transition.SceneObject.SurvivesSceneLoad);
        Assert.Empty(Sources(transition));
    }

    /// <summary>
    /// The flag chooses between a root object and a child of the canvas. The child is the harder
    /// case, since its parent is destroyed with the old scene.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_played_sound_carries_across_a_scene_load_and_its_object_goes_when_it_ends(bool underAParent)
    {
        SoundTransition? transition = null;
        SceneObject? other = null;
        // The builder runs when the scene is loaded, so both variables are null until LoadNow
        // returns.
        harness.World.Scenes.Register(0, "menu", w =>
        {
            other = w.CreateObject("canvas");
            transition = Transition(Whoosh, underAParent ? other.Transform : null);
        });
        harness.World.Scenes.Register(1, "map", _ => { });
        harness.World.Scenes.LoadNow("menu");
        harness.Step();

        transition!.playSound();
        // The sound is started before the load is asked for, and the change of scene takes place
        // in the step that follows.
        harness.World.Scenes.Load("map");
        harness.Step();
        Assert.False(other.IsAlive());
        Assert.True(transition.IsAlive());
        var source = Assert.Single(Sources(transition));
        Assert.True(source.IsPlaying);
        Assert.Same(Whoosh, source.Clip);

        // The clip lasts one second: after 0.9 the object must still be there, and 0.15 more takes
        // it past the end.
        harness.StepSeconds(0.9f);
        Assert.True(transition.IsAlive());
        harness.StepSeconds(0.15f);
        Assert.False(transition.IsAlive());
    }

    [Fact]
    public void A_sound_set_later_gets_a_source_of_its_own_and_the_first_stays_silent()
    {
        var jingle = new AudioClip("jingle", 2f);
        var transition = Transition(Whoosh);
        harness.Step();
        // The first frame has already made a source for the first sound, so the new sound gets the
        // second one, at index 1.
        transition.setSound(jingle);
        transition.playSound();
        harness.Step();

        var sources = Sources(transition);
        Assert.Equal(2, sources.Count);
        Assert.False(sources[0].IsPlaying);
        Assert.Same(jingle, sources[1].Clip);
        Assert.True(sources[1].IsPlaying);
        Assert.Same(jingle, transition.sound);
    }

    [Fact]
    public void A_sound_asked_for_before_the_first_frame_still_ends_the_object()
    {
        var transition = Transition(Whoosh);
        transition.playSound();
        harness.Step();
        // A single source shows that the first frame does not add another to the one playSound
        // already needed.
        Assert.Single(Sources(transition));
        harness.StepSeconds(1.1f);
        Assert.False(transition.IsAlive());
    }
}
