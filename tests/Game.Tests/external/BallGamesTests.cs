/*
 * Tests the two ball games and the menu that leads to them by sending finger input and reading the
 * resulting state from the world's components. Each test builds its own BallGames, which loads the
 * named scene and steps once, so a test can start in the menu or directly in a game. Input and
 * time go through the harness: a finger is put down, moved and lifted with a step after each
 * change, and then the test waits for a condition or a fixed time before it checks. The helpers at
 * the end look up scene state afresh on each call, which matters when a test changes scenes.
 */
using System.Numerics;
using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Game.Tests.external;

public sealed class BallGamesTests
{
    [Fact]
    public void Each_card_opens_its_game_a_score_is_cheered_and_the_back_button_returns_to_the_menu()
    {
        var game = new BallGames(MainScene.Name);
        // Grows by one name per lap and is compared with the whole list of reported games, so the
        // second lap expects BASKETBALL, then FOOTBALL; a repeated report or one sent on the way
        // back to the menu would fail.
        var played = new List<string>();
        foreach (var (card, scene, reported) in new[] { ("basketball", BasketballScene.Name, "BASKETBALL"), ("football", FootballScene.Name, "FOOTBALL") })
        {
            // The menu's cards need time to be ready before their position on screen can be read,
            // on the first lap and after each return.
            game.Harness.StepSeconds(1.5f);
            game.TapScreen(game.ScreenCentreOf(card));
            Assert.True(game.StepUntil(() => game.Scene == scene, 3f), $"tapping the {card} card did not open {scene}");
            played.Add(reported);
            Assert.Equal(played, game.PlayedGames);
            game.Harness.StepSeconds(1f);
            var music = MusicManager.Current(game.World)!;
            Assert.Same(music.tracks[0], music.sound!.Clip);

            // A firm flick up and to the right: at the hoop, or along the pitch into the goal.
            game.Flick(scene == BasketballScene.Name ? new Vector2(0.8f, 0.8f) : new Vector2(2.4f, 0.5f), frames: 6);
            // The wait ends at the first step with a score, so the check for exactly 1 that
            // follows catches a single throw counted twice at once.
            Assert.True(game.StepUntil(() => Scores(game) > 0, 8f), $"the flick scored nothing in {scene}");
            Assert.Equal(1, Scores(game));
            Assert.NotNull(game.World.FindComponent<CheerBurst>());
            Assert.Equal(1, ShownStars(game.World));
            // Being home is not enough by itself, as a ball that has not been thrown is home too;
            // the return count proves that it came back.
            Assert.True(game.StepUntil(() => game.Ball.IsHome && game.Ball.Returns > 0, 4f), "the ball did not come back after the score");

            game.TapWorld(game.World.FindByName("back")!);
            Assert.True(game.StepUntil(() => game.Scene == MainScene.Name, 3f), $"the back button of {scene} did not lead to the main scene");
            // Looked up after the main scene has become active, so the component found has lived
            // through the scene change.
            Assert.True(game.World.FindComponent<SoundTransition>().IsAlive(), "the leaving sound did not outlast the load");
            game.Harness.StepSeconds(1.5f);
            Assert.IsType<GameControllerMain>(game.World.FindComponent<MainController>()!.ActualGameController);
        }
        Assert.Equal(played, game.PlayedGames);
        Assert.False(game.Harness.LoggedErrors, string.Join("\n", game.Harness.Log.Entries.Where(e => e.Level == LogLevel.Error)));
    }

    [Fact]
    public void A_swipe_across_a_card_opens_nothing_and_the_nearest_card_settles_in_the_middle()
    {
        var game = new BallGames(MainScene.Name);
        game.Harness.StepSeconds(1.5f);
        var shapes = game.ScreenCentreOf("shapes");
        var football = game.World.FindByName("football")!.Transform;
        // Taken while another card is in the middle, as the size to measure the centred card's
        // growth against.
        var restingScale = football.LocalScale.X;

        // The distance between neighbouring cards in screen units, measured here so that the swipe
        // does not depend on the window size.
        var spacing = shapes.X - game.ScreenCentreOf("basketball").X;
        game.Harness.FingerDown(0, shapes);
        game.Harness.Step();
        for (var i = 1; i <= 10; i++)
        {
            // Moves left in ten even steps to 0.9 of a card: with a spacing of 300 the finger ends
            // 270 to the left. The last tenth is left for the carousel to settle by itself, which
            // the check on football's position proves to within half a unit.
            game.Harness.FingerMove(0, shapes - new Vector2(spacing * 0.9f * i / 10, 0));
            game.Harness.Step();
        }
        game.Harness.FingerUp(0, shapes - new Vector2(spacing * 0.9f, 0));
        game.Harness.StepSeconds(1f);

        Assert.Empty(game.PlayedGames);
        Assert.Equal(MainScene.Name, game.Scene);
        Assert.Equal(shapes.X, game.ScreenCentreOf("football").X, 0.5f);
        Assert.True(football.LocalScale.X > restingScale * 1.1f, $"the centred card is at scale {football.LocalScale.X}");
    }

