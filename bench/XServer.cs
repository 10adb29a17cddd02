using System.Globalization;

namespace ShapeTown.Bench;

/// <summary>
/// The X server of this bench's display, found in /proc: under Xvfb with software GL every drawn frame is also
/// copied into it, so what a window costs is its own CPU and the server's.
/// </summary>
public static class XServer
{
    public static int? Pid()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return null;
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) continue;
            string[] args;
            try
            {
                args = File.ReadAllText(Path.Combine(dir, "cmdline")).Split('\0');
            }
            catch (IOException)
            {
                continue;
            }
            catch (UnauthorizedAccessException)
            {
                continue;
            }
            if (args.Length > 1 && Path.GetFileName(args[0]) is "Xvfb" or "Xorg" or "X" && args.Contains(display)) return pid;
        }
        return null;
    }

    /// <summary>User and system CPU seconds of a process so far.</summary>
    public static double CpuSeconds(int pid) => WindowProcess.CpuSecondsOf(pid);
}
