using System.Diagnostics;
using System.Globalization;
using System.IO.Pipes;
using System.Text;
using Microsoft.Win32.SafeHandles;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Desktop.Art;

/// <summary>
/// The game's end of one art worker process: requests written to its stdin, answers read from its stdout on a thread
/// of its own. When the worker stops, or says something that is not an answer (it is then ended), every request
/// still waiting is answered as lost and <see cref="Broken"/> says why. A worker that says nothing for its deadline
/// while requests wait is ended the same way (<see cref="Wait"/>).
/// </summary>
internal sealed class ArtWorkerProcess : IDisposable
{
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(2);
    private readonly Process process;
    private readonly StreamWriter requests;
    private readonly StreamReader answerLines;
    private readonly StreamReader errorLines;
    private readonly Thread answers;
    private readonly Thread errors;
    private readonly Dictionary<long, Waiting> waiting = new();
    private readonly TimeSpan deadline;
    private long lastHeard = Environment.TickCount64;
    private long nextId;
    private string? firstError;
    private volatile string? broken;

    private sealed class Waiting
    {
        public readonly TaskCompletionSource<ArtWorkerAnswer> Answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public readonly List<(LogLevel, string)> Logged = new();
        public bool Started;
    }

    private ArtWorkerProcess(Process process, TimeSpan deadline)
    {
        this.process = process;
        this.deadline = deadline;
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        requests = new StreamWriter(Plain(process.StandardInput.BaseStream, FileAccess.Write), utf8) { AutoFlush = true, NewLine = "\n" };
        answerLines = new StreamReader(Plain(process.StandardOutput.BaseStream, FileAccess.Read), utf8);
        errorLines = new StreamReader(Plain(process.StandardError.BaseStream, FileAccess.Read), utf8);
        // Both streams are read with plain blocking reads on threads of their own: an asynchronous read would bring the
        // socket engine and its thread into the game for a pipe that says a line or two.
        errors = new Thread(ReadErrors) { IsBackground = true, Name = "art worker errors" };
        errors.Start();
        answers = new Thread(ReadAnswers) { IsBackground = true, Name = "art worker answers" };
        answers.Start();
    }

    /// <summary>
    /// Starts a worker that keeps its pixels in the cache folder and is given up when it says nothing for
    /// <paramref name="deadline"/> while asked; throws what the system said when it cannot start.
    /// </summary>
    public static ArtWorkerProcess Start(ArtWorkerCommand command, string cacheFolder, TimeSpan deadline)
    {
        var start = new ProcessStartInfo(command.Program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in command.Arguments) start.ArgumentList.Add(argument);
        start.ArgumentList.Add(ArtWorker.Option);
        start.ArgumentList.Add(cacheFolder);
        var process = Process.Start(start) ?? throw new InvalidOperationException($"'{command.Program}' did not start.");
        return new ArtWorkerProcess(process, deadline);
    }

    /// <summary>
    /// Outside Windows a pipe stream reads and writes through a socket, which would bring the socket library and its
    /// engine thread into the game; a file stream over the same descriptor makes plain reads and writes. The pipe
    /// stream still owns the descriptor and closes it.
    /// </summary>
    private static Stream Plain(Stream pipe, FileAccess access) =>
        !OperatingSystem.IsWindows() && pipe is PipeStream { SafePipeHandle: var handle }
            ? new FileStream(new SafeFileHandle(handle.DangerousGetHandle(), ownsHandle: false), access, bufferSize: 0)
            : pipe;

    /// <summary>Why the worker can no longer be used, or null while it can.</summary>
    public string? Broken => broken;

    public int ProcessId => process.Id;

    public Task<ArtWorkerAnswer> Ask(ArtRequest request)
    {
        var entry = new Waiting();
        lock (waiting)
        {
            if (broken is { } why) return Task.FromResult(new ArtWorkerAnswer(ArtWorkerOutcome.Lost, why, []));
            // Its silence is counted from the first request it has to answer, not from its last answer long ago.
            if (waiting.Count == 0) Volatile.Write(ref lastHeard, Environment.TickCount64);
            var id = ++nextId;
            waiting.Add(id, entry);
            try
            {
                requests.WriteLine(ArtWorkerLine.Join(id.ToString(CultureInfo.InvariantCulture),
                    request.Width.ToString(CultureInfo.InvariantCulture), request.Height.ToString(CultureInfo.InvariantCulture), request.File));
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // The worker is gone; the answer thread reports why once it has seen the end of its output.
            }
        }
        return entry.Answer.Task;
    }

