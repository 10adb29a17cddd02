/*
 * Walks between menu, map and pictures on a GameRun, leaving at awkward moments or touching with
 * several fingers, and checks that play can go on. The tests step the game until a condition
 * holds, mostly that tweens have ended, because a moving object can't be aimed at reliably. Those
 * about a single piece set the static GameControllerShapes.problemIndex before selectGame, which
 * opens a picture without going through the map. Positions are in world units and pass through
 * ToScreen before they are given to a finger or the mouse.
 */
using System.Numerics;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.E2e;

/// <summary>The places a child could get stuck on the road through menu, map and pictures.</summary>
public sealed class DeadEndsTests
{
    [Fact]
    public void The_next_level_keeps_its_drawn_size_and_answers_taps_across_its_pad_on_every_visit_and_round()
    {
        var run = new GameRun();
        run.Menu.load();
        run.WaitFor(run.Map);
        var next = run.WaitForNextLevel(GameRun.StartOverSeconds);
        // The scale at first sight is the measure for later visits; a pulse or press that left its
        // scale behind would show as a difference.
        var drawn = next.Transform.LocalScale;

        // Press it, come back with the picture's back arrow, press it again: three visits.
        for (var visit = 0; visit < 3; visit++)
        {
            next = run.WaitForNextLevel(GameRun.StartOverSeconds);
            Assert.Equal(drawn, next.Transform.LocalScale);
            AssertWholePadAnswers(run, next);
            run.Press(next);
            run.WaitFor(run.Shapes);
            run.Press(run.FindActive(run.Shapes.Transform, "back")!);
            run.WaitFor(run.Map);
        }

        // A second round: every picture played, the map starts over, level 0 again.
        for (var picture = 0; picture < run.Levels; picture++)
        {
            // Played without touch, since only the finished round matters here, not how the pieces
            // are moved.
            run.PlayNextLevel(byTouch: false);
            run.WaitFor(run.Map, 20f);
        }
        next = run.WaitForNextLevel(GameRun.StartOverSeconds);
        // After the last picture the map offers the first level's own object again, so its size
        // and collider are tested after a full reset.
        Assert.Same(run.Map.dotedShapes[0], next);
        Assert.Equal(drawn, next.Transform.LocalScale);
        AssertWholePadAnswers(run, next);
    }

    [Fact]
    public void Leaving_picture_0_before_its_play_button_takes_the_tutorial_card_away_and_it_works_on_the_next_visit()
    {
        var run = new GameRun();
        run.Menu.load();
        run.WaitFor(run.Map);
        run.Press(run.WaitForNextLevel(GameRun.StartOverSeconds));
        run.WaitFor(run.Shapes);
        // Held across the visits, so the checks below look at this very card and not at one found
        // anew.
        var card = run.Shapes.tutoPanel!;
        Assert.True(card.IsActiveInTree);

        run.Press(run.FindActive(run.Shapes.Transform, "back")!);
        run.WaitFor(run.Map);
        Assert.False(card.IsActiveInTree, "the tutorial card stays over the map");
        run.Main.goToMain();
        run.WaitFor(run.Menu);
        Assert.False(card.IsActiveInTree, "the tutorial card stays over the menu");

        // Back in picture 0 the card comes up again and its play button starts the picture.
        run.Menu.load();
        run.WaitFor(run.Map);
        // Goes through the card's play button again; if the card stayed away or its button were
        // dead, the progress would not reach 1.
        run.PlayNextLevel();
        Assert.Equal(1, run.StoredProgress);
    }

    [Fact]
    public void Leaving_the_map_while_the_monkey_is_up_puts_it_away_and_the_next_visit_starts_its_story_again()
    {
        var run = new GameRun();
        run.Menu.load();
        run.WaitFor(run.Map);
        // Waits for the monkey to be up and still, so the map is left with it fully raised, the
        // state most likely to linger.
        run.StepUntil(() => run.MonkeyShown && !run.World.Tweens.IsTweening(run.Map.scaredMonkeyAnimation!.Transform), GameRun.StartOverSeconds, "the monkey is up");

        run.Main.goToMain();
        run.WaitFor(run.Menu);
        run.Menu.load();
        run.WaitFor(run.Map);
        Assert.False(run.MonkeyShown, "the monkey is still showing on the next visit");
        Assert.True(run.StoryPlaying);
        run.StepUntil(() => run.MonkeyShown, GameRun.StartOverSeconds, "the monkey peeks up again");
        // Read in the frame where the monkey shows again: at that moment it must still be below
        // -5, or it would pop up where it was left.
        Assert.True(run.Map.scaredMonkeyAnimation!.Transform.Position.Y < -5f, "the monkey starts from below, not where it was left");
        run.WaitForNextLevel(GameRun.StartOverSeconds);
        Assert.False(run.MonkeyShown);
    }

