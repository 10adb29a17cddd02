namespace ShapeTown.Engine.Platform;

/// <summary>The folder where the game keeps the user's preferences and analytics.</summary>
public static class DataFolder
{
    public const string Name = "shapetown";

    /// <summary>The folder's name on Windows and macOS, where folders of applications are named as the user sees them.</summary>
    public const string DisplayName = "ShapeTown";

    /// <summary>
    /// The override when one is given; else on Windows <c>%LOCALAPPDATA%\ShapeTown</c>, on macOS
    /// <c>~/Library/Application Support/ShapeTown</c>, elsewhere <c>$XDG_DATA_HOME/shapetown</c>, else <c>~/.local/share/shapetown</c>.
    /// </summary>
    public static string Resolve(string? overridePath = null)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows()) return ResolveWindows(overridePath, Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
        if (OperatingSystem.IsMacOS()) return ResolveMac(overridePath, home);
        return Resolve(overridePath, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    public static string ResolveWindows(string? overridePath, string? localAppData)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        if (string.IsNullOrEmpty(localAppData)) throw NoFolder("LOCALAPPDATA");
        return Path.Combine(localAppData, DisplayName);
    }

    public static string ResolveMac(string? overridePath, string? home)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        if (string.IsNullOrEmpty(home)) throw NoFolder("HOME");
        return Path.Combine(home, "Library", "Application Support", DisplayName);
    }

    private static IOException NoFolder(string variable) =>
        new($"No data folder can be found: {variable} is not set. Pass --data-dir to choose one.");

    public static string Resolve(string? overridePath, string? dataHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        // A relative XDG_DATA_HOME is invalid and is to be ignored.
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)) return Path.Combine(dataHome, Name);
        if (string.IsNullOrEmpty(home))
        {
            throw new IOException("No data folder can be found: neither XDG_DATA_HOME nor the home folder is set. Pass --data-dir to choose one.");
        }
        return Path.Combine(home, ".local", "share", Name);
    }

    /// <summary>Resolves the folder and creates it when it does not exist yet.</summary>
    public static string Ensure(string? overridePath = null) => Create(Resolve(overridePath));

    public static string Create(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"The data folder '{folder}' cannot be created: {e.Message}", e);
        }
        return folder;
    }
}
