/*
 * Sends Warning and higher levels to standard error and lower ones to standard output.
 */
namespace ShapeTown.Engine.Platform;

public sealed class ConsoleLog : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine($"[{level}] {message}");
    }
}
