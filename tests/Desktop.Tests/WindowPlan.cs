/*
 * Works out the window pixels to press for one whole picture, from the menu through the map,
 * tutorial and drags back to the map. Make looks for a menu control that leads to the map,
 * starting a fresh Road for each try because a press changes the game's state. Road drives the
 * headless harness and converts each position it presses to a Point; its Finish plays the rest and
 * builds the plan. Any expected stage that fails to come throws, so a returned plan has been
 * played through once.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Desktop.Tests;

/// <summary>
/// Where to press in the window, in window pixels from the top-left: found by playing the same road headless
/// with the same seed and screen size, so the pieces stand at the same random places.
/// </summary>
internal sealed record WindowPlan(Point Menu, Point NextLevel, Point TutorialPlay, (Point From, Point To)[] Drags, Point FinishedLevel, Point NewNextLevel)
{
    /// <summary>
    /// The harness screen gets this size and the real window must have it too, since the plan's
    /// points are plain pixels without scaling.
    /// </summary>
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>
    /// Returns the plan of the first route that reaches the map within two simulated seconds, the
    /// shapes card before the world buttons, and throws when none does.
    /// </summary>
    public static WindowPlan Make(int seed)
    {
        // The menu's shapes card leads to the map; a world button is tried next, so the menu's layout may change.
        var carousel = new Road(seed);
        if (carousel.Card("shapes") is { } card)
        {
            var menuPress = carousel.PressUi(card);
            if (carousel.Reaches(carousel.Map, 2f)) return carousel.Finish(menuPress);
        }
        var candidates = Candidates(seed);
        foreach (var name in candidates)
        {
            var run = new Road(seed);
            var control = run.MenuControl(name);
            if (control is null) continue;
            var menu = run.Press(control);
            if (!run.Reaches(run.Map, 2f)) continue;
            return run.Finish(menu);
        }
        throw new InvalidOperationException($"None of the menu's world buttons ({string.Join(", ", candidates)}) leads to the map.");
    }

    /// <summary>
    /// Names are collected on a Road of their own and looked up again on each new one, because the
    /// objects belong to the harness that made them.
    /// </summary>
    private static List<string> Candidates(int seed)
    {
        var road = new Road(seed);
        var buttons = new List<ButtonWorld>();
        road.Menu.SceneObject.FindComponents(buttons);
        var names = buttons.Where(b => b.GetComponent<Collider>() is not null).Select(b => b.SceneObject.Name).Distinct().ToList();
        // Puts "play" first: with a as "play" and b as another name, false.CompareTo(true) is
        // negative. The other names compare equal, and List.Sort does not promise to keep their
        // order.
        names.Sort((a, b) => (b == "play").CompareTo(a == "play"));
        return names;
    }

    /// <summary>The road of one picture in the headless harness, recording where each press lands on the screen.</summary>
    private sealed class Road
    {
        private readonly Harness harness;
        private readonly MainController main;

        public Road(int seed)
        {
            // The static fields survive from earlier runs in the process, so they are reset before
            // the scene loads. The seed and the screen size are also set first, as the random
            // places must match those of the real game.
            MainController.game = -1;
            GameControllerShapes.problemIndex = 0;
            harness = new Harness(resources: new FileResources(FileResources.FindContentRoot()));
            harness.World.Random.Seed(seed);
            harness.World.Screen.SetSize(Width, Height);
            ShapeTownScenes.Register(harness.World);
            harness.World.Scenes.LoadNow(MainScene.Name);
            harness.Step();
            main = harness.World.FindComponent<MainController>()!;
            harness.StepSeconds(1.5f);
        }

        /// <summary>
        /// The controllers are used by position: 0 is the menu, 1 the map and 2 the shapes game.
        /// Reordering that array breaks the casts below.
        /// </summary>
        public MinigameBaseController Menu => main.gameControllers[0];
        public MinigameBaseController Map => main.gameControllers[1];
        private GameControllerMap MapGame => (GameControllerMap)Map;
        private GameControllerShapes Shapes => (GameControllerShapes)main.gameControllers[2];

        public SceneObject? MenuControl(string name)
        {
            var buttons = new List<ButtonWorld>();
            Menu.SceneObject.FindComponents(buttons);
            return buttons.FirstOrDefault(b => b.SceneObject.Name == name)?.SceneObject;
        }

        /// <summary>
        /// Null when no object has the name or when the one found has no UiButton, which sends Make
        /// on to the world buttons.
        /// </summary>
        public SceneObject? Card(string name)
        {
            var found = harness.World.FindByName(name);
            return found?.GetComponent<ShapeTown.Engine.UI.UiButton>() is null ? null : found;
        }

        /// <summary>A tap on an interface element, whose position is already in screen pixels.</summary>
        public Point PressUi(SceneObject target)
        {
            var at = new Vector2(target.Transform.Position.X, target.Transform.Position.Y);
            harness.FingerDown(0, at);
            harness.Step();
            harness.FingerUp(0, at);
            harness.Step();
            return ToWindow(at);
        }

        /// <summary>
        /// For objects in the world, whose position must go through ToScreen first. The step
        /// between down and up lets the game see the finger down before it is lifted.
        /// </summary>
        public Point Press(SceneObject target)
        {
            var at = ScreenOf(target);
            harness.FingerDown(0, at);
            harness.Step();
            harness.FingerUp(0, at);
            harness.Step();
            return ToWindow(at);
        }

        /// <summary>
        /// Steps the game until the controller is the current one and no switch is running. The
        /// limit counts on the harness's clock, so a slow machine does not shorten it.
        /// </summary>
        public bool Reaches(MinigameBaseController controller, float seconds)
        {
            var limit = harness.World.Time.TimeAsDouble + seconds;
            while (harness.World.Time.TimeAsDouble < limit)
            {
                if (ReferenceEquals(main.ActualGameController, controller) && !main.IsSwitching) return true;
                harness.Step();
            }
            return false;
        }

        /// <summary>
        /// Must be called when the map has just been reached; menu is the press that led there and
        /// is only passed on into the plan.
        /// </summary>
        public WindowPlan Finish(Point menu)
        {
            harness.StepSeconds(15f);
            var level = MapGame.dotedShapes[0]!;
            Require(level.IsActiveInTree, "the map shows level 0 after its start-over sequence");
            var next = Press(level);
            Require(Reaches(Shapes, 3f), "level 0 opens the shapes game");
            harness.StepSeconds(1f);
            var play = Press(Shapes.tutoPanel!.Transform.Find("play")!.SceneObject);
            harness.StepSeconds(1.5f);

            var drags = new List<(Point, Point)>();
            // A running switch means the picture is finished. The cap of ten drags stops the loop
            // if that never happens, and the checks after it then decide.
            while (!main.IsSwitching && drags.Count < 10)
            {
                var piece = CorrectPiece();
                Require(piece is not null, $"phase {drags.Count + 1} shows its piece");
                // Kept before the drag, because the piece's own position afterwards is no longer
                // where the press has to start.
                var from = Centre(piece!.SceneObject);
                var dot = piece.getTarget()!.Position;
                var to = new Vector2(dot.X, dot.Y);
                // Drag is given world positions, unlike FingerDown above, so the recorded points
                // are converted separately with ToScreen and ToWindow.
                harness.Drag(0, from, to);
                Require(piece.getState() == Shape.STATE_COMPLETE, $"the piece of phase {drags.Count + 1} completes");
                drags.Add((ToWindow(harness.ToScreen(from)), ToWindow(harness.ToScreen(to))));
                harness.StepSeconds(1.5f);
            }
            Require(Reaches(Map, 5f), "the finished picture returns to the map");
            Require(harness.Preferences.GetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY) == 1, "the finished picture is stored");
            // The last two points are read only now, with the map back on show: the spot of the
            // finished level 0 and that of level 1, which is next.
            return new WindowPlan(menu, next, play, drags.ToArray(), ToWindow(ScreenOf(MapGame.animations[0]!)), ToWindow(ScreenOf(MapGame.dotedShapes[1]!)));
        }

        /// <summary>
        /// The first tagged shape that has dots, is not complete and has an enabled collider, so
        /// that a finger can take hold of it. Null when the phase shows no such piece.
        /// </summary>
        private Shape? CorrectPiece()
        {
            var tagged = new List<SceneObject>();
            harness.World.FindAllByTag(GameControllerShapes.SHAPE_TAG, tagged);
            return tagged.Select(o => o.GetComponent<Shape>())
                .FirstOrDefault(s => s is not null && s.dots.Length > 0 && s.getState() != Shape.STATE_COMPLETE && s.GetComponent<Collider>()!.Enabled);
        }

        private Vector2 ScreenOf(SceneObject o) => harness.ToScreen(Centre(o));

        private static Vector2 Centre(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

        /// <summary>
        /// Flips y, which runs up on the game's screen and down in the window: (640.7, 0.2) becomes
        /// (640, 719), and a y of 719.9 becomes 0.
        /// </summary>
        private static Point ToWindow(Vector2 screen) => new((int)MathF.Floor(screen.X), Height - 1 - (int)MathF.Floor(screen.Y));

        private static void Require(bool holds, string what)
        {
            if (!holds) throw new InvalidOperationException($"The headless run of the plan failed: {what}.");
        }
    }
}

internal readonly record struct Point(int X, int Y)
{
    /// <summary>
    /// Two separate arguments, x then y, in invariant digits so that the machine's culture cannot
    /// change them; callers splice them in after "mousemove --window".
    /// </summary>
    public string[] Args => new[] { X.ToString(System.Globalization.CultureInfo.InvariantCulture), Y.ToString(System.Globalization.CultureInfo.InvariantCulture) };
}
