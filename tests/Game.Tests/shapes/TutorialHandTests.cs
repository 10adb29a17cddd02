/*
 * Checks when the tutorial hand appears, how it glides and what sends it away. Each test starts a
 * picture, advances the harness clock to moments just before or after an expected change, and
 * looks at the hand, its tween and the scheduled playTutorial call. The hint is due ten seconds
 * after a phase starts, and a touch cancels it. The later tests add the rest that sets in after
 * REST_AFTER_SECONDS without input, during which no hand is shown. Most start times are taken
 * right after Init, since ShapesScene.Start would let 0.9 seconds pass first.
 */
using System.Numerics;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Game.Tests.Shapes;

public sealed class TutorialHandTests : IDisposable
{
    /// <summary>
    /// The name under which the controller schedules the hint; nameof keeps it in step if the
    /// method is renamed.
    /// </summary>
    private const string Tutorial = nameof(GameControllerShapes.playTutorial);
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's scene, and
    /// Dispose resets the controller's static fields afterwards.
    /// </summary>
    private readonly ShapesScene scene = new();

    public void Dispose() => scene.Dispose();

    private Vector2 Hand => ShapesScene.Point(scene.TutoHand.Transform);

    /// <summary>Steps until this many seconds have passed since <paramref name="since"/>.</summary>
    private void StepUntil(double since, float seconds) =>
        scene.Harness.StepSeconds((float)(since + seconds - scene.World.Time.TimeAsDouble));

    [Fact]
    public void Ten_seconds_after_the_start_the_hand_glides_the_correct_piece_to_its_dot_until_a_touch()
    {
        var phase = scene.Pictures[1].Phases[0];
        GameControllerShapes.problemIndex = 1;
        scene.Game.Init();
        var start = scene.World.Time.TimeAsDouble;
        var from = ShapesScene.Point(phase.Correct.Transform);
        var to = ShapesScene.Point(phase.Dot);

        // The samples at 9.95 and 10.01 seconds enclose the ten-second mark, so a hint that comes
        // early fails as surely as a late one.
        StepUntil(start, 9.95f);
        Assert.False(scene.TutoHand.IsActive);
        StepUntil(start, 10.01f);
        Assert.True(scene.TutoHand.IsActive);
        Assert.InRange(Vector2.Distance(Hand, from), 0, 0.05f);
        Assert.Same(scene.Draws[phase.Correct.getSpriteID()], scene.Ghost.Sprite);
        Assert.Equal(ShapesScene.TintedPiece.WithAlpha(0.6f), scene.Ghost.Color);
        Assert.Equal(new Vector3(0, 0, -35), scene.Ghost.Transform.LocalEulerAngles);

        // One glide takes about 2.6 seconds: halfway at 1.3, on the dot at 2.55, and at 2.65 back
        // on the piece for the next round.
        StepUntil(start, 10f + 1.3f);
        Assert.InRange(Vector2.Distance(Hand, Vector2.Lerp(from, to, 0.5f)), 0, 0.1f);
        StepUntil(start, 10f + 2.55f);
        Assert.InRange(Vector2.Distance(Hand, to), 0, 0.05f);
        StepUntil(start, 10f + 2.65f);
        Assert.InRange(Vector2.Distance(Hand, from), 0, 0.05f);

        // A decoy is touched, which shows that the hand leaves for a wrong piece as well as for
        // the right one.
        var decoy = phase.Decoys.Last();
        scene.Harness.FingerDown(0, scene.Harness.ToScreen(ShapesScene.Point(decoy.Transform)));
        scene.Harness.Step();
        Assert.False(scene.TutoHand.IsActive);
        Assert.False(scene.World.Tweens.IsTweening(scene.TutoHand.Transform));
        Assert.False(scene.Game.IsScheduled(Tutorial));
    }

    /// <summary>
    /// Two countdowns are told apart here. The one begun at the start would end at start + 10 but
    /// was cancelled by the pick; the one begun by the placement ends at placedAt + 10, which is
    /// later by the pop-in wait and the drag.
    /// </summary>
    [Fact]
    public void A_pick_cancels_the_pending_run_a_placement_schedules_the_next_and_a_new_run_restarts_the_glide()
    {
        GameControllerShapes.problemIndex = 1;
        scene.Game.Init();
        var start = scene.World.Time.TimeAsDouble;
        scene.WaitForPopIn();
        scene.Drag(scene.Pictures[1].Phases[0].Correct, ShapesScene.Point(scene.Pictures[1].Phases[0].Dot));
        var placedAt = scene.World.Time.TimeAsDouble;
        var second = scene.Pictures[1].Phases[1];
        // Guards the setup: the second phase's correct piece is not its first child, so the hand
        // has to find it by its dot.
        Assert.Same(second.Pieces[1], second.Correct);
        var from = ShapesScene.Point(second.Correct.Transform);

        StepUntil(start, 10.01f);
        Assert.False(scene.TutoHand.IsActive);
        StepUntil(placedAt, 10.01f);
        Assert.InRange(Vector2.Distance(Hand, from), 0, 0.05f);
        Assert.Same(scene.Draws[second.Correct.getSpriteID()], scene.Ghost.Sprite);
        // White, because the scene tints only first-phase pieces.
        Assert.Equal(Color.White.WithAlpha(0.6f), scene.Ghost.Color);
        StepUntil(placedAt, 11f);
        Assert.True(Vector2.Distance(Hand, from) > 0.3f);
        // Called a second into the glide, with the hand already away from the piece. It must be
        // back exactly, before any step; the step after that shows that the earlier glide does not
        // pull it off again.
        scene.Game.playTutorial();
        Assert.Equal(from, Hand);
        scene.Harness.Step();
        Assert.InRange(Vector2.Distance(Hand, from), 0, 0.05f);
    }

