/*
 * Runs the game through GameRun with reduced motion on or off and compares what is drawn at
 * successive moments. Run seeds the preferences, a test opens a screen, and MovedWhileStepped
 * takes snapshots with Drawn and lists what changed between them. The rows with the setting at 0
 * expect movement, which proves that the comparison can see it. The last two tests cover the
 * puzzle screen: the hint hand, and a picture played to its end.
 */
using System.Numerics;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Game.Tests.E2e;

namespace ShapeTown.Game.Tests.animation;

/// <summary>With reduced motion nothing on the menu or the map moves by itself, and the game still plays and shows every finished picture.</summary>
public class ReducedMotionTests
{
    private static GameRun Run(int reducedMotion, int progress = 0)
    {
        // The values are stored before GameRun is built, so the game starts with them in place.
        var preferences = new MemoryPreferences();
        preferences.SetInt(ChildSettings.REDUCED_MOTION_KEY, reducedMotion);
        preferences.SetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY, progress);
        preferences.SetInt(GameControllerMap.STORY_SEEN_KEY, 1);
        return new GameRun(preferences);
    }

    /// <summary>Every drawn sprite and text by object, with its placement and colour, and the particles alive.</summary>
    private static Dictionary<string, (Matrix4x4 Placement, Color Colour)> Drawn(GameRun run, out int particles)
    {
        var drawn = new Dictionary<string, (Matrix4x4, Color)>();
        var renderers = new List<Renderer>();
        run.World.FindComponents(renderers);
        particles = 0;
        foreach (var r in renderers)
        {
            if (!r.IsEnabledInTree) continue;
            if (r is ParticleEmitter emitter) particles += emitter.ParticleCount;
            // Names may repeat, so the hash code keeps renderers apart; keys match only within one
            // run.
            var key = r.SceneObject.Name + "#" + r.GetHashCode();
            drawn[key] = (r.Transform.LocalToWorld, r.Color);
        }
        return drawn;
    }

    /// <summary>What moved, changed colour or sent particles between any two looks a quarter of a second apart; what appears meanwhile is no motion.</summary>
    private static List<string> MovedWhileStepped(GameRun run, float seconds)
    {
        var before = Drawn(run, out _);
        var moved = new List<string>();
        // Four seconds make 16 looks. Each is compared with the one before it, and an object
        // missing from either look is skipped.
        for (var t = 0f; t < seconds; t += 0.25f)
        {
            run.Harness.StepSeconds(0.25f);
            var now = Drawn(run, out var particles);
            // Living particles count as motion even if their emitter stands still.
            if (particles > 0) moved.Add($"{particles} particles");
            foreach (var (key, was) in before)
            {
                if (now.TryGetValue(key, out var is_) && (!Close(was.Placement, is_.Placement) || was.Colour != is_.Colour)) moved.Add(key);
            }
            before = now;
        }
        return moved.Distinct().ToList();
    }

    private static bool Close(Matrix4x4 a, Matrix4x4 b)
    {
        // Sums the differences in planar scale, rotation and translation; depth is left out. A
        // shift of 0.01 exceeds the 0.0001 limit, while one of a few millionths passes.
        var d = a - b;
        return MathF.Abs(d.M11) + MathF.Abs(d.M12) + MathF.Abs(d.M21) + MathF.Abs(d.M22) + MathF.Abs(d.M41) + MathF.Abs(d.M42) < 1e-4f;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_map_with_finished_pictures_and_its_next_level_stands_still(int reducedMotion, bool still)
    {
        var run = Run(reducedMotion, progress: 5);
        run.Main.selectGame(GameRun.MapIndex);
        run.WaitFor(run.Map);
        // Waits for the next level and then one second more, so that its arrival is not taken for
        // motion.
        run.WaitForNextLevel(5f);
        run.Harness.StepSeconds(1f);

        var moved = MovedWhileStepped(run, 4f);

        Assert.True(still == (moved.Count == 0), "moved: " + string.Join(", ", moved));
        Assert.Equal(5, run.FinishedLevelsShown());
    }

    [Fact]
    public void The_finished_town_stands_still_and_shows_every_picture()
    {
        // Stored progress of 1000 is expected to show as run.Levels pictures, the full count.
        var run = Run(1, progress: 1000);
        run.Main.selectGame(GameRun.MapIndex);
        run.WaitFor(run.Map);
        run.Harness.StepSeconds(10f);

        Assert.Empty(MovedWhileStepped(run, 4f));
        Assert.Equal(run.Levels, run.FinishedLevelsShown());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_menu_stands_still_from_its_first_frame(int reducedMotion, bool still)
    {
        var run = Run(reducedMotion);

        // No settling time here, unlike on the map: the first snapshot is taken as soon as Run
        // returns.
        var moved = MovedWhileStepped(run, 4f);

        Assert.True(still == (moved.Count == 0), "moved: " + string.Join(", ", moved));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void The_hint_hand_glides_once_and_comes_back_later_instead_of_looping(int reducedMotion, bool looping)
    {
        var run = Run(reducedMotion, progress: 1);
        GameControllerShapes.problemIndex = 1;
        run.Main.selectGame(GameRun.ShapesIndex);
        run.WaitFor(run.Shapes);
        var hint = run.Shapes.tutoHand!;
        run.StepUntil(() => hint.IsActive, GameControllerShapes.TUTORIAL_DELAY + 5f, "the hint hand shows");

        // Just past one glide a looping hand is still active; with reduced motion it is hidden and
        // must return within its delay plus one second.
        run.Harness.StepSeconds(GameControllerShapes.TUTORIAL_GLIDE_SECONDS + 0.2f);

        Assert.Equal(looping, hint.IsActive);
        if (!looping) run.StepUntil(() => hint.IsActive, GameControllerShapes.TUTORIAL_DELAY + 1f, "the hint hand shows again");
    }

    [Fact]
    public void A_picture_is_still_finished_and_shows_on_the_map()
    {
        var run = Run(1, progress: 1);
        GameControllerShapes.problemIndex = 1;
        run.Main.selectGame(GameRun.ShapesIndex);
        run.WaitFor(run.Shapes);

        Assert.True(run.PlayPhasesByTouch() >= 2);
        run.WaitFor(run.Map);
        // One finished picture was stored at the start, so finishing this one makes two.
        Assert.Equal(2, run.StoredProgress);
        run.StepUntil(() => run.FinishedLevelsShown() == 2, 5f, "the finished pictures show");
        Assert.DoesNotContain(run.Harness.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