    [Fact]
    public void Started_alone_the_court_lives_the_frog_watches_the_ball_and_a_missed_throw_comes_back_home()
    {
        var game = new BallGames(BasketballScene.Name);
        // Started without the menu, the scene has no music manager, and the game must run without
        // one.
        Assert.Null(MusicManager.Current(game.World));
        var bird = game.World.FindComponent<FollowPoints>()!.Transform;
        var hoop = game.World.FindComponent<Basket>()!.Transform;
        var clouds = Clouds(game.World);
        var pupil = game.World.FindByName("eye left")!.Transform;
        // The eye is compared in local coordinates, so only its movement relative to its parent
        // counts.
        var rest = pupil.LocalPosition;
        // Positions are copied as numbers before time passes, because the transforms themselves go
        // on changing.
        var (birdX, hoopY, cloudX) = (bird.Position.X, hoop.Position.Y, clouds.Position.X);
        game.Harness.StepSeconds(1f);
        Assert.True(bird.Position.X > birdX + 1f, "the bird did not fly on");
        Assert.NotEqual(hoopY, hoop.Position.Y);
        Assert.True(clouds.Position.X < cloudX - 0.2f, "the clouds did not drift");

        // Held up on the frog's right, the ball draws its eyes to the right; thrown back to the left, it misses.
        var ball = game.Ball;
        var from = new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y);
        game.Harness.FingerDown(0, game.Harness.ToScreen(from));
        game.Harness.Step();
        var held = new Vector2(3f, 2f);
        for (var i = 1; i <= 10; i++)
        {
            // World points are turned into screen points at each move, since the finger works in
            // screen coordinates.
            game.Harness.FingerMove(0, game.Harness.ToScreen(Vector2.Lerp(from, held, i / 10f)));
            game.Harness.Step();
        }
        // The finger rests here so that the eyes have time to turn before they are checked.
        game.Harness.StepSeconds(0.5f);
        Assert.True(pupil.LocalPosition.X > rest.X + 0.04f && pupil.LocalPosition.Y > rest.Y, $"the eye looks to {pupil.LocalPosition - rest}");
        // Half a unit to the left within a single step, lifted right after, gives the ball its
        // throw away to the left.
        game.Harness.FingerMove(0, game.Harness.ToScreen(held - new Vector2(0.5f, 0)));
        game.Harness.Step();
        game.Harness.FingerUp(0, game.Harness.ToScreen(held - new Vector2(0.5f, 0)));
        game.Harness.Step();

