/*
 * Starts a private copy of the built host with awkward command lines and judges it by exit code,
 * printed output and screenshot. Refusals run without a display, while the oversized window needs
 * an X session of its own.
 */
using ShapeTown.Engine.Platform;
using StbImageSharp;

namespace ShapeTown.Desktop.Tests;

[Trait("Category", "Window")]
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("screenshot names a folder", 5, "names the folder")]
    [InlineData("screenshot folder missing", 6, "does not exist")]
    [InlineData("already running", 4, "already running")]
    public void A_command_line_the_game_cannot_follow_stops_it_with_one_line_and_its_own_exit_code(string situation, int code, string said)
    {
        using var host = new HostCopy();
        // "already running" takes the last arm, whose arguments are valid, so only the lock taken
        // below can make the host refuse.
        var args = situation switch
        {
            "screenshot names a folder" => new[] { "--frames", "2", "--screenshot", host.Folder },
            "screenshot folder missing" => new[] { "--frames", "2", "--screenshot", Path.Combine(host.Folder, "no", "shot.png") },
            _ => new[] { "--frames", "2" },
        };
        // The test process itself holds the data folder's lock until the method ends, so the host
        // started meanwhile finds it taken. In the other cases this is null, which using accepts.
        using var running = situation == "already running" ? DataFolderLock.TryTake(host.Data, out _, out _) : null;

        // No display: each of these is refused before a window would open.
        var (exit, output) = host.Run("", args);

        Assert.True(exit == code, $"exit code {exit}:\n{output}");
        // Run returns standard output and standard error joined, so a stack trace or a second
        // message on either would fail here.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(said, line, StringComparison.Ordinal);
    }

    [XSessionFact]
    public void A_window_asked_larger_than_the_display_opens_at_the_display_size()
    {
        using var host = new HostCopy();
        using var x = new XSession();
        var shot = Path.Combine(host.Folder, "shot.png");

        var (exit, output) = host.Run(x.Display, "--scene", "Main", "--windowed", "16384x16384", "--frames", "2", "--screenshot", shot);

        Assert.True(exit == 0, $"exit code {exit}:\n{output}");
        Assert.Contains("larger than the display", output, StringComparison.Ordinal);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // The screenshot's size stands for the window's, and may be smaller than the screen but
        // not larger.
        Assert.True(image.Width <= XSession.ScreenWidth && image.Height <= XSession.ScreenHeight, $"the window is {image.Width}x{image.Height}");
    }
}
