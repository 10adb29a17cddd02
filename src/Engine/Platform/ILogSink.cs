/*
 * Takes the messages Log lets through; a sink that throws is dropped.
 */
namespace ShapeTown.Engine.Platform;

public interface ILogSink
{
    void Write(LogLevel level, string message);
}
