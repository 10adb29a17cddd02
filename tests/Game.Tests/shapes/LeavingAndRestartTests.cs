/*
 * Checks what survives when a picture is left, restarted or finished, by playing whole scenes
 * through ShapesScene and reading back groups, copies, sounds and preferences. Exit followed by
 * Start on the same picture resumes a half-done one, while forgetLeftPicture, Restart, finishing,
 * or starting another picture leads to a fresh first phase. The last two tests follow a single
 * piece whose touch is cut short, by Exit or by a cancelled finger.
 */
using System.Numerics;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Game.Tests.Shapes;

public sealed class LeavingAndRestartTests : IDisposable
{
    /// <summary>
    /// IsScheduled looks the tutorial up by method name, so nameof keeps this in step with a
    /// rename.
    /// </summary>
    private const string Tutorial = nameof(GameControllerShapes.playTutorial);
    private readonly ShapesScene scene = new();

    public void Dispose() => scene.Dispose();

    private ShapesScene.Phase[] Phases => scene.Pictures[1].Phases;

    /// <summary>
    /// A fresh start means that only the first phase's piece and item groups are on, no copy lies
    /// on the picture and each piece of that phase is back in its initial state. It is shared by
    /// the tests that expect a picture not to resume.
    /// </summary>
    private void AssertFirstPhaseAsNew()
    {
        Assert.True(Phases[0].PieceGroup.IsActive);
        Assert.False(Phases[1].PieceGroup.IsActive);
        Assert.True(Phases[0].ItemGroup.IsActive);
        Assert.False(Phases[1].ItemGroup.IsActive);
        Assert.Empty(scene.PlacedCopies());
        Assert.All(Phases[0].Pieces, p => Assert.Equal(Shape.STATE_INIT, p.getState()));
    }

