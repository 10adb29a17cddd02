/*
 * Runs a copy of the game on a virtual X display with one content file damaged, then judges it by
 * exit code and output. Damage to a file the game needs must end it with code 3 and a single error
 * line, while damaged art, sound or text must be named and leave the exit code at 0. Damage does
 * the harm for both tests, before the game starts.
 */
using ShapeTown.Engine.Platform;

namespace ShapeTown.Desktop.Tests;

[Trait("Category", "Window")]
public sealed class BadContentTests
{
    [XvfbTheory]
    [InlineData("fonts/ShapeTownLetters-Regular.ttf", "delete")]
    [InlineData("places/town/00-house.json", "truncate")]
    [InlineData("places/town/map.json", "delete")]
    [InlineData("places/piece-spots.json", "garbage")]
    public void Content_the_game_cannot_run_without_stops_it_with_one_message_naming_the_file_and_keeps_the_progress(string file, string damage)
    {
        using var host = new HostCopy();
        var stored = new FilePreferences(host.Data, new Log());
        // Stored before the run, so the last check can show that the failed start left the saved
        // progress alone.
        stored.SetInt("last_shape_index", 3);
        Damage(Path.Combine(host.Assets, file), damage);
        using var x = new XSession();

        var (exit, output) = host.Run(x.Display, "--scene", "Main", "--frames", "30");

        Assert.True(exit == 3, $"exit code {exit}:\n{output}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var error = Assert.Single(lines, l => l.Contains("[Error]", StringComparison.Ordinal));
        Assert.Contains(Path.GetFileName(file), error);
        // A line starting with "at " would be a stack trace frame, and the player should get only
        // the message.
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        // A new FilePreferences reads the value back from disk instead of from the memory of the
        // one that set it.
        Assert.Equal(3, new FilePreferences(host.Data, new Log()).GetInt("last_shape_index"));
    }

    /// <summary>
    /// The third value is the text the output must contain, which for some files is the asset name
    /// without its extension.
    /// </summary>
    [XvfbTheory]
    [InlineData("art/ui/logo.svg", "truncate", "logo.svg")]
    [InlineData("art/ui/menu-background.svg", "delete", "art/ui/menu-background")]
    [InlineData("sounds/music/menu.ogg", "garbage", "menu.ogg")]
    [InlineData("Game/multilanguage-text.xml", "truncate", "Game/multilanguage-text")]
    public void Damaged_art_sound_or_text_is_named_and_the_game_runs_on(string file, string damage, string named)
    {
        using var host = new HostCopy();
        Damage(Path.Combine(host.Assets, file), damage);
        using var x = new XSession();

        var (exit, output) = host.Run(x.Display, "--scene", "Main", "--frames", "60");

        Assert.True(exit == 0, $"exit code {exit}:\n{output}");
        Assert.Contains(named, output);
        Assert.DoesNotContain("Unhandled exception", output);
    }

    internal static void Damage(string path, string damage)
    {
        switch (damage)
        {
            case "delete":
                File.Delete(path);
                break;
            case "truncate":
                var bytes = File.ReadAllBytes(path);
                // Keeps the first half, rounded down: of 9 bytes, 4 remain.
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            // Every other word, such as "garbage", replaces the whole content with nine fixed
            // bytes.
            default:
                File.WriteAllBytes(path, new byte[] { 0x52, 0x49, 0xFF, 0x00, 0x7B, 0x3C, 0x01, 0xC3, 0x28 });
                break;
        }
    }
}
