/*
 * Tests the timing and look of the scenes that stand between start and play: the intro, the
 * loading scenes and the load screen. Time moves in steps of 0.1 s, and a listener on the world's
 * Loaded event notes every scene load with its time. Start registers and runs the scene a test
 * builds and returns the moment to measure from; RequestedAfter turns the single noted load back
 * into the delay after which it was asked for. Tests that need the real artwork make their own
 * harness on the content folder.
 */
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;

namespace ShapeTown.Game.Tests.scenes;

public class LoadingScenesTests
{
    /// <summary>
    /// A coarse frame keeps expected times on round tenths and is the unit by which RequestedAfter
    /// corrects a load.
    /// </summary>
    private const float Frame = 0.1f;
    private readonly Harness harness = new(Frame);
    private readonly List<(string Scene, float At)> loads = new();

    public LoadingScenesTests()
    {
        harness.World.Scenes.Loaded += scene => loads.Add((scene.Name, harness.World.Time.Time));
    }

    private float Now => harness.World.Time.Time;

    /// <summary>Registers the scene under test as build index 0 and an empty "next" scene as 1, and starts the first.</summary>
    private float Start(Action<World> build)
    {
        harness.World.Scenes.Register(0, "first", build);
        harness.World.Scenes.Register(1, "next", _ => { });
        harness.World.Scenes.LoadNow("first");
        // Loading the first scene has been noted as well; it is cleared so that RequestedAfter
        // finds a single entry.
        loads.Clear();
        // The first frame is already spent when a test gets the start time, which matters to tests
        // that count frames.
        harness.Step();
        return Now;
    }

    /// <summary>A load takes effect in the frame after the one that asked for it.</summary>
    private float RequestedAfter(float start)
    {
        // Example: a scene asked for 4 s after the start loads at 4.1 s, and 4.1 - 0.1 gives 4
        // again. A second load would fail at Single.
        var (scene, at) = Assert.Single(loads);
        Assert.Equal("next", scene);
        return at - Frame - start;
    }

    [Fact]
    public void The_intro_asks_for_build_index_1_after_its_length_whatever_its_animation_does()
    {
        Intro? intro = null;
        SceneObject? indicator = null;
        var start = Start(w =>
        {
            indicator = w.CreateObject("spinner");
            indicator.SetActive(false);
            intro = w.CreateObject("intro").AddComponent<Intro>();
            intro.loadingSprite = indicator;
        });

        // The steps come to 5.8 s without a load and 6.0 s with one. Calling showLoading on the
        // way shows the indicator but must not move the time of the load.
        harness.StepSeconds(1f);
        intro!.showLoading();
        Assert.True(indicator!.IsActive);
        harness.StepSeconds(4.8f);
        Assert.Empty(loads);

        harness.StepSeconds(0.2f);
        Assert.Equal(Intro.ANIM_DURATION, RequestedAfter(start), 3);
    }

    /// <summary>
    /// On a first viewing a tap at 1 s is ignored, so the intro runs its full length and is stored
    /// as seen. A tap at 3.5 s leaves at once but stores nothing. With the key already stored, even
    /// a tap at 0.5 s leaves at once.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, Intro.ANIM_DURATION, true)]
    [InlineData(false, 3.5f, 3.5f, false)]
    [InlineData(true, 0.5f, 0.5f, true)]
    public void A_tap_skips_the_intro_at_once_once_seen_to_its_end_and_on_a_first_viewing_only_after_its_opening(bool seen, float tapAt,
        float leavesAt, bool seenAfter)
    {
        if (seen) harness.World.Preferences.SetInt(Intro.INTRO_SEEN_KEY, 1);
        var start = Start(w => w.CreateObject("intro").AddComponent<Intro>());

        harness.StepSeconds(tapAt - Frame / 2);
        harness.MouseDown(new System.Numerics.Vector2(100, 100));
        // Runs about a second beyond the intro's natural end in each case, so an intro that was
        // skipped and still asked for its load at the end would be caught as a second load.
        harness.StepSeconds(Intro.ANIM_DURATION + 1f - tapAt);

        // The tolerance of one and a half frames allows for the tap being noticed a frame sooner
        // or later.
        Assert.Equal(leavesAt, RequestedAfter(start), 0.15f);
        Assert.Equal(seenAfter, harness.World.Preferences.GetInt(Intro.INTRO_SEEN_KEY, 0) == 1);
    }

