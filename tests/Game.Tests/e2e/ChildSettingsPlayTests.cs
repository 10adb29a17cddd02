/*
 * Plays the shapes game with a child's settings changed and checks what they do to the decoys,
 * snapping, help, piece sizes and background. The settings go into a MemoryPreferences before the
 * game is created with it. StartFirstPicture then brings up the shapes game, WaitForPiece waits
 * until the right piece has come to rest, and Place or a plain drag moves pieces from their
 * resting spots. The test of every place is different: it starts no picture and only measures
 * pieces against the screen and the spots.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Game.Tests.E2e;

/// <summary>What a child meets in the shapes game under the grown-ups' settings for that child.</summary>
public sealed class ChildSettingsPlayTests
{
    /// <summary>
    /// The count is the right piece plus the decoys, so 0 decoys show 1 piece. With null the key
    /// stays unset, and the default must match 2 decoys.
    /// </summary>
    [Theory]
    [InlineData(null, 3)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void The_phase_shows_the_right_piece_and_as_many_decoys_as_chosen(int? decoys, int piecesShown)
    {
        var preferences = new MemoryPreferences();
        if (decoys is { } d) preferences.SetInt(ChildSettings.DECOYS_KEY, d);
        var run = StartFirstPicture(preferences);
        // The second round checks that the choice still holds in the phase that follows a placed
        // piece.
        for (var phase = 0; phase < 2; phase++)
        {
            var piece = WaitForPiece(run);
            Assert.Equal(piecesShown, PiecesOnScreen(run));
            Place(run, piece, Vector2.Zero);
        }
        Assert.False(run.Harness.LoggedErrors);
    }

    /// <summary>
    /// The distance is in world units. At 150 percent a drop 1.4 away snaps and one 1.6 away does
    /// not, which fits a reach of one unit per 100 percent.
    /// </summary>
    [Theory]
    [InlineData(null, 0.9f, true)]
    [InlineData(100, 1.4f, false)]
    [InlineData(150, 1.4f, true)]
    [InlineData(150, 1.6f, false)]
    [InlineData(200, 1.9f, true)]
    public void A_piece_dropped_beside_its_dot_snaps_as_far_as_the_snap_distance_reaches(int? percent, float off, bool snaps)
    {
        var preferences = new MemoryPreferences();
        if (percent is { } p) preferences.SetInt(ChildSettings.SNAP_REACH_KEY, p);
        var run = StartFirstPicture(preferences);
        var piece = WaitForPiece(run);
        var dot = Flat(piece.getTarget()!.Position);
        // Towards the middle of the screen, where the piece is free to go.
        Place(run, piece, new Vector2(dot.X > 0 ? -off : off, 0));
        Assert.Equal(snaps ? Shape.STATE_COMPLETE : Shape.STATE_INIT, piece.getState());
    }

    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(1, 2, false)]
    [InlineData(0, 3, false)]
    public void Wrong_drops_bring_the_hand_and_a_soft_glow_to_the_right_piece_only_when_help_is_on(int help, int wrongDrops, bool helped)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(ChildSettings.HELP_AFTER_MISTAKES_KEY, help);
        var run = StartFirstPicture(preferences);
        var piece = WaitForPiece(run);
        // A decoy is a piece without dots: it has no place on the picture, so any drop of it is
        // wrong.
        var decoy = Array.Find(GameRun.PhaseOf(piece), s => s.dots.Length == 0)!;
        for (var i = 0; i < wrongDrops; i++)
        {
            run.Harness.Drag(0, decoy.initPosition, Vector2.Zero);
            // The decoy needs this long to glide home; the next drag picks it up at initPosition
            // and would miss it while it is still on its way.
            run.Harness.StepSeconds(Shape.RETURN_SECONDS + 0.1f);
        }
        var glow = run.Shapes.helpGlow!;
        Assert.Equal(helped, run.Shapes.tutoHand!.IsActive);
        Assert.Equal(helped, glow.SceneObject.IsActiveInTree);
        if (!helped) return;

        Assert.Equal(piece.initPosition, Flat(glow.Transform.Position));
        // A slow breath of light: it rises and falls over two seconds but never flares up.
        float least = 1, most = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            run.Harness.Step();
            least = MathF.Min(least, glow.Color.A);
            most = MathF.Max(most, glow.Color.A);
        }
        // The two ranges do not overlap, so a glow that stays at one strength fails one of them.
        Assert.InRange(least, 0.2f, 0.45f);
        Assert.InRange(most, 0.6f, 0.8f);

        Place(run, piece, Vector2.Zero);
        Assert.False(glow.SceneObject.IsActiveInTree, "the glow stayed after the right piece was placed");
        Assert.False(run.Shapes.isHelping());
    }

    [Fact]
    public void With_less_motion_the_help_glow_stays_lit_and_still()
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(ChildSettings.HELP_AFTER_MISTAKES_KEY, 1);
        preferences.SetInt(ChildSettings.REDUCED_MOTION_KEY, 1);
        var run = StartFirstPicture(preferences);
        var piece = WaitForPiece(run);
        // Help is brought up by the same wrong drops as with full motion, so the setting for less
        // motion is what differs here.
        var decoy = Array.Find(GameRun.PhaseOf(piece), s => s.dots.Length == 0)!;
        for (var i = 0; i < GameControllerShapes.MISTAKES_BEFORE_HELP; i++)
        {
            run.Harness.Drag(0, decoy.initPosition, Vector2.Zero);
            run.Harness.StepSeconds(Shape.RETURN_SECONDS + 0.1f);
        }
        var glow = run.Shapes.helpGlow!;
        Assert.True(glow.SceneObject.IsActiveInTree);
        var lit = glow.Color.A;
        run.Harness.StepSeconds(2f);
        Assert.Equal(lit, glow.Color.A);
        Assert.True(lit > 0.6f, $"the still glow is only {lit} strong");
    }

    [Fact]
    public void Larger_pieces_wait_larger_and_settle_on_the_picture_at_the_parts_own_size()
    {
        // Index 0 holds the widths with normal pieces and index 1 those with larger ones, each
        // from a game of its own.
        var sizes = new float[2];
        var placed = new float[2];
        for (var large = 0; large < 2; large++)
        {
            var preferences = new MemoryPreferences();
            preferences.SetInt(ChildSettings.LARGE_PIECES_KEY, large);
            var run = StartFirstPicture(preferences);
            var piece = WaitForPiece(run);
            sizes[large] = piece.GetComponent<SpriteRenderer>()!.Bounds.Width;
            Place(run, piece, Vector2.Zero);
            placed[large] = PlacedCopyWidth(run);
        }
        // A waiting piece must grow by at least a tenth but never beyond the set scale; the 0.001
        // allows for rounding.
        Assert.InRange(sizes[1] / sizes[0], 1.1f, GameControllerShapes.LARGE_PIECES_SCALE + 0.001f);
        Assert.Equal(placed[0], placed[1], 3);
    }

    /// <summary>
    /// The two sizes are 16:9 and 4:3, so the spots are tried in a wide view and in a narrower one.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Every_piece_of_every_place_shown_larger_stays_on_the_screen_and_clear_of_the_next_spot(int width, int height)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(ChildSettings.LARGE_PIECES_KEY, 1);
        var run = new GameRun(preferences);
        run.World.Screen.SetSize(width, height);
        run.Harness.Step();
        var game = run.Shapes;
        // The largest box any piece takes, in each direction: the pieces as the pictures list them and every decoy look.
        var box = Vector2.Zero;
        var places = run.Map.places!;
        for (var place = 0; place < places.Count; place++)
        {
            places.Show(place);
            var pieces = new List<Shape>();
            // Inactive pieces are included, because those of pictures not being played are
            // switched off but still have to fit.
            game.wrapperShapeItems!.FindComponents(pieces, includeInactive: true);
            foreach (var piece in pieces)
            {
                // A piece of a picture not played yet has not been created: it takes the scale it was built at, as it will then.
                if (piece.restScale == Vector3.Zero) piece.restScale = piece.Transform.LocalScale;
                // The maximum is taken for each direction by itself, so the box may join the width
                // of one piece with the height of another and is never smaller than any of them.
                box = Vector2.Max(box, Shown(game, piece));
            }
            // One piece tries on every decoy drawing in turn. This comes after the loop above,
            // because its own sprite is lost in the process.
            var probe = pieces[0];
            var probeRenderer = probe.GetComponent<SpriteRenderer>()!;
            foreach (var drawing in game.draws)
            {
                if (drawing is null) continue;
                probeRenderer.Sprite = drawing;
                box = Vector2.Max(box, Shown(game, probe));
            }
            run.Harness.Step();
        }
        // A box of no size would fit every spot, so this keeps the test from passing when nothing
        // was measured.
        Assert.True(box.X > 1 && box.Y > 1, $"the pieces measured only {box}");

        var view = run.World.Rendering.Main!.WorldView;
        var spots = game.positions;
        foreach (var spot in spots)
        {
            var at = Flat(spot.Position);
            var rect = new RectF(at.X - box.X / 2, at.Y - box.Y / 2, box.X, box.Y);
            Assert.True(rect.X >= view.X && rect.XMax <= view.XMax && rect.Y >= view.Y && rect.YMax <= view.YMax, $"a piece of {box} at {at} leaves the view {view}");
            foreach (var other in spots)
            {
                if (ReferenceEquals(other, spot)) continue;
                var there = Flat(other.Position);
                // Boxes of equal size are clear of each other once their centres are a full width
                // apart across or a full height apart up and down. For a box of 2 by 2, centres 2
                // apart in one direction are clear, while 1.5 in both overlap.
                var clear = MathF.Abs(there.X - at.X) >= box.X || MathF.Abs(there.Y - at.Y) >= box.Y;
                Assert.True(clear, $"pieces of {box} at {at} and {there} overlap");
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void High_contrast_puts_the_picture_on_a_plain_light_background_instead_of_its_scenery(int contrast)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(ChildSettings.HIGH_CONTRAST_KEY, contrast);
        var run = StartFirstPicture(preferences);
        WaitForPiece(run);
        var plain = run.Shapes.plainBackground!;
        Assert.Equal(contrast == 1, plain.IsActiveInTree);
        // Exactly one of the two backgrounds may be up, so the scenery has to go when the plain
        // one comes.
        Assert.Equal(contrast == 0, run.Shapes.backGrounds[0].IsActiveInTree);
        var view = run.World.Rendering.Main!.WorldView;
        var bounds = plain.GetComponent<SpriteRenderer>()!.Bounds;
        Assert.True(bounds.X <= view.X && bounds.XMax >= view.XMax && bounds.Y <= view.Y && bounds.YMax >= view.YMax, $"the plain background {bounds} leaves part of {view} bare");

        // Leaving for the map shows that the plain background belongs to the shapes game and goes
        // down with it.
        run.Main.selectGame(GameRun.MapIndex);
        run.WaitFor(run.Map);
        Assert.False(plain.IsActiveInTree, "the plain background stayed up on the map");
    }

    /// <summary>
    /// The scale is taken without its sign, since a mirrored piece would otherwise get a negative
    /// size and drop out of the maximum. A piece without a sprite counts as zero and leaves the box
    /// as it is.
    /// </summary>
    private static Vector2 Shown(GameControllerShapes game, Shape piece)
    {
        var sprite = piece.GetComponent<SpriteRenderer>()?.Sprite;
        if (sprite is null) return Vector2.Zero;
        var scale = game.ShownScaleOf(piece);
        return sprite.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }

    /// <summary>
    /// The settings must be in the preferences before this call. The tutorial is closed so that a
    /// hand seen later comes from the help and not from the tutorial.
    /// </summary>
    private static GameRun StartFirstPicture(MemoryPreferences preferences)
    {
        var run = new GameRun(preferences);
        run.Main.selectGame(GameRun.ShapesIndex);
        run.WaitFor(run.Shapes);
        run.Main.closeTutorial();
        return run;
    }

    /// <summary>
    /// Waits for the tween to end and not just for the piece to exist, because a piece still
    /// popping in has neither its final size nor a sure place to be picked up. It fails after 3
    /// seconds.
    /// </summary>
    private static Shape WaitForPiece(GameRun run)
    {
        run.StepUntil(() => run.CorrectPiece() is { } p && !run.World.Tweens.IsTweening(p.Transform), 3f, "the phase's pieces have popped in");
        return run.CorrectPiece()!;
    }

    /// <summary>The piece picked up where it rests and let go at its dot moved by <paramref name="off"/>.</summary>
    private static void Place(GameRun run, Shape piece, Vector2 off)
    {
        var dot = Flat(piece.getTarget()!.Position);
        run.Harness.Drag(0, piece.initPosition, dot + off);
    }

    /// <summary>
    /// Counts tagged shapes that are not yet placed and whose collider is on, so pieces settled in
    /// an earlier phase do not add to the count.
    /// </summary>
    private static int PiecesOnScreen(GameRun run)
    {
        var tagged = new List<SceneObject>();
        run.World.FindAllByTag(GameControllerShapes.SHAPE_TAG, tagged);
        var count = 0;
        foreach (var o in tagged)
        {
            if (o.GetComponent<Shape>() is { } shape && shape.getState() != Shape.STATE_COMPLETE && o.GetComponent<ShapeTown.Engine.Physics.Collider>() is { Enabled: true }) count++;
        }
        return count;
    }

    /// <summary>
    /// Reads the first child under "shape", so a piece must have been placed before this is called.
    /// </summary>
    private static float PlacedCopyWidth(GameRun run)
    {
        var placed = run.World.FindByName("shape")!.Transform;
        return placed.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Bounds.Width;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
