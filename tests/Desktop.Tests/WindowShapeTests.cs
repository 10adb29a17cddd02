/*
 * Runs the real host at 1280x720 for a reference, then in other window shapes, and compares the
 * screenshots it saves. Draw starts a run, with a shell script beside it when the window must be
 * resized or clicked, and returns the decoded image. Check uses Picture to work out where the 16:9
 * picture belongs, tests the bars outside it and the edges inside it, and compares colour averages
 * from Cells with the reference. Faults from the parallel runs are gathered and asserted together,
 * so one failure reports them across shapes.
 */
using System.Collections.Concurrent;
using System.Globalization;
using StbImageSharp;
using Xunit.Abstractions;

namespace ShapeTown.Desktop.Tests;

/// <summary>
/// The game's picture is composed for 16:9. In a window of any other shape it must stand whole in the middle,
/// as large as fits, with plain black bars beside or above it; what it shows is the 16:9 frame, only smaller.
/// These read the frames the real window draws.
/// </summary>
[Trait("Category", "Window")]
public sealed class WindowShapeTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// 48 by 27 is itself 16:9, so the cells are about square and a given cell covers the same part
    /// of the picture at any size.
    /// </summary>
    private const int Columns = 48;
    private const int Rows = 27;

    private readonly string folder = Directory.CreateTempSubdirectory("shapetown-window-shape").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The window shapes, and a window made 4:3 while the menu plays.</summary>
    private static readonly (string Name, int Width, int Height, string? Resize)[] Shapes =
    {
        ("16:10", 1280, 800, null),
        ("4:3", 1024, 768, null),
        ("21:9", 1680, 720, null),
        ("1:1", 900, 900, null),
        ("9:16", 720, 1280, null),
        ("16:9 made 4:3", 1280, 720, "1024x768"),
    };

    [DisplayFact]
    public void The_menu_stands_whole_in_every_window_shape_with_nothing_over_its_bars()
    {
        AssertWholeAtEveryShape(opener: null, frames: 420);
    }

    [DisplayFact(clicks: true)]
    public void The_grown_ups_panel_stands_whole_in_every_window_shape_with_nothing_over_its_bars()
    {
        // The privacy button's world point (6.6, 4.1) on a view 10 units high.
        // Frames to spare after the click: a loaded machine starts the menu late, and the panel must have settled.
        AssertWholeAtEveryShape(opener: (6.6f, 4.1f), frames: 600);
    }

    private void AssertWholeAtEveryShape((float X, float Y)? opener, int frames)
    {
        var reference = Draw("16:9", 1280, 720, null, opener, frames);
        // The parallel runs add faults from several threads at once, which a plain List does not
        // allow.
        var faults = new ConcurrentBag<string>();
        Parallel.ForEach(Shapes, new ParallelOptions { MaxDegreeOfParallelism = 3 }, shape =>
        {
            var frame = Draw(shape.Name, shape.Width, shape.Height, shape.Resize, opener, frames);
            // A resized run is measured against the size it ends with, not the one it started
            // with: 1024x768 for the last shape.
            var (width, height) = shape.Resize is { } r ? Size(r) : (shape.Width, shape.Height);
            if ((frame.Width, frame.Height) != (width, height))
            {
                faults.Add($"{shape.Name}: the frame is {frame.Width}x{frame.Height}, not {width}x{height}.");
                // With a wrong size the picture and bars would be sought in the wrong place, so
                // further faults would say nothing.
                return;
            }
            foreach (var fault in Check(frame, reference)) faults.Add($"{shape.Name} ({width}x{height}): {fault}");
        });
        foreach (var f in faults) output.WriteLine(f);
        Assert.True(faults.IsEmpty, string.Join("\n", faults));
    }

    /// <summary>What is wrong with this frame: bars that are not black, a picture that does not reach them, or a picture unlike the 16:9 one.</summary>
    private static IEnumerable<string> Check(ImageResult frame, ImageResult reference)
    {
        var picture = Picture(frame.Width, frame.Height);
        var drawnOnBars = 0;
        var bars = 0;
        for (var y = 0; y < frame.Height; y++)
        {
            for (var x = 0; x < frame.Width; x++)
            {
                // A pixel's width of rounding either way belongs to neither.
                if (x >= picture.X - 1 && x <= picture.X + picture.Width && y >= picture.Y - 1 && y <= picture.Y + picture.Height) continue;
                bars++;
                if (Brightness(frame, x, y) > 24) drawnOnBars++;
            }
        }
        if (drawnOnBars > 0) yield return $"{drawnOnBars} of the {bars} pixels of the bars are drawn on.";

        // These lines lie just inside the picture, clear of the rounding margin left out above; a
        // picture drawn too small leaves them black.
        var edges = new[]
        {
            ("top", Enumerable.Range(picture.X, picture.Width).Select(x => (x, picture.Y + 2))),
            ("bottom", Enumerable.Range(picture.X, picture.Width).Select(x => (x, picture.Y + picture.Height - 3))),
            ("left", Enumerable.Range(picture.Y, picture.Height).Select(y => (picture.X + 2, y))),
            ("right", Enumerable.Range(picture.Y, picture.Height).Select(y => (picture.X + picture.Width - 3, y))),
        };
        foreach (var (side, pixels) in edges)
        {
            var all = pixels.ToList();
            var black = all.Count(p => Brightness(frame, p.Item1, p.Item2) <= 24);
            // A tenth may be dark: of 1280 pixels along the top, 128 black ones pass and 129 fail.
            if (black > all.Count / 10) yield return $"the picture's {side} edge is black for {black} of {all.Count} pixels: it does not fill its place.";
        }

        var mine = Cells(frame, picture);
        var theirs = Cells(reference, Picture(reference.Width, reference.Height));
        var unlike = 0;
        for (var i = 0; i < mine.Length; i++)
        {
            if (Math.Abs(mine[i].R - theirs[i].R) > 40 || Math.Abs(mine[i].G - theirs[i].G) > 40 || Math.Abs(mine[i].B - theirs[i].B) > 40) unlike++;
        }
        // Of the 1296 cells, 38 may differ and 39 are a fault.
        if (unlike > mine.Length * 3 / 100) yield return $"{unlike} of {mine.Length} parts of the picture differ from the 16:9 frame: something is cut off, moved or drawn larger.";
    }

    /// <summary>The largest 16:9 rectangle in the middle of the frame.</summary>
    private static (int X, int Y, int Width, int Height) Picture(int width, int height)
    {
        // The whole-number form of width / height >= 16 / 9. At 1680x720, 15120 >= 11520, so the
        // height sets the size: 1280 wide, with a bar of 200 on either side.
        if (width * 9 >= height * 16)
        {
            var w = (int)Math.Round(height * 16 / 9.0);
            return ((width - w) / 2, 0, w, height);
        }
        // Here the width sets the size: 1024x768 gives a height of 576 with bars of 96 above and
        // below.
        var h = (int)Math.Round(width * 9 / 16.0);
        return (0, (height - h) / 2, width, h);
    }

    private static (double R, double G, double B)[] Cells(ImageResult image, (int X, int Y, int Width, int Height) area)
    {
        var cells = new (double R, double G, double B)[Columns * Rows];
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                // Neighbouring cells share their bounds, so no pixel is skipped or counted twice:
                // at 1280 wide the columns start at 0, 26, 53 and so on.
                int x0 = area.X + column * area.Width / Columns, x1 = area.X + (column + 1) * area.Width / Columns;
                int y0 = area.Y + row * area.Height / Rows, y1 = area.Y + (row + 1) * area.Height / Rows;
                double r = 0, g = 0, b = 0;
                var n = 0;
                for (var y = y0; y < y1; y++)
                {
                    for (var x = x0; x < x1; x++)
                    {
                        var i = (y * image.Width + x) * 4;
                        r += image.Data[i];
                        g += image.Data[i + 1];
                        b += image.Data[i + 2];
                        n++;
                    }
                }
                // An area under 48 wide or 27 high has cells without pixels. Dividing 0 by 0 would
                // give NaN, which no comparison in Check would report as unlike.
                cells[row * Columns + column] = n == 0 ? default : (r / n, g / n, b / n);
            }
        }
        return cells;
    }

    private static int Brightness(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        // Takes the strongest channel, so a pure blue pixel counts as drawn and not as black.
        return Math.Max(image.Data[i], Math.Max(image.Data[i + 1], image.Data[i + 2]));
    }

    private ImageResult Draw(string name, int width, int height, string? resize, (float X, float Y)? opener, int frames)
    {
        // The shape's name becomes the file name, as "16:9 made 4:3" becomes "16-9-made-4-3.png".
        // The data folder is named after it too, which keeps parallel runs apart.
        var screenshot = Path.Combine(folder, name.Replace(':', '-').Replace(' ', '-') + ".png");
        var size = $"{width}x{height}";
        var steps = new List<string>();
        if (resize is not null || opener is not null)
        {
            steps.Add("w=$(xdotool search --sync --onlyvisible --name '^ShapeTown$' | head -n1)");
            steps.Add("sleep 3.5");
        }
        // The resize comes before the click and overwrites width and height, because the click's
        // point must be worked out for the new size.
        if (resize is { } r)
        {
            var (w, h) = Size(r);
            steps.Add($"xdotool windowsize --sync $w {w} {h}");
            steps.Add("sleep 1");
            (width, height) = (w, h);
        }
        if (opener is { } at)
        {
            var (x, y) = WindowPoint(width, height, at.X, at.Y);
            steps.Add($"xdotool mousemove --window $w {x} {y} sleep 0.1 mousedown 1 sleep 0.1 mouseup 1");
        }
        var alongside = steps.Count == 0 ? null : string.Join("; ", steps);
        // The floor of 1280x720 leaves room for a window that starts at that size and is then made
        // narrower, when width holds only the final 1024.
        var screen = $"{Math.Max(width, 1280) + 200}x{Math.Max(height, 720) + 200}";
        var run = WindowRun.StartOn(screen, new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" }, alongside,
            "--scene", "Main", "--windowed", size, "--seed", "7", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--screenshot", screenshot, "--data-dir", Path.Combine(folder, "data-" + Path.GetFileNameWithoutExtension(screenshot)));
        Assert.True(run.ExitCode == 0 && File.Exists(screenshot), $"{name}: the host exited with {run.ExitCode}:\n{run.Output}");
        return ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>A world point on the letterboxed view (10 units high, centred), in the window's pixels.</summary>
    private static (int X, int Y) WindowPoint(int width, int height, float x, float y)
    {
        var picture = Picture(width, height);
        // The 10 units span the picture's height, not the window's. At 1024x768 the picture is 576
        // high, so a unit is 57.6 pixels and (6.6, 4.1) lands on (892, 147); y is subtracted
        // because pixels count downwards.
        var perUnit = picture.Height / 10f;
        return ((int)(width / 2f + x * perUnit), (int)(height / 2f - y * perUnit));
    }

    private static (int Width, int Height) Size(string size)
    {
        var parts = size.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