    [Fact]
    public void The_loading_scene_shows_the_alien_in_its_ship_floating_while_it_waits()
    {
        var shown = new Harness(Frame, new ShapeTown.Engine.Platform.FileResources(ShapeTown.Engine.Platform.FileResources.FindContentRoot()));
        shown.World.Scenes.Register(0, LoadingScene.Name, LoadingScene.Build);
        shown.World.Scenes.Register(ShapeTownScenes.MainIndex, "next", _ => { });
        shown.World.Scenes.LoadNow(LoadingScene.Name);
        shown.Step();
        var alien = shown.World.FindByName("alien")!;
        Assert.Equal("art/characters/alien/alien", alien.GetComponent<SpriteRenderer>()!.Sprite!.Texture.Path);
        var ship = alien.Transform.Parent!;
        // The set keeps distinct heights. More than five in ten frames proves movement and still
        // allows repeats where the ship turns round.
        var heights = new HashSet<float>();
        for (var i = 0; i < 10; i++)
        {
            shown.Step();
            heights.Add(ship.Position.Y);
        }
        Assert.True(heights.Count > 5, "the ship stands still");
    }

    [Fact]
    public void The_loading_text_steps_through_its_dots_every_fifth_of_a_second_from_4_s_while_the_scene_loads()
    {
        UiText? text = null;
        var start = Start(w =>
        {
            // Kept across the load, so that the animation can be watched beyond it.
            var holder = w.CreateObject("loader");
            holder.SurvivesSceneLoad = true;
            text = holder.AddComponent<UiText>();
            // Starts out transparent, so the black found at the end shows that the loader itself
            // made the text visible.
            text.Color = new Color(0, 0, 0, 0);
            var loader = holder.AddComponent<LoadIntro>();
            loader.scene = 1;
            loader.LoadingText = text;
        });

        var changes = new List<string>();
        var last = text!.Text;
        // The limit lies half a frame past the last expected change at 5.4 s, so rounding in the
        // summed time cannot cut that change off.
        while (Now < start + 5.45f)
        {
            harness.Step();
            if (text.Text == last) continue;
            last = text.Text;
            // The time is noted with one decimal, which hides the small errors of adding up
            // frames.
            changes.Add($"{Now - start:0.0} {last}");
        }

        Assert.Equal(
            ["4.0 Loading", "4.2 Loading.", "4.4 Loading..", "4.6 Loading...", "4.8 Loading", "5.0 Loading.", "5.2 Loading..", "5.4 Loading..."],
            changes);
        Assert.Equal(4f, RequestedAfter(start), 3);
        Assert.Equal(Color.Black, text.Color);
    }

    [Fact]
    public void With_reduced_motion_the_loading_scene_stands_still()
    {
        var shown = new Harness(Frame, new ShapeTown.Engine.Platform.FileResources(ShapeTown.Engine.Platform.FileResources.FindContentRoot()));
        // The setting is stored before the scene is built, so the scene finds it from its first
        // frame.
        shown.Preferences.SetInt(ChildSettings.REDUCED_MOTION_KEY, 1);
        shown.World.Scenes.Register(0, LoadingScene.Name, LoadingScene.Build);
        shown.World.Scenes.Register(ShapeTownScenes.MainIndex, "next", _ => { });
        shown.World.Scenes.LoadNow(LoadingScene.Name);
        shown.Step();
        var renderers = new List<SpriteRenderer>();
        shown.World.FindComponents(renderers);
        // Colour is compared along with position, so blinking counts as motion as well as
        // floating; the 40 frames cover 4 s.
        var before = renderers.Select(r => (r.Transform.Position, r.Color)).ToList();
        shown.Step(40);
        Assert.Equal(before, renderers.Select(r => (r.Transform.Position, r.Color)).ToList());
    }

