using System.Diagnostics;
using System.Globalization;
using System.Text;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Desktop.Drawing;

/// <summary>
/// The game's end of one art worker process: requests written to its stdin, answers read from its stdout on a thread
/// of its own. When the worker stops, or says something that is not an answer (it is then ended), every request
/// still waiting is answered as lost and <see cref="Broken"/> says why.
/// </summary>
internal sealed class ArtWorkerProcess : IDisposable
{
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(2);
    private readonly Process process;
    private readonly Thread answers;
    private readonly Dictionary<long, Waiting> waiting = new();
    private long nextId;
    private string? firstError;
    private volatile string? broken;

    private sealed class Waiting
    {
        public readonly TaskCompletionSource<ArtWorkerAnswer> Answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public readonly List<(LogLevel, string)> Logged = new();
        public bool Started;
    }

    private ArtWorkerProcess(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data)) Interlocked.CompareExchange(ref firstError, e.Data.Trim(), null);
        };
        process.BeginErrorReadLine();
        answers = new Thread(ReadAnswers) { IsBackground = true, Name = "art worker answers" };
        answers.Start();
    }

    /// <summary>Starts a worker that keeps its pixels in the cache folder; throws what the system said when it cannot.</summary>
    public static ArtWorkerProcess Start(ArtWorkerCommand command, string cacheFolder)
    {
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        var start = new ProcessStartInfo(command.Program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = utf8,
            StandardOutputEncoding = utf8,
            StandardErrorEncoding = utf8,
        };
        foreach (var argument in command.Arguments) start.ArgumentList.Add(argument);
        start.ArgumentList.Add(ArtWorker.Option);
        start.ArgumentList.Add(cacheFolder);
        var process = Process.Start(start) ?? throw new InvalidOperationException($"'{command.Program}' did not start.");
        process.StandardInput.AutoFlush = true;
        process.StandardInput.NewLine = "\n";
        return new ArtWorkerProcess(process);
    }

    /// <summary>Why the worker can no longer be used, or null while it can.</summary>
    public string? Broken => broken;

    public int ProcessId => process.Id;

    public Task<ArtWorkerAnswer> Ask(ArtRequest request)
    {
        var entry = new Waiting();
        lock (waiting)
        {
            if (broken is { } why) return Task.FromResult(new ArtWorkerAnswer(ArtWorkerOutcome.Lost, why, []));
            var id = ++nextId;
            waiting.Add(id, entry);
            try
            {
                process.StandardInput.WriteLine(ArtWorkerLine.Join(id.ToString(CultureInfo.InvariantCulture),
                    request.Width.ToString(CultureInfo.InvariantCulture), request.Height.ToString(CultureInfo.InvariantCulture), request.File));
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // The worker is gone; the answer thread reports why once it has seen the end of its output.
            }
        }
        return entry.Answer.Task;
    }

    private void ReadAnswers()
    {
        string? nonsense = null;
        try
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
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
            broken = why;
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
        // Without a timeout the wait also lasts until its last words on stderr have been read.
        if (exited) process.WaitForExit();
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
            process.Kill();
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
            process.StandardInput.Close();
        }
        catch (IOException)
        {
            // It is gone already.
        }
        if (!process.WaitForExit(ExitWait)) Kill();
        answers.Join(ExitWait);
        process.Dispose();
    }
}
