/*
 * Gives a test its own assets and data folders under one temporary folder, so files can be spoiled
 * without touching the real content. The constructor copies the assets and writes known
 * preferences, Damage then alters one file, and Dispose removes the whole folder. The paths all
 * derive from Folder.
 */
using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.Drills;

/// <summary>A copy of assets/ in a temporary folder for a test to damage, and a data folder holding stored progress.</summary>
internal sealed class DamagedContent : IDisposable
{
    public const int StoredProgress = 3;
    public const int StoredLanguage = 1;
    public const int StoredMusic = 0;

    public DamagedContent()
    {
        var source = FileResources.FindContentRoot();
        // Directories come first because File.Copy does not create them. Relative paths keep the
        // layout, so Game/a.xml in the source ends up as assets/Game/a.xml in the copy.
        foreach (var dir in Directory.GetDirectories(source, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(Path.Combine(Assets, Path.GetRelativePath(source, dir)));
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories)) File.Copy(file, Path.Combine(Assets, Path.GetRelativePath(source, file)));
        Directory.CreateDirectory(Data);
        // Disposed when the constructor ends, so this instance is closed before a test opens the
        // same data folder.
        using var preferences = new FilePreferences(Data, new Log());
        preferences.SetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY, StoredProgress);
        preferences.SetInt(Model.MultilanguageManager.LANG_KEY, StoredLanguage);
        preferences.SetInt(Model.MusicManager.SETTING_KEY, StoredMusic);
    }

    /// <summary>
    /// Property initialisers run before the constructor body, so the folder exists by the time
    /// Assets and Data are used there.
    /// </summary>
    public string Folder { get; } = Directory.CreateTempSubdirectory("shapetown-bad-files").FullName;
    public string Assets => Path.Combine(Folder, "assets");
    public string Data => Path.Combine(Folder, "data");
    public string PreferencesFile => Path.Combine(Data, FilePreferences.FileName);

    public void Damage(string file, string damage) => Damage(Path.Combine(Assets, file), damage, out _);

    /// <summary>Deletes, halves or replaces a file with bytes that are neither text nor any format the game reads.</summary>
    public static void Damage(string path, string damage, out byte[] written)
    {
        // Stays empty for "delete" and "empty". The first returns early, since the write at the
        // end would create the file again.
        written = Array.Empty<byte>();
        switch (damage)
        {
            case "delete":
                File.Delete(path);
                return;
            case "truncate":
                var bytes = File.ReadAllBytes(path);
                // Integer division rounds down: of 101 bytes the first 50 remain.
                written = bytes[..(bytes.Length / 2)];
                break;
            case "empty":
                break;
            case "oversize":
                // Still well-formed: only its size is wrong.
                written = [.. File.ReadAllBytes(path), .. System.Text.Encoding.ASCII.GetBytes(new string(' ', 5 * 1024 * 1024))];
                break;
            case "deep":
                var text = File.ReadAllText(path);
                if (path.EndsWith(".xml", StringComparison.Ordinal))
                {
                    // The file must contain this tag. The 100,000 nested elements go right behind
                    // it and are all closed again, so the XML stays well-formed.
                    var at = text.IndexOf("<languages>", StringComparison.Ordinal) + "<languages>".Length;
                    text = text[..at] + string.Concat(Enumerable.Repeat("<deep>", 100_000)) + string.Concat(Enumerable.Repeat("</deep>", 100_000)) + text[at..];
                }
                else
                {
                    // Deeper than any content file needs, yet within what a JSON reader allows by default.
                    var at = text.IndexOf('{', StringComparison.Ordinal) + 1;
                    // Turns {"a":1} into {"deep":[[...]],"a":1} with 40 arrays nested. The comma
                    // added at the end needs at least one member to follow in the object.
                    text = text[..at] + "\"deep\":" + new string('[', 40) + new string(']', 40) + "," + text[at..];
                }
                written = System.Text.Encoding.UTF8.GetBytes(text);
                break;
            default:
                // Any name not listed above ends here, "garbage" included, so a misspelt kind of
                // damage also writes these bytes.
                written = new byte[] { 0x52, 0x49, 0xFF, 0x00, 0x7B, 0x3C, 0x01, 0xC3, 0x28, 0x22 };
                break;
        }
        File.WriteAllBytes(path, written);
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
