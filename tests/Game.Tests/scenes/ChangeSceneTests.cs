/*
 * Tests ChangeScene, which leaves the menu for another scene on a click or a call of load, with a
 * sound and, if wanted, a fade. The constructor registers two scenes and loads the menu, so the
 * changers a test creates belong to the menu and go with it. Tests create changers through a
 * helper, step one frame to let them set themselves up, then click and step on to see the new
 * scene, the sound and the fade.
 */
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;

namespace ShapeTown.Game.Tests.scenes;

public class ChangeSceneTests
{
    private static readonly AudioClip Whoosh = new("whoosh", 0.65f);
    private readonly Harness harness = new();

    public ChangeSceneTests()
    {
        harness.World.Scenes.Register(0, "menu", _ => { });
        // The hoop gives the scene an object by which a test can tell that its build ran.
        harness.World.Scenes.Register(1, "Basketball", w => w.CreateObject("hoop"));
        harness.World.Scenes.LoadNow("menu");
    }

    /// <summary>
    /// The fields are filled in before the first step, so the changer's start-up finds them set;
    /// callers must step once before they click.
    /// </summary>
    private ChangeScene Changer(string name, bool runOnClick = true, FadeTransition? fade = null)
    {
        var changer = harness.Create(name).AddComponent<ChangeScene>();
        changer.sceneName = "Basketball";
        changer.runOnClick = runOnClick;
        changer.sound = Whoosh;
        if (fade is not null)
        {
            changer.hasFadeTransition = true;
            changer.fade = fade;
        }
        return changer;
    }

    /// <summary>
    /// Finds a living source that is playing this very clip object, or null. The world's list is
    /// searched because the sound may sound from another object than the changer.
    /// </summary>
    private AudioSource? Playing(AudioClip clip)
    {
        foreach (var source in harness.World.Audio.Sources) if (source.IsAlive() && source.IsPlaying && ReferenceEquals(source.Clip, clip)) return source;
        return null;
    }

    [Fact]
    public void A_click_runs_the_configured_calls_loads_the_scene_and_plays_the_sound()
    {
        var changer = Changer("back");
        var calls = new List<string>();
        changer.beforeChange.Add(() => calls.Add("before"));
        harness.Step();
        changer.GetComponent<UiButton>()!.Click();
        // The sound and the configured calls come within the click itself, while the scene needs
        // one more step to change.
        Assert.NotNull(Playing(Whoosh));
        Assert.Equal(new[] { "before" }, calls);
        harness.Step();
        Assert.Equal("Basketball", harness.World.Scenes.Active!.Name);
    }

    [Fact]
    public void Without_run_on_click_only_load_changes_the_scene()
    {
        var changer = Changer("code only", runOnClick: false);
        harness.Step();
        // No button is added when runOnClick is off, which leaves load as the way to start the
        // change.
        Assert.Null(changer.GetComponent<UiButton>());
        changer.load("Basketball");
        Assert.NotNull(Playing(Whoosh));
        harness.Step();
        Assert.NotNull(harness.World.FindByName("hoop"));
    }

    /// <summary>
    /// Each changer replaces the fade it was given by a copy during its first frame, so one click
    /// cannot use up the fade of another changer.
    /// </summary>
    [Fact]
    public void Changers_sharing_a_fade_each_begin_their_own_copy()
    {
        var fadeObject = harness.Create("fade");
        var fade = fadeObject.AddComponent<FadeTransition>();
        fade.fadeOutTexture = new Texture("ui/fade", 4, 4);
        fade.fadeSpeed = 4f;
        var first = Changer("first", fade: fade);
        var second = Changer("second", fade: fade);
        harness.Step();

        Assert.NotSame(first.fade, second.fade);
        Assert.NotSame(fade, first.fade);
        first.GetComponent<UiButton>()!.Click();
        // At a speed of 4 the alpha needs a quarter of a second for a full change, so half a
        // second is enough to cover the screen and load the scene. The shared fade stays inactive
        // meanwhile.
        harness.StepSeconds(0.5f);
        Assert.False(fade.SceneObject.IsActive);
        Assert.True(first.fade.IsAlive());
        Assert.Equal("Basketball", harness.World.Scenes.Active!.Name);
        harness.StepSeconds(0.5f);
        Assert.False(first.fade.IsAlive());
        // The second changer was an object of the menu and went with it, though it was not
        // clicked.
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void The_sound_plays_to_its_end_across_the_load_behind_the_fade_and_is_then_removed()
    {
        var fade = harness.Create("fade").AddComponent<FadeTransition>();
        fade.fadeOutTexture = new Texture("ui/fade", 4, 4);
        fade.fadeSpeed = 4f;
        var changer = Changer("back", fade: fade);
        harness.Step();
        changer.GetComponent<UiButton>()!.Click();

        // The clip lasts 0.65 s: at 0.5 s it must still play in the new scene, and at 0.8 s both
        // its playing and the object named after it must be over.
        harness.StepSeconds(0.5f);
        Assert.Equal("Basketball", harness.World.Scenes.Active!.Name);
        // With no source playing, the comparison with null is false, so a sound cut off by the
        // load fails here too.
        Assert.True(Playing(Whoosh)?.Time >= 0.45f, "the sound goes on after the load");
        harness.StepSeconds(0.3f);
        Assert.Null(Playing(Whoosh));
        Assert.Null(harness.World.FindByName("whoosh"));
    }

    [Fact]
    public void A_missing_fade_is_reported_and_clicks_do_nothing()
    {
        // Built by hand because the Changer helper sets hasFadeTransition just when it is given a
        // fade.
        var changer = harness.Create("broken").AddComponent<ChangeScene>();
        changer.sceneName = "Basketball";
        changer.hasFadeTransition = true;
        harness.Step();
        Assert.True(harness.Log.Contains("Add FadeTransition obj, or unselect hasFadeTransition", LogLevel.Error));
        changer.GetComponent<UiButton>()!.Click();
        harness.Step();
        Assert.Equal("menu", harness.World.Scenes.Active!.Name);
    }
}
