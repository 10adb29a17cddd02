/*
 * Severities in rising order; Log compares them with <, so their order matters.
 */
namespace ShapeTown.Engine.Platform;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
