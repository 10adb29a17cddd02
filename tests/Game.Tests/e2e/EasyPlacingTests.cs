/*
 * Drives the real main scene through the headless harness and checks what single taps do to a
 * piece with easy placing switched on, and that they lift nothing when it is left unset. A test
 * goes from the menu to the map and into the first picture, waits until the correct piece has
 * stopped tweening, and then sends its gestures on the board through Tap. The outcome is read from
 * the piece: touched when lifted, init when sent back, complete when it lies on its dot.
 */
using System.Numerics;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.E2e;

/// <summary>Tap-to-place: a tap lifts a piece and keeps it lifted, the next tap puts it down; only taps, never a drag.</summary>
public sealed class EasyPlacingTests
{
    [Fact]
    public void A_whole_picture_is_finished_with_taps_alone_and_a_tap_elsewhere_or_on_the_piece_sends_it_back()
    {
        var preferences = new MemoryPreferences();
        // Stored before GameRun loads the scene, so the game starts with the setting already on.
        preferences.SetInt(SettingsPanel.EASY_PLACING_KEY, 1);
        var run = new GameRun(preferences);
        run.Menu.load();
        run.WaitFor(run.Map);
        run.Press(run.WaitForNextLevel(GameRun.StartOverSeconds));
        run.WaitFor(run.Shapes);
        var play = run.Shapes.tutoPanel!.Transform.Find("play")!.SceneObject;
        // A press aims at the button's position of that moment, so the button has to be still
        // first.
        run.StepUntil(() => !run.World.Tweens.IsTweening(play.Transform), 2f, "the tutorial's play button is still");
        run.Press(play);

        var phases = 0;
        while (!run.Main.IsSwitching)
        {
            // The wait has two ways out: a piece at rest, or the switch that follows the last
            // phase. Without the switch in the condition, the pass after the last phase would time
            // out after 3 s. The tween check binds to the piece alone, since && goes before ||.
            run.StepUntil(() => run.Main.IsSwitching || run.CorrectPiece() is { } p && !run.World.Tweens.IsTweening(p.Transform), 3f, "a piece to place");
            if (run.Main.IsSwitching) break;
            var piece = run.CorrectPiece()!;
            var rest = piece.initPosition;
            var dot = piece.getTarget()!.Position;
            // The ways of sending a piece back are tried in the first phase only. Each leaves the
            // piece at rest again, so the placing below starts from the same state in every phase.
            if (phases == 0)
            {
                // Lifted, it stays where it rests until the next tap, of any finger; a tap on the piece itself puts it back.
                Tap(run, rest);
                Assert.Equal(Shape.STATE_TOUCHED, piece.getState());
                Assert.Equal(rest, Flat(piece.Transform.Position));
                Tap(run, rest + new Vector2(0.2f, 0), finger: 1);
                Assert.Equal(Shape.STATE_INIT, piece.getState());
                Assert.Equal(rest, Flat(piece.Transform.Position));

                Tap(run, rest);
                // Three units sideways, towards the middle and past it if the dot is near: a dot
                // at x = -2 is missed at x = 1, a dot at x = 2 at x = -1.
                var away = new Vector2(dot.X + (dot.X < 0 ? 3f : -3f), dot.Y);
                Tap(run, away);
                Assert.Equal(Shape.STATE_INIT, piece.getState());
                // The state is init at once, but the position is compared only after the time the
                // piece has for its way back.
                run.Harness.StepSeconds(Shape.RETURN_SECONDS);
                Assert.Equal(rest, Flat(piece.Transform.Position));
            }
            Tap(run, rest);
            Assert.Equal(Shape.STATE_TOUCHED, piece.getState());
            Tap(run, new Vector2(dot.X, dot.Y));
            Assert.Equal(Shape.STATE_COMPLETE, piece.getState());
            phases++;
        }
        run.StepUntil(() => run.Current == run.Map && !run.Main.IsSwitching, 5f, "the finished picture goes back to the map");
        // A second phase shows that lifting and placing go on working after the first piece is
        // complete.
        Assert.True(phases >= 2, $"only {phases} phases were played");
        Assert.Equal(1, run.StoredProgress);
        Assert.False(run.Harness.LoggedErrors);
    }

    [Fact]
    public void With_easy_placing_off_a_tap_on_a_piece_lifts_nothing()
    {
        var run = new GameRun();
        run.Menu.load();
        run.WaitFor(run.Map);
        run.Press(run.WaitForNextLevel(GameRun.StartOverSeconds));
        run.WaitFor(run.Shapes);
        run.Main.closeTutorial();
        run.StepUntil(() => run.CorrectPiece() is { } p && !run.World.Tweens.IsTweening(p.Transform), 3f, "a piece to place");
        var piece = run.CorrectPiece()!;
        // Finger down and up on the resting piece without a move: it must end in its initial
        // state, not stay lifted.
        Tap(run, piece.initPosition);
        Assert.Equal(Shape.STATE_INIT, piece.getState());
    }

    [Fact]
    public void A_tap_anywhere_on_the_outline_puts_the_lifted_piece_on_it_and_a_tap_beside_the_outline_does_not()
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(SettingsPanel.EASY_PLACING_KEY, 1);
        var run = new GameRun(preferences);
        run.Menu.load();
        run.WaitFor(run.Map);
        run.Press(run.WaitForNextLevel(GameRun.StartOverSeconds));
        run.WaitFor(run.Shapes);
        run.Main.closeTutorial();
        run.StepUntil(() => run.CorrectPiece() is { } p && !run.World.Tweens.IsTweening(p.Transform), 3f, "a piece to place");
        var piece = run.CorrectPiece()!;
        var rest = piece.initPosition;
        var dot = Flat(piece.getTarget()!.Position);
        // The piece's own edge, as far from its centre as its shape reaches to the right: beyond the reach of a drop.
        var collider = piece.GetComponent<Collider>()!;
        // Walks right in steps of 0.02 while the next point is still inside the collider, so edge
        // ends as the last offset found inside. A shape reaching 0.51 gives about 0.50, because
        // 0.52 is already out.
        var edge = 0f;
        while (collider.OverlapPoint(rest + new Vector2(edge + 0.02f, 0))) edge += 0.02f;
        // Guards the meaning of the test: the tap at edge - 0.02 must lie farther from the dot
        // than SNAP_DISTANCE, or mere nearness could explain the placing.
        Assert.True(edge > Shape.SNAP_DISTANCE + 0.05f, $"{piece.Name} reaches only {edge} to the right of its centre");

        Tap(run, rest);
        Tap(run, dot + new Vector2(edge + 0.1f, 0));
        Assert.Equal(Shape.STATE_INIT, piece.getState());
        // The piece must be home before the next tap at its resting place can lift it again.
        run.Harness.StepSeconds(Shape.RETURN_SECONDS);

        Tap(run, rest);
        Tap(run, dot + new Vector2(edge - 0.02f, 0));
        Assert.Equal(Shape.STATE_COMPLETE, piece.getState());
        Assert.False(run.Harness.LoggedErrors);
    }

    /// <summary>
    /// Takes world coordinates and converts them for the harness. The step after each half gives
    /// the game one frame with the finger down and one with it lifted, and no move comes between.
    /// </summary>
    private static void Tap(GameRun run, Vector2 at, int finger = 0)
    {
        run.Harness.FingerDown(finger, run.Harness.ToScreen(at));
        run.Harness.Step();
        run.Harness.FingerUp(finger, run.Harness.ToScreen(at));
        run.Harness.Step();
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