        Assert.True(game.StepUntil(() => ball.Returns > 0, 9f), "the missed ball never came home");
        Assert.True(ball.GetComponent<BallBounce>()!.Bounces > 0, "the ball never bounced");
        Assert.Equal(0, game.World.FindComponent<Basket>()!.Scores);
        // The body must be at the home position exactly, without tolerance, so a ball that merely
        // rolls close to it does not pass.
        Assert.Equal(BasketballScene.BallHome, ball.GetComponent<PhysicsBody>()!.Position);
        Assert.False(game.Harness.LoggedErrors);
    }

    [Theory]
    [InlineData("bush")]
    [InlineData("flower")]
    [InlineData("ladybird")]
    [InlineData("mushroom")]
    public void A_thing_in_the_grass_answers_a_tap_with_a_pulse_and_its_sound(string thing)
    {
        var game = new BallGames(FootballScene.Name);
        game.Harness.StepSeconds(0.5f);
        var touched = game.World.FindByName(thing)!;
        var sound = touched.GetComponent<TGOScaleAnimation>()!.audioSource!;

        game.TapWorld(touched);
        // The pulse is checked twice: 0.2 seconds after the tap the thing must be above 1.15 times
        // scale, and half a second later back at 1 within 0.01.
        game.Harness.StepSeconds(0.2f);
        Assert.True(touched.Transform.LocalScale.X > 1.15f, $"{thing} is at scale {touched.Transform.LocalScale.X}");
        Assert.Equal(1, sound.Starts);
        game.Harness.StepSeconds(0.5f);
        Assert.Equal(1f, touched.Transform.LocalScale.X, 0.01f);
        // The tap must not count as a throw of the ball that shares the scene.
        Assert.Equal(0, game.Ball.Throws);
    }

    [Fact]
    public void The_camera_waits_while_the_ball_is_held_then_runs_with_a_gentle_kick_that_stops_on_the_pitch()
    {
        var game = new BallGames(FootballScene.Name);
        game.Harness.StepSeconds(1f);
        var camera = game.World.Rendering.Main!.Transform;
        var ball = game.Ball;
        var from = new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y);
        var startX = camera.Position.X;

        game.Harness.FingerDown(0, game.Harness.ToScreen(from));
        game.Harness.Step();
        for (var i = 1; i <= 20; i++)
        {
            // Carries the ball 4 units to the right in steps of 0.2, half a unit above its start;
            // at i = 10 it is 2 units along.
            game.Harness.FingerMove(0, game.Harness.ToScreen(from + new Vector2(4f * i / 20, 0.5f)));
            game.Harness.Step();
        }
        // A second of holding still gives the camera time to move if it wrongly followed, and
        // leaves only the small push below as movement just before the release.
        game.Harness.StepSeconds(1f);
        Assert.Equal(startX, camera.Position.X, 0.01f);

        // Let go with a little push to the right.
        var at = from + new Vector2(4f, 0.5f);
        game.Harness.FingerMove(0, game.Harness.ToScreen(at + new Vector2(0.07f, 0.03f)));
        game.Harness.Step();
        game.Harness.FingerUp(0, game.Harness.ToScreen(at + new Vector2(0.07f, 0.03f)));
        game.Harness.Step();
        var body = ball.GetComponent<PhysicsBody>()!;
        Assert.True(game.StepUntil(() => body.Velocity.Length() < 0.05f, 12f), "the ball never came to rest");

        Assert.True(ball.Transform.Position.X > at.X + 1f, $"the ball stopped at {ball.Transform.Position.X}");
        // No return means that the ball came to rest on the pitch by itself and was not put back
        // at its home.
        Assert.Equal(0, ball.Returns);
        Assert.Equal(0, game.World.FindComponent<GoalMouth>()!.Scores);
        // The camera gets two more seconds to catch up before the ball must be in view.
        game.Harness.StepSeconds(2f);
        var view = game.World.Rendering.Main!.WorldView;
        Assert.True(view.Contains(new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y)), $"the ball at {ball.Transform.Position} is off the view {view}");
        Assert.True(camera.Position.X > startX + 1f, "the camera stayed behind");
    }

    private static Transform Clouds(World world)
    {
        // Takes the first enabled sprite whose name contains "clouds-near"; First throws if there
        // is none, so a missing layer fails the test here.
        var sprites = new List<SpriteRenderer>();
        world.FindComponents(sprites);
        return sprites.First(s => s.Enabled && s.Sprite?.Name.Contains("clouds-near", StringComparison.Ordinal) == true).Transform;
    }

    private static int ShownStars(World world)
    {
        var row = world.FindComponent<ScoreStars>()!.Transform;
        var shown = 0;
        // Stars that are not yet earned stay in the row as inactive children, so the active ones
        // are counted and not the children.
        for (var i = 0; i < row.ChildCount; i++) shown += row.GetChild(i).SceneObject.IsActive ? 1 : 0;
        return shown;
    }

    /// <summary>
    /// A missing basket or goal counts as 0, so the same sum serves both games: one basket in
    /// basketball gives 1 + 0.
    /// </summary>
    private static int Scores(BallGames game) =>
        (game.World.FindComponent<Basket>()?.Scores ?? 0) + (game.World.FindComponent<GoalMouth>()?.Scores ?? 0);

    private static SceneObject? FindCheer(World world) => world.FindComponent<CheerBurst>()?.SceneObject;
}