    /// <summary>Until every answer is in; a worker silent for its deadline meanwhile is ended and what it had is lost.</summary>
    public void Wait(Task[] answers)
    {
        var slice = TimeSpan.FromTicks(Math.Min(deadline.Ticks / 4, TimeSpan.TicksPerSecond / 4));
        while (!Task.WaitAll(answers, slice))
        {
            if (Environment.TickCount64 - Volatile.Read(ref lastHeard) < deadline.TotalMilliseconds) continue;
            Abandon($"the art worker did not answer for {deadline.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
    }

    /// <summary>Answers all that wait as lost now, without waiting for its output to end (a child of it may hold that open).</summary>
    private void Abandon(string why)
    {
        List<Waiting> lost;
        lock (waiting)
        {
            broken ??= why;
            lost = [.. waiting.Values];
            waiting.Clear();
        }
        Kill();
        foreach (var entry in lost) entry.Answer.TrySetResult(new ArtWorkerAnswer(ArtWorkerOutcome.Lost, why, entry.Logged, DiedDrawingIt: entry.Started));
    }

    private void ReadErrors()
    {
        try
        {
            while (errorLines.ReadLine() is { } line)
            {
                if (!string.IsNullOrWhiteSpace(line)) Interlocked.CompareExchange(ref firstError, line.Trim(), null);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Only ever the reason given for a stop.
        }
    }

    private void ReadAnswers()
    {
        string? nonsense = null;
        try
        {
            while (answerLines.ReadLine() is { } line)
            {
                Volatile.Write(ref lastHeard, Environment.TickCount64);
                if (broken is not null) continue;
                if (Take(ArtWorkerLine.Split(line))) continue;
                nonsense = $"the art worker answered '{line}', which is no answer";
                break;
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            nonsense = $"the art worker's answers could not be read ({e.Message})";
        }
        if (nonsense is not null) Kill();
        var why = nonsense ?? Stopped();
        List<Waiting> lost;
        lock (waiting)
        {
            broken ??= why;
            lost = [.. waiting.Values];
            waiting.Clear();
        }
        foreach (var entry in lost)
        {
            entry.Answer.TrySetResult(new ArtWorkerAnswer(ArtWorkerOutcome.Lost, why, entry.Logged, DiedDrawingIt: nonsense is null && entry.Started));
        }
    }

    private string Stopped()
    {
        var exited = process.WaitForExit(ExitWait);
        // Its last words on stderr are read by now, or soon.
        errors.Join(ExitWait);
        var code = exited ? process.ExitCode.ToString(CultureInfo.InvariantCulture) : "unknown";
        var said = Volatile.Read(ref firstError) is { } error ? $": {error}" : "";
        return $"the art worker stopped (exit code {code}{said})";
    }

    private bool Take(string[] fields)
    {
        if (fields.Length < 2 || !long.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out var id)) return false;
        Waiting? entry;
        lock (waiting)
        {
            if (!waiting.TryGetValue(id, out entry)) return false;
        }
        ArtWorkerOutcome outcome;
        switch (fields[1])
        {
            case "start" when fields.Length == 2:
                entry.Started = true;
                return true;
            case "log" when fields.Length == 4 && Enum.TryParse<LogLevel>(fields[2], out var level):
                entry.Logged.Add((level, fields[3]));
                return true;
            case "done" when fields.Length == 2:
                outcome = ArtWorkerOutcome.Done;
                break;
            case "fail" when fields.Length == 3:
                outcome = ArtWorkerOutcome.Failed;
                break;
            case "unkept" when fields.Length == 3:
                outcome = ArtWorkerOutcome.Unkept;
                break;
            default:
                return false;
        }
        lock (waiting) waiting.Remove(id);
        entry.Answer.TrySetResult(new ArtWorkerAnswer(outcome, fields.Length == 3 ? fields[2] : "", entry.Logged));
        return true;
    }

    private void Kill()
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Already gone.
        }
    }

    /// <summary>Closes the worker's stdin, which ends it once its drawing is done; ended outright if that takes too long.</summary>
    public void Dispose()
    {
        try
        {
            requests.Flush();
            process.StandardInput.Close();
        }
        catch (IOException)
        {
            // It is gone already.
        }
        if (!process.WaitForExit(ExitWait)) Kill();
        answers.Join(ExitWait);
        errors.Join(ExitWait);
        process.Dispose();
    }
}
