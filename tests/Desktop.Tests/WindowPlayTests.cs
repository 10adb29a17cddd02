/*
 * Plays one whole picture with the mouse in the running window, from the menu through the map and
 * the tutorial and back to the map. Clicks and drags come from a WindowPlan made with the host's
 * seed, while screen captures tell when to go on and whether the map changed. Once SeededHost.Play
 * returns, the test reads the saved progress, the analytics and the play log from the data folder.
 * The helpers drag the pointer, wait on a condition or judge pixels.
 */
using System.Diagnostics;
using ShapeTown.Engine.Platform;
using Xunit.Abstractions;

namespace ShapeTown.Desktop.Tests;

[Trait("Category", "Window")]
[Collection(GameStatics.Name)]
public sealed class WindowPlayTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Given to both the plan and the host, so that the planned points match what is drawn.
    /// </summary>
    private const int Seed = 20260214;
    private readonly string data = Directory.CreateTempSubdirectory("shapetown-window-play").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [XSessionFact]
    public void A_picture_is_played_with_the_mouse_in_the_real_window_from_the_menu_back_to_the_map()
    {
        var plan = WindowPlan.Make(Seed);
        SeededHost.Play(output, Seed, data, (x, window) =>
        {
            var (left, top, width, height) = x.Geometry(window);
            // The plan's points are pixels of a window of this size; in any other, the clicks
            // would land astray.
            Assert.Equal((WindowPlan.Width, WindowPlan.Height), (width, height));
            WaitForDrawing(x, left, top);
            Thread.Sleep(1500);

            SeededHost.Click(x, window, plan.Menu);
            // After the fade come the start-over story and the monkey; then the next level pops in on its spot.
            Thread.Sleep(3000);
            var story = x.Capture();
            // The story capture is the baseline: the wait ends once the next level's spot no
            // longer looks as it did then.
            WaitUntil(() => Changed(story, x.Capture(), left + plan.NextLevel.X, top + plan.NextLevel.Y), TimeSpan.FromSeconds(30), "the map shows its next level");
            Thread.Sleep(1000);
            var before = x.Capture();
            SeededHost.Click(x, window, plan.NextLevel);
            Thread.Sleep(2500);
            SeededHost.Click(x, window, plan.TutorialPlay);
            Thread.Sleep(1500);
            foreach (var (from, to) in plan.Drags)
            {
                Drag(x, window, from, to);
                Thread.Sleep(1500);
            }
            // The completion sound, the fade back and the next level's pop-in.
            Thread.Sleep(3000);
            var after = x.Capture();

            AssertDrawn(after, left, top);
            Assert.True(Changed(before, after, left + plan.FinishedLevel.X, top + plan.FinishedLevel.Y), "Level 0's spot looks as it did before it was played.");
            Assert.True(Changed(before, after, left + plan.NewNextLevel.X, top + plan.NewNextLevel.Y), "Level 1's spot shows no next level.");
        });
        // The fallback of -1 differs from the expected 1, so a game that saved nothing fails here.
        var stored = new FilePreferences(data, new Log());
        Assert.Equal(1, stored.GetInt("last_shape_index", -1));
        var events = File.ReadAllLines(Path.Combine(data, FileAnalytics.FileName));
        // Every line is parsed as JSON of its own, and comparing the whole list fails on a
        // missing, extra or reordered event.
        Assert.Equal(new[] { "CONFIG", "-NONE-", "CONFIG" }, events.Select(e => System.Text.Json.JsonDocument.Parse(e).RootElement.GetProperty("parameters").GetProperty("level").GetString()));
        // The game was killed, as a crash ends it: the play it logged is on disk all the same, line by whole line.
        var played = File.ReadAllLines(Path.Combine(data, PlayLog.FILE_NAME)).Select(line => line.Split('\t')[3]).ToList();
        Assert.Equal(PlayEvent.SESSION_START, played[0]);
        // Other kinds of event may stand in between; exactly one start followed by one finish must
        // remain.
        Assert.Equal(new[] { PlayEvent.STARTED, PlayEvent.FINISHED }, played.Where(k => k is PlayEvent.STARTED or PlayEvent.FINISHED));
    }

    /// <summary>Press, a dozen moves a frame or two apart, and release, as a child's drag.</summary>
    private static void Drag(XSession x, string window, Point from, Point to)
    {
        var args = new List<string> { "mousemove", "--window", window };
        args.AddRange(from.Args);
        args.AddRange(new[] { "sleep", "0.1", "mousedown", "1", "sleep", "0.1" });
        const int steps = 12;
        for (var i = 1; i <= steps; i++)
        {
            // Multiplies before dividing, since i / steps in whole numbers would stay 0 until the
            // last move. From 100 to 220 the moves go to 110, 120 and so on, ending exactly on
            // 220.
            var p = new Point(from.X + (to.X - from.X) * i / steps, from.Y + (to.Y - from.Y) * i / steps);
            args.AddRange(new[] { "mousemove", "--window", window });
            args.AddRange(p.Args);
            args.AddRange(new[] { "sleep", "0.03" });
        }
        args.AddRange(new[] { "sleep", "0.1", "mouseup", "1" });
        x.Xdo(args.ToArray());
    }

    private static void WaitForDrawing(XSession x, int left, int top) =>
        WaitUntil(() => Colours(x.Capture(), left, top) >= 200, TimeSpan.FromSeconds(30), "the window draws the menu");

    private static void WaitUntil(Func<bool> done, TimeSpan within, string what)
    {
        var stop = Stopwatch.StartNew();
        while (!done())
        {
            // Looked at only after a failed try, so the condition is tested at least once and a
            // slow capture can overrun the limit.
            if (stop.Elapsed > within) throw new TimeoutException($"Waited {within.TotalSeconds} s in vain: {what}.");
            Thread.Sleep(200);
        }
    }

    private static void AssertDrawn(XSession.Frame frame, int left, int top)
    {
        var counts = new Dictionary<int, int>();
        for (var y = 0; y < WindowPlan.Height; y++)
        {
            for (var x = 0; x < WindowPlan.Width; x++)
            {
                var rgb = frame.At(left + x, top + y);
                counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
            }
        }
        // The two checks catch different blanks: too few colours, and one colour over four fifths
        // of the window even when many others are present.
        Assert.True(counts.Count > 1000, $"Only {counts.Count} distinct colours: the window is nearly blank.");
        Assert.True(counts.Values.Max() < WindowPlan.Width * WindowPlan.Height * 0.8, "One colour covers most of the window.");
    }

    private static int Colours(XSession.Frame frame, int left, int top)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < WindowPlan.Height; y += 8)
        {
            for (var x = 0; x < WindowPlan.Width; x += 8) seen.Add(frame.At(left + x, top + y));
        }
        return seen.Count;
    }

    /// <summary>Whether a fifth or more of the pixels within 40 of a point changed clearly between two frames.</summary>
    private static bool Changed(XSession.Frame before, XSession.Frame after, int cx, int cy)
    {
        int changed = 0, total = 0;
        for (var y = cy - 40; y <= cy + 40; y++)
        {
            for (var x = cx - 40; x <= cx + 40; x++)
            {
                total++;
                int a = before.At(x, y), b = after.At(x, y);
                var d = Math.Abs((a >> 16 & 255) - (b >> 16 & 255)) + Math.Abs((a >> 8 & 255) - (b >> 8 & 255)) + Math.Abs((a & 255) - (b & 255));
                if (d > 30) changed++;
            }
        }
        // The square is 81 by 81, or 6561 pixels: 1313 changed ones are enough and 1312 are not.
        return changed * 5 >= total;
    }
}
