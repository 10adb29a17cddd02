using System.Numerics;
using ShapeTown.Engine.Animation;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;

namespace ShapeTown.Game.Tests.E2e;

/// <summary>The real main scene in the headless harness, with the content root's assets, and a child's moves on it.</summary>
internal sealed class GameRun
{
    public const int MenuIndex = 0;
    public const int MapIndex = 1;
    public const int ShapesIndex = 2;

    // The start-over story (9 s) and the monkey after it (4 s) come before the next level appears.
    public const float StartOverSeconds = 15f;

    private readonly List<SceneObject> tagged = new();

    public GameRun(IPreferences? preferences = null, IResources? resources = null, IHttp? http = null, int seed = 1, float frameDelta = 1f / 60f)
    {
        MainController.game = -1;
        GameControllerShapes.problemIndex = 0;
        GameControllerShapes.progressKey = GameControllerShapes.LAST_SHAPE_INDEX_KEY;
        GameControllerShapes.progressKey = GameControllerShapes.LAST_SHAPE_INDEX_KEY;
        GameControllerShapes.forgetLeftPicture();
        Harness = new Harness(frameDelta, resources ?? new FileResources(FileResources.FindContentRoot()), preferences, http);
        World.Random.Seed(seed);
        ShapeTownScenes.Register(World);
        World.Scenes.LoadNow(MainScene.Name);
        Harness.Step();
        Main = World.FindComponent<MainController>() ?? throw new InvalidOperationException("The main scene has no main controller.");
        Menu = (GameControllerMain)Main.gameControllers[MenuIndex];
        Map = (GameControllerMap)Main.gameControllers[MapIndex];
        Shapes = (GameControllerShapes)Main.gameControllers[ShapesIndex];
    }

    public Harness Harness { get; }
    public World World => Harness.World;
    public MainController Main { get; }
    public GameControllerMain Menu { get; }
    public GameControllerMap Map { get; }
    public GameControllerShapes Shapes { get; }

    public MinigameBaseController? Current => Main.ActualGameController;

    public int Levels => Map.dotedShapes.Length;