    [Fact]
    public void A_phase_whose_pieces_have_no_dots_shows_no_hand()
    {
        // Emptied before Start, so the phase begins with no piece that has a dot. Start lets 0.9
        // seconds pass, and 10.5 more reach 11.4, well beyond the moment a hint would be due.
        scene.Pictures[1].Phases[0].Correct.dots = System.Array.Empty<ShapeTown.Engine.Core.Transform>();
        scene.Start(1);
        scene.Harness.StepSeconds(10.5f);
        Assert.False(scene.TutoHand.IsActive);
    }

    [Fact]
    public void Picture_0_waits_for_the_tutorial_panel_and_a_second_close_starts_nothing_more()
    {
        var phases = scene.Pictures[0].Phases;
        scene.Start(0);
        Assert.True(scene.TutoPanel.IsActive);
        Assert.False(scene.Game.IsScheduled(Tutorial));
        Assert.False(scene.Pictures[0].Background.IsActive);
        Assert.Null(scene.Holder);
        // Longer than the hint's delay, so a countdown running behind the open panel would have
        // shown the hand by now.
        scene.Harness.StepSeconds(12f);
        Assert.False(scene.TutoHand.IsActive);
        Assert.Empty(scene.Played.Names);

        scene.Game.onCloseTutorial();
        Assert.False(scene.TutoPanel.IsActive);
        Assert.True(scene.Pictures[0].Background.IsActive);
        Assert.True(scene.Game.IsScheduled(Tutorial));
        Assert.All(phases[0].Pieces, p => Assert.Contains(ShapesScene.Point(p.Transform), ShapesScene.PlacePoints));

        // The second close must not move on a phase: the first group stays visible and the second
        // hidden. Picture 0 has two phases, so the two placements below finish it and store 1 as
        // progress.
        scene.Game.onCloseTutorial();
        Assert.True(phases[0].PieceGroup.IsActive);
        Assert.False(phases[1].PieceGroup.IsActive);
        scene.WaitForPopIn();
        scene.Place(phases[0]);
        scene.Place(phases[1]);
        Assert.Equal(1, scene.Harness.Preferences.GetInt("last_shape_index"));
    }

    [Fact]
    public void A_minute_without_input_stops_the_gliding_hand_and_the_next_input_brings_it_back_at_once()
    {
        var phase = scene.Pictures[1].Phases[0];
        GameControllerShapes.problemIndex = 1;
        scene.Game.Init();
        scene.Harness.StepSeconds(30f);
        Assert.True(scene.World.Tweens.IsTweening(scene.TutoHand.Transform));

        // Brings the time since Init to just past the rest limit. The count of zero covers the
        // whole world's tweens, not just the hand's.
        scene.Harness.StepSeconds(ShapeTown.Engine.Input.AmbientRest.REST_AFTER_SECONDS - 30f + 0.1f);
        Assert.False(scene.TutoHand.IsActive);
        Assert.Equal(0, scene.World.Tweens.Count);
        Assert.True(scene.World.SecondsUntilDue() > 0, "the resting phase still asks for every frame");
        // Twice the hint's delay, to show that time alone does not bring the hand back.
        scene.Harness.StepSeconds(20f);
        Assert.False(scene.TutoHand.IsActive);

        // A mouse move counts as input without touching a piece. The hand returns after one step
        // and begins its glide at the piece, not where it stopped.
        scene.Harness.MouseMove(new Vector2(7, 7));
        scene.Harness.Step();
        Assert.True(scene.TutoHand.IsActive);
        Assert.True(scene.World.Tweens.IsTweening(scene.TutoHand.Transform));
        Assert.InRange(Vector2.Distance(Hand, ShapesScene.Point(phase.Correct.Transform)), 0, 0.05f);
    }

    /// <summary>
    /// The counterpart of the test above: the input that ends the rest is itself a pick, and the
    /// pick wins over the hand's return.
    /// </summary>
    [Fact]
    public void A_piece_taken_as_the_first_input_after_the_rest_keeps_the_hand_away()
    {
        var phase = scene.Pictures[1].Phases[0];
        GameControllerShapes.problemIndex = 1;
        scene.Game.Init();
        scene.Harness.StepSeconds(ShapeTown.Engine.Input.AmbientRest.REST_AFTER_SECONDS + 1f);
        Assert.False(scene.TutoHand.IsActive);

        scene.Harness.FingerDown(0, scene.Harness.ToScreen(ShapesScene.Point(phase.Correct.Transform)));
        scene.Harness.Step();
        Assert.False(scene.TutoHand.IsActive);
        Assert.False(scene.World.Tweens.IsTweening(scene.TutoHand.Transform));
    }

    [Fact]
    public void A_hint_due_while_the_world_rests_waits_for_the_next_input()
    {
        // The rest sets in before the picture starts, and Init does not count as input. The hint
        // falls due at ten seconds, inside the twelve waited here, and is held until the key
        // press.
        scene.Harness.StepSeconds(ShapeTown.Engine.Input.AmbientRest.REST_AFTER_SECONDS + 1f);
        GameControllerShapes.problemIndex = 1;
        scene.Game.Init();
        scene.Harness.StepSeconds(12f);
        Assert.False(scene.TutoHand.IsActive);
        Assert.Equal(0, scene.World.Tweens.Count);

        scene.Harness.PressKey(ShapeTown.Engine.Input.PadKey.Other);
        scene.Harness.Step();
        Assert.True(scene.TutoHand.IsActive);
    }
}
