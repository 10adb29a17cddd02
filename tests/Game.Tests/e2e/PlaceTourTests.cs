/*
 * Plays through the places one after another in a single game run, starting with empty preferences
 * in memory, and reports how many minutes of game time that takes. The outer loop goes from place
 * to place and calls PlayPicture until the map says the town is finished. PlayPicture goes from
 * the map into a picture and back to the map, moving pieces with Carry, and phasesPlayed runs on
 * across pictures to decide when a wrong piece is tried.
 */
using System.Numerics;
using ShapeTown.Engine.Platform;
using Xunit.Abstractions;

namespace ShapeTown.Game.Tests.E2e;

/// <summary>Every place that places.json lists, played through as a child plays it, from the menu to the last place's last picture.</summary>
public sealed class PlaceTourTests(ITestOutputHelper output)
{
    // A child looks before reaching, carries a piece at a hand's pace, and now and then tries a wrong piece first.
    private const float LookSeconds = 1.5f;
    /// <summary>
    /// World units per second.
    /// </summary>
    private const float HandSpeed = 4f;
    private const int WrongPieceEvery = 4;

    /// <summary>
    /// Not reset between pictures, so the wrong piece comes at phases 4, 8, 12 of the whole tour,
    /// and pictures with fewer than four phases get their turn too.
    /// </summary>
    private int phasesPlayed;

    [Fact]
    public void Every_picture_of_every_place_is_played_at_a_childs_pace_going_from_place_to_place()
    {
        var run = new GameRun(new MemoryPreferences());
        var places = run.Map.places!;
        run.Menu.load();
        run.WaitFor(run.Map);
        var started = run.World.Time.TimeAsDouble;
        var pictures = 0;

        for (var place = 0; place < places.Count; place++)
        {
            Assert.Equal(place, run.Map.PlaceIndex);
            Assert.True(run.StoryPlaying, $"{places.NameOf(place)} does not begin with its start-over story");
            while (!run.Map.TownFinished)
            {
                PlayPicture(run);
                pictures++;
            }
            Assert.Equal(places.PicturesOf(place), PlaceProgress.Done(run.World.Preferences, places.NameOf(place)));
            // The last place has no way onward, so its end is checked by the play-again button
            // after the loop.
            if (place + 1 < places.Count) run.PressNextPlace();
        }

        run.StepUntil(() => run.PlayAgainControl() is not null, 12f, "the last place is celebrated");
        var minutes = (run.World.Time.TimeAsDouble - started) / 60;
        output.WriteLine($"{pictures} pictures in {places.Count} place(s) played in {minutes:0.0} minutes of play");
        Assert.False(run.Harness.LoggedErrors, string.Join("\n", run.Harness.Log.Entries));
    }

    private void PlayPicture(GameRun run)
    {
        var next = run.WaitForNextLevel(GameRun.StartOverSeconds);
        // Read before the press, while the map still stands at the level about to be played. Level
        // 0 of a place opens with the tutorial, which must be closed first.
        var level = run.Map.LastShapeIndex;
        run.Harness.StepSeconds(LookSeconds);
        run.Press(next);
        run.WaitFor(run.Shapes);
        if (level == 0)
        {
            var play = run.Shapes.tutoPanel!.Transform.Find("play")!.SceneObject;
            run.StepUntil(() => !run.World.Tweens.IsTweening(play.Transform), 2f, "the tutorial's play button is still");
            run.Harness.StepSeconds(LookSeconds);
            run.Press(play);
        }
        // Ends when the picture is done, but also when no piece is ready within 3 s. The wait for
        // the switch after the loop tells the two apart and fails in the second case.
        while (WaitForPiece(run) is { } piece)
        {
            run.Harness.StepSeconds(LookSeconds);
            var dot = piece.getTarget()!.Position;
            var onOutline = new Vector2(dot.X, dot.Y);
            // The counter goes up first, for every phase. If a fourth phase has no piece without
            // dots, that turn is skipped, not put off to the next phase.
            if (++phasesPlayed % WrongPieceEvery == 0 && Array.Find(GameRun.PhaseOf(piece), p => p.dots.Length == 0) is { } wrong)
            {
                Carry(run, GameRun.Centre(wrong.SceneObject), onOutline);
                // The wrong piece has to be home before the right one is carried, so the two moves
                // do not overlap.
                run.StepUntil(() => !run.World.Tweens.IsTweening(wrong.Transform), 3f, "the wrong piece glides home");
                run.Harness.StepSeconds(LookSeconds);
            }
            Carry(run, GameRun.Centre(piece.SceneObject), onOutline);
            Assert.Equal(Shape.STATE_COMPLETE, piece.getState());
        }
        run.StepUntil(() => run.Main.IsSwitching, 5f, "the finished picture asks for the map");
        run.WaitFor(run.Map);
    }

    private static void Carry(GameRun run, Vector2 from, Vector2 to)
    {
        // Turns distance into frames at the run's 60 frames a second: 6 units take 6 / 4 * 60 = 90
        // frames. Very short ways are raised to 10 frames, so 0.4 units takes 10 and not 6.
        var frames = Math.Max(10, (int)(Vector2.Distance(from, to) / HandSpeed * 60));
        run.Harness.Drag(0, from, to, frames);
    }

    /// <summary>
    /// Returns the correct piece once it has stopped tweening. Null means that the screen is
    /// switching or that 3 s of game time went by.
    /// </summary>
    private static Shape? WaitForPiece(GameRun run)
    {
        var limit = run.World.Time.TimeAsDouble + 3f;
        while (!run.Main.IsSwitching && run.World.Time.TimeAsDouble < limit)
        {
            if (run.CorrectPiece() is { } piece && !run.World.Tweens.IsTweening(piece.Transform)) return piece;
            run.Harness.Step();
        }
        return null;
    }
}
