/*
 * Appends entries to an in-memory list, which Count and Contains search; writing, searching and
 * clearing lock that list, so threads may log at once.
 */
namespace ShapeTown.Engine.Platform;

/// <summary>Keeps every line written, so that tests can read what was logged.</summary>
public sealed class CapturedLog : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> entries = new();

    /// <summary>
    /// This is the live list, not a copy: later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Entries => entries;

    public void Write(LogLevel level, string message)
    {
        lock (entries) entries.Add((level, message));
    }

    public int Count(LogLevel level)
    {
        var n = 0;
        lock (entries)
        {
            foreach (var e in entries) if (e.Level == level) n++;
        }
        return n;
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (entries)
        {
            foreach (var e in entries)
            {
                // Matching is case-sensitive, and a null level accepts every level.
                if ((level is null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
            }
        }
        return false;
    }

    public void Clear()
    {
        lock (entries) entries.Clear();
    }
}
