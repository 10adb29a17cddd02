/*
 * Checks AnimateUI's entrances and swings on an element called badge, and how it reacts to being
 * replayed or enabled again. Animate sets the fields before the first frame, and tests read the
 * element's place before stepping, since the first step already moves it. A frame is a twentieth
 * of the one-second duration, so 20 frames finish one run. One test also checks the warning of
 * AnimateGameObject in a harness of its own.
 */
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;
using System.Numerics;
using ShapeTown.Engine.Tweening;
using Direction = AnimateUI.EntranceDirection;
using Way = AnimateUI.EntranceOrientation;

namespace ShapeTown.Game.Tests.animation;

public class AnimateUITests
{
    private readonly UiStage stage = new();

    private AnimateUI Animate(Action<AnimateUI> configure)
    {
        var animate = stage.Element("badge", new Vector2(100, 200)).AddComponent<AnimateUI>();
        // Linear easing keeps the position proportional to the frames stepped, which the expected
        // values depend on.
        animate.ease = Ease.Linear;
        animate.duration = 1f;
        animate.playInit = true;
        configure(animate);
        return animate;
    }

    [Theory]
    [InlineData(Direction.Left, Way.In, -1080f, 0f, 0f, 0f)]
    [InlineData(Direction.Right, Way.In, 1080f, 0f, 0f, 0f)]
    [InlineData(Direction.Top, Way.Out, 0f, 0f, 0f, 1920f)]
    [InlineData(Direction.Bottom, Way.Out, 0f, 0f, 0f, -1920f)]
    [InlineData(Direction.Top, Way.In, 0f, 1920f, 0f, 0f)]
    public void An_entrance_slides_between_the_elements_place_and_one_screen_beyond_an_edge(Direction direction, Way way, float fromX, float fromY, float toX, float toY)
    {
        // In starts beyond the edge and ends at the element's place; Out goes the other way. The
        // distance is 1080 sideways and 1920 up or down.
        var animate = Animate(a =>
        {
            a.entranceDirection = direction;
            a.entranceOrientation = way;
        });
        var place = UiStage.Planar(animate.Transform);
        var from = place + new Vector2(fromX, fromY);
        var to = place + new Vector2(toX, toY);

        stage.Harness.Step();
        // After one frame a slide in from the left has covered 54 of its 1080 pixels and is 1026
        // short.
        AssertNear(Vector2.Lerp(from, to, 0.05f), UiStage.Planar(animate.Transform));
        stage.Harness.Step(19);
        AssertNear(to, UiStage.Planar(animate.Transform));
        Assert.Equal(0f, animate.Transform.Position.Z);
    }

    [Fact]
    public void A_paused_entrance_waits_beyond_the_edge_until_played_and_plays_again_from_its_start()
    {
        var animate = Animate(a =>
        {
            a.playInit = false;
            a.entranceDirection = Direction.Left;
        });
        var place = UiStage.Planar(animate.Transform);
        // 30 frames would be more than a full run, so an element still beyond the edge is really
        // paused.
        stage.Harness.Step(30);
        AssertNear(place - new Vector2(1080, 0), UiStage.Planar(animate.Transform));

        animate.play();
        stage.Harness.Step(20);
        AssertNear(place, UiStage.Planar(animate.Transform));
        // With playInit off the finished tween can be played again, and it restarts from the edge:
        // 10 frames later half of the 1080 pixels remain. The next test shows the other case,
        // playInit on, where a finished one-shot stays done.
        animate.play();
        stage.Harness.Step(10);
        AssertNear(place - new Vector2(540, 0), UiStage.Planar(animate.Transform));
    }

