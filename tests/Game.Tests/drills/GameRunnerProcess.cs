/*
 * Runs the game runner as a child process and collects its output while the test goes on. Event
 * handlers fill the line list and the error text on background threads, each guarded by a lock on
 * the collection itself. WaitForLine sleeps on the lock of the line list and is woken by the
 * output handler.
 */
using System.Diagnostics;

namespace ShapeTown.Game.Tests.Drills;

/// <summary>The game runner (tests/GameRunner) started as a process of its own, its standard output read line by line.</summary>
internal sealed class GameRunnerProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly System.Text.StringBuilder errors = new();

    public GameRunnerProcess(params string[] args)
    {
        // Uses the dotnet host named in the environment if there is one, else the one found on the
        // path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ShapeTown.GameRunner.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        process = Process.Start(start) ?? throw new InvalidOperationException("The game runner did not start.");
        process.OutputDataReceived += (_, e) =>
        {
            // A null marks the end of the stream, not an empty line.
            if (e.Data is null) return;
            lock (lines)
            {
                lines.Add(e.Data);
                Monitor.PulseAll(lines);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors) errors.AppendLine(e.Data);
        };
        // Reading begins only after both handlers are attached, so no line is missed. Both streams
        // are drained, since a full pipe would block the child.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Errors
    {
        get
        {
            lock (errors) return errors.ToString();
        }
    }

    /// <summary>The lines printed so far.</summary>
    public List<string> Lines
    {
        get
        {
            // Hands out a copy, because the handler may add lines while the caller goes through
            // them.
            lock (lines) return new List<string>(lines);
        }
    }

    /// <summary>Waits for a line equal to this one; false when the process ends or the time runs out first.</summary>
    public bool WaitForLine(string line, TimeSpan within)
    {
        var stop = Stopwatch.StartNew();
        lock (lines)
        {
            while (!lines.Contains(line))
            {
                var left = within - stop.Elapsed;
                // Looks once more before giving up, as the line may have arrived since the loop
                // condition was tested.
                if (left <= TimeSpan.Zero || process.HasExited) return lines.Contains(line);
                // Wait releases the lock so that the handler can add lines. The cap of 100 ms lets
                // the loop notice an exited process, which wakes nobody.
                Monitor.Wait(lines, TimeSpan.FromMilliseconds(Math.Min(100, left.TotalMilliseconds)));
            }
        }
        return true;
    }

    public int WaitForExit(TimeSpan within)
    {
        if (!process.WaitForExit(within))
        {
            process.Kill();
            throw new TimeoutException($"The game runner did not finish within {within.TotalSeconds} s.");
        }
        // The overload without a time limit also waits until the redirected output has been
        // handled completely; the one with a limit does not.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Kill()
    {
        // A process that has already ended is not killed again, so Dispose may follow an explicit
        // Kill.
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
