/*
 * Tests the two screen fades frame by frame: FadeLocalTransition, which covers and uncovers within
 * a scene, and FadeTransition, which can carry the cover across a scene load. A fade raises its
 * alpha to 1, calls the onFadeOut callbacks, lowers it to 0 and calls those of onFadeComplete. The
 * tests record these calls in a shared list and step the harness until the fade is hidden or
 * removed. They also begin or force fades at unusual moments.
 */
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.scenes;

public class FadeTests
{
    private static readonly Texture Black = new("ui/fade", 4, 4);
    private readonly Harness harness = new();
    private readonly List<string> calls = new();

    /// <summary>
    /// Makes a fade that has had its first frame and is therefore hidden and ready. Each callback
    /// notes its frame number, so the list shows both the order and the time of the calls.
    /// </summary>
    private FadeLocalTransition LocalFade()
    {
        var fade = harness.Create("fade").AddComponent<FadeLocalTransition>();
        fade.fadeOutTexture = Black;
        fade.fadeSpeed = 2f;
        fade.onFadeOut(() => calls.Add($"covered@{harness.World.Time.FrameCount}"));
        fade.onFadeComplete(() => calls.Add($"clear@{harness.World.Time.FrameCount}"));
        harness.Step();
        return fade;
    }

    [Fact]
    public void A_local_fade_covers_calls_back_once_each_in_order_and_ends_hidden()
    {
        var fade = LocalFade();
        Assert.False(fade.SceneObject.IsActive);
        Assert.True(fade.isComplete());

        Assert.True(fade.BeginFade());
        Assert.False(fade.isComplete());
        var drawnAlpha = new List<float>();
        // The limit of 120 frames ends the loop if the fade never hides itself; the checks below
        // would then fail instead of the test hanging.
        for (var i = 0; i < 120 && fade.SceneObject.IsActive; i++)
        {
            harness.Step();
            // Each frame's draw commands are read while the fade runs, because the peak alpha of 1
            // can be seen just in the frames around full cover.
            foreach (var c in harness.World.Gui.Commands) drawnAlpha.Add(c.Color.A);
        }

        Assert.Equal(2, calls.Count);
        Assert.StartsWith("covered@", calls[0]);
        Assert.StartsWith("clear@", calls[1]);
        Assert.Equal(1f, drawnAlpha.Max());
        Assert.All(harness.World.Gui.Commands, c => Assert.Equal(-1000, c.Depth));
        Assert.False(fade.SceneObject.IsActive);
        Assert.True(fade.isComplete());
        // 0.1 to 1 and back to 0 at 2 per second: just under a second at 60 frames per second.
        Assert.InRange(harness.World.Time.FrameCount, 55, 62);
    }

    [Fact]
    public void Begin_during_a_fade_is_refused_even_while_uncovering()
    {
        var fade = LocalFade();
        fade.BeginFade();
        while (calls.Count == 0) harness.Step();
        // At 2 per second and 60 frames per second the alpha drops by about 0.033 a frame, so
        // three frames later it is near 0.9: clearly uncovering, but far from done.
        harness.Step(3);
        var alpha = fade.alpha;
        Assert.True(alpha < 1f);
        Assert.False(fade.BeginFade());
        // A refused call must change nothing: the direction stays -1, towards clear, and the alpha
        // keeps its value.
        Assert.Equal(-1, fade.fadeDir);
        Assert.Equal(alpha, fade.alpha);
    }

    /// <summary>
    /// The helper's first step is left out here, so BeginFade comes before the fade's own start-up,
    /// which must not hide the fade or reset it.
    /// </summary>
    [Fact]
    public void A_fade_begun_before_its_first_frame_runs_to_the_end()
    {
        var fade = harness.Create("fade").AddComponent<FadeLocalTransition>();
        fade.fadeOutTexture = Black;
        fade.onFadeComplete(() => calls.Add("clear"));
        Assert.True(fade.BeginFade());
        harness.StepSeconds(3);
        Assert.Equal(new[] { "clear" }, calls);
    }

    [Fact]
    public void Forcing_the_fade_in_before_full_cover_skips_the_covered_callback()
    {
        var fade = LocalFade();
        fade.BeginFade();
        // Three frames raise the alpha from 0.1 to about 0.2. It turns back from there and never
        // reaches 1, so the covered callback has no occasion to run.
        harness.Step(3);
        fade.forceFadeIn();
        harness.Step(60);
        Assert.Single(calls);
        Assert.StartsWith("clear@", calls[0]);
    }

    [Fact]
    public void A_scene_fade_survives_the_load_it_starts_uncovers_the_new_scene_and_removes_itself()
    {
        harness.World.Scenes.Register(0, "first", w =>
        {
            var fade = w.CreateObject("fade").AddComponent<FadeTransition>();
            fade.fadeOutTexture = Black;
            fade.fadeSpeed = 4f;
        });
        harness.World.Scenes.Register(1, "second", w => w.CreateObject("second-content"));
        harness.World.Scenes.LoadNow("first");
        harness.Step();
        var found = new List<FadeTransition>();
        // Inactive objects are included because a fade at rest hides its object.
        harness.World.FindComponents(found, includeInactive: true);
        var original = Assert.Single(found);
        // The copy is the one that fades. The original stays an ordinary object of the first
        // scene, and its end shows that the load really removed that scene.
        var fade = harness.World.Copy(original.SceneObject).GetComponent<FadeTransition>()!;
        harness.Step();
        // The load is asked for at full cover, so the change of scene is hidden from view.
        fade.onFadeOut(() =>
        {
            calls.Add("covered");
            harness.World.Scenes.Load("second");
        });
        // Forced before any fade has begun, the call must have no effect: the direction still
        // points towards covering.
        fade.forceFadeIn();
        Assert.Equal(1, fade.fadeDir);

        Assert.True(fade.BeginFade());
        for (var i = 0; i < 120 && fade.IsAlive(); i++) harness.Step();

        Assert.Equal(new[] { "covered" }, calls);
        Assert.False(fade.IsAlive());
        Assert.False(original.IsAlive());
        Assert.NotNull(harness.World.FindByName("second-content"));
        Assert.Equal("second", harness.World.Scenes.Active!.Name);
    }

    /// <summary>
    /// With isLocal set the fade stops at full cover and waits for forceFadeIn. It also stays tied
    /// to its scene, and ends hidden instead of removed.
    /// </summary>
    [Fact]
    public void A_local_scene_fade_holds_the_cover_until_told()
    {
        var fade = harness.Create("fade").AddComponent<FadeTransition>();
        fade.isLocal = true;
        fade.fadeOutTexture = Black;
        fade.onFadeOut(() => calls.Add("covered"));
        fade.onFadeComplete(() => calls.Add("clear"));
        harness.Step();
        fade.BeginFade();
        // Far longer than a fade takes, so a cover that lifted by itself would show up in the
        // calls and in the alpha.
        harness.StepSeconds(5);
        Assert.Equal(new[] { "covered" }, calls);
        Assert.Equal(1f, fade.alpha);
        Assert.False(fade.SceneObject.SurvivesSceneLoad);
        fade.forceFadeIn();
        harness.StepSeconds(2);
        Assert.Equal(new[] { "covered", "clear" }, calls);
        Assert.False(fade.SceneObject.IsActive);
    }
}
