using System.Diagnostics;

namespace ShapeTown.Bench;

/// <summary>Window benchmarks need a display: without one, the bench starts itself again under xvfb-run.</summary>
public static class Display
{
    public static bool Present => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static void RunUnderXvfb(string benchmark, bool quick)
    {
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", Environment.ProcessPath! }) psi.ArgumentList.Add(a);
        // Started as "dotnet ShapeTown.Bench.dll" the program needs its assembly named; started by its own launcher it does not.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") psi.ArgumentList.Add(typeof(Display).Assembly.Location);
        psi.ArgumentList.Add(benchmark);
        if (quick) psi.ArgumentList.Add("--quick");
        if (BenchArgs.Scene is { } scene)
        {
            psi.ArgumentList.Add("--scene");
            psi.ArgumentList.Add(scene);
        }
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("xvfb-run could not be started; install Xvfb or give a DISPLAY.");
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"The {benchmark} benchmark under xvfb-run exited with {process.ExitCode}.");
    }
}