    [Fact]
    public void A_resting_finger_blocks_nothing_and_the_finger_that_picks_up_a_piece_moves_and_drops_it()
    {
        var run = new GameRun();
        run.Menu.load();
        run.WaitFor(run.Map);
        var next = run.WaitForNextLevel(GameRun.StartOverSeconds);

        // A palm rests on the edge of the screen, on nothing, from here to the end.
        var harness = run.Harness;
        // World units near the lower left corner, where nothing answers a touch.
        var rest = new Vector2(-7.6f, -4.3f);
        harness.FingerDown(0, harness.ToScreen(rest));
        harness.Step();

        // Finger 0 is still down, so the level has to answer a finger that is not the first.
        run.Press(next, finger: 1);
        run.WaitFor(run.Shapes);
        var play = run.Shapes.tutoPanel!.Transform.Find("play")!.SceneObject;
        // The button and later the piece are pressed only once their tweens have ended, or the
        // finger could miss them.
        run.StepUntil(() => !run.World.Tweens.IsTweening(play.Transform), 2f, "the tutorial's play button is still");
        run.Press(play, finger: 1);
        run.StepUntil(() => run.CorrectPiece() is { } p && !run.World.Tweens.IsTweening(p.Transform), 3f, "a piece waits");

        var piece = run.CorrectPiece()!;
        var from = GameRun.Centre(piece.SceneObject);
        var dot = piece.getTarget()!.Position;
        var to = new Vector2(dot.X, dot.Y);
        harness.FingerDown(2, harness.ToScreen(from));
        harness.Step();
        // Only half the way, so the piece hangs between its place and its dot and any wrong move
        // or drop can be seen.
        harness.FingerMove(2, harness.ToScreen(Vector2.Lerp(from, to, 0.5f)));
        harness.Step();
        var half = piece.Transform.Position;

        // The resting finger shifts and lifts: the piece stays with the finger that holds it.
        harness.FingerMove(0, harness.ToScreen(rest + new Vector2(0.3f, 0.2f)));
        harness.Step();
        // Had the piece followed finger 0, it would have jumped towards the corner.
        Assert.Equal(half, piece.Transform.Position);
        harness.FingerUp(0, harness.ToScreen(rest + new Vector2(0.3f, 0.2f)));
        harness.Step();
        // Lifting finger 0 must not count as letting go: the piece is still held, neither dropped
        // nor complete.
        Assert.Equal(Shape.STATE_TOUCHED, piece.getState());

        harness.FingerMove(2, harness.ToScreen(to));
        harness.Step();
        harness.FingerUp(2, harness.ToScreen(to));
        harness.Step();
        Assert.Equal(Shape.STATE_COMPLETE, piece.getState());
    }

    [Fact]
    public void A_piece_whose_touch_was_taken_away_can_be_picked_up_by_another_finger()
    {
        var run = new GameRun();
        // Picture 1 rather than 0, because picture 0 opens with the tutorial card, which would
        // have to be closed first.
        GameControllerShapes.problemIndex = 1;
        run.Main.selectGame(GameRun.ShapesIndex);
        run.WaitFor(run.Shapes);
        run.StepUntil(() => run.CorrectPiece() is { } p && !run.World.Tweens.IsTweening(p.Transform), 3f, "a piece waits");
        var piece = run.CorrectPiece()!;
        var from = GameRun.Centre(piece.SceneObject);
        var harness = run.Harness;
        harness.FingerDown(1, harness.ToScreen(from));
        harness.Step();
        harness.FingerMove(1, harness.ToScreen(from + new Vector2(0.5f, 0.5f)));
        harness.Step();
        // The system takes the touch away (a gesture): no ended is ever reported for finger 1.
        run.World.Input.QueueFingerCancel(1);
        harness.Step(2);

        var dot = piece.getTarget()!.Position;
        // Starts from where the piece is now, which need not be where finger 1 first took it. A
        // piece still tied to finger 1 would ignore finger 2 and never be complete.
        harness.Drag(2, GameRun.Centre(piece.SceneObject), new Vector2(dot.X, dot.Y));
        Assert.Equal(Shape.STATE_COMPLETE, piece.getState());
    }

