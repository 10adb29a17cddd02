/*
 * Plays with one switch chosen in the preferences and checks which presses take or release a
 * piece, and how soon a second one counts. Start stores the switch and its pause before it builds
 * the GameRun; Press turns an InputButton into the matching device event, and scanning alone moves
 * the hand. In the pause test the piece's state after two presses gives the answer: still touched
 * if the second was ignored, let go if it counted.
 */
using System.Numerics;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.E2e;

/// <summary>A switch the grown-ups chose (a mouse or gamepad button, a key) plays a whole picture alone, and a tremor's second press is not a press.</summary>
public sealed class RemappedSwitchTests
{
    private static GameRun Start(string switchInput, int pauseMs = 0)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(HandCursor.SCANNING_KEY, 3);
        preferences.SetString(ChildSettings.SWITCH_INPUT_KEY, switchInput);
        preferences.SetInt(ChildSettings.SWITCH_PAUSE_MS_KEY, pauseMs);
        var run = new GameRun(preferences);
        GameControllerShapes.problemIndex = 1;
        run.Main.selectGame(GameRun.ShapesIndex);
        run.WaitFor(run.Shapes);
        return run;
    }

    private static void Press(GameRun run, InputButton button)
    {
        // The button goes down and up where the pointer already is, so a mouse press adds no
        // movement.
        var at = run.World.Input.MousePosition;
        switch (button.Device)
        {
            // With no chosen button any pad key is the switch, so Other serves.
            case InputDevice.None:
                run.Harness.PressKey(PadKey.Other);
                break;
            case InputDevice.Mouse:
                run.Harness.MouseDown(at, button.Code);
                run.Harness.MouseUp(at, button.Code);
                break;
            default:
                // Down and up are queued together and the one Step below handles both, so a press
                // costs one frame.
                run.World.Input.Pad.QueueButton(button, true);
                run.World.Input.Pad.QueueButton(button, false);
                break;
        }
        run.Harness.Step();
    }

    private static HandCursor Cursor => HandCursor.instance!;

    private static bool At(GameRun run, Vector2 world) => Vector2.Distance(Cursor.Position, run.Harness.ToScreen(world)) < 1f;

    private static Shape? WaitForPiece(GameRun run)
    {
        var limit = run.World.Time.TimeAsDouble + 3f;
        while (!run.Main.IsSwitching && run.World.Time.TimeAsDouble < limit)
        {
            // A piece still tweening is passed over, and the null after three seconds or at a
            // switch of game is what ends the picture loop.
            if (run.CorrectPiece() is { } piece && !run.World.Tweens.IsTweening(piece.Transform)) return piece;
            run.Harness.Step();
        }
        return null;
    }

    [Theory]
    [InlineData("mouse:Right")]
    [InlineData("mouse:Left")]
    [InlineData("pad:LeftTrigger")]
    [InlineData("key:F")]
    public void A_chosen_switch_finishes_a_picture_and_no_other_key_takes(string switchInput)
    {
        var run = Start(switchInput);
        Assert.True(InputButton.TryParse(switchInput, out var button));
        var phases = 0;
        while (WaitForPiece(run) is { } piece)
        {
            run.StepUntil(() => At(run, GameRun.Centre(piece.SceneObject)), 30f, $"the scanning hand rests on {piece.Name}");
            // Today's grab key is no switch once one was chosen.
            run.Harness.PressKey(PadKey.Grab);
            run.Harness.Step(2);
            // The hand rests on the piece, so a Grab that still counted would have picked it up
            // here.
            Assert.NotEqual(Shape.STATE_TOUCHED, piece.getState());
            Press(run, button);
            run.Harness.Step(2);
            Assert.Equal(Shape.STATE_TOUCHED, piece.getState());
            var dot = piece.getTarget()!.Position;
            run.StepUntil(() => At(run, new Vector2(dot.X, dot.Y)), 30f, "the scanning hand rests on the outline");
            Press(run, button);
            run.Harness.Step(2);
            Assert.Equal(Shape.STATE_COMPLETE, piece.getState());
            phases++;
        }
        run.WaitFor(run.Map);
        Assert.True(phases >= 2, $"the picture ended after {phases} phase(s)");
        // Picture 1 was finished, so the stored progress is one more, 2.
        Assert.Equal(2, run.StoredProgress);
        Assert.DoesNotContain(run.Harness.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The frames run from the first press to the second. With a pause of 500 ms, 6 frames fall
    /// inside it and 40 outside; with a pause of 0 even 6 frames are enough. One case runs without
    /// a chosen button, to show that the pause holds there too.
    /// </summary>
    [Theory]
    [InlineData("pad:A", 500, 6, true)]
    [InlineData("pad:A", 500, 40, false)]
    [InlineData("", 500, 6, true)]
    [InlineData("pad:A", 0, 6, false)]
    public void A_second_press_inside_the_pause_counts_for_nothing(string switchInput, int pauseMs, int framesBetween, bool stillHeld)
    {
        var run = Start(switchInput, pauseMs);
        var piece = WaitForPiece(run)!;
        run.StepUntil(() => At(run, GameRun.Centre(piece.SceneObject)), 30f, $"the scanning hand rests on {piece.Name}");
        InputButton.TryParse(switchInput, out var press);

        Press(run, press);
        // Press has already stepped one frame, so 6 frames between the presses mean 5 more here.
        run.Harness.Step(framesBetween - 1);
        Press(run, press);
        run.Harness.Step(3);

        Assert.Equal(stillHeld, piece.getState() == Shape.STATE_TOUCHED);
    }

    [Fact]
    public void A_switch_that_names_no_button_is_said_once_and_any_key_stays_the_switch()
    {
        var run = Start("key:NoSuchKey");
        var piece = WaitForPiece(run)!;
        run.StepUntil(() => At(run, GameRun.Centre(piece.SceneObject)), 30f, $"the scanning hand rests on {piece.Name}");
        run.Harness.PressKey(PadKey.Grab);
        run.Harness.Step(3);

        Assert.Equal(Shape.STATE_TOUCHED, piece.getState());
        // Single needs exactly one matching entry, so a warning repeated on each frame would fail
        // as well.
        Assert.Single(run.Harness.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'key:NoSuchKey'"));
    }
}
