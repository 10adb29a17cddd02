/*
 * Tests Shape by itself: pieces and dots are made by hand in a bare harness, and touches are
 * passed straight to ontouchBegan, ontouchMoved and ontouchEnded without going through input. Each
 * piece writes its complete and return callbacks into one shared list, so a test can check what
 * was reported, where and how often. Frames are stepped where a test follows the glide home or
 * waits for it to end.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.Shapes;

public sealed class ShapeTests
{
    private readonly Harness harness = new();
    /// <summary>
    /// The test runner makes a new instance for each case, so the harness and this list start empty
    /// every time.
    /// </summary>
    private readonly List<string> calls = new();

    /// <summary>
    /// Makes a piece at rest with the dots it may snap to; with no dots it is a decoy. The
    /// callbacks note the position at the moment they are called, which is not where the piece ends
    /// up.
    /// </summary>
    private Shape Piece(string name, Vector2 rest, params Transform[] dots)
    {
        var o = harness.Create(name);
        // The z of 3 is a marker: a touch leaves it alone and the first move sets it to 0, so a
        // test can see whether the position was written.
        o.Transform.LocalPosition = new Vector3(rest, 3);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 5;
        var piece = o.AddComponent<Shape>();
        piece.dots = dots;
        piece.setOnComplete(s => calls.Add($"complete {s.Name} at {At(s.Transform.Position)} on {s.completeDot?.Name}"));
        piece.setOnReturn(s => calls.Add($"return {s.Name} at {At(s.Transform.Position)}"));
        return piece;
    }

    /// <summary>
    /// Invariant format keeps the decimal point the same on any machine, as the texts are compared
    /// letter by letter.
    /// </summary>
    private static string At(Vector3 p) => FormattableString.Invariant($"({p.X}, {p.Y}, {p.Z})");

    private Transform Dot(string name, float x, float y, float z = 0)
    {
        var o = harness.Create(name);
        o.Transform.LocalPosition = new Vector3(x, y, z);
        return o.Transform;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>Taken at its centre, moved and let go.</summary>
    private static void Release(Shape piece, Vector2 at, params Shape[] others)
    {
        // Taking the piece at its centre makes the kept offset zero, so after the move it lies
        // exactly at the given point. The pieces passed to ontouchEnded are those whose taken dots
        // count; without others it is the piece alone.
        piece.ontouchBegan(0, Flat(piece.Transform.Position), 1);
        piece.ontouchMoved(0, at);
        piece.ontouchEnded(others.Length == 0 ? new[] { piece } : others);
    }

    /// <summary>
    /// The limit is inclusive: 1.0 away snaps and 1.0001 returns. The dot lies at z 7 and the
    /// dragged piece at z 0, so a snap shows that depth is left out of the distance.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0f, true)]
    [InlineData(0f, -1.0f, true)]
    [InlineData(1.0001f, 0f, false)]
    [InlineData(0f, 1.0001f, false)]
    [InlineData(0.5f, 0.5f, true)]
    public void A_release_snaps_within_one_world_unit_of_the_dot_in_x_and_y(float dx, float dy, bool snaps)
    {
        var dot = Dot("dot", 2, 2, z: 7);
        var piece = Piece("piece1", new Vector2(-3, -3), dot);
        Release(piece, new Vector2(2 + dx, 2 + dy));
        Assert.Equal(snaps ? Shape.STATE_COMPLETE : Shape.STATE_INIT, piece.getState());
        // On a snap the callback sees the piece already on the dot, z included; on a return it
        // sees the piece still where it was dropped, before the glide.
        Assert.Equal(snaps ? "complete piece1 at (2, 2, 7) on dot" : $"return piece1 at {At(new Vector3(2 + dx, 2 + dy, 0))}", Assert.Single(calls));
        harness.StepSeconds(Shape.RETURN_SECONDS);
        Assert.Equal(new Vector3(-3, -3, 0), piece.Transform.Position);
        // The dot stays noted after the piece has gone back to its resting point, which is how
        // other pieces can tell that it is taken.
        Assert.Equal(snaps ? dot : null, piece.completeDot);
    }

    [Fact]
    public void The_first_free_dot_in_order_wins_and_a_taken_dot_is_skipped()
    {
        // Both dots are within reach of the drop at the origin, at 0.9 and 0.1. The farther one is
        // listed first and wins, so order decides and not distance.
        var far = Dot("far", 0.9f, 0);
        var near = Dot("near", 0.1f, 0);
        var first = Piece("piece1", new Vector2(-3, -3), far, near);
        Release(first, Vector2.Zero);
        Assert.Same(far, first.completeDot);

        var second = Piece("piece2", new Vector2(3, -3), far, near);
        // The first piece is passed along so that its dot counts as taken; the second then gets
        // the next dot in the list.
        Release(second, Vector2.Zero, first, second);
        Assert.Same(near, second.completeDot);

        var third = Piece("piece3", new Vector2(1, -3), far, near);
        // Both dots are taken now, so the third piece returns although it was dropped within reach
        // of them.
        Release(third, Vector2.Zero, first, second, third);
        Assert.Equal(Shape.STATE_INIT, third.getState());
        Assert.Equal("return piece3 at (0, 0, 0)", calls[^1]);
    }

    [Fact]
    public void A_decoy_returns_wherever_it_is_dropped()
    {
        var decoy = Piece("piece2", new Vector2(1, 1));
        Release(decoy, new Vector2(1, 1));
        Assert.Equal(Shape.STATE_INIT, decoy.getState());
        Assert.Equal(new[] { "return piece2 at (1, 1, 0)" }, calls);
    }

    [Fact]
    public void Touching_raises_the_sorting_order_the_release_lowers_it_and_only_a_touched_piece_moves()
    {
        var piece = Piece("piece1", new Vector2(-3, -3));
        var renderer = piece.GetComponent<SpriteRenderer>()!;
        // Nothing has touched the piece yet, so the move is ignored and z keeps its 3.
        piece.ontouchMoved(0, new Vector2(1, 1));
        Assert.Equal(new Vector3(-3, -3, 3), piece.Transform.Position);

        Assert.True(piece.ontouchBegan(0, new Vector2(-3, -3), 1));
        Assert.Equal(new Vector3(-3, -3, 3), piece.Transform.Position);
        // Each touch adds one to the order, so two touches take it from 5 to 7. One release takes
        // one away, which gives 6.
        Assert.True(piece.ontouchBegan(0, new Vector2(-3, -3), 1));
        Assert.Equal(7, renderer.SortingOrder);
        piece.ontouchMoved(0, new Vector2(1, 1));
        Assert.Equal(new Vector3(1, 1, 0), piece.Transform.Position);

        piece.ontouchEnded(new[] { piece });
        Assert.Equal(6, renderer.SortingOrder);
        // The piece is no longer held, so a second release reports nothing.
        piece.ontouchEnded(new[] { piece });
        Assert.Single(calls);
    }

    [Fact]
    public void A_completed_piece_refuses_touches_until_it_is_restarted()
    {
        var dot = Dot("dot", 0, 0);
        var piece = Piece("piece1", new Vector2(-3, -3), dot);
        var renderer = piece.GetComponent<SpriteRenderer>()!;
        Release(piece, Vector2.Zero);
        calls.Clear();

        Assert.False(piece.ontouchBegan(0, Vector2.Zero, 1));
        piece.ontouchMoved(0, Vector2.Zero);
        piece.ontouchEnded(new[] { piece });
        // The refused touch did not raise the order: it is still the 5 that the first touch and
        // release came back to.
        Assert.Equal(5, renderer.SortingOrder);
        Assert.Equal(new Vector3(-3, -3, 0), piece.Transform.Position);
        Assert.Empty(calls);

        piece.initPosition = new Vector2(1, -3);
        piece.restart();
        // Restart clears the dot as well as the state, and moves the piece at once to the resting
        // point set just before.
        Assert.Equal((Shape.STATE_INIT, (Transform?)null, new Vector3(1, -3, 0)), (piece.getState(), piece.completeDot, piece.Transform.Position));
        Assert.True(piece.ontouchBegan(0, Vector2.Zero, 1));
    }

    [Fact]
    public void Without_callbacks_a_release_still_completes_or_returns()
    {
        var dot = Dot("dot", 0, 0);
        var piece = Piece("piece1", new Vector2(-3, -3), dot);
        piece.setOnComplete(null);
        piece.setOnReturn(null);
        Release(piece, new Vector2(4, 4));
        Assert.Equal(Shape.STATE_INIT, piece.getState());
        // No frame has passed since the first drop, so this touch takes the piece on its way home;
        // it must still be able to complete.
        Release(piece, Vector2.Zero);
        Assert.Equal(Shape.STATE_COMPLETE, piece.getState());
        Assert.Empty(calls);
    }

    private static float Tilt(Shape piece) => piece.Transform.LocalEulerAngles.Z;

    /// <summary>Steps until the piece stops moving; what it showed after each frame.</summary>
    private List<(Vector2 At, float Tilt)> FramesUntilStill(Shape piece)
    {
        var frames = new List<(Vector2, float)>();
        // The limit of 600 frames ends the loop if the piece should never come to rest; the length
        // check in the test then fails instead of hanging.
        while (harness.World.Tweens.IsTweening(piece.Transform) && frames.Count < 600)
        {
            harness.Step();
            frames.Add((Flat(piece.Transform.Position), Tilt(piece)));
        }
        return frames;
    }

    [Fact]
    public void A_wrong_drop_glides_home_easing_out_then_wobbles_and_settles_upright_in_about_a_third_of_a_second()
    {
        var rest = new Vector2(-3, -3);
        var piece = Piece("piece1", rest, Dot("dot", 0, 3));
        Release(piece, new Vector2(3, 1));
        Assert.Equal((Shape.STATE_INIT, "return piece1 at (3, 1, 0)"), (piece.getState(), Assert.Single(calls)));

        var frames = FramesUntilStill(piece);
        Assert.InRange(frames.Count * harness.FrameDelta, 0.3f, 0.4f);
        // The first frame exactly at the resting point splits the glide from the wobble. If there
        // is none the index is -1 and the range check below fails; that check also asks for at
        // least three frames after this one.
        var home = frames.FindIndex(f => f.At == rest);
        Assert.InRange(home, 3, frames.Count - 4);
        // The drop point goes in front, so gaps[0] is the whole way of about 7.2 units and gaps[1]
        // is what is left after one frame.
        var gaps = frames.Take(home + 1).Select(f => Vector2.Distance(f.At, rest)).Prepend(Vector2.Distance(new Vector2(3, 1), rest)).ToList();
        for (var i = 1; i < gaps.Count; i++) Assert.True(gaps[i] < gaps[i - 1], $"frame {i} did not come nearer: {gaps[i]} after {gaps[i - 1]}");
        // Easing out means that the first frame covers more ground than the last one.
        Assert.True(gaps[0] - gaps[1] > gaps[^2] - gaps[^1], "the glide does not slow down as it arrives");
        Assert.All(frames.Take(home), f => Assert.Equal(0f, f.Tilt));
        var wobble = frames.Skip(home).ToList();
        Assert.All(wobble, f => Assert.Equal(rest, f.At));
        Assert.Contains(wobble, f => f.Tilt > 2f);
        Assert.Contains(wobble, f => f.Tilt < -1f);
        Assert.All(wobble, f => Assert.InRange(f.Tilt, -10f, 10f));
        Assert.Equal((new Vector3(rest, 0), 0f, Shape.STATE_INIT), (piece.Transform.Position, Tilt(piece), piece.getState()));
        // Arriving home makes no second return call; the one made at the drop is all.
        Assert.Single(calls);
    }

    [Theory]
    [InlineData(3)] // gliding
    [InlineData(16)] // wobbling at home
    public void A_piece_caught_on_its_way_home_stays_upright_where_it_was_caught_and_its_return_ends_without_a_second_call(int framesAway)
    {
        var dot = Dot("dot", 0, 3);
        var piece = Piece("piece1", new Vector2(-3, -3), dot);
        Release(piece, new Vector2(3, 1));
        harness.Step(framesAway);
        var caught = Flat(piece.Transform.Position);
        // Guards the frame counts above: if the timing changed and the piece were already still,
        // the test would prove nothing.
        Assert.True(caught != new Vector2(-3, -3) || Tilt(piece) != 0, "the piece is still before it is caught");

        Assert.True(piece.ontouchBegan(0, caught, 1));
        Assert.Equal((Shape.STATE_TOUCHED, 0f), (piece.getState(), Tilt(piece)));
        // Waits as long as a whole return takes, to show that the old glide no longer pulls at the
        // caught piece.
        harness.StepSeconds(Shape.RETURN_SECONDS);
        Assert.Equal(caught, Flat(piece.Transform.Position));
        Assert.False(harness.World.Tweens.IsTweening(piece.Transform));

        piece.ontouchMoved(0, new Vector2(0, 3));
        piece.ontouchEnded(new[] { piece });
        Assert.Equal(new[] { "return piece1 at (3, 1, 0)", "complete piece1 at (0, 3, 0) on dot" }, calls);
        harness.StepSeconds(Shape.RETURN_SECONDS);
        Assert.Equal((new Vector3(-3, -3, 0), 0f), (piece.Transform.Position, Tilt(piece)));
    }

    [Fact]
    public void A_restart_on_the_way_home_puts_the_piece_at_its_new_resting_point_for_good()
    {
        var piece = Piece("piece1", new Vector2(-3, -3));
        Release(piece, new Vector2(3, 1));
        harness.Step(15);
        // After 15 frames the piece is wobbling, so the restart has to stop the tilt as well as
        // the movement.
        Assert.NotEqual(0f, Tilt(piece));
        piece.initPosition = new Vector2(2, -2);
        piece.restart();
        Assert.Equal((new Vector3(2, -2, 0), 0f), (piece.Transform.Position, Tilt(piece)));
        harness.StepSeconds(Shape.RETURN_SECONDS);
        Assert.Equal((new Vector3(2, -2, 0), 0f), (piece.Transform.Position, Tilt(piece)));
    }

    /// <summary>
    /// The finger takes the piece 0.4 to the left of its centre and 0.3 above it, so the piece
    /// keeps (0.4, -0.3) from the finger: a move to (1, 1) puts it at (1.4, 0.7). The two virtual
    /// fingers keep no offset and put it at (1, 1).
    /// </summary>
    [Theory]
    [InlineData(0, 0.4f, -0.3f)]
    [InlineData(TouchHandler.MOUSE_FINGER_ID, 0.4f, -0.3f)]
    // The hand cursor and a tap of easy placing carry the piece at their point, as they always did.
    [InlineData(HandCursor.VIRTUAL_FINGER, 0f, 0f)]
    [InlineData(EasyPlacing.VIRTUAL_FINGER_ID, 0f, 0f)]
    public void A_dragged_piece_keeps_the_offset_at_which_the_finger_took_it(int finger, float keptX, float keptY)
    {
        var piece = Piece("piece1", new Vector2(-3, -3));
        Assert.True(piece.ontouchBegan(finger, new Vector2(-3.4f, -2.7f), 1));
        Assert.Equal(new Vector3(-3, -3, 3), piece.Transform.Position);
        piece.ontouchMoved(finger, new Vector2(1, 1));
        var at = Flat(piece.Transform.Position);
        Assert.Equal(1 + keptX, at.X, 5);
        Assert.Equal(1 + keptY, at.Y, 5);
    }

    /// <summary>
    /// Half the picture is 5 x 16/9 = 8.8889 wide and 5 high. Taking off the piece's half size of 1
    /// leaves 7.8889 and 4 for its centre, and each axis is limited by itself: (2, 9) becomes (2,
    /// 4).
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 7.8888889f, 0f)]
    [InlineData(-20f, 3f, -7.8888889f, 3f)]
    [InlineData(2f, 9f, 2f, 4f)]
    [InlineData(-9f, -9f, -7.8888889f, -4f)]
    [InlineData(7f, 3.5f, 7f, 3.5f)]
    public void A_dragged_piece_stays_inside_the_picture_the_camera_shows(float fingerX, float fingerY, float x, float y)
    {
        // A 16:9 picture 10 units high; the piece, 100 x 100 pixels at scale 2, is 2 x 2 units.
        harness.World.Screen.SetSize(1280, 720);
        Harness.AddMainCamera(harness.World, orthographicSize: 5f);
        var piece = Piece("piece1", Vector2.Zero);
        piece.GetComponent<SpriteRenderer>()!.Sprite = new Sprite(new Texture("piece", 100, 100));
        piece.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.True(piece.ontouchBegan(0, new Vector2(0.5f, 0), 1));
        // The finger took the piece 0.5 right of its centre, so the same 0.5 is added here and the
        // piece would lie at (fingerX, fingerY) if nothing held it back.
        piece.ontouchMoved(0, new Vector2(fingerX + 0.5f, fingerY));
        var at = Flat(piece.Transform.Position);
        Assert.Equal(x, at.X, 4);
        Assert.Equal(y, at.Y, 4);
    }

    /// <summary>
    /// Digits are joined across other characters, so a1b2 gives 12. Leading zeros do not count
    /// towards overflow, and int.MaxValue is the largest id that fits.
    /// </summary>
    [Theory]
    [InlineData("shape12", 12)]
    [InlineData("a1b2", 12)]
    [InlineData("piece07", 7)]
    [InlineData("shape_03", 3)]
    [InlineData("0000000000000000000042", 42)]
    [InlineData("x2147483647", int.MaxValue)]
    public void The_sprite_id_is_the_number_the_digits_of_the_name_make(string name, int id) =>
        Assert.Equal(id, Piece(name, Vector2.Zero).getSpriteID());

    /// <summary>
    /// The Roman numeral and the Arabic-Indic digit do not count, so that name fails like one with
    /// no digits. 2147483648 is one more than an int holds. The message has to contain the object's
    /// name, so that the wrong object can be found.
    /// </summary>
    [Theory]
    [InlineData("shape", typeof(FormatException))]
    [InlineData("shape-Ⅻ-٣", typeof(FormatException))]
    [InlineData("x2147483648", typeof(OverflowException))]
    public void A_name_without_a_usable_number_fails_naming_it(string name, Type error)
    {
        var thrown = Assert.Throws(error, () => Piece(name, Vector2.Zero).getSpriteID());
        Assert.Contains(name, thrown.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_target_is_the_first_dot_and_the_fade_colour_keeps_the_tint_at_alpha_0_6()
    {
        var a = Dot("a", 0, 0);
        var piece = Piece("piece1", Vector2.Zero, a, Dot("b", 1, 1));
        Assert.Same(a, piece.getTarget());
        Assert.Null(Piece("piece2", Vector2.Zero).getTarget());
        Assert.Equal(new Color(1, 1, 1, 0.6f), piece.getFadeColor());
        piece.GetComponent<SpriteRenderer>()!.Color = new Color(0.2f, 0.4f, 0.6f, 0.3f);
        // The alpha is replaced and not multiplied: 0.3 becomes 0.6, not 0.18.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.6f), piece.getFadeColor());
    }
}
