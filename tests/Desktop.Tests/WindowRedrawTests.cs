using System.Globalization;
using System.Text;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Platform;
using StbImageSharp;
using Xunit.Abstractions;

namespace ShapeTown.Desktop.Tests;

/// <summary>Frames drawn in part over the kept one look exactly as the same frames drawn whole, in the real window.</summary>
[Trait("Category", "Window")]
[Collection(GameStatics.Name)]
public sealed class WindowRedrawTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 20260214;
    private readonly string folder = Directory.CreateTempSubdirectory("shapetown-window-redraw").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public enum Road
    {
        // The map with its pictures moving for some seconds.
        Map,
        // A piece of the first phase carried to and fro, the last frame drawn while it is held.
        Drag,
        // The first phase once its hint hand glides.
        Hint,
    }

    // With "target", the kept frame is a render target shown whole, as on drivers that cannot show part of the back buffer.
    [XvfbTheory]
    [InlineData(Road.Map, 4, 1000, null)]
    [InlineData(Road.Map, 8, 1210, null)]
    [InlineData(Road.Map, 8, 1210, "target")]
    [InlineData(Road.Drag, 0, 950, null)]
    [InlineData(Road.Drag, 0, 950, "target")]
    [InlineData(Road.Hint, 0, 1400, null)]
    public void A_frame_drawn_in_part_is_the_frame_drawn_whole(Road road, int finished, int frames, string? keptFrame)
    {
        var plan = WindowPlan.Make(Seed);
        var data = Seeded(finished);
        var part = Path.Combine(folder, "part.png");
        var whole = Path.Combine(folder, "whole.png");
        var clicker = new StringBuilder("w=$(xdotool search --sync --onlyvisible --name '^ShapeTown$' | head -n1); sleep 4; ");
        Click(clicker, plan.Menu);
        if (road != Road.Map)
        {
            clicker.Append("sleep 3; ");
            Click(clicker, plan.NextLevel);
            clicker.Append("sleep 2.5; ");
            Click(clicker, plan.TutorialPlay);
        }
        if (road == Road.Drag)
        {
            var (from, to) = plan.Drags[0];
            clicker.Append($"sleep 1.5; xdotool mousemove --window $w {from.X} {from.Y} sleep 0.1 mousedown 1");
            for (var i = 1; i <= 160; i++)
            {
                // To the outline and back, twice, a frame or three apart, as a child hesitates.
                var t = Math.Abs((i % 80) - 40) / 40.0;
                var s = 1 - t;
                clicker.Append(CultureInfo.InvariantCulture, $" mousemove --window $w {(int)(from.X + (to.X - from.X) * s * 0.8)} {(int)(from.Y + (to.Y - from.Y) * s * 0.8)} sleep 0.05");
            }
            clicker.Append(" mouseup 1");
        }

        var run = WindowRun.StartBeside(new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null", ["SHAPETOWN_KEPT_FRAME"] = keptFrame }, clicker.ToString().TrimEnd(' ', ';'),
            "--scene", "Main", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--screenshot", part, "--screenshot-whole", whole, "--data-dir", data);

        output.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0 && File.Exists(part) && File.Exists(whole), $"The host exited with {run.ExitCode}:\n{run.Output}");
        AssertSame(Read(part), Read(whole));
    }

    [XSessionFact]
    public void A_minute_of_the_moving_map_shown_in_part_is_the_map_drawn_whole()
    {
        var plan = WindowPlan.Make(Seed);
        SeededHost.Play(output, Seed, Seeded(8), (x, window) =>
        {
            var (left, top, _, _) = x.Geometry(window);
            Thread.Sleep(4000);
            SeededHost.Click(x, window, plan.Menu);
            // A minute without input brings the pictures to rest through frames shown in part; looked at before the
            // pixels that the rest leaves unused are given back, which shows two frames whole.
            Thread.Sleep(TimeSpan.FromSeconds(AmbientRest.REST_AFTER_SECONDS + MapPictureMotion.REST_EASE_SECONDS + 1));
            var shown = x.Capture();
            // Another size and back: the same still map, drawn whole.
            x.Xdo("windowsize", window, "900", "500");
            Thread.Sleep(1500);
            x.Xdo("windowsize", window, WindowPlan.Width.ToString(CultureInfo.InvariantCulture), WindowPlan.Height.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(1500);
            var drawn = x.Capture();
            (left, top, var width, var height) = x.Geometry(window);
            Assert.Equal((WindowPlan.Width, WindowPlan.Height), (width, height));
            AssertSame(Cut(shown, left, top), Cut(drawn, left, top));
        });
    }

    private string Seeded(int finished)
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, FilePreferences.FileName),
            $"{{\"ints\":{{\"{GameControllerShapes.LAST_SHAPE_INDEX_KEY}\":{finished.ToString(CultureInfo.InvariantCulture)}}}}}");
        return data;
    }

    private static void Click(StringBuilder script, Point at) =>
        script.Append($"xdotool mousemove --window $w {at.X} {at.Y} sleep 0.1 mousedown 1 sleep 0.1 mouseup 1; ");

    private static (int Width, int Height, int[] Rgb) Read(string file)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
        var rgb = new int[image.Width * image.Height];
        for (var i = 0; i < rgb.Length; i++) rgb[i] = image.Data[i * 4] << 16 | image.Data[i * 4 + 1] << 8 | image.Data[i * 4 + 2];
        return (image.Width, image.Height, rgb);
    }

    private static (int Width, int Height, int[] Rgb) Cut(XSession.Frame frame, int left, int top)
    {
        var rgb = new int[WindowPlan.Width * WindowPlan.Height];
        for (var y = 0; y < WindowPlan.Height; y++)
        {
            for (var x = 0; x < WindowPlan.Width; x++) rgb[y * WindowPlan.Width + x] = frame.At(left + x, top + y);
        }
        return (WindowPlan.Width, WindowPlan.Height, rgb);
    }

    private static void AssertSame((int Width, int Height, int[] Rgb) a, (int Width, int Height, int[] Rgb) b)
    {
        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        int differ = 0, left = a.Width, top = a.Height, right = -1, bottom = -1;
        for (var i = 0; i < a.Rgb.Length; i++)
        {
            if (a.Rgb[i] == b.Rgb[i]) continue;
            differ++;
            var x = i % a.Width;
            var y = i / a.Width;
            (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
        }
        Assert.True(differ == 0, $"{differ} pixels differ, within x {left}..{right}, y {top}..{bottom}.");
    }
}
