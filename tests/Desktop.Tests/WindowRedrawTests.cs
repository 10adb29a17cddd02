using System.Globalization;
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

    [XvfbTheory]
    [InlineData(4, 1000)]
    [InlineData(8, 1210)]
    public void The_map_with_moving_pictures_drawn_in_part_is_the_map_drawn_whole(int finished, int frames)
    {
        var plan = WindowPlan.Make(Seed);
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, FilePreferences.FileName),
            $"{{\"ints\":{{\"{GameControllerShapes.LAST_SHAPE_INDEX_KEY}\":{finished.ToString(CultureInfo.InvariantCulture)}}}}}");
        var part = Path.Combine(folder, "part.png");
        var whole = Path.Combine(folder, "whole.png");
        // The menu's card to the map; the pictures then move on it for some seconds of frames drawn in part.
        var clicker = "w=$(xdotool search --sync --onlyvisible --name '^ShapeTown$' | head -n1); sleep 4; " +
            $"xdotool mousemove --window $w {plan.Menu.X} {plan.Menu.Y} sleep 0.1 mousedown 1 sleep 0.1 mouseup 1";

        var run = WindowRun.StartBeside(new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" }, clicker,
            "--scene", "Main", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--screenshot", part, "--screenshot-whole", whole, "--data-dir", data);

        output.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0 && File.Exists(part) && File.Exists(whole), $"The host exited with {run.ExitCode}:\n{run.Output}");
        var a = ImageResult.FromMemory(File.ReadAllBytes(part), ColorComponents.RedGreenBlueAlpha);
        var b = ImageResult.FromMemory(File.ReadAllBytes(whole), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        int differ = 0, left = a.Width, top = a.Height, right = -1, bottom = -1;
        for (var i = 0; i < a.Data.Length; i += 4)
        {
            if (a.Data[i] == b.Data[i] && a.Data[i + 1] == b.Data[i + 1] && a.Data[i + 2] == b.Data[i + 2]) continue;
            differ++;
            var x = i / 4 % a.Width;
            var y = i / 4 / a.Width;
            (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
        }
        Assert.True(differ == 0, $"{differ} pixels differ, within x {left}..{right}, y {top}..{bottom}.");
    }
}
