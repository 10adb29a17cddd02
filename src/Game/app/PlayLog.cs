using System.Runtime.CompilerServices;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;

/// <summary>
/// A child's play, event by event, for the grown-ups' page: a file in the child's folder (or, unconnected, memory),
/// kept for <see cref="KEPT_DAYS"/> days and at most <see cref="MAX_BYTES"/>. Nothing leaves the computer.
/// </summary>
public sealed class PlayLog : IDisposable
{
    public const string FILE_NAME = "play-log.tsv";
    // About twenty thousand events: months of daily play.
    public const int MAX_BYTES = 1024 * 1024;
    public const int KEPT_DAYS = 8 * 7;

    private static readonly ConditionalWeakTable<World, PlayLog> Logs = new();

    private readonly AppendOnlyLog? file;
    private readonly PlaySummary summary = new();
    private bool closed;

    private PlayLog(string? folder, Log log, TimeProvider clock)
    {
        Clock = clock;
        if (folder is not null)
        {
            file = new AppendOnlyLog(folder, FILE_NAME, log, MAX_BYTES);
            Read(log);
        }
        Record(PlayEvent.SESSION_START, PlayEvent.NONE, PlayEvent.NONE);
    }

    public TimeProvider Clock { get; }

    /// <summary>The file, or null when the log is kept in memory.</summary>
    public string? FilePath => file?.FilePath;

    /// <summary>Every event kept, summed up.</summary>
    public PlaySummary Summary => summary;

    /// <summary>The world's log: the one connected last, else one in memory.</summary>
    public static PlayLog For(World world) => Logs.GetValue(world, w => new PlayLog(null, w.Log, TimeProvider.System));

    /// <summary>Makes the log in <paramref name="folder"/> (memory when null) the world's, closing the one before.</summary>
    public static PlayLog Connect(World world, string? folder, TimeProvider? clock = null)
    {
        if (Logs.TryGetValue(world, out var before)) before.Dispose();
        var log = new PlayLog(folder, world.Log, clock ?? TimeProvider.System);
        Logs.AddOrUpdate(world, log);
        return log;
    }

    public void Record(string kind, string place, string picture)
    {
        if (closed) return;
        var now = Clock.GetLocalNow();
        var added = new PlayEvent(new DateTimeOffset(now.DateTime.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond)), now.Offset), place, picture, kind);
        summary.Add(added);
        file?.Append(added.ToLine());
    }

    /// <summary>Minutes played today so far.</summary>
    public double MinutesToday() => summary.MinutesOn(Today);

    public DateOnly Today => DateOnly.FromDateTime(Clock.GetLocalNow().DateTime);

    /// <summary>Puts the events so far on disk, off the frame's thread.</summary>
    public void SyncSoon()
    {
        if (file is { } log) ThreadPool.UnsafeQueueUserWorkItem(static l => l.Sync(), log, preferLocal: false);
    }

    /// <summary>The run ends: its end is recorded and on disk before this returns.</summary>
    public void Dispose()
    {
        if (closed) return;
        Record(PlayEvent.SESSION_END, PlayEvent.NONE, PlayEvent.NONE);
        closed = true;
        file?.Dispose();
    }

    private void Read(Log log)
    {
        var lines = file!.ReadLines();
        var oldest = Clock.GetUtcNow() - TimeSpan.FromDays(KEPT_DAYS);
        var unreadable = 0;
        var old = 0;
        foreach (var line in lines)
        {
            if (!PlayEvent.TryParse(line, out var parsed)) unreadable++;
            else if (parsed.Time < oldest) old++;
            else summary.Add(parsed);
        }
        // One line a crash tore is expected; more means the file was changed by hand.
        if (unreadable > 1) log.Info($"The play log '{file.FilePath}' has {unreadable} lines it cannot read; they are left out.");
        var tooLong = File.Exists(file.FilePath) && new FileInfo(file.FilePath).Length > MAX_BYTES;
        if (old > 0 || unreadable > 0 || tooLong) file.KeepOnly(line => PlayEvent.TryParse(line, out var e) && e.Time >= oldest);
    }
}