    public int StoredProgress => World.Preferences.GetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY, -1);

    public bool StoryPlaying => Map.spaceshipAlien!.GetComponent<AnimationStateMachine>()!.Enabled;

    public bool MonkeyShown => Map.scaredMonkeyAnimation!.IsActiveInTree;

    /// <summary>Steps frames until the condition holds; fails, naming what was awaited, after the given game time.</summary>
    public void StepUntil(Func<bool> done, float seconds, string what)
    {
        var limit = World.Time.TimeAsDouble + seconds;
        while (!done())
        {
            if (World.Time.TimeAsDouble > limit) throw new TimeoutException($"After {seconds} s of game time: {what}.");
            Harness.Step();
        }
    }

    /// <summary>Waits until the given minigame is current and its fade has cleared.</summary>
    public void WaitFor(MinigameBaseController controller, float seconds = 5f) =>
        StepUntil(() => ReferenceEquals(Current, controller) && !Main.IsSwitching, seconds, $"{controller.SceneObject.Name} is current and the fade has cleared");

    /// <summary>A finger on a world object's collider, held for a frame and lifted.</summary>
    public void Press(SceneObject target, int finger = 0)
    {
        var at = Centre(target);
        Harness.FingerDown(finger, Harness.ToScreen(at));
        Harness.Step();
        Harness.FingerUp(finger, Harness.ToScreen(at));
        Harness.Step();
    }

    /// <summary>A finger on an interface element, held for a frame and lifted.</summary>
    public void TapUi(SceneObject element, int finger = 0)
    {
        var at = element.GetComponent<UiRect>()!.ScreenRect.Center;
        Harness.FingerDown(finger, at);
        Harness.Step();
        Harness.FingerUp(finger, at);
        Harness.Step();
    }

    /// <summary>The first object of this name below a parent that is active in the hierarchy.</summary>
    public SceneObject? FindActive(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (child.Name == name && child.IsActiveInTree) return child;
            if (FindActive(child.Transform, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>The next level's control on the map: the one dotted shape shown.</summary>
    public SceneObject? NextLevelControl()
    {
        foreach (var shape in Map.dotedShapes)
        {
            if (shape is not null && shape.IsActiveInTree) return shape;
        }
        return null;
    }

    public int FinishedLevelsShown()
    {
        var shown = 0;
        foreach (var done in Map.animations)
        {
            if (done is not null && done.IsActiveInTree) shown++;
        }
        return shown;
    }

    /// <summary>The finished town's play-again button, when it shows.</summary>
    public SceneObject? PlayAgainControl() => Map.playAgainButton is { IsActiveInTree: true } button ? button : null;

    /// <summary>Waits for the finished town's play-again button to show and settle, and taps it.</summary>
    public void PressPlayAgain()
    {
        StepUntil(() => PlayAgainControl() is { } b && !World.Tweens.IsTweening(b.Transform), 12f, "the finished town shows its play-again button");
        Press(PlayAgainControl()!);
    }

    /// <summary>The finished place's way to the next place, when it shows.</summary>
    public SceneObject? NextPlaceControl() => Map.nextPlaceButton is { IsActiveInTree: true } button ? button : null;

    /// <summary>Waits for the way to the next place to show and grow in, taps it, and waits for the next place's map.</summary>
    public void PressNextPlace()
    {
        StepUntil(() => NextPlaceControl() is not null, 12f, "the finished place shows the way to the next place");
        // It bobs for as long as it shows: only its growing in is waited for.
        Harness.StepSeconds(0.6f);
        Press(NextPlaceControl()!);
        StepUntil(() => Main.IsSwitching, 2f, "the way to the next place starts the switch");
        WaitFor(Map);
    }

    /// <summary>Waits for the map's next-level control to appear and finish popping in; on a finished town it asks for a new round first, as a child who wants more does.</summary>
    public SceneObject WaitForNextLevel(float seconds = 2f)
    {
        if (Map.TownFinished && ReferenceEquals(Current, Map)) PressPlayAgain();
        StepUntil(() => NextLevelControl() is { } next && !World.Tweens.IsTweening(next.Transform), seconds, "the map shows its next level");
        return NextLevelControl()!;
    }

    /// <summary>The piece of the current phase that has a dot and has not been placed, or null between phases.</summary>
    public Shape? CorrectPiece()
    {
        tagged.Clear();
        World.FindAllByTag(GameControllerShapes.SHAPE_TAG, tagged);
        foreach (var o in tagged)
        {
            var shape = o.GetComponent<Shape>();
            if (shape is null || shape.dots.Length == 0 || shape.getState() == Shape.STATE_COMPLETE) continue;
            var collider = o.GetComponent<Collider>();
            if (collider is null || !collider.Enabled) continue;
            return shape;
        }
        return null;
    }

    /// <summary>The pieces of the phase the given piece belongs to.</summary>
    public static Shape[] PhaseOf(Shape piece)
    {
        var phase = piece.Transform.Parent!;
        var pieces = new List<Shape>();
        for (var i = 0; i < phase.ChildCount; i++)
        {
            if (phase.GetChild(i).SceneObject.GetComponent<Shape>() is { } shape) pieces.Add(shape);
        }
        return pieces.ToArray();
    }

    /// <summary>Plays every phase of the current picture by dragging its correct piece from its place onto its dot; returns the phases played.</summary>
    public int PlayPhasesByTouch()
    {
        var phases = 0;
        while (!Main.IsSwitching)
        {
            var piece = WaitForPiece();
            if (piece is null) break;
            var from = Centre(piece.SceneObject);
            var dot = piece.getTarget()!.Position;
            Harness.Drag(0, from, new Vector2(dot.X, dot.Y));
            if (piece.getState() != Shape.STATE_COMPLETE)
            {
                throw new InvalidOperationException($"{piece.Name}, dragged from {from} onto its dot at {dot}, did not complete (state {piece.getState()}).");
            }
            phases++;
        }
        return phases;
    }

    /// <summary>Plays every phase through the piece's own operations, without touches: the fast way for long runs.</summary>
    public int PlayPhasesDirectly()
    {
        var phases = 0;
        while (WaitForPiece() is { } piece)
        {
            var dot = piece.getTarget()!.Position;
            if (!piece.ontouchBegan(0, Centre(piece.SceneObject), piece.getSpriteID())) throw new InvalidOperationException($"{piece.Name} refused the touch.");
            piece.ontouchMoved(0, new Vector2(dot.X, dot.Y));
            piece.ontouchEnded(PhaseOf(piece));
            if (piece.getState() != Shape.STATE_COMPLETE) throw new InvalidOperationException($"{piece.Name} did not complete on its dot.");
            phases++;
        }
        return phases;
    }

    /// <summary>From the map's next-level control to the map again: the tutorial closed by its play button, every phase by touch.</summary>
    public int PlayNextLevel(bool byTouch = true)
    {
        var next = WaitForNextLevel(StartOverSeconds);
        var level = Map.LastShapeIndex;
        Press(next);
        WaitFor(Shapes);
        if (level == 0)
        {
            var play = Shapes.tutoPanel!.Transform.Find("play")!.SceneObject;
            if (!play.IsActiveInTree) throw new InvalidOperationException("Picture 0 starts without its tutorial panel.");
            StepUntil(() => !World.Tweens.IsTweening(play.Transform), 2f, "the tutorial's play button is still");
            if (byTouch) Press(play);
            else Main.closeTutorial();
        }
        var phases = byTouch ? PlayPhasesByTouch() : PlayPhasesDirectly();
        StepUntil(() => Main.IsSwitching, 5f, "the finished picture asks for the map");
        return phases;
    }

    private Shape? WaitForPiece()
    {
        Shape? piece = null;
        var limit = World.Time.TimeAsDouble + 3f;
        while (!Main.IsSwitching && World.Time.TimeAsDouble < limit)
        {
            piece = CorrectPiece();
            if (piece is not null && !World.Tweens.IsTweening(piece.Transform)) return piece;
            Harness.Step();
        }
        return null;
    }

    public static Vector2 Centre(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);
}
