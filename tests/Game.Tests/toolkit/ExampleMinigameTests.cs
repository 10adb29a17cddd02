using System.Numerics;
using Helpers;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;
using ShapeTown.Game.Tests.external;

namespace ShapeTown.Game.Tests.toolkit;

/// <summary>
/// The minigame of the architecture notes, built as they say: a scene from code, its settings, its lifetime.
/// If this stops compiling or passing, the notes are out of date too.
/// </summary>
public sealed class ExampleMinigameTests
{
    private const string Balloons = "Balloons";
    private const string Elsewhere = "Elsewhere";

    /// <summary>One balloon on a sky: a tap pulses it with a pop, flashes it and buzzes the device.</summary>
    private static void BuildBalloons(World world)
    {
        var camera = MainScene.AddCamera(world, new Color(0.65f, 0.86f, 0.96f));
        camera.SceneObject.AddComponent<ResolutionCamera>();
        TouchHandlerExtended.Init(world);

        var balloon = SceneKit.Sprite(world, "balloon", "art/external/football/flower", new Vector2(1f, 0.5f));
        SceneKit.BoxFor(balloon);
        var touch = balloon.SceneObject.AddComponent<TouchGameObject>();
        // These are read when a tap comes, so setting them right after adding is enough.
        var pulse = balloon.SceneObject.AddComponent<TGOScaleAnimation>();
        pulse.scale = 1.3f;
        pulse.audioSource = SceneKit.Source(balloon.SceneObject, SceneKit.Clip(world, "sounds/fx/pop"));
        var flash = balloon.SceneObject.AddComponent<HurtFlash>();
        flash.flashColor = new Color(1f, 0.85f, 0.6f);
        var buzz = balloon.SceneObject.AddComponent<DeviceVibration>();
        buzz.duration = 0.5f;
        touch.onTouched.Add(() =>
        {
            flash.flash();
            buzz.vibrate();
        });
        world.CreateObject("reload").AddComponent<ReloadOnKey>();
    }

    [Fact]
    public void A_scene_built_from_code_answers_a_tap_and_its_load_away_ends_what_it_started()
    {
        var harness = new Harness();
        var motor = new RecordingVibration();
        harness.World.Vibration = motor;
        harness.World.Scenes.Register(0, Balloons, BuildBalloons);
        harness.World.Scenes.Register(1, Elsewhere, world => world.CreateObject("nothing here"));
        harness.World.Scenes.LoadNow(Balloons);
        harness.Step();

        var balloon = harness.World.FindByName("balloon")!;
        var at = balloon.Transform.Position;
        harness.Tap(0, new Vector2(at.X, at.Y));
        harness.Step(3);

        Assert.True(balloon.Transform.LocalScale.X > 1.05f, "the tap did not pulse the balloon");
        Assert.True(balloon.GetComponent<HurtFlash>()!.IsFlashing);
        Assert.Equal(new[] { 0.25f }, motor.Strengths);

        // Loading another scene mid-buzz destroys the balloon, and its vibration stops with it.
        harness.World.Scenes.Load(Elsewhere);
        harness.Step(2);
        Assert.False(balloon.IsAlive());
        Assert.Equal(new[] { 0.25f, 0f }, motor.Strengths);
        // The touch dispatcher is application-wide: it outlives the scene that made it.
        Assert.NotNull(harness.World.FindComponent<TouchHandlerExtended>());
        Assert.False(harness.LoggedErrors, string.Join("\n", harness.Log.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void One_table_entry_puts_the_scene_on_the_menu_a_card_without_art_still_opens_it_and_reports_its_name()
    {
        // What a newcomer adds to the shipped table, with the next free minigame and build indices; no card art yet.
        var balloons = new ExternalGame(
            MainController.FIRST_EXTERNAL_GAME + ExternalGameTable.Shipped.Length, Balloons,
            ExternalGameTable.Shipped.Max(g => g.BuildIndex) + 1, BuildBalloons, "balloons", "BALLOONS");
        var games = ExternalGameTable.Shipped.Append(balloons).ToArray();
        ExternalGameRules.AssertConsistent(games);

        var game = new BallGames(MainScene.Name, games);
        Assert.Equal(new[] { "basketball", "shapes", "football", "balloons" }, game.Cards);
        game.TapCard("balloons");

        Assert.True(game.StepUntil(() => game.Scene == Balloons, 3f), "tapping the balloons card did not open its scene");
        Assert.NotNull(game.World.FindByName("balloon"));
        Assert.Equal(new[] { "BALLOONS" }, game.PlayedGames);
        Assert.True(game.Harness.Log.Contains("art/external/cards/balloons", LogLevel.Warning), "the missing card art was not named");
        Assert.False(game.Harness.LoggedErrors, string.Join("\n", game.Harness.Log.Entries.Where(e => e.Level == LogLevel.Error)));
        // The shipped game is untouched by the table the test made.
        Assert.Equal(new[] { "Basketball", "Football" }, MainScene.ExternalGames);
        Assert.Equal(12, GameData.NAMES_OF_MINIGAMES.Length);
    }
}
