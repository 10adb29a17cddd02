using System.Diagnostics;
using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace ShapeTown.Desktop.Tests;

/// <summary>The real game in its own process on a test display: main scene, a fixed seed, its own data folder, output collected.</summary>
internal static class SeededHost
{
    public static Process Start(string display, int seed, string data, StringBuilder log)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "ShapeTown.dll"), "--scene", "Main", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        var host = Process.Start(start)!;
        host.OutputDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        host.ErrorDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        host.BeginOutputReadLine();
        host.BeginErrorReadLine();
        return host;
    }

    /// <summary>
    /// Plays the seeded game on a display of its own: <paramref name="play"/> gets the session and the game's window;
    /// the game is then ended, its output written to the test's output, and an error it logged fails the test.
    /// </summary>
    public static void Play(ITestOutputHelper output, int seed, string data, Action<XSession, string> play)
    {
        using var x = new XSession();
        var log = new StringBuilder();
        using var host = Start(x.Display, seed, data, log);
        try
        {
            var window = x.WaitForWindow("ShapeTown", TimeSpan.FromSeconds(30)) ?? throw new TimeoutException($"The window did not appear:\n{log}");
            play(x, window);
        }
        finally
        {
            if (!host.HasExited) host.Kill(entireProcessTree: true);
            host.WaitForExit();
            output.WriteLine(log.ToString());
        }
        Assert.DoesNotContain("[Error]", log.ToString());
    }

    /// <summary>A press and release a tenth of a second apart, as a person clicks.</summary>
    public static void Click(XSession x, string window, Point at) =>
        x.Xdo(["mousemove", "--window", window, .. at.Args, "sleep", "0.1", "mousedown", "1", "sleep", "0.1", "mouseup", "1"]);
}
