using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;

namespace ShapeTown.Game.Tests.external;

/// <summary>
/// The shipped game in a headless world, started at a scene of choice, with the moves a child makes in the menu and
/// the ball games; <paramref name="games"/> stands in for the shipped table of external games.
/// </summary>
internal sealed class BallGames
{
    public BallGames(string scene, IReadOnlyList<ExternalGame>? games = null, (int Width, int Height)? window = null)
    {
        if (window is var (width, height)) World.Screen.SetSize(width, height);
        MainController.game = -1;
        GameControllerShapes.problemIndex = 0;
        GameControllerShapes.progressKey = GameControllerShapes.LAST_SHAPE_INDEX_KEY;
        ShapeTownScenes.Register(World, games ?? ExternalGameTable.Shipped);
        World.Scenes.LoadNow(scene);
        Harness.Step();
    }

    public Harness Harness { get; } = new(resources: new FileResources(FileResources.FindContentRoot()));
    public World World => Harness.World;
    public string Scene => World.Scenes.Active?.Name ?? "";

    public PlayBall Ball => World.FindComponent<PlayBall>() ?? throw new InvalidOperationException($"The scene '{Scene}' has no ball.");

    public IEnumerable<string> Cards
    {
        get
        {
            var band = World.FindByName("cards")?.Transform ?? throw new InvalidOperationException("The menu's cards are not built.");
            return Enumerable.Range(0, band.ChildCount).Select(i => band.GetChild(i).SceneObject.Name);
        }
    }

    public IEnumerable<string> PlayedGames =>
        Harness.Analytics.Events.Where(e => e.Name == "playGame").Select(e => e.Parameters["level"]);

    /// <summary>Steps until the condition holds, for at most so many seconds of game time; tells whether it came true.</summary>
    public bool StepUntil(Func<bool> done, float seconds)
    {
        var end = World.Time.Time + seconds;
        while (!done())
        {
            if (World.Time.Time > end) return false;
            Harness.Step();
        }
        return true;
    }

    public Vector2 ScreenCentreOf(string uiElement)
    {
        var rect = World.FindByName(uiElement)?.GetComponent<UiRect>() ?? throw new InvalidOperationException($"No UI element '{uiElement}' is shown.");
        return rect.ScreenRect.Center;
    }

    public void TapScreen(Vector2 screen)
    {
        Harness.FingerDown(0, screen);
        Harness.Step();
        Harness.FingerUp(0, screen);
        Harness.Step();
    }

    /// <summary>Waits for the menu's cards, swipes the carousel a card at a time until this one is in the middle, and taps it.</summary>
    public void TapCard(string card)
    {
        Harness.StepSeconds(1.5f);
        var middle = ScreenCentreOf("carousel");
        for (var swipe = 0; MathF.Abs(ScreenCentreOf(card).X - middle.X) > 1f; swipe++)
        {
            if (swipe == 10) throw new InvalidOperationException($"Ten swipes did not bring the card '{card}' to the middle.");
            var step = Math.Clamp(middle.X - ScreenCentreOf(card).X, -0.3f * World.Screen.Width, 0.3f * World.Screen.Width);
            SwipeScreen(middle, middle + new Vector2(step, 0));
            Harness.StepSeconds(1f);
        }
        TapScreen(ScreenCentreOf(card));
    }

    public void SwipeScreen(Vector2 from, Vector2 to, int frames = 10)
    {
        Harness.FingerDown(0, from);
        Harness.Step();
        for (var i = 1; i <= frames; i++)
        {
            Harness.FingerMove(0, Vector2.Lerp(from, to, i / (float)frames));
            Harness.Step();
        }
        Harness.FingerUp(0, to);
        Harness.Step();
    }

    public void TapWorld(SceneObject thing)
    {
        var at = thing.Transform.Position;
        Harness.Tap(0, new Vector2(at.X, at.Y));
    }

    /// <summary>A finger on the ball, moved by <paramref name="flick"/> in even steps over so many frames, and lifted.</summary>
    public void Flick(Vector2 flick, int frames = 6)
    {
        var at = Ball.Transform.Position;
        var from = new Vector2(at.X, at.Y);
        Harness.Drag(0, from, from + flick, frames);
    }
}
