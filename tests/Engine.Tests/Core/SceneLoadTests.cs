/*
 * Checks how scene loads are queued and applied. The constructor registers two scenes, each making
 * one named object, and records the name from every Loaded event so a test can compare the list
 * with what it asked for. Load and LoadAsync only queue the change: harness.Step() has to run
 * before the new scene's objects exist, while LoadNow works at once.
 */
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Scenes;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Core;

public class SceneLoadTests
{
    private readonly Harness harness = new();
    private readonly List<string> loaded = new();

    public SceneLoadTests()
    {
        var scenes = harness.World.Scenes;
        scenes.Register(0, "intro", w => w.CreateObject("logo"));
        scenes.Register(1, "main", w => w.CreateObject("menu"));
        scenes.Loaded += info => loaded.Add(info.Name);
    }

    [Fact]
    public void A_load_takes_effect_at_the_start_of_the_next_frame_and_survivors_stay()
    {
        harness.World.Scenes.LoadNow("intro");
        var music = harness.Create("[Music]");
        music.SurvivesSceneLoad = true;
        var logo = harness.World.FindByName("logo")!;

        harness.World.Scenes.Load(1);
        // Until the next frame starts, the old scene is still the active one and its objects are
        // alive.
        Assert.True(logo.IsAlive());
        Assert.Equal("intro", harness.World.Scenes.Active!.Name);

        harness.Step();
        Assert.False(logo.IsAlive());
        Assert.True(music.IsAlive());
        Assert.NotNull(harness.World.FindByName("menu"));
        Assert.Equal(new[] { "intro", "main" }, loaded);
        Assert.Equal(1, harness.World.Scenes.Active!.BuildIndex);
    }

    [Fact]
    public void An_async_load_reports_done_once_the_scene_is_in()
    {
        var operation = harness.World.Scenes.LoadAsync("main");
        Assert.False(operation.IsDone);
        Assert.Equal(0f, operation.Progress);
        harness.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.NotNull(harness.World.FindByName("menu"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("")]
    public void An_unknown_scene_is_named_in_the_error(string name)
    {
        // The message quotes the name, so an empty one shows up as ''. Index 7 fails the same way,
        // because just 0 and 1 are registered.
        var error = Assert.Throws<ArgumentException>(() => harness.World.Scenes.Load(name));
        Assert.Contains($"'{name}'", error.Message);
        Assert.Contains("7", Assert.Throws<ArgumentException>(() => harness.World.Scenes.Load(7)).Message);
    }
}
