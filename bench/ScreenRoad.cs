using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;

namespace ShapeTown.Bench;

/// <summary>
/// Takes a game window from screen to screen with the mouse. Where to click is found by taking the same road
/// headless at the window's size and seed; each step checks there that it reached the screen it was meant to,
/// so a road that no longer fits the game fails here, by name, instead of measuring the wrong screen.
/// </summary>
public sealed class ScreenRoad
{
    public const int Seed = 7;
    public const int Width = 1280;
    public const int Height = 720;
    // The map's start-over sequence plays before its first level can be chosen.
    public const float MapSequenceSeconds = 15f;
    public const float AfterPlaySeconds = 2.5f;

    private readonly List<(string What, (int X, int Y) At, float Seconds)> clicks = new();
    private readonly Harness harness;
    private MainController? main;

    private ScreenRoad(int done = 0) : this(Progress(done)) { }

    private static MemoryPreferences Progress(int done)
    {
        var progress = new MemoryPreferences();
        if (done > 0) progress.SetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY, done);
        return progress;
    }

    private ScreenRoad(IPreferences progress)
    {
        MainController.game = -1;
        harness = new Harness(resources: new FileResources(FileResources.FindContentRoot()), preferences: progress);
        harness.World.Random.Seed(Seed);
        harness.World.Screen.SetSize(Width, Height);
        ShapeTownScenes.Register(harness.World);
        harness.World.Scenes.LoadNow(MainScene.Name);
        harness.StepSeconds(1.5f);
    }

    /// <summary>Menu, then the map once its start-over sequence has played: the arrow bobs by the first level.</summary>
    public static ScreenRoad ToMap() => new ScreenRoad().Card("shapes", 2f + MapSequenceSeconds, c => c is GameControllerMap);

    /// <summary>Menu, then the map with this many pictures finished (the game started with the same progress); none plays the start-over sequence first.</summary>
    public static ScreenRoad ToMap(int done) => done == 0 ? ToMap() : new ScreenRoad(done).Card("shapes", 4f, c => c is GameControllerMap);

    /// <summary>Seconds the road waits after its last click, the last input it gives the window.</summary>
    public float SecondsAfterLastClick => clicks.Count == 0 ? 0f : clicks[^1].Seconds;

    /// <summary>On to the first picture, past the panel that shows how it is played: its first phase, before any hint.</summary>
    public static ScreenRoad ToPicture() => ToMap().Level().Play();

    /// <summary>Menu, map, picture, map, menu, basketball, menu, football, menu.</summary>
    public static ScreenRoad RoundTrip() => ToPicture()
        .Back(3f, c => c is GameControllerMap)
        .Back(3f, c => c is GameControllerMain)
        .Card("basketball", 5f, null, "Basketball")
        .Back(5f, c => c is GameControllerMain)
        .Card("football", 5f, null, "Football")
        .Back(5f, c => c is GameControllerMain);

    /// <summary>
    /// Menu, the map of the place stored, then every other place's map through its badge, and back to the menu; the game
    /// is started with <paramref name="progress"/>, which must open every place.
    /// </summary>
    public static ScreenRoad EveryPlace(IPreferences progress)
    {
        var road = new ScreenRoad(progress).Card("shapes", 4f, c => c is GameControllerMap);
        var places = ((GameControllerMap)road.Main.ActualGameController!).places!;
        for (var i = 1; i < places.Count; i++) road.Badge(i);
        return road.Back(4f, c => c is GameControllerMain);
    }

    private ScreenRoad Badge(int place)
    {
        var map = (GameControllerMap)Main.ActualGameController!;
        var badge = map.badges!.frames[place]!.Transform.Position;
        Tap($"the badge of place {place}", harness.ToScreen(new Vector2(badge.X, badge.Y)), 4f, c => c is GameControllerMap m && m.PlaceIndex == place);
        return this;
    }

    /// <summary>Where a piece of the first phase waits, in window pixels, and where the screen's middle is.</summary>
    public ((int X, int Y) Piece, (int X, int Y) Middle) PieceToDrag()
    {
        var shapes = harness.World.FindComponent<GameControllerShapes>() ?? throw new InvalidOperationException("The road did not reach the shapes game.");
        var pieces = new List<SceneObject>();
        harness.World.FindAllByTag("Shape", pieces);
        if (pieces.Count == 0) throw new InvalidOperationException($"The first phase of {shapes} shows no piece.");
        var p = pieces[0].Transform.Position;
        return (ToWindow(harness.ToScreen(new Vector2(p.X, p.Y))), (Width / 2, Height / 2));
    }

    private ScreenRoad Card(string name, float seconds, Func<MinigameBaseController?, bool>? arrived, string? scene = null)
    {
        var card = harness.World.FindByName(name) is { } found && found.GetComponent<UiButton>() is not null
            ? found : throw new InvalidOperationException($"The menu has no {name} card.");
        // A card is an interface element: its position is in screen pixels already.
        Tap($"the {name} card", new Vector2(card.Transform.Position.X, card.Transform.Position.Y), seconds, arrived, scene);
        return this;
    }

    private ScreenRoad Level()
    {
        var map = (GameControllerMap)Main.ActualGameController!;
        if (map.dotedShapes[0] is not { } level) throw new InvalidOperationException("The map has no first level.");
        Tap("the map's first level", harness.ToScreen(new Vector2(level.Transform.Position.X, level.Transform.Position.Y)), 3f,
            c => c is GameControllerShapes { tutoPanel: not null });
        return this;
    }

    private ScreenRoad Play()
    {
        var shapes = (GameControllerShapes)Main.ActualGameController!;
        if (shapes.tutoPanel?.Transform.Find("play") is not { } play) throw new InvalidOperationException("The shapes game shows no play button.");
        Tap("the tutorial's play button", harness.ToScreen(new Vector2(play.Position.X, play.Position.Y)), AfterPlaySeconds, c => c is GameControllerShapes);
        return this;
    }

    private ScreenRoad Back(float seconds, Func<MinigameBaseController?, bool> arrived)
    {
        var back = harness.World.FindByName("back") ?? throw new InvalidOperationException("This screen shows no back button.");
        Tap("back", harness.ToScreen(new Vector2(back.Transform.Position.X, back.Transform.Position.Y)), seconds, arrived);
        return this;
    }

    private MainController Main => main.IsAlive() ? main! : main = harness.World.FindComponent<MainController>() ?? throw new InvalidOperationException("The main scene has no MainController.");

    private void Tap(string what, Vector2 at, float seconds, Func<MinigameBaseController?, bool>? arrived, string? scene = null)
    {
        harness.FingerDown(0, at);
        harness.Step();
        harness.FingerUp(0, at);
        harness.Step();
        harness.StepSeconds(seconds);
        var reached = scene is not null
            ? harness.World.Scenes.Active?.Name == scene
            : harness.World.Scenes.Active?.Name == MainScene.Name && arrived!(Main.ActualGameController);
        if (!reached)
        {
            throw new InvalidOperationException($"Clicking {what} did not lead where the road expects (scene {harness.World.Scenes.Active?.Name}, screen {(main.IsAlive() ? main!.ActualGameController : null)}).");
        }
        clicks.Add((what, ToWindow(at), seconds));
    }

    /// <summary>Clicks the road in the window of the game started with --seed <see cref="Seed"/> at the same size.</summary>
    public void Take()
    {
        var window = WaitForWindow("ShapeTown");
        Thread.Sleep(1500);
        foreach (var (_, at, seconds) in clicks)
        {
            Click(window, at);
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
        }
    }

    /// <summary>
    /// Presses the mouse at one point, swings it to another and back twice over about <paramref name="seconds"/>, and
    /// lets go. It moves about 120 times a second, so that every frame of a 60-a-second game has a new position.
    /// </summary>
    public static void Drag((int X, int Y) from, (int X, int Y) to, double seconds, string title = "ShapeTown")
    {
        var window = WaitForWindow(title);
        Xdo("mousemove", "--window", window, Text(from.X), Text(from.Y), "mousedown", "1");
        var moves = (int)(seconds * 120);
        var args = new List<string>();
        for (var i = 1; i <= moves; i++)
        {
            // Back and forth, so that the piece keeps moving for the whole drag.
            var t = (double)i / moves;
            var swing = Math.Abs(Math.Sin(t * Math.PI * 2));
            args.AddRange(["mousemove", "--window", window, Text((int)(from.X + (to.X - from.X) * swing)), Text((int)(from.Y + (to.Y - from.Y) * swing)), "sleep", "0.008"]);
        }
        Xdo([.. args]);
        Xdo("mouseup", "1");
    }

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static (int, int) ToWindow(Vector2 screen) => ((int)MathF.Floor(screen.X), Height - 1 - (int)MathF.Floor(screen.Y));

    private static void Click(string window, (int X, int Y) at) =>
        Xdo("mousemove", "--window", window, Text(at.X), Text(at.Y), "sleep", "0.1", "mousedown", "1", "sleep", "0.1", "mouseup", "1");

    private static string WaitForWindow(string title)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            try
            {
                var found = Xdo("search", "--onlyvisible", "--name", "^" + title + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (found.Length > 0) return found[0];
            }
            catch (InvalidOperationException)
            {
                // xdotool search fails while no window matches.
            }
            Thread.Sleep(100);
        }
        throw new InvalidOperationException($"No window titled '{title}' appeared.");
    }

    private static string Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        Process? started;
        try
        {
            started = Process.Start(psi);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"xdotool could not be started ({e.Message}); install it to take the game from screen to screen.", e);
        }
        using var tool = started ?? throw new InvalidOperationException("xdotool could not be started; install it to take the game from screen to screen.");
        var output = tool.StandardOutput.ReadToEndAsync();
        var errors = tool.StandardError.ReadToEndAsync();
        tool.WaitForExit();
        if (tool.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args.Take(8))} failed: {errors.Result}");
        return output.Result;
    }
}
