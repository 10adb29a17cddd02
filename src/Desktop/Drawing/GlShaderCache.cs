using System.Runtime.InteropServices;

namespace ShapeTown.Desktop.Drawing;

/// <summary>
/// The GL driver's (Mesa's) shader cache, which lives beside the art cache: on a disk with no room for it the driver
/// dies inside it at every start, so there the driver is started without it. Mesa reads its switches from the
/// process environment when the window's GL screen is made, which is why this runs before the window and before
/// any other thread of the game (setenv beside another thread's getenv is unsafe).
/// </summary>
internal static class GlShaderCache
{
    // Room for the cache's index (over a megabyte) and a start's shaders.
    public const long RoomNeeded = 16L * 1024 * 1024;
    private static readonly string[] Switches = ["MESA_SHADER_CACHE_DISABLE", "MESA_GLSL_CACHE_DISABLE"];

    /// <summary>Turns the cache off where its disk is full; the warning to log once when it did, else null.</summary>
    public static string? DisableWhereFull() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? null : DisableWhereFull(Environment.GetEnvironmentVariable, FreeBytes, SetNative);

    public static string? DisableWhereFull(Func<string, string?> variable, Func<string, long?> freeBytes, Action<string, string> set)
    {
        // The user's own choice either way is kept.
        foreach (var name in Switches)
        {
            if (!string.IsNullOrEmpty(variable(name))) return null;
        }
        if (Folder(variable) is not { } folder || freeBytes(folder) is not { } free || free >= RoomNeeded) return null;
        foreach (var name in Switches) set(name, "true");
        return $"The GL driver's shader cache is off for this run: the disk of '{folder}' has {free / 1024} KB free.";
    }

    /// <summary>Where Mesa keeps it: its own variable, else the XDG cache folder, else ~/.cache.</summary>
    public static string? Folder(Func<string, string?> variable)
    {
        if (variable("MESA_SHADER_CACHE_DIR") is { Length: > 0 } own && Path.IsPathRooted(own)) return own;
        if (variable("XDG_CACHE_HOME") is { Length: > 0 } cache && Path.IsPathRooted(cache)) return Path.Combine(cache, "mesa_shader_cache");
        return variable("HOME") is { Length: > 0 } home && Path.IsPathRooted(home) ? Path.Combine(home, ".cache", "mesa_shader_cache") : null;
    }

    /// <summary>Free bytes on the disk that holds the folder, or would once made; null when that cannot be told.</summary>
    public static long? FreeBytes(string folder)
    {
        try
        {
            for (var at = Path.GetFullPath(folder); at is not null; at = Path.GetDirectoryName(at))
            {
                if (Directory.Exists(at)) return new DriveInfo(at).AvailableFreeSpace;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Not known: the driver keeps its cache, as it would without this check.
        }
        return null;
    }

    /// <summary>Into the native environment, where the driver reads it: .NET's own setter changes only its managed copy.</summary>
    public static void SetNative(string name, string value)
    {
        if (setenv(name, value, 1) != 0) return;
        Environment.SetEnvironmentVariable(name, value);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
