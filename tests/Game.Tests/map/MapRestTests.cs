/*
 * Checks that a map without input stops animating after the rest period and that input starts it
 * again. Each test opens the map in a full game run with some levels done, lets the harness's time
 * pass and then looks at three things: the running tweens, the time until the next frame is due,
 * and a text snapshot of the visible sprites. Resting is a state of the world and not of the map,
 * so it can begin on the menu and still hold when the map opens.
 */
using System.Numerics;
using System.Text;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Game.Tests.E2e;

namespace ShapeTown.Game.Tests.map;

/// <summary>The map left alone for a minute comes to rest, every finished picture still showing; the first input wakes it.</summary>
public sealed class MapRestTests
{
    /// <summary>
    /// Taken from the game's own constant, so the tests follow when the rest period changes.
    /// </summary>
    private const float Minute = AmbientRest.REST_AFTER_SECONDS;

    private static GameRun MapWith(int done)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY, done);
        var run = new GameRun(preferences);
        run.Main.selectGame(GameRun.MapIndex);
        run.WaitFor(run.Map);
        return run;
    }

    private static SceneObject[] Finished(GameRun run, int done) => run.Map.animations.Take(done).Select(o => o!).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(8)]
    public void After_a_minute_without_input_nothing_moves_and_every_finished_picture_still_shows(int done)
    {
        var run = MapWith(done);
        // Five seconds before the limit something must still be tweened; otherwise the stillness
        // checked below would prove nothing about the rest.
        run.Harness.StepSeconds(Minute - 5f);
        Assert.True(run.World.Tweens.Count > 0, "the map is already still before the minute is up");

        // Passes the limit, then allows the pictures their easing into the rest pose and a tenth
        // of a second to spare.
        run.Harness.StepSeconds(5f + MapPictureMotion.REST_EASE_SECONDS + 0.1f);
        Assert.Equal(0, run.World.Tweens.Count);
        Assert.True(run.World.SecondsUntilDue() > 0, "the rested map still asks for every frame");
        var pose = Pose(run.World);
        // Thirty frames in a row must give the same snapshot, which also catches movement made
        // without tweens.
        for (var i = 0; i < 30; i++)
        {
            run.Harness.Step();
            Assert.Equal(pose, Pose(run.World));
        }
        foreach (var picture in Finished(run, Math.Min(done, run.Levels)))
        {
            Assert.True(picture.IsActiveInTree, $"{picture.Name} went at rest");
            Assert.True(picture.GetComponent<SpriteRenderer>()!.Color.A > 0.99f, $"{picture.Name} faded at rest");
        }
        // With every level done there is no next level to point at, so the arrow is only asked for
        // below that.
        if (done < run.Levels) Assert.True(run.Map.nextLevelArrow!.SceneObject.IsActiveInTree, "the arrow went at rest");
    }

    /// <summary>
    /// Each name has its own case in Give. A name without one would send no input, and the test
    /// would fail with the map still at rest.
    /// </summary>
    public static TheoryData<string> Inputs => new() { "finger", "mouse move", "key", "pad", "stick" };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void The_first_input_after_the_rest_brings_the_pictures_and_the_arrow_back_at_once(string input)
    {
        var run = MapWith(4);
        run.Harness.StepSeconds(Minute + 1f);
        var rested = Pose(run.World);
        var arrow = run.Map.nextLevelArrow!.Transform;
        var restingArrowY = arrow.Position.Y;
        Assert.Equal(0, run.World.Tweens.Count);

        Give(run, input);
        run.Harness.Step();
        // Only one frame has passed since the input, so the tweens must restart at once and not
        // after a delay.
        foreach (var picture in Finished(run, 4)) Assert.True(Moving(run.World, picture), $"{picture.Name} stays at rest after the {input}");
        Assert.True(run.World.Tweens.IsTweening(arrow), $"the arrow stays at rest after the {input}");
        Assert.Equal(0, run.World.SecondsUntilDue());
        // The stick is a held state and not a single event; it would stay pushed for the rest of
        // the test if it were not put back.
        if (input == "stick") run.World.Input.Pad.Stick = Vector2.Zero;

        run.Harness.StepSeconds(0.5f);
        Assert.NotEqual(rested, Pose(run.World));
        Assert.NotEqual(restingArrowY, arrow.Position.Y);
    }

    [Fact]
    public void Input_within_the_minute_keeps_the_map_moving_and_the_minute_starts_again()
    {
        var run = MapWith(4);
        run.Harness.StepSeconds(Minute - 10f);
        run.Harness.MouseMove(new Vector2(10, 10));
        // Together with the time before the mouse moved, this is far beyond the limit since the
        // start, but one second short of it since the input.
        run.Harness.StepSeconds(Minute - 1f);
        Assert.False(run.World.Rest.Resting);
        Assert.All(Finished(run, 4), p => Assert.True(Moving(run.World, p), $"{p.Name} rested before a minute had passed since the input"));
        // Now one second past the limit, counted from the mouse movement.
        run.Harness.StepSeconds(2f);
        Assert.True(run.World.Rest.Resting);
        Assert.All(Finished(run, 4), p => Assert.False(Moving(run.World, p), $"{p.Name} still moves a minute after the input"));
    }

    [Fact]
    public void A_map_opened_while_resting_shows_its_pictures_at_rest_and_the_next_input_starts_them()
    {
        var run = MapWith(4);
        run.Main.goToMain();
        run.WaitFor(run.Menu);
        run.Harness.StepSeconds(Minute + 1f);
        // Opens the map by a direct call, which is no input, so the world goes on resting while
        // the map comes up.
        run.Main.selectGame(GameRun.MapIndex);
        run.WaitFor(run.Map);
        run.Harness.StepSeconds(1f);
        Assert.All(Finished(run, 4), p => Assert.False(Moving(run.World, p), $"{p.Name} moves on a resting map"));
        Assert.True(run.Map.nextLevelArrow!.SceneObject.IsActiveInTree);

        run.Harness.MouseMove(new Vector2(20, 20));
        run.Harness.Step();
        Assert.All(Finished(run, 4), p => Assert.True(Moving(run.World, p), $"{p.Name} stays at rest after an input"));
    }

    private static void Give(GameRun run, string input)
    {
        var h = run.Harness;
        switch (input)
        {
            case "finger": h.FingerDown(3, new Vector2(5, 5)); break;
            case "mouse move": h.MouseMove(new Vector2(33, 44)); break;
            case "key": h.KeyPress(Key.Space); break;
            case "pad": h.PressKey(PadKey.Other); break;
            case "stick": run.World.Input.Pad.Stick = new Vector2(0.5f, 0); break;
        }
    }

    /// <summary>
    /// Unlike a check of transforms alone, this also counts a tween on the sprite renderer of a
    /// direct child.
    /// </summary>
    private static bool Moving(World world, SceneObject picture)
    {
        if (world.Tweens.IsTweening(picture.Transform)) return true;
        for (var i = 0; i < picture.Transform.ChildCount; i++)
        {
            var part = picture.Transform.GetChild(i);
            if (world.Tweens.IsTweening(part) || (part.SceneObject.GetComponent<SpriteRenderer>() is { } r && world.Tweens.IsTweening(r))) return true;
        }
        return false;
    }

    /// <summary>
    /// One line for each sprite active in the tree, with its place, turn, size, colour and sprite
    /// name. A fade or a change of sprite therefore counts as movement, just like a change of
    /// position.
    /// </summary>
    private static string Pose(World world)
    {
        var renderers = new List<SpriteRenderer>();
        world.FindComponents(renderers);
        var pose = new StringBuilder();
        foreach (var r in renderers)
        {
            if (!r.SceneObject.IsActiveInTree) continue;
            var t = r.Transform;
            pose.Append($"{r.SceneObject.Name} {t.Position} {t.EulerAngles} {t.WorldScale} {r.Color} {r.Sprite?.Name}\n");
        }
        return pose.ToString();
    }
}
