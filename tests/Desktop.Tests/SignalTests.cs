/*
 * Starts the game as a process on a display of its own, sends it a signal and checks that it
 * closes normally with its data saved. The signal goes out only after the game's output has
 * announced the first frame. Once the process has ended, the exit code, the output and two files
 * in the temporary data folder are examined. The output handlers run on other threads, so they
 * share the log under a lock and report the first frame through an event.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace ShapeTown.Desktop.Tests;

[Trait("Category", "Window")]
public sealed class SignalTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("shapetown-signal").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [XvfbTheory]
    [InlineData(PosixSignal.SIGTERM, 15)]
    [InlineData(PosixSignal.SIGHUP, 1)]
    [InlineData(PosixSignal.SIGINT, 2)]
    public void A_signal_to_end_closes_the_game_as_its_window_does_with_what_it_stored_on_disk(PosixSignal signal, int number)
    {
        using var x = new XSession();
        var log = new StringBuilder();
        // The still demo: the window's loop sleeps until an event, which the signal has to end.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "ShapeTown.dll"), "--demo", "--scene", "demo-still", "--data-dir", data },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = x.Display;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        // Declared before the process so that it is disposed after it, as the output handler may
        // still call Set.
        using var shown = new ManualResetEventSlim();
        using var game = Process.Start(start)!;
        game.OutputDataReceived += (_, e) =>
        {
            lock (log) log.AppendLine(e.Data);
            // Data is null when the stream ends; comparing with true turns that into a plain no.
            if (e.Data?.Contains("First frame drawn", StringComparison.Ordinal) == true) shown.Set();
        };
        game.ErrorDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            Assert.True(shown.Wait(TimeSpan.FromSeconds(30)), $"no first frame:\n{log}");
            Assert.Equal(0, kill(game.Id, number));
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), $"the game did not close after {signal}:\n{log}");
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
        // Unlike the call with a timeout, this one also waits until the redirected output is read
        // to its end, which the log check below needs.
        game.WaitForExit();

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{log}");
        Assert.Contains($"{signal} received", log.ToString(), StringComparison.Ordinal);
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        Assert.Equal(1, stored.RootElement.GetProperty("ints").GetProperty("demo.starts").GetInt32());
        Assert.EndsWith("\t" + PlayEvent.SESSION_END, File.ReadAllLines(Path.Combine(data, PlayLog.FILE_NAME))[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Takes the system's own signal number, because the members of PosixSignal have negative
    /// values that libc does not know.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
