namespace ShapeTown.Desktop.Tests;

public class HostOptionsTests
{
    [Theory]
    [InlineData("", false, 1280, 720, null, null)]
    [InlineData("--fullscreen --frames 3", true, 1280, 720, 3, null)]
    [InlineData("--windowed 800x600 --scene main --screenshot out.png", false, 800, 600, null, "main")]
    [InlineData("--fullscreen --windowed 1024X768", false, 1024, 768, null, null)]
    public void Options_are_read(string line, bool fullScreen, int width, int height, int? frames, string? scene)
    {
        var options = HostOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.Null(error);
        Assert.Equal((fullScreen, width, height, frames, scene), (options!.FullScreen, options.Width, options.Height, options.Frames, options.Scene));
    }

    [Theory]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames 0", "'0'")]
    [InlineData("--frames ten", "'ten'")]
    [InlineData("--windowed 800", "'800'")]
    [InlineData("--windowed 10x10", "'10x10'")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--screenshot --frames 2", "--screenshot")]
    [InlineData("--fulscreen", "'--fulscreen'")]
    public void Bad_options_are_named(string line, string named)
    {
        Assert.Null(HostOptions.Parse(line.Split(' '), out var error));
        Assert.Contains(named, error);
    }
}
