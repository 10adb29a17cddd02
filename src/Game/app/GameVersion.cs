using System.Reflection;

/// <summary>The game's version, set once for the whole build and shown by the command line, the packages and the settings.</summary>
public static class GameVersion
{
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
