/// <summary>
/// How large and how deeply nested each kind of content file may be: far above what the game ships (7 KB and 7 deep
/// at most), so that only a runaway or hostile file is refused.
/// </summary>
public static class ContentLimits
{
    /// <summary>Picture, map and places files.</summary>
    public const int LevelBytes = 1024 * 1024;

    /// <summary>String, sound and text tables, and other JSON frames.</summary>
    public const int TableBytes = 4 * 1024 * 1024;

    public const int SettingsBytes = 64 * 1024;

    /// <summary>Nesting of every JSON content file.</summary>
    public const int JsonDepth = 32;

    /// <summary>Nesting of the XML text table, which ships 3 deep.</summary>
    public const int XmlDepth = 16;
}
