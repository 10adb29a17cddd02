using System.Diagnostics;
using System.Globalization;
using System.Text;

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

    /// <summary>A press and release a tenth of a second apart, as a person clicks.</summary>
    public static void Click(XSession x, string window, Point at) =>
        x.Xdo(["mousemove", "--window", window, .. at.Args, "sleep", "0.1", "mousedown", "1", "sleep", "0.1", "mouseup", "1"]);
}
