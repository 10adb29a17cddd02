/*
 * Checks how the folder for the game's data is chosen and created. The Resolve methods receive the
 * override and the system folders as arguments, so the tests cover Linux, Windows and macOS rules
 * on one machine without touching its environment. Ensure is the part that works on a real disk,
 * inside a temporary folder.
 */
using ShapeTown.Engine.Platform;

namespace ShapeTown.Engine.Tests.Platform;

public sealed class DataFolderTests
{
    /// <summary>
    /// Columns are override, XDG data home, home folder and expected result. A blank override
    /// counts as none, and a data home that is null, empty or relative is passed over:
    /// "relative/xdg" yields /home/kid/.local/share/shapetown.
    /// </summary>
    [Theory]
    [InlineData("/games/mine", "/xdg", "/home/kid", "/games/mine")]
    [InlineData(null, "/xdg", "/home/kid", "/xdg/shapetown")]
    [InlineData(null, "", "/home/kid", "/home/kid/.local/share/shapetown")]
    [InlineData(null, null, "/home/kid", "/home/kid/.local/share/shapetown")]
    [InlineData("  ", null, "/home/kid", "/home/kid/.local/share/shapetown")]
    [InlineData(null, "relative/xdg", "/home/kid", "/home/kid/.local/share/shapetown")]
    public void The_override_wins_then_xdg_data_home_then_the_home_folder(string? overridePath, string? dataHome, string home, string expected) =>
        Assert.Equal(expected, DataFolder.Resolve(overridePath, dataHome, home));

    [Fact]
    public void Windows_and_macos_keep_it_where_those_systems_keep_an_application_s_files()
    {
        Assert.Equal(Path.Combine("/appdata/local", "ShapeTown"), DataFolder.ResolveWindows(null, "/appdata/local"));
        Assert.Equal(Path.Combine("/Users/kid", "Library", "Application Support", "ShapeTown"), DataFolder.ResolveMac(null, "/Users/kid"));
        // An override is used exactly as given, with no application folder added to it.
        Assert.Equal("/games/mine", DataFolder.ResolveMac("/games/mine", "/Users/kid"));
        Assert.Contains("--data-dir", Assert.Throws<IOException>(() => DataFolder.ResolveWindows(null, "")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_any_folder_to_go_by_the_error_says_how_to_choose_one()
    {
        var error = Assert.Throws<IOException>(() => DataFolder.Resolve(null, null, ""));
        Assert.Contains("--data-dir", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Ensure_creates_missing_folders_and_names_the_folder_it_cannot_create()
    {
        using var temp = new TempFolder();
        var nested = Path.Combine(temp.Path, "a", "b");
        Assert.Equal(nested, DataFolder.Ensure(nested));
        Assert.True(Directory.Exists(nested));

        // A plain file where a parent folder is needed makes creation fail whatever the user's
        // permissions are.
        File.WriteAllText(temp.File("taken"), "");
        var blocked = Path.Combine(temp.Path, "taken", "shapetown");
        var error = Assert.Throws<IOException>(() => DataFolder.Ensure(blocked));
        Assert.Contains($"'{blocked}'", error.Message, StringComparison.Ordinal);
    }
}
