/*
 * Plays whole pictures through the harness's fingers, so input, colliders, pieces and the game
 * controller work together as they do in play. Placing a phase's correct piece leaves a copy on
 * the dot, reveals the decorations and brings on the next phase; after the last one the level is
 * recorded and the map is asked for a little later. The tests follow that path and its timing,
 * then the ways off it: decoys, near misses, grabs off centre and taps on nothing.
 */
using ShapeTown.Engine.Audio;
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Game.Tests.Shapes;

public sealed class ShapesPlayTests : IDisposable
{
    private const string Tutorial = nameof(GameControllerShapes.playTutorial);
    private readonly ShapesScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Searches all sources of the world, since the jingle need not come from the source whose
    /// starts are written down. Gives null when no live source is playing a clip of that name.
    /// </summary>
    private AudioSource? Playing(string clip)
    {
        foreach (var source in scene.World.Audio.Sources) if (source.IsAlive() && source.IsPlaying && source.Clip?.Name == clip) return source;
        return null;
    }

    private static Vector2 Point(Shape piece) => ShapesScene.Point(piece.Transform);

    private static SpriteRenderer RendererOf(SceneObject o) => o.GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// The pieces are dealt to their places at random, so the same play is checked with four seeds.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_picture_is_played_by_touch_from_Init_to_the_request_for_the_map(int seed)
    {
        scene.World.Random.Seed(seed);
        scene.Start(1);
        var picture = scene.Pictures[1];
        Assert.True(picture.Background.IsActive);
        Assert.Same(scene.MusicTrack, scene.Music.sound!.Clip);
        Assert.True(scene.Music.sound.IsPlaying);

        for (var k = 0; k < picture.Phases.Length; k++)
        {
            var phase = picture.Phases[k];
            // The first three pieces share out the place points, one each in any order; any
            // further piece has its own fixed resting point.
            var placed = phase.Pieces.Take(3).Select(Point).ToList();
            Assert.Equal(3, placed.Distinct().Count());
            Assert.All(placed, p => Assert.Contains(p, ShapesScene.PlacePoints));
            Assert.All(phase.Pieces.Skip(3), p => Assert.Equal(ShapesScene.ExtraPieceRest, Point(p)));
            Assert.True(phase.PieceGroup.IsActiveInTree);
            Assert.True(phase.Guide.IsActiveInTree);
            Assert.All(phase.Decorations, d => Assert.False(d.IsActive));
            if (k > 0) Assert.False(picture.Phases[k - 1].PieceGroup.IsActive);

            scene.Drag(phase.Correct, ShapesScene.Point(phase.Dot));

            var copy = scene.PlacedCopies()[k];
            var copyRenderer = RendererOf(copy);
            Assert.Equal(phase.Dot.Position, copy.Transform.Position);
            Assert.False(copy.GetComponent<Collider>()!.Enabled);
            // The copy keeps the sprite that belongs to the piece's id, while the piece itself has
            // gone back to its own, as checked below.
            Assert.Same(scene.Draws[phase.Correct.getSpriteID()], copyRenderer.Sprite);
            // The order is 1 + 2k, so the copies of the two phases get 1 and 3.
            Assert.Equal(("itemDot", 1 + 2 * k), (copyRenderer.SortingLayerName, copyRenderer.SortingOrder));
            Assert.NotSame(copyRenderer.Sprite, RendererOf(phase.Correct.SceneObject).Sprite);
            Assert.Equal(ShapesScene.Point(phase.Dot), ShapesScene.Point(scene.Burst.Transform));
            Assert.True(scene.Burst.IsPlaying);
            Assert.False(phase.ItemGroup.IsActive);
            // After the last phase no pieces come in, and waiting would use up time that the
            // checks below measure.
            if (k < picture.Phases.Length - 1) scene.WaitForPopIn();
        }

        Assert.Equal(new[] { "touch", "place", "touch", "place" }, scene.Played.Names);
        // The default of -1 cannot be mistaken for a recorded level.
        Assert.Equal(2, scene.Harness.Preferences.GetInt("last_shape_index", -1));
        Assert.False(picture.Phases[^1].PieceGroup.IsActive);
        Assert.False(scene.Game.IsScheduled(Tutorial));
        // The jingle is not yet heard after 0.45 s and is playing at 0.55 s. The map is not asked
        // for at 1.25 s but has been by 1.35 s.
        scene.Harness.StepSeconds(0.45f);
        Assert.Equal("place", scene.Played.Names[^1]);
        scene.Harness.StepSeconds(0.1f);
        Assert.NotNull(Playing("complete1"));
        scene.Harness.StepSeconds(0.7f);
        Assert.Empty(scene.CloseRequests);
        scene.Harness.StepSeconds(0.1f);
        Assert.Equal(new[] { 1 }, scene.CloseRequests);
        // The switch to the map hides the game; its jingle (2 s) goes on to its end.
        scene.Game.Exit();
        scene.Harness.StepSeconds(0.5f);
        Assert.NotNull(Playing("complete1"));
        Assert.False(scene.Harness.LoggedErrors);
    }