    /// <summary>
    /// The alpha climbs by 0.1 a frame to 1 at frame 10, then falls by 0.1 to 0 at frame 20 and
    /// starts again: frame 14 gives 1 - 0.4 = 0.6, and frame 23 gives 0.3.
    /// </summary>
    [Theory]
    [InlineData(1, 0.1f)]
    [InlineData(5, 0.5f)]
    [InlineData(10, 1f)]
    [InlineData(14, 0.6f)]
    [InlineData(20, 0f)]
    [InlineData(23, 0.3f)]
    public void The_loading_caption_blinks_from_the_first_frame_keeping_its_colour(int frames, float alpha)
    {
        SpriteRenderer? caption = null;
        Start(w =>
        {
            var holder = w.CreateObject("loader");
            // The loader changes scene after 1.5 s, before frame 20, so the caption has to outlive
            // the load for the later cases.
            holder.SurvivesSceneLoad = true;
            caption = holder.AddComponent<SpriteRenderer>();
            caption.Color = new Color(1f, 0.5f, 0.25f, 1f);
            var loader = holder.AddComponent<SceneLoader>();
            loader.scene = 1;
            loader.loadingText = caption;
        });

        // Start has already run frame 1, so the first case steps no further.
        harness.Step(frames - 1);

        var seen = caption!.Color;
        Assert.Equal(alpha, seen.A, 4);
        Assert.Equal((1f, 0.5f, 0.25f), (seen.R, seen.G, seen.B));
    }

    [Fact]
    public void The_scene_loader_starts_its_load_after_one_and_a_half_seconds()
    {
        var start = Start(w =>
        {
            var loader = w.CreateObject("loader").AddComponent<SceneLoader>();
            loader.scene = 1;
            loader.loadingText = loader.SceneObject.AddComponent<SpriteRenderer>();
        });

        // The load is expected at 1.6 s, one frame after it is asked for, so there is none at 1.4
        // s and one after the next two frames.
        harness.StepSeconds(1.4f);
        Assert.Empty(loads);
        harness.StepSeconds(0.2f);

        Assert.Equal(1.5f, RequestedAfter(start), 3);
    }

    [Fact]
    public void The_load_screen_changes_scene_after_half_a_second_and_then_raises_on_hide()
    {
        var calls = new List<string>();
        var start = Start(w =>
        {
            var overlay = w.CreateObject("overlay");
            overlay.AddComponent<UiImage>();
            var changer = overlay.AddComponent<ChangeScene>();
            changer.runOnClick = false;
            changer.sceneName = "next";
            changer.beforeChange.Add(() => calls.Add($"change {Now:0.0}"));
            overlay.AddComponent<LoadScreen>().onHide.Add(() => calls.Add($"hide {Now:0.0}"));
        });

        // These two steps end on the fourth and the fifth frame, and so on either side of the half
        // second.
        harness.StepSeconds(0.35f);
        Assert.Empty(calls);
        harness.StepSeconds(0.1f);

        // Both calls fall in the same frame, the change first. The new scene itself arrives a
        // frame later, hence the extra step before the load is measured.
        Assert.Equal([$"change {start + 0.5f:0.0}", $"hide {start + 0.5f:0.0}"], calls);
        harness.Step();
        Assert.Equal(0.5f, RequestedAfter(start), 3);
    }

    [Fact]
    public void Fading_the_load_screen_sets_the_opacity_of_its_image_and_of_the_images_active_below_it()
    {
        LoadScreen? screen = null;
        UiImage? logo = null, child = null, hidden = null;
        Start(w =>
        {
            var overlay = w.CreateObject("overlay");
            logo = overlay.AddComponent<UiImage>();
            logo.Color = new Color(0.2f, 0.4f, 0.6f);
            child = w.CreateObject("title", overlay.Transform).AddComponent<UiImage>();
            child.Color = new Color(1f, 0f, 0f);
            var hiddenObject = w.CreateObject("later", overlay.Transform);
            hidden = hiddenObject.AddComponent<UiImage>();
            // Switched off before fade is called, so this image is left out of imageChilds and
            // keeps its white, untouched colour.
            hiddenObject.SetActive(false);
            screen = overlay.AddComponent<LoadScreen>();
        });

        screen!.fade(0.3f);

        // The screen's own image comes first, then the active one below it. In both, the alpha
        // becomes 0.3 while red, green and blue stay as they were.
        Assert.Equal([logo!, child!], screen.imageChilds);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.3f), logo!.Color);
        Assert.Equal(logo.Color, screen.logoColor);
        Assert.Equal(new Color(1f, 0f, 0f, 0.3f), child!.Color);
        Assert.Equal(Color.White, hidden!.Color);
    }
}
