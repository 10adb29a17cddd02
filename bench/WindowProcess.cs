using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace ShapeTown.Bench;

/// <summary>
/// A windowed program of the build (the host or the bare window) run as its own process on software GL, watched
/// from outside: when it reports its first drawn frame, and its CPU time and resident memory read from /proc.
/// </summary>
public sealed class WindowProcess : IDisposable
{
    private const string FirstFrameMarker = "First frame drawn after";
    private static readonly double ClockTicksPerSecond = ClockTicks();
    private readonly Process process;
    private readonly Stopwatch sinceStart;
    private readonly TaskCompletionSource<double> firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly StringWriter output = new();

    private WindowProcess(string assembly, IEnumerable<string> args)
    {
        var dotnet = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(assembly);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        // The game's cache of rasterised art, the bench's own: filled by the first start of a run, as a user's is by the first start after installing.
        psi.Environment["XDG_CACHE_HOME"] = CacheFolder;
        sinceStart = Stopwatch.StartNew();
        Name = Path.GetFileNameWithoutExtension(assembly);
        process = Process.Start(psi) ?? throw new InvalidOperationException($"{Name} could not be started.");
        process.OutputDataReceived += (_, e) => Read(e.Data);
        process.ErrorDataReceived += (_, e) => Read(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Name { get; }

    private static readonly string CacheFolder = MakeCacheFolder();

    private static string MakeCacheFolder()
    {
        var folder = Directory.CreateTempSubdirectory("shapetown-bench-cache").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        return folder;
    }

    public const string HostAssembly = "ShapeTown";
    public const string BareAssembly = "BareWindow";

    /// <summary>The game's window, ShapeTown.dll of the bench's build, with its own command line.</summary>
    public static WindowProcess Host(params string[] args) => Run(Built(HostAssembly), args);

    /// <summary>An empty MonoGame window set up as the host's is.</summary>
    public static WindowProcess Bare(params string[] args) => Run(Built(BareAssembly), args);

    public static WindowProcess Run(string assembly, params string[] args) => new(assembly, args);

    public static string Built(string assemblyName) => Path.Combine(AppContext.BaseDirectory, assemblyName + ".dll");

    /// <summary>Seconds from starting the process to its report of the first drawn frame.</summary>
    public double WaitForFirstFrame()
    {
        var done = Task.WhenAny(firstFrame.Task, process.WaitForExitAsync(), Task.Delay(TimeSpan.FromMinutes(1))).Result;
        if (done != firstFrame.Task) throw new InvalidOperationException($"{Name} drew no frame:\n{Output}");
        return firstFrame.Task.Result;
    }

    public void WaitForExit()
    {
        if (!process.WaitForExit(TimeSpan.FromMinutes(1))) throw new InvalidOperationException($"{Name} did not exit:\n{Output}");
        process.WaitForExit();
    }

    /// <summary>User and system CPU seconds of all the process's threads so far.</summary>
    public double CpuSeconds() => CpuSecondsOf(process.Id);

    /// <summary>The frames the game (started with --count-frames) says it stepped and drew, per second, from its output so far.</summary>
    public List<(double Seconds, int Stepped, int Drawn)> FrameCounts()
    {
        var counts = new List<(double, int, int)>();
        foreach (var line in Output.Split('\n'))
        {
            // "Frames in 1.002 s: 60 stepped, 60 drawn."
            var at = line.IndexOf(FramesMarker, StringComparison.Ordinal);
            if (at < 0) continue;
            var parts = line[(at + FramesMarker.Length)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            counts.Add((double.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[4], CultureInfo.InvariantCulture)));
        }
        return counts;
    }

    private const string FramesMarker = "Frames in ";

    public static double CpuSecondsOf(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // Fields after the command name, which is in parentheses and may hold spaces: state is field 3, utime 14, stime 15.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / ClockTicksPerSecond;
    }

    public long ResidentBytes()
    {
        foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
        {
            if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
            return long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        }
        throw new InvalidOperationException($"/proc/{process.Id}/status has no VmRSS line.");
    }

    public string Output
    {
        get
        {
            lock (output) return output.ToString();
        }
    }

    private void Read(string? line)
    {
        if (line is null) return;
        lock (output) output.WriteLine(line);
        if (line.Contains(FirstFrameMarker, StringComparison.Ordinal)) firstFrame.TrySetResult(sinceStart.Elapsed.TotalSeconds);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }

    [DllImport("libc", EntryPoint = "sysconf")]
    private static extern long SysConf(int name);

    private static double ClockTicks()
    {
        const int ClockTicksName = 2;
        var ticks = SysConf(ClockTicksName);
        return ticks > 0 ? ticks : 100;
    }
}