    /// <summary>
    /// The first decoration is full grown at 0.1 + 0.25 = 0.35 s and the second at 0.2 + 0.25 =
    /// 0.45 s, which is why the test steps 0.35 s and then 0.1 s.
    /// </summary>
    [Fact]
    public void Decorations_pop_in_0_1_s_apart_by_child_index_where_they_stood()
    {
        scene.Start(1);
        var phase = scene.Pictures[1].Phases[0];
        scene.Drag(phase.Correct, ShapesScene.Point(phase.Dot));
        var revealed = scene.RevealedDecorations();
        Assert.Equal(new[] { "cloud_0", "sun0" }, revealed.Select(d => d.Name));
        Assert.All(revealed, d => Assert.True(d.IsActiveInTree));
        // The guide is child 0, so the decorations wait 0.1 s and 0.2 s before growing for 0.25 s.
        Assert.Equal(new Vector3(0, 0, 1), revealed[0].Transform.LocalScale);
        scene.Harness.StepSeconds(0.35f);
        Assert.Equal(Vector3.One, revealed[0].Transform.LocalScale);
        Assert.True(revealed[1].Transform.LocalScale.X < 2f);
        scene.Harness.StepSeconds(0.1f);
        for (var i = 0; i < 2; i++)
        {
            // The revealed objects are compared with the phase's own decorations, which give the
            // position and final scale they must reach.
            Assert.Equal(phase.Decorations[i].Transform.Position, revealed[i].Transform.Position);
            Assert.Equal(phase.Decorations[i].Transform.LocalScale, revealed[i].Transform.LocalScale);
        }
    }

