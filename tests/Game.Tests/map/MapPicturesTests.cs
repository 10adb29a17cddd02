/*
 * Opens the real map through a full game run with a chosen number of levels done, then measures
 * and touches the finished pictures. Progress is put into memory preferences before the run
 * starts, and the tests wait until the map is current. Moving and Pose answer two different
 * questions: whether a tween is registered, and whether something visibly changed place.
 */
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Game.Tests.E2e;

namespace ShapeTown.Game.Tests.map;

/// <summary>The finished pictures of the real map: their size on the pads, and their gentle motion.</summary>
public sealed class MapPicturesTests
{
    private const float PadWidth = 2f;
    private const float PadHeight = 1.72f;

    /// <summary>
    /// In level order: entry i names the picture at animations[i] and, after "picture_", the clip
    /// it speaks.
    /// </summary>
    private static readonly string[] Names = { "house", "tree", "fish", "boat", "car", "rocket", "train", "robot" };

    private static GameRun MapWithSevenDone() => MapWith(7);

    private static GameRun MapWith(int done)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY, done);
        var run = new GameRun(preferences);
        run.Main.selectGame(GameRun.MapIndex);
        run.WaitFor(run.Map);
        run.Harness.Step(60);
        return run;
    }

    [Fact]
    public void Every_picture_and_outline_sits_inside_its_pad_and_all_are_about_one_size()
    {
        var run = MapWithSevenDone();
        var areas = new List<(string Name, float Area)>();
        // The eighth picture is not shown yet: its pop-in has not given it its size.
        foreach (var o in run.Map.animations.Take(7).Concat(run.Map.dotedShapes))
        {
            var renderer = o!.GetComponent<SpriteRenderer>()!;
            var scale = o.Transform.LocalScale;
            // The drawn size is the sprite's size times the object's own scale; scales of its
            // parents are not counted.
            var size = renderer.Sprite!.Size * new System.Numerics.Vector2(scale.X, scale.Y);
            Assert.True(size.X <= PadWidth && size.Y <= PadHeight, $"{o.Name} is {size.X:0.00} x {size.Y:0.00}, larger than its pad ({PadWidth} x {PadHeight}).");
            areas.Add((o.Name, size.X * size.Y));
        }
        var smallest = areas.MinBy(a => a.Area);
        var largest = areas.MaxBy(a => a.Area);
        // If the smallest picture covers 2.0 square units, the largest may cover 2.5.
        Assert.True(largest.Area <= smallest.Area * 1.25f, $"{largest.Name} takes {largest.Area:0.00} square units, {smallest.Name} only {smallest.Area:0.00}.");
    }

    [Fact]
    public void Finished_pictures_move_by_tweens_while_the_map_shows_and_stop_when_it_is_left()
    {
        var run = MapWithSevenDone();
        var shown = run.Map.animations.Take(7).Select(o => o!).ToArray();
        var before = shown.Select(Pose).ToArray();
        // Poses are compared 45 frames apart, and each picture must have both a tween and a
        // changed pose, so a tween that moves nothing fails as well.
        run.Harness.Step(45);
        for (var i = 0; i < shown.Length; i++)
        {
            Assert.True(Moving(run.World, shown[i]), $"Nothing tweens the finished picture {shown[i].Name} or its parts.");
            Assert.NotEqual(before[i], Pose(shown[i]));
        }

        run.Main.goToMain();
        run.WaitFor(run.Menu);
        Assert.All(shown, o => Assert.False(Moving(run.World, o), $"{o.Name} is still tweened off screen."));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    public void A_finished_picture_touched_hops_and_says_its_name_and_the_map_stays(int done)
    {
        var run = MapWith(done);
        run.Harness.StepSeconds(5f);
        var voice = Voice.Current(run.World)!;
        // A marker value: choosing a level would overwrite it, so finding 3 at the end shows that
        // no touch chose one.
        GameControllerShapes.problemIndex = 3;
        for (var i = 0; i < done; i++)
        {
            var picture = run.Map.animations[i]!;
            var rest = picture.GetComponent<FinishedPicture>()!.restingScale;
            run.Press(picture);
            run.Harness.Step(4);

            // Caught in mid-hop, four frames after the press: a resting height of 1 has to exceed
            // 1.05 by now.
            Assert.True(picture.Transform.LocalScale.Y > rest.Y * 1.05f, $"{picture.Name} does not hop");
            Assert.True(voice.Source!.IsPlaying);
            Assert.Equal("picture_" + Names[i], voice.Source.Clip!.Name);
            // The hop must be over before the scale is compared, and before the next picture is
            // pressed, since its voice clip is checked in turn.
            run.Harness.StepSeconds(1f);
            Assert.Equal(rest, picture.Transform.LocalScale);
            Assert.False(run.Main.IsSwitching, $"touching {picture.Name} leaves the map");
        }
        Assert.Same(run.Map, run.Current);
        Assert.Equal(done, run.StoredProgress);
        Assert.Equal(3, GameControllerShapes.problemIndex);
        Assert.Equal(done, run.FinishedLevelsShown());
    }

    /// <summary>
    /// Looks at the picture and its direct children only; a tween on a deeper part goes unnoticed.
    /// </summary>
    private static bool Moving(World world, SceneObject picture)
    {
        if (world.Tweens.IsTweening(picture.Transform)) return true;
        for (var i = 0; i < picture.Transform.ChildCount; i++)
        {
            if (world.Tweens.IsTweening(picture.Transform.GetChild(i))) return true;
        }
        return false;
    }

    /// <summary>
    /// Position and angles of the picture plus its children's positions, as text that can be
    /// compared. Scale is left out, so a picture that only grows or shrinks counts as unchanged.
    /// </summary>
    private static string Pose(SceneObject picture)
    {
        var t = picture.Transform;
        var pose = $"{t.Position} {t.EulerAngles}";
        for (var i = 0; i < t.ChildCount; i++) pose += $" {t.GetChild(i).Position}";
        return pose;
    }
}
