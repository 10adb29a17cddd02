namespace ShapeTown.Engine.Platform;

/// <summary>
/// The game's log: levels, a minimum level, and any number of sinks. A sink that throws (standard error on a full
/// disk, or closed) is dropped and the others are told so once: a message that cannot be shown never ends the game.
/// </summary>
public sealed class Log
{
    private readonly object gate = new();
    private ILogSink[] sinks = [];

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink)
    {
        lock (gate) sinks = [.. sinks, sink];
    }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        // A snapshot: other threads log too, and a sink may be dropped on the way.
        foreach (var sink in Volatile.Read(ref sinks))
        {
            try
            {
                sink.Write(level, message);
            }
            catch (Exception e)
            {
                Drop(sink, e);
            }
        }
    }

    private void Drop(ILogSink sink, Exception e)
    {
        lock (gate)
        {
            if (Array.IndexOf(sinks, sink) < 0) return;
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
        }
        Write(LogLevel.Warning, $"The log no longer writes to {Name(sink)}: {e.Message}");
    }

    private static string Name(ILogSink sink) => sink is ConsoleLog ? "the console" : sink.GetType().Name;

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);
}