    [Fact]
    public void A_decoy_goes_back_with_the_return_sound_and_leaves_the_tutorial_unscheduled()
    {
        scene.Start(1);
        var harness = scene.Harness;
        var phase = scene.Pictures[1].Phases[0];
        var decoy = phase.Decoys.First();
        var renderer = RendererOf(decoy.SceneObject);
        var sprite = renderer.Sprite;
        var rest = Point(decoy);
        Assert.True(scene.Game.IsScheduled(Tutorial));

        harness.FingerDown(0, harness.ToScreen(rest));
        harness.Step();
        harness.FingerMove(0, harness.ToScreen(ShapesScene.Point(phase.Dot)));
        harness.Step();
        Assert.Equal(ShapesScene.Point(phase.Dot), Point(decoy));
        Assert.Same(scene.Draws[decoy.getSpriteID()], renderer.Sprite);
        Assert.Equal(("itemDot", 41), (renderer.SortingLayerName, renderer.SortingOrder));
        // The touch itself takes the tutorial off the schedule, before it is known whether the
        // drop is right.
        Assert.False(scene.Game.IsScheduled(Tutorial));

        harness.FingerUp(0, harness.ToScreen(ShapesScene.Point(phase.Dot)));
        harness.Step();
        // One frame after the release the decoy is still on its way, so it glides and does not
        // jump.
        Assert.NotEqual(rest, Point(decoy));
        harness.StepSeconds(Shape.RETURN_SECONDS);
        Assert.Equal(rest, Point(decoy));
        Assert.Same(sprite, renderer.Sprite);
        Assert.Equal(40, renderer.SortingOrder);
        Assert.Equal(new[] { "touch", "return" }, scene.Played.Names);
        Assert.Empty(scene.PlacedCopies());
        Assert.False(scene.Game.IsScheduled(Tutorial));
        // A wrong drop does not schedule the tutorial again: the hand is still hidden after 11 s.
        harness.StepSeconds(11f);
        Assert.False(scene.TutoHand.IsActive);
    }

    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(1.0001f, false)]
    public void A_release_one_unit_from_the_dot_snaps_and_a_hair_further_returns(float distance, bool snaps)
    {
        scene.Start(1);
        var phase = scene.Pictures[1].Phases[0];
        var rest = Point(phase.Correct);
        scene.Drag(phase.Correct, ShapesScene.Point(phase.Dot) + new Vector2(distance, 0));
        // Both cases wait for a whole return, so that the piece is at its resting point whether it
        // snapped or not.
        scene.Harness.StepSeconds(Shape.RETURN_SECONDS);
        Assert.Equal(snaps ? 1 : 0, scene.PlacedCopies().Count);
        Assert.Equal(new[] { "touch", snaps ? "place" : "return" }, scene.Played.Names);
        Assert.Equal(snaps ? Shape.STATE_COMPLETE : Shape.STATE_INIT, phase.Correct.getState());
        Assert.Equal(rest, Point(phase.Correct));
        Assert.Equal(snaps, scene.Pictures[1].Phases[1].PieceGroup.IsActive);
    }

    [Fact]
    public void A_piece_taken_near_its_corner_follows_without_a_jump_and_snaps_when_it_lies_on_its_outline_wherever_the_finger_is()
    {
        scene.Start(1);
        var harness = scene.Harness;
        var phase = scene.Pictures[1].Phases[0];
        var rest = Point(phase.Correct);
        var corner = new Vector2(0.45f, 0.4f);
        var dot = ShapesScene.Point(phase.Dot);
        harness.FingerDown(0, harness.ToScreen(rest + corner));
        harness.Step();
        harness.FingerMove(0, harness.ToScreen(rest + corner + new Vector2(0.5f, 0)));
        harness.Step();
        Assert.Equal(rest + new Vector2(0.5f, 0), Point(phase.Correct));

        // On its outline, 0.6 from the dot's centre, with the finger more than a unit away from it.
        harness.FingerMove(0, harness.ToScreen(dot + corner + new Vector2(0.6f, 0)));
        harness.Step();
        harness.FingerUp(0, harness.ToScreen(dot + corner + new Vector2(0.6f, 0)));
        harness.Step();
        Assert.Equal(Shape.STATE_COMPLETE, phase.Correct.getState());
        Assert.Equal(dot, ShapesScene.Point(Assert.Single(scene.PlacedCopies()).Transform));
    }

    [Fact]
    public void Copies_are_ordered_1_3_5_and_cannot_be_picked_and_a_picture_without_a_sound_closes_after_0_85_s()
    {
        scene.Start(2);
        var phases = scene.Pictures[2].Phases;
        scene.Place(phases[0]);
        // The copy lies here with its collider off. Neither this tap nor the next one, on the
        // background, adds a sound or takes the tutorial off the schedule.
        scene.Harness.Tap(0, ShapesScene.Point(phases[0].Dot));
        scene.Harness.Tap(0, new Vector2(0, 0.5f));
        Assert.Equal(new[] { "touch", "place" }, scene.Played.Names);
        Assert.True(scene.Game.IsScheduled(Tutorial));

        scene.Place(phases[1]);
        scene.Drag(phases[2].Correct, ShapesScene.Point(phases[2].Dot));
        Assert.Equal(new[] { 1, 3, 5 }, scene.PlacedCopies().Select(c => RendererOf(c).SortingOrder));
        Assert.Equal(3, scene.Harness.Preferences.GetInt("last_shape_index"));
        scene.Harness.StepSeconds(0.8f);
        Assert.Empty(scene.CloseRequests);
        scene.Harness.StepSeconds(0.1f);
        // The request is 1 here too, although picture 2 was played, so the number is not the
        // picture's index.
        Assert.Equal(new[] { 1 }, scene.CloseRequests);
        Assert.DoesNotContain(scene.Played.Names, n => n.StartsWith("complete", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_on_the_background_changes_nothing_and_its_release_gives_the_last_piece_its_sprite()
    {
        scene.Start(1);
        var decoy = scene.Pictures[1].Phases[0].Decoys.First();
        // Makes the decoy the last piece touched, so the release of the later tap has a piece
        // whose sprite it could change.
        scene.Drag(decoy, new Vector2(0, 1));
        scene.Harness.StepSeconds(Shape.RETURN_SECONDS);
        var renderer = RendererOf(decoy.SceneObject);
        var sprite = renderer.Sprite;
        var before = scene.Pictures[1].Phases[0].Pieces.Select(Point).ToList();
        scene.Harness.Tap(0, new Vector2(0, 0.5f));
        Assert.Equal(before, scene.Pictures[1].Phases[0].Pieces.Select(Point));
        Assert.Same(sprite, renderer.Sprite);
        Assert.Equal(new[] { "touch", "return" }, scene.Played.Names);
    }
}
