/*
 * Gives a test a private X server whose screen it can read and whose mouse it can drive. The
 * constructor starts Xvfb, learns the display number from its output and then starts openbox on
 * it; a program under test must be given Display as its DISPLAY variable. Xdo is the one way to
 * xdotool, and WaitForWindow and Geometry are built on it, while Capture reads the framebuffer
 * file without it. Dispose ends both processes and removes the folder that holds the framebuffer.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;

namespace ShapeTown.Desktop.Tests;

/// <summary>
/// An X server of the test's own (Xvfb, with openbox when there is one) whose screen the test reads from Xvfb's
/// memory-mapped framebuffer file, and on which xdotool moves and presses the mouse.
/// </summary>
internal sealed class XSession : IDisposable
{
    public const int ScreenWidth = 1600;
    public const int ScreenHeight = 1000;

    /// <summary>
    /// Created by the initializer, before the constructor's body runs, because Xvfb needs the
    /// folder when it starts.
    /// </summary>
    private readonly string frameFolder = Directory.CreateTempSubdirectory("shapetown-xvfb").FullName;
    private readonly Process server;
    private readonly Process? windowManager;

    /// <summary>
    /// Null when the program is not on the PATH; the test attributes read these to skip instead of
    /// failing.
    /// </summary>
    public static string? Xvfb { get; } = Find("Xvfb");
    public static string? Xdotool { get; } = Find("xdotool");
    private static string? Openbox { get; } = Find("openbox");

    public XSession()
    {
        // With -displayfd 1 Xvfb picks a free display and writes its number to standard output
        // once it is ready, so sessions do not collide. With -fbdir it keeps the screen in a file,
        // which Capture reads.
        var start = new ProcessStartInfo(Xvfb ?? throw new InvalidOperationException("Xvfb is not installed."))
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-fbdir", frameFolder, "-nolisten", "tcp" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        server = Process.Start(start)!;
        // The lines are thrown away; reading them only keeps the pipe from filling up and blocking
        // the server.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        // If Xvfb exits early the line is null, which fails to parse and ends here like a timeout.
        // A line of "99" gives the display ":99".
        if (!number.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var display))
        {
            // A constructor that throws leaves the caller nothing to dispose, so the server and
            // folder are cleaned up here. The window manager is still null then, which Dispose
            // allows for.
            Dispose();
            throw new InvalidOperationException("Xvfb did not report its display number.");
        }
        Display = ":" + display.ToString(CultureInfo.InvariantCulture);
        if (Openbox is not null)
        {
            var wm = new ProcessStartInfo(Openbox) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            wm.Environment["DISPLAY"] = Display;
            windowManager = Process.Start(wm);
            windowManager?.BeginOutputReadLine();
            windowManager?.BeginErrorReadLine();
            // Gives openbox time to take charge of the display before a test opens a window.
            Thread.Sleep(300);
        }
    }

    public string Display { get; }

    /// <summary>Runs xdotool with these arguments on this display and returns what it printed.</summary>
    public string Xdo(params string[] args)
    {
        var start = new ProcessStartInfo(Xdotool ?? throw new InvalidOperationException("xdotool is not installed."))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Display;
        using var tool = Process.Start(start)!;
        // Both streams are read while the tool runs, so that a full pipe cannot hold it up.
        var output = tool.StandardOutput.ReadToEndAsync();
        var errors = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            tool.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish.");
        }
        // WaitForWindow relies on this exception type to tell "no match yet" from a timeout, which
        // it lets through.
        if (tool.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({tool.ExitCode}): {errors.Result}");
        return output.Result;
    }

    /// <summary>The first window with this title, once it has been mapped; null when none appears in time.</summary>
    public string? WaitForWindow(string title, TimeSpan within)
    {
        var stop = Stopwatch.StartNew();
        while (stop.Elapsed < within)
        {
            try
            {
                // xdotool takes the name as a regular expression; the anchors keep longer titles
                // that merely contain this one from matching. It prints one window id a line.
                var found = Xdo("search", "--onlyvisible", "--name", "^" + title + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (found.Length > 0) return found[0];
            }
            catch (InvalidOperationException)
            {
                // xdotool search fails while no window matches.
            }
            Thread.Sleep(100);
        }
        return null;
    }

    /// <summary>The window's client area on the screen: left, top, width, height.</summary>
    public (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var values = new Dictionary<string, int>();
        // The lines look like WIDTH=1280. Those without a whole number after the sign are passed
        // over, and a missing key makes the return line throw.
        foreach (var line in Xdo("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('=');
            if (parts.Length == 2 && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) values[parts[0]] = v;
        }
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>The screen as it is now, read from the framebuffer file that Xvfb keeps (XWD format, 32 bits a pixel).</summary>
    public Frame Capture()
    {
        byte[] bytes;
        // Xvfb keeps the file open and goes on writing to it, hence the sharing mode. The bytes
        // are copied at once, so the Frame does not change afterwards.
        using (var file = new FileStream(Path.Combine(frameFolder, "Xvfb_screen0"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
        }
        // The header is a row of big-endian 32-bit words, whatever the byte order of the pixels;
        // Field(i) reads the one at byte 4 * i.
        uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(i * 4));
        var headerSize = (int)Field(0);
        var width = (int)Field(4);
        var height = (int)Field(5);
        var bitsPerPixel = Field(11);
        var bytesPerLine = (int)Field(12);
        var colours = (int)Field(19);
        if (bitsPerPixel != 32) throw new InvalidDataException($"The framebuffer has {bitsPerPixel} bits a pixel; 32 were expected.");
        // The colour table, 12 bytes an entry, lies between header and pixels: a header of 160
        // bytes and 256 colours would put the first pixel at 3232.
        var pixels = headerSize + colours * 12;
        var rgb = new int[width * height];
        for (var y = 0; y < height; y++)
        {
            // Steps by the stated line length, not width * 4, because rows may be padded.
            var row = pixels + y * bytesPerLine;
            for (var x = 0; x < width; x++)
            {
                // Least significant byte first: blue, green, red, unused.
                var p = row + x * 4;
                rgb[y * width + x] = bytes[p + 2] << 16 | bytes[p + 1] << 8 | bytes[p];
            }
        }
        return new Frame(width, height, rgb);
    }

    public void Dispose()
    {
        // The window manager is a client of the server, so it goes first. The folder is deleted
        // last, after the server that writes into it has been stopped.
        foreach (var p in new[] { windowManager, server })
        {
            if (p is null) continue;
            try
            {
                if (!p.HasExited) p.Kill();
                p.WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
                // It had already gone.
            }
            p.Dispose();
        }
        Directory.Delete(frameFolder, recursive: true);
    }

    private static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Pixels as 0xRRGGBB, rows from the top.</summary>
    public sealed record Frame(int Width, int Height, int[] Rgb)
    {
        /// <summary>
        /// x must be below Width: a larger one reads from a following row instead of failing.
        /// </summary>
        public int At(int x, int y) => Rgb[y * Width + x];
    }
}
