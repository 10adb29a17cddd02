/*
 * Plays one picture in a headless harness with the Next and Grab keys alone and records each grab
 * as a Step, to be replayed in a real window. Make loads the main scene; its local Take then walks
 * the hand to a target and presses. It takes the shapes card, level 0 and the play button, then a
 * piece and its outline in turn until the game starts switching. A missed goal throws, so a plan
 * is returned only when the picture was stored.
 */
using System.Numerics;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;

namespace ShapeTown.Desktop.Tests;

/// <summary>
/// The keys that play one picture from the menu, found by playing it headless with the same seed and screen
/// size: for each press of the grab key, how many Tabs come before it, how long the child waits after it, and
/// where the hand stands when it is pressed (screen pixels, y up) and whether it holds a piece then.
/// </summary>
internal sealed record KeyPlan(IReadOnlyList<KeyPlan.Step> Steps)
{
    public readonly record struct Step(int Tabs, float WaitSeconds, Vector2 Point, bool Holding);

    public static KeyPlan Make(int seed)
    {
        // These statics outlive a harness, so an earlier run in the same process would leak into
        // this one; they are reset before the scene loads.
        MainController.game = -1;
        GameControllerShapes.problemIndex = 0;
        var harness = new Harness(resources: new FileResources(FileResources.FindContentRoot()));
        harness.World.Random.Seed(seed);
        harness.World.Screen.SetSize(WindowPlan.Width, WindowPlan.Height);
        ShapeTownScenes.Register(harness.World);
        harness.World.Scenes.LoadNow(MainScene.Name);
        harness.Step();
        var main = harness.World.FindComponent<MainController>()!;
        var shapes = (GameControllerShapes)main.gameControllers[2];
        var map = (GameControllerMap)main.gameControllers[1];
        harness.StepSeconds(1.5f);
        var steps = new List<Step>();

        void Take(Vector2 point, float wait, string what)
        {
            var tabs = 0;
            // Read before the Tabs and the grab, so it tells whether the hand arrives with a
            // piece, not whether this press picks one up.
            var holding = HandCursor.instance!.FingerDown;
            // No Tab is recorded when the hand already stands within a pixel of the point. A
            // thirteenth Tab is refused, which ends a walk that would otherwise circle for ever.
            while (Vector2.Distance(HandCursor.instance!.Position, point) >= 1f)
            {
                if (++tabs > 12) throw new InvalidOperationException($"The headless run of the plan failed: Tab never reached {what}.");
                harness.PressKey(PadKey.Next);
                harness.Step(15);
            }
            harness.PressKey(PadKey.Grab);
            harness.Step(15);
            harness.StepSeconds(wait);
            steps.Add(new Step(tabs, wait, point, holding));
        }

        var targets = new List<TouchTarget>();
        harness.World.FindComponents(targets);
        var card = targets.Single(t => t.SceneObject.Name == "shapes" && t.GetComponent<UiRect>() is not null);
        Take(card.GetComponent<UiRect>()!.ScreenRect.Center, 16f, "the shapes card");
        Take(ScreenOf(harness, map.dotedShapes[0]!), 2.5f, "level 0");
        Take(ScreenOf(harness, shapes.tutoPanel!.Transform.Find("play")!.SceneObject), 1.5f, "the tutorial's play button");
        // Three steps are recorded by now and each piece adds two, so the limit lets at most
        // eleven pieces through: 3 + 2 * 10 = 23 still enters.
        while (!main.IsSwitching && steps.Count < 24)
        {
            var piece = CorrectPiece(harness);
            if (piece is null) throw new InvalidOperationException("The headless run of the plan failed: a phase shows no piece.");
            Take(ScreenOf(harness, piece.SceneObject), 0.3f, piece.Name);
            var dot = piece.getTarget()!.Position;
            Take(harness.ToScreen(new Vector2(dot.X, dot.Y)), 1.5f, "the outline");
            if (piece.getState() != Shape.STATE_COMPLETE) throw new InvalidOperationException($"The headless run of the plan failed: {piece.Name} did not complete.");
        }
        harness.StepSeconds(3f);
        if (harness.Preferences.GetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY) != 1) throw new InvalidOperationException("The headless run of the plan failed: the picture was not stored.");
        return new KeyPlan(steps);
    }

    /// <summary>
    /// Takes the first tagged shape that has dots and is not complete yet; Make turns a null into
    /// an exception.
    /// </summary>
    private static Shape? CorrectPiece(Harness harness)
    {
        var tagged = new List<ShapeTown.Engine.Core.SceneObject>();
        harness.World.FindAllByTag(GameControllerShapes.SHAPE_TAG, tagged);
        return tagged.Select(o => o.GetComponent<Shape>()).FirstOrDefault(s => s is not null && s.dots.Length > 0 && s.getState() != Shape.STATE_COMPLETE);
    }

    private static Vector2 ScreenOf(Harness harness, ShapeTown.Engine.Core.SceneObject o) => harness.ToScreen(new Vector2(o.Transform.Position.X, o.Transform.Position.Y));
}