    [Fact]
    public void The_mouse_still_drags_a_piece_while_a_finger_rests()
    {
        var run = new GameRun();
        GameControllerShapes.problemIndex = 1;
        run.Main.selectGame(GameRun.ShapesIndex);
        run.WaitFor(run.Shapes);
        run.StepUntil(() => run.CorrectPiece() is { } p && !run.World.Tweens.IsTweening(p.Transform), 3f, "a piece waits");
        var harness = run.Harness;
        harness.FingerDown(0, harness.ToScreen(new Vector2(-7.6f, -4.3f)));
        harness.Step();

        var piece = run.CorrectPiece()!;
        var dot = piece.getTarget()!.Position;
        // The pointer is brought over the piece before the button goes down, and each later stage
        // gets its own frame so that the drag is seen as a drag.
        harness.MouseMove(harness.ToScreen(GameRun.Centre(piece.SceneObject)));
        harness.MouseDown(harness.ToScreen(GameRun.Centre(piece.SceneObject)));
        harness.Step();
        harness.MouseMove(harness.ToScreen(new Vector2(dot.X, dot.Y)));
        harness.Step();
        harness.MouseUp(harness.ToScreen(new Vector2(dot.X, dot.Y)));
        harness.Step();
        Assert.Equal(Shape.STATE_COMPLETE, piece.getState());
    }

    /// <summary>
    /// The stored number may equal the number of pictures or lie above it. The largest int would
    /// turn negative if anything added one to it.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(12)]
    [InlineData(int.MaxValue)]
    public void A_game_started_on_a_finished_town_shows_it_whole_and_keeps_it_until_the_child_asks_for_a_new_round(int stored)
    {
        var preferences = new ProgressLog();
        preferences.SetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY, stored);
        var run = new GameRun(preferences);
        run.Menu.load();
        run.WaitFor(run.Map);
        // Waits as long as a start over may take, so a map that began again on its own would be
        // caught.
        run.Harness.StepSeconds(GameRun.StartOverSeconds);

        // A number that is too high is kept as stored, not cut down to the number of levels; it
        // only brings a warning that names it.
        Assert.Equal(stored, run.StoredProgress);
        Assert.False(run.StoryPlaying, "the map starts over on its own");
        Assert.Equal(run.Levels, run.FinishedLevelsShown());
        Assert.Null(run.NextLevelControl());
        // Above the number of pictures only a damaged store or fewer pictures can have written.
        Assert.Equal(stored > run.Levels, run.Harness.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(stored.ToString())));

        run.PressPlayAgain();
        run.Harness.Step(15);
        // Only the child's press on play again sets the progress back to 0.
        Assert.Equal(0, run.StoredProgress);
        Assert.True(run.StoryPlaying, "the new round does not begin with the alien's visit");
        Assert.Same(run.Map.dotedShapes[0], run.WaitForNextLevel(GameRun.StartOverSeconds));
        Assert.Equal(0, run.FinishedLevelsShown());
    }

    /// <summary>Points near each corner of the drawn pad hit its collider.</summary>
    private static void AssertWholePadAnswers(GameRun run, ShapeTown.Engine.Core.SceneObject pad)
    {
        var bounds = pad.GetComponent<ShapeTown.Engine.Rendering.SpriteRenderer>()!.Bounds;
        var c = bounds.Center;
        // The edge lies at 0.5 of the size from the centre, so 0.4 is four fifths of the way: on a
        // pad 2 wide, 0.8 to each side.
        var e = new Vector2(bounds.Width, bounds.Height) * 0.4f;
        foreach (var at in new[] { c, c + e, c - e, c + new Vector2(e.X, -e.Y), c + new Vector2(-e.X, e.Y) })
        {
            var hit = run.World.Physics.QueryPoint(at);
            // The hit must be the pad itself, so another collider lying over a corner fails too.
            Assert.True(ReferenceEquals(hit.SceneObject, pad), $"{pad.Name} does not answer at {at} (scale {pad.Transform.LocalScale})");
        }
    }
}
