using System.Text;

namespace ShapeTown.Engine.Platform;

/// <summary>
/// The log file in the data folder: each run starts a new one, the last few runs are kept, and a file stops growing
/// at its cap. It is where a build without a console (a Windows program started from its icon) tells what went wrong.
/// </summary>
public sealed class FileLog : ILogSink, IDisposable
{
    public const string FileName = "shapetown.log";
    public const int KeptRuns = 5;
    public const long CapBytes = 1024 * 1024;

    private readonly object gate = new();
    private readonly StreamWriter? writer;
    private readonly long cap;
    private bool capped;

    public FileLog(string folder, long capBytes = CapBytes)
    {
        cap = capBytes;
        Path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Rotate(folder);
            writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game runs without its log rather than not at all; the console still shows everything.
            Console.Error.WriteLine($"[Warning] The log file '{Path}' cannot be written: {e.Message}");
        }
    }

    public string Path { get; }

    /// <summary>The file of the run <paramref name="back"/> runs ago (0 is this run).</summary>
    public static string RunFile(string folder, int back) =>
        System.IO.Path.Combine(folder, back == 0 ? FileName : $"shapetown.{back}.log");

    public void Write(LogLevel level, string message) => Append($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff}Z [{level}] {message}");

    /// <summary>Writes an exception that is about to end the process, with its stack, even past the cap.</summary>
    public void WriteCrash(Exception exception)
    {
        lock (gate)
        {
            capped = false;
            AppendLocked($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff}Z [Error] Unhandled exception: {exception}", force: true);
        }
    }

    private void Append(string line)
    {
        lock (gate) AppendLocked(line, force: false);
    }

    private void AppendLocked(string line, bool force)
    {
        if (writer is null || capped) return;
        try
        {
            if (!force && writer.BaseStream.Length + Encoding.UTF8.GetByteCount(line) + 1 > cap)
            {
                writer.WriteLine($"[Warning] The log reached {cap / 1024} KiB; the rest of this run is not written.");
                capped = true;
                return;
            }
            writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            capped = true;
        }
    }

    private static void Rotate(string folder)
    {
        File.Delete(RunFile(folder, KeptRuns - 1));
        for (var back = KeptRuns - 2; back >= 0; back--)
        {
            var from = RunFile(folder, back);
            if (File.Exists(from)) File.Move(from, RunFile(folder, back + 1), overwrite: true);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            capped = true;
            writer?.Dispose();
        }
    }
}