    [Fact]
    public void Exit_in_a_phase_takes_the_picture_down_and_the_next_Init_starts_it_afresh()
    {
        scene.Start(1);
        scene.Place(Phases[0]);
        scene.Game.Exit();
        scene.Harness.Step();
        Assert.False(scene.Game.SceneObject.IsActive);
        Assert.Null(scene.Holder);
        Assert.All(Phases, p => Assert.False(p.PieceGroup.IsActive));
        Assert.False(scene.Pictures[1].Background.IsActive);
        Assert.False(scene.TutoHand.IsActive);
        Assert.False(scene.Game.IsScheduled(Tutorial));
        // The item groups are back as the scene had them, so a later phase's guide does not show at the next play.
        Assert.True(Phases[0].ItemGroup.IsActive);
        Assert.False(Phases[1].ItemGroup.IsActive);
        // A piece rested at this point during play. The list still holds just the two sounds of
        // the earlier placing, so the tap reached nothing.
        scene.Harness.Tap(0, ShapesScene.PlacePoints[0]);
        Assert.Equal(new[] { "touch", "place" }, scene.Played.Names);

        // The map is left for the menu: the picture is not waiting any more.
        GameControllerShapes.forgetLeftPicture();
        scene.Start(1);
        AssertFirstPhaseAsNew();
        scene.Place(Phases[0]);
        // Copies are ordered 1, 3, 5 by placing, so a 1 shows that the count began again after the
        // exit.
        Assert.Equal(1, scene.PlacedCopies()[0].GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.False(scene.Harness.Preferences.HasKey("last_shape_index"));
    }

    [Fact]
    public void Coming_back_to_a_picture_left_half_done_goes_on_at_the_phase_it_was_left_in_silently()
    {
        var picture = scene.Pictures[2].Phases;
        scene.Start(2);
        scene.Place(picture[0]);
        var placedAt = scene.PlacedCopies().Single().Transform.Position;
        var revealed = scene.RevealedDecorations().Count;
        scene.Game.Exit();
        scene.Harness.Step();
        // Emptied here so that the check after Start sees just what resuming plays, which is
        // nothing.
        scene.Played.Names.Clear();

        scene.Start(2);
        Assert.False(picture[0].PieceGroup.IsActive);
        Assert.True(picture[1].PieceGroup.IsActive);
        Assert.False(picture[0].ItemGroup.IsActive);
        Assert.True(picture[1].ItemGroup.IsActive);
        var copy = Assert.Single(scene.PlacedCopies());
        Assert.Equal(placedAt, copy.Transform.Position);
        // The restored copy has its full scale straight after Start; it does not grow in again.
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
        Assert.Equal(revealed, scene.RevealedDecorations().Count);
        Assert.Empty(scene.Played.Names);

        // Left again one phase further on, it comes back there; finishing it records it as ever.
        scene.Place(picture[1]);
        scene.Game.Exit();
        scene.Harness.Step();
        scene.Start(2);
        Assert.True(picture[2].PieceGroup.IsActive);
        Assert.Equal(2, scene.PlacedCopies().Count);
        // The second copy gets 3, not 1, so the numbering goes on from the restored copy.
        Assert.Equal(new[] { 1, 3 }, scene.PlacedCopies().Select(c => c.GetComponent<SpriteRenderer>()!.SortingOrder));
        scene.Place(picture[2]);
        Assert.Equal(3, scene.Harness.Preferences.GetInt("last_shape_index"));

        // A finished picture, or one left for another picture, starts afresh.
        scene.Game.Exit();
        scene.Harness.Step();
        scene.Start(2);
        Assert.True(picture[0].PieceGroup.IsActive);
        Assert.Empty(scene.PlacedCopies());
        scene.Place(picture[0]);
        // Picture 2 is left with one phase placed, then picture 1 is started: none of picture 2's
        // progress may carry over into it.
        scene.Game.Exit();
        scene.Start(1);
        AssertFirstPhaseAsNew();
    }

    [Fact]
    public void Restart_plays_the_picture_again_from_its_first_phase_without_recording_it()
    {
        scene.Start(1);
        scene.Place(Phases[0]);
        scene.Game.Restart();
        scene.Harness.Step();
        // Again while the pieces still pop in: they must not keep the small scale they had.
        scene.Game.Restart();
        scene.Harness.Step();
        AssertFirstPhaseAsNew();
        Assert.True(scene.Game.IsScheduled(Tutorial));
        Assert.False(scene.Harness.Preferences.HasKey("last_shape_index"));

        // The pieces are given time to grow to full size before one is dragged.
        scene.WaitForPopIn();
        scene.Place(Phases[0]);
        Assert.False(scene.Harness.Preferences.HasKey("last_shape_index"));
        // The copy placed before the restart no longer counts, otherwise this one would be ordered
        // 3.
        Assert.Equal(1, scene.PlacedCopies()[0].GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.All(Phases[0].Pieces.Concat(Phases[1].Pieces), p => Assert.Equal(Vector3.One, p.Transform.LocalScale));
        scene.Place(Phases[1]);
        Assert.Equal(2, scene.Harness.Preferences.GetInt("last_shape_index"));
        scene.Harness.StepSeconds(1.5f);
        // The wait is longer than the delay before the map is asked for. One entry shows that two
        // restarts did not lead to extra requests.
        Assert.Equal(new[] { 1 }, scene.CloseRequests);
    }

    /// <summary>
    /// Picture 0 opens with the tutorial panel. Restart must neither close the panel nor schedule
    /// the tutorial behind it.
    /// </summary>
    [Fact]
    public void Restart_while_the_tutorial_panel_waits_leaves_the_start_to_the_panel()
    {
        scene.Start(0);
        scene.Game.Restart();
        Assert.True(scene.TutoPanel.IsActive);
        Assert.False(scene.Game.IsScheduled(Tutorial));
    }

    /// <summary>
    /// The stored value is replaced by the picture's index plus one whatever it was: null means no
    /// key at all, and a stored 5 goes down to 2 after picture 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 2)]
    [InlineData(0, 1, 2)]
    [InlineData(2, 1, 2)]
    [InlineData(5, 1, 2)]
    [InlineData(1, 2, 3)]
    public void Finishing_a_picture_records_the_level_after_it(int? stored, int picture, int expected)
    {
        if (stored is { } value) scene.Harness.Preferences.SetInt("last_shape_index", value);
        scene.Start(picture);
        foreach (var phase in scene.Pictures[picture].Phases) scene.Place(phase);
        Assert.Equal(expected, scene.Harness.Preferences.GetInt("last_shape_index"));
    }

    [Fact]
    public void A_piece_held_when_the_game_is_left_goes_back_and_cannot_complete_later()
    {
        scene.Start(1);
        var harness = scene.Harness;
        var piece = Phases[0].Correct;
        var renderer = piece.GetComponent<SpriteRenderer>()!;
        var sprite = renderer.Sprite;
        // Taken before the touch, because the piece must come back to exactly this point.
        var rest = ShapesScene.Point(piece.Transform);
        var dot = harness.ToScreen(ShapesScene.Point(Phases[0].Dot));
        harness.FingerDown(0, harness.ToScreen(rest));
        harness.Step();
        harness.FingerMove(0, dot);
        harness.Step();

        // The game is left while the finger still holds the piece over its dot. The finger is
        // lifted there afterwards, which would place the piece if it were still held.
        scene.Game.Exit();
        harness.FingerUp(0, dot);
        harness.Step();
        Assert.Equal((Shape.STATE_INIT, rest), (piece.getState(), ShapesScene.Point(piece.Transform)));
        Assert.Same(sprite, renderer.Sprite);
        // Neither a place nor a return sound follows, so the piece went back silently.
        Assert.Equal(new[] { "touch" }, scene.Played.Names);
        Assert.False(Phases[1].PieceGroup.IsActive);
        Assert.False(harness.Preferences.HasKey("last_shape_index"));
    }

    /// <summary>
    /// A touched piece shows another sprite while it is held. If a cancelled touch left that sprite
    /// on, the next touch could take it for the piece's own, so the test touches the same decoy
    /// twice and compares with the sprite from before the first touch.
    /// </summary>
    [Fact]
    public void A_piece_whose_touch_was_cancelled_keeps_its_own_sprite_when_touched_again()
    {
        scene.Start(1);
        var harness = scene.Harness;
        var decoy = Phases[0].Decoys.First();
        var renderer = decoy.GetComponent<SpriteRenderer>()!;
        var sprite = renderer.Sprite;
        var rest = ShapesScene.Point(decoy.Transform);
        harness.FingerDown(0, harness.ToScreen(rest));
        harness.Step();
        harness.World.Input.QueueFingerCancel(0);
        harness.Step();

        harness.Drag(0, rest, new Vector2(0, 1));
        // The decoy glides home after the drop, so its position is compared only once the return
        // time has passed.
        harness.StepSeconds(Shape.RETURN_SECONDS);
        Assert.Same(sprite, renderer.Sprite);
        // A touch adds one and its end takes one away. A cancel that did not take it away would
        // leave 41 here.
        Assert.Equal(40, renderer.SortingOrder);
        Assert.Equal(rest, ShapesScene.Point(decoy.Transform));
    }
}
