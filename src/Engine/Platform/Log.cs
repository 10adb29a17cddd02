/*
 * Hands each message at or above the minimum level to the sinks, in the order they were added; the
 * level-named methods all go through Write.
 */
namespace ShapeTown.Engine.Platform;

/// <summary>The game's log: levels, a minimum level, and any number of sinks.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Write(LogLevel level, string message)
    {
        // The enum's declared order is the ranking: with the minimum at Info, Debug is dropped and
        // Info passes.
        if (level < MinimumLevel) return;
        for (var i = 0; i < sinks.Count; i++) sinks[i].Write(level, message);
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);
}
