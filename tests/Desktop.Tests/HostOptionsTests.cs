/*
 * Feeds command lines, split at spaces, to HostOptions.Parse. Good lines must give no error and
 * the expected values, with 1280x720 in a window when nothing else is asked; bad ones must give
 * null and an error that names the culprit.
 */
namespace ShapeTown.Desktop.Tests;

public class HostOptionsTests
{
    /// <summary>
    /// The fourth case shows that --windowed after --fullscreen turns full screen off, and that a
    /// capital X is accepted between the sizes.
    /// </summary>
    [Theory]
    [InlineData("", false, 1280, 720, null, null, null, null)]
    [InlineData("--fullscreen --frames 3", true, 1280, 720, 3, null, null, null)]
    [InlineData("--windowed 800x600 --scene main --screenshot out.png", false, 800, 600, null, "main", null, null)]
    [InlineData("--fullscreen --windowed 1024X768", false, 1024, 768, null, null, null, null)]
    [InlineData("--data-dir /tmp/st --privacy-url https://example.org/privacy.txt", false, 1280, 720, null, null, "/tmp/st", "https://example.org/privacy.txt")]
    [InlineData("--privacy-url http://127.0.0.1:8080/p", false, 1280, 720, null, null, null, "http://127.0.0.1:8080/p")]
    public void Options_are_read(string line, bool fullScreen, int width, int height, int? frames, string? scene, string? dataDir, string? privacyUrl)
    {
        // Dropping empty entries turns the empty line into no arguments at all, rather than one
        // empty argument.
        var options = HostOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.Null(error);
        Assert.Equal((fullScreen, width, height, frames, scene, dataDir, privacyUrl),
            (options!.FullScreen, options.Width, options.Height, options.Frames, options.Scene, options.DataDir, options.PrivacyUrl));
    }

    /// <summary>
    /// The second value is what the error must contain: the option's name when its value is
    /// missing, or the refused text in quotes. An option following directly, as in "--screenshot
    /// --frames 2", counts as a missing value and is not taken for a file name.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames 0", "'0'")]
    [InlineData("--frames ten", "'ten'")]
    [InlineData("--windowed 800", "'800'")]
    [InlineData("--windowed 10x10", "'10x10'")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--screenshot --frames 2", "--screenshot")]
    [InlineData("--screenshot-whole --frames 2", "--screenshot-whole")]
    [InlineData("--privacy-url", "--privacy-url")]
    [InlineData("--privacy-url ftp://example.org/p.txt", "'ftp://example.org/p.txt'")]
    [InlineData("--privacy-url privacy.txt", "'privacy.txt'")]
    [InlineData("--fulscreen", "'--fulscreen'")]
    public void Bad_options_are_named(string line, string named)
    {
        Assert.Null(HostOptions.Parse(line.Split(' '), out var error));
        Assert.Contains(named, error);
    }
}
