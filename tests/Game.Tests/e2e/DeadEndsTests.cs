using System.Numerics;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.E2e;

/// <summary>The places a child could get stuck on the road through menu, map and pictures.</summary>
public sealed class DeadEndsTests
{
    [Fact]
    public void The_next_level_keeps_its_drawn_size_and_answers_taps_across_its_pad_on_every_visit_and_round()
    {
        var run = new GameRun();
        run.Menu.load();
        run.WaitFor(run.Map);
        var next = run.WaitForNextLevel(GameRun.StartOverSeconds);
        var drawn = next.Transform.LocalScale;

        // Press it, come back with the picture's back arrow, press it again: three visits.
        for (var visit = 0; visit < 3; visit++)
        {
            next = run.WaitForNextLevel(GameRun.StartOverSeconds);
            Assert.Equal(drawn, next.Transform.LocalScale);
            AssertWholePadAnswers(run, next);
            run.Press(next);
            run.WaitFor(run.Shapes);
            run.Press(run.FindActive(run.Shapes.Transform, "back")!);
            run.WaitFor(run.Map);
        }

        // A second round: every picture played, the map starts over, level 0 again.
        for (var picture = 0; picture < run.Levels; picture++)
        {
            run.PlayNextLevel(byTouch: false);
            run.WaitFor(run.Map, 20f);
        }
        next = run.WaitForNextLevel(GameRun.StartOverSeconds);
        Assert.Same(run.Map.dotedShapes[0], next);
        Assert.Equal(drawn, next.Transform.LocalScale);
        AssertWholePadAnswers(run, next);
    }

    /// <summary>Points near each corner of the drawn pad hit its collider.</summary>
    private static void AssertWholePadAnswers(GameRun run, ShapeTown.Engine.Core.SceneObject pad)
    {
        var bounds = pad.GetComponent<ShapeTown.Engine.Rendering.SpriteRenderer>()!.Bounds;
        var c = bounds.Center;
        var e = new Vector2(bounds.Width, bounds.Height) * 0.4f;
        foreach (var at in new[] { c, c + e, c - e, c + new Vector2(e.X, -e.Y), c + new Vector2(-e.X, e.Y) })
        {
            var hit = run.World.Physics.QueryPoint(at);
            Assert.True(ReferenceEquals(hit.SceneObject, pad), $"{pad.Name} does not answer at {at} (scale {pad.Transform.LocalScale})");
        }
    }
}