    [Fact]
    public void Play_on_a_finished_one_shot_does_nothing_and_says_so_and_an_unknown_kind_is_told_at_its_start()
    {
        var once = Animate(a => a.entranceDirection = Direction.Left);
        var place = UiStage.Planar(once.Transform);
        stage.Harness.Step(25);
        // The normal run must log no warning, so the one checked below comes from the late play().
        Assert.Equal(0, stage.Harness.Log.Count(LogLevel.Warning));

        once.play();
        stage.Harness.Step();
        AssertNear(place, UiStage.Planar(once.Transform));
        Assert.True(stage.Harness.Log.Contains("AnimateUI on 'badge': play() after its one-shot tween finished does nothing"));

        var world = new Harness();
        // 7 is outside the defined kinds. Setting it is accepted, and the complaint comes with the
        // first step.
        world.Create("thing").AddComponent<AnimateGameObject>(static a => a.typeAnimation = (AnimateGameObject.TypeAnimation)7);
        world.Step();
        Assert.True(world.Log.Contains("AnimateGameObject on 'thing': typeAnimation 7 is none of the known ones"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_finished_one_shot_entrance_runs_again_at_every_enabling_and_a_looped_one_never(bool repeat, bool runsAgain)
    {
        var animate = Animate(a =>
        {
            a.entranceDirection = Direction.Left;
            a.repeat = repeat;
            a.loops = 2;
        });
        var place = UiStage.Planar(animate.Transform);
        // Long enough for both cases: one run takes 20 frames and two loops take 40.
        stage.Harness.Step(45);

        // The second round expects the same numbers as the first, so a rerun must start from the
        // original place and not drift.
        for (var time = 0; time < 2; time++)
        {
            animate.SceneObject.SetActive(false);
            stage.Harness.Step();
            animate.SceneObject.SetActive(true);
            stage.Harness.Step();
            // One frame after enabling, a rerun has covered 5% of the way and is 95% of 1080
            // pixels short; the looped one has not left its place.
            var expected = runsAgain ? place - new Vector2(1080 * 0.95f, 0) : place;
            AssertNear(expected, UiStage.Planar(animate.Transform));
            // Lets a rerun finish before the object is switched off again.
            stage.Harness.Step(25);
        }
    }

    [Theory]
    [InlineData(AnimateUI.OrientationType.X)]
    [InlineData(AnimateUI.OrientationType.Y)]
    public void The_back_effect_mirrors_the_element_when_the_swing_starts_and_at_every_turn(AnimateUI.OrientationType axis)
    {
        var animate = Animate(a =>
        {
            a.typeAnimation = AnimateUI.TypeAnimation.Transition;
            a.transitionOrientation = axis;
            // The half-move covers 100 in 10 frames, then each swing covers 200 in 20.
            a.transitionRange = 200f;
            a.transitionBackEffect = true;
            a.repeat = true;
            a.infinite = true;
            a.loopType = LoopType.Yoyo;
        });
        var start = animate.Transform.LocalPosition;
        // The mirroring is a half turn about the other axis: y when moving along x, x when moving
        // along y.
        float Mirror() => axis == AnimateUI.OrientationType.X ? animate.Transform.LocalEulerAngles.Y : animate.Transform.LocalEulerAngles.X;
        float Along() => axis == AnimateUI.OrientationType.X ? animate.Transform.LocalPosition.X - start.X : animate.Transform.LocalPosition.Y - start.Y;

        var seen = new List<string>();
        // Stops one frame before the swing starts, at its start, and at the next two turns. The
        // element is unmirrored at 90, mirrored on reaching 100, plain at -100 and mirrored again
        // at 100.
        foreach (var frames in new[] { 9, 1, 20, 20 })
        {
            stage.Harness.Step(frames);
            seen.Add($"{MathF.Round(Along())}@{Mirror()}");
        }

        Assert.Equal(["90@0", "100@180", "-100@0", "100@180"], seen);
        // The axis of movement itself must stay unrotated.
        Assert.Equal(0f, axis == AnimateUI.OrientationType.X ? animate.Transform.LocalEulerAngles.X : animate.Transform.LocalEulerAngles.Y);
        Assert.True(stage.World.Tweens.FindById("general_ui_badge").IsPlaying);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
