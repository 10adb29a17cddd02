using ShapeTown.Engine.Platform;

namespace ShapeTown.Desktop;

/// <summary>Writes an exception that ends the process into this run's log file, where a build without a console can show it.</summary>
internal static class CrashLog
{
    private static FileLog? target;
    private static int hooked;

    public static void WriteTo(FileLog log)
    {
        target = log;
        if (Interlocked.Exchange(ref hooked, 1) != 0) return;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception) target?.WriteCrash(exception);
        };
    }
}
