/*
 * Rehearses three clicks in a simulated game and then repeats them on a real window through
 * xdotool. Find loads the main scene, taps its way to the shapes game and notes each target in
 * window coordinates; as the constructor is private, an instance exists only when that rehearsal
 * reached the play button. Take then clicks the noted points with real pauses that mirror the
 * simulated waits. The two stay in step only while the window's size and seed and the waits in
 * both methods agree.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;

namespace ShapeTown.Bench;

/// <summary>
/// Takes a game window from the main menu into the shapes game with the mouse: the menu's shapes card, then the
/// map's next level. Where to click is found by taking the same road headless at the window's size and seed.
/// </summary>
public sealed class ShapesGameRoad
{
    public const int Seed = 7;
    public const int Width = 1280;
    public const int Height = 720;
    // The map's start-over sequence plays before its first level can be chosen.
    private const float MapSequenceSeconds = 15f;

    private ShapesGameRoad((int X, int Y) card, (int X, int Y) level, (int X, int Y) play)
    {
        Card = card;
        Level = level;
        Play = play;
    }

    public (int X, int Y) Card { get; }
    public (int X, int Y) Level { get; }

    /// <summary>The play button of the panel that shows how the game is played, before the first picture.</summary>
    public (int X, int Y) Play { get; }

    public static ShapesGameRoad Find()
    {
        // The random seed and the controller's static field outlive any one harness, so both are
        // set before the scene loads to give each rehearsal the same start.
        GameRandom.Seed(Seed);
        MainController.game = -1;
        var harness = new Harness(resources: new FileResources(FileResources.FindContentRoot()));
        harness.World.Screen.SetSize(Width, Height);
        ShapeTownScenes.Register(harness.World);
        harness.World.Scenes.LoadNow(MainScene.Name);
        harness.StepSeconds(1.5f);
        var main = harness.World.FindComponent<MainController>() ?? throw new InvalidOperationException("The main scene has no MainController.");
        var card = harness.World.FindByName("shapes") is { } found && found.GetComponent<UiButton>() is not null
            ? found : throw new InvalidOperationException("The menu has no shapes card.");
        // The card's position is used as screen pixels directly, whereas the level and the play
        // button have world positions that must pass through ToScreen first.
        var cardAt = new Vector2(card.Transform.Position.X, card.Transform.Position.Y);
        Tap(harness, cardAt);
        harness.StepSeconds(2f + MapSequenceSeconds);
        var map = (GameControllerMap)main.gameControllers[1];
        // The map must be the active controller and its first shape must exist, or the next tap
        // would land on some other screen.
        if (!ReferenceEquals(main.ActualGameController, map) || map.dotedShapes[0] is not { } level)
        {
            throw new InvalidOperationException("The menu's shapes card does not lead to the map.");
        }
        var levelAt = harness.ToScreen(new Vector2(level.Transform.Position.X, level.Transform.Position.Y));
        Tap(harness, levelAt);
        harness.StepSeconds(3f);
        if (main.ActualGameController is not GameControllerShapes { tutoPanel: { } panel } || panel.Transform.Find("play") is not { } play)
        {
            throw new InvalidOperationException("The map's first level does not open the shapes game with its tutorial.");
        }
        var playAt = harness.ToScreen(new Vector2(play.Position.X, play.Position.Y));
        return new ShapesGameRoad(ToWindow(cardAt), ToWindow(levelAt), ToWindow(playAt));
    }

    /// <summary>Clicks the road in the window of the game started with --seed <see cref="Seed"/> at the same size.</summary>
    public void Take()
    {
        // These waits are in real time: 1.5, 17 and 3 seconds, as in Find. A wait changed there
        // has to be changed here too.
        var window = WaitForWindow("ShapeTown");
        Thread.Sleep(1500);
        Click(window, Card);
        Thread.Sleep(TimeSpan.FromSeconds(2 + MapSequenceSeconds));
        Click(window, Level);
        Thread.Sleep(3000);
        Click(window, Play);
        Thread.Sleep(1500);
    }

    /// <summary>
    /// The step between press and release puts them in separate frames, so the game sees the finger
    /// down before it lifts.
    /// </summary>
    private static void Tap(Harness harness, Vector2 at)
    {
        harness.FingerDown(0, at);
        harness.Step();
        harness.FingerUp(0, at);
        harness.Step();
    }

    /// <summary>
    /// Harness y grows upwards and window y downwards, so the row is flipped: with a height of 720,
    /// y = 0.5 becomes 719 and y = 719.5 becomes 0.
    /// </summary>
    private static (int, int) ToWindow(Vector2 screen) => ((int)MathF.Floor(screen.X), Height - 1 - (int)MathF.Floor(screen.Y));

    /// <summary>
    /// One xdotool call does the whole click, with a tenth of a second around the button press so
    /// that the move, press and release do not fall together.
    /// </summary>
    private static void Click(string window, (int X, int Y) at) =>
        Xdo("mousemove", "--window", window, at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture), "sleep", "0.1", "mousedown", "1", "sleep", "0.1", "mouseup", "1");

    private static string WaitForWindow(string title)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            try
            {
                // The title is anchored at both ends so that longer titles do not match; if
                // several windows do, the first one listed is used.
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
            throw new InvalidOperationException($"xdotool could not be started ({e.Message}); install it to measure the shapes game.", e);
        }
        using var tool = started ?? throw new InvalidOperationException("xdotool could not be started; install it to measure the shapes game.");
        // Both streams are read while the tool runs. If one were left unread and its pipe filled
        // up, the tool would block on writing and WaitForExit would not return.
        var output = tool.StandardOutput.ReadToEndAsync();
        var errors = tool.StandardError.ReadToEndAsync();
        tool.WaitForExit();
        if (tool.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }
}
