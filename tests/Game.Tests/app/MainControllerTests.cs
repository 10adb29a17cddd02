/*
 * Checks how MainController switches between screens, using Recording controllers that write their
 * calls to a shared journal. The constructor builds a fade, three inactive controllers and two
 * external scenes, then steps once so that the main screen starts. A switch sends its analytics
 * event at once, swaps the controllers when the fade covers the screen, and accepts no other until
 * the fade has cleared. The journal and MainController.game are static, so the constructor resets
 * both before each test.
 */
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.app;

public class MainControllerTests
{
    private sealed class Recording : MinigameBaseController
    {
        public static readonly List<string> Journal = new();
        public string Label = "";
        public FadeLocalTransition? Fade;

        public override void Init()
        {
            SceneObject.SetActive(true);
            // The alpha at this moment tells whether the swap happens under full cover (1) or
            // without a fade (0); -1 means that no fade was set.
            Journal.Add($"{Label}.Init alpha={Fade?.alpha ?? -1:0.##}");
        }

        public override void Exit()
        {
            Journal.Add($"{Label}.Exit");
            SceneObject.SetActive(false);
        }

        public override void Restart() => Journal.Add($"{Label}.Restart");

        public override void onCloseTutorial() => Journal.Add($"{Label}.closeTutorial");

        public void CloseToMain() => Close();

        public void CloseTo(int index) => Close(index);
    }

    private readonly Harness harness = new();
    private readonly MainController main;
    private readonly Recording[] controllers;
    private readonly FadeLocalTransition fade;

    public MainControllerTests()
    {
        Recording.Journal.Clear();
        MainController.game = -1;
        harness.World.Scenes.Register(0, "main", _ => { });
        harness.World.Scenes.Register(5, "Basketball", w => w.CreateObject("hoop"));
        harness.World.Scenes.Register(6, "Football", w => w.CreateObject("goal"));
        fade = harness.Create("fade").AddComponent<FadeLocalTransition>();
        fade.fadeOutTexture = new Texture("ui/fade", 4, 4);
        fade.fadeSpeed = 2f;
        controllers = new Recording[3];
        for (var i = 0; i < 3; i++)
        {
            var o = harness.Create("controller" + i);
            controllers[i] = o.AddComponent<Recording>();
            controllers[i].Label = "c" + i;
            controllers[i].Fade = fade;
            o.SetActive(false);
        }
        var mainObject = harness.Create("main");
        main = mainObject.AddComponent<MainController>();
        main.fade = fade;
        main.changeScene = mainObject.AddComponent<ChangeScene>();
        main.changeScene.runOnClick = false;
        main.gameControllers = controllers;
        main.externalGames = new[] { "Basketball", "Football" };
        harness.Step();
    }

    /// <summary>
    /// Built anew on each read, so it holds the events sent up to that point.
    /// </summary>
    private IEnumerable<string> Levels => harness.Analytics.Events.Select(e => e.Parameters["level"]);

    [Fact]
    public void Start_up_shows_the_main_screen_once_without_fade_or_event()
    {
        Assert.Equal(new[] { "c0.Init alpha=0" }, Recording.Journal);
        Assert.Equal(0, MainController.game);
        Assert.Empty(harness.Analytics.Events);
        // Screen 0 is already shown, so neither call may start a fade or send an event.
        main.goToMain();
        main.selectGame(0);
        Assert.False(fade.SceneObject.IsActive);
        Assert.Empty(harness.Analytics.Events);
    }

    [Fact]
    public void A_switch_happens_under_full_cover_and_refuses_others_until_the_fade_clears()
    {
        // Drops the start-up Init, so the loop below ends with the first calls of this switch.
        Recording.Journal.Clear();
        main.selectGame(1);
        Assert.Equal(new[] { "CONFIG" }, Levels);
        var frames = 0;
        while (Recording.Journal.Count == 0)
        {
            // Asked in each frame and refused each time: no event for screen 2 is added, and c2
            // does not enter the journal.
            main.selectGame(2);
            harness.Step();
            frames++;
        }
        Assert.Equal(new[] { "c0.Exit", "c1.Init alpha=1" }, Recording.Journal);
        Assert.InRange(frames, 25, 30);

        while (main.IsSwitching)
        {
            main.selectGame(2);
            harness.Step();
        }
        Assert.Equal(new[] { "CONFIG" }, Levels);
        Assert.Same(controllers[1], main.ActualGameController);
        Assert.False(fade.SceneObject.IsActive);

        controllers[1].CloseTo(2);
        // Screen 2 is reported as -NONE-, and its event is there before any frame is stepped.
        Assert.Equal(new[] { "CONFIG", "-NONE-" }, Levels);
        harness.StepSeconds(2);
        controllers[2].CloseToMain();
        harness.StepSeconds(2);
        Assert.Equal(new[] { "CONFIG", "-NONE-", "MAIN" }, Levels);
        Assert.Same(controllers[0], main.ActualGameController);
        // Both calls go to the current controller, which is c0 again.
        main.playAgain();
        main.closeTutorial();
        Assert.Equal(new[] { "c0.Restart", "c0.closeTutorial" }, Recording.Journal.TakeLast(2));
    }

    /// <summary>
    /// Indexes from 100 pick from externalGames by position, and game then holds 10 plus that
    /// position: 101 gives Football and 11.
    /// </summary>
    [Theory]
    [InlineData(100, "Basketball", 10, "BASKETBALL", "hoop")]
    [InlineData(101, "Football", 11, "FOOTBALL", "goal")]
    public void External_games_load_their_scene_by_name(int index, string scene, int adjusted, string level, string content)
    {
        main.selectGame(index);
        Assert.Equal(adjusted, MainController.game);
        Assert.Equal(new[] { level }, Levels);
        // Refused while the scene load is pending, so the event count below stays at one.
        main.selectGame(1);
        harness.Step();
        Assert.Equal(scene, harness.World.Scenes.Active!.Name);
        Assert.NotNull(harness.World.FindByName(content));
        Assert.Single(harness.Analytics.Events);
    }
}
