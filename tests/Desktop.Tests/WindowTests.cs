/*
 * Runs the desktop host through WindowRun with its output sent to a temporary folder, then judges
 * the run by what it left there: exit code, log text, screenshot and recorded sound. Screenshots
 * are decoded to four bytes per pixel and read by index, and Loudest measures the recorded mix.
 * The usage test instead calls Program.Main in this process and captures Console.Error. xUnit
 * builds a new instance per test, so the folder is not shared between tests and Dispose removes it
 * with its contents.
 */
using StbImageSharp;

namespace ShapeTown.Desktop.Tests;

[Trait("Category", "Window")]
public sealed class WindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shapetown-window").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void The_window_draws_the_scene_and_plays_its_sound()
    {
        var screenshot = Path.Combine(folder, "frame.png");
        var mix = Path.Combine(folder, "mix.wav");
        var config = Path.Combine(folder, "alsoft.conf");
        // OpenAL Soft's wave driver records what was played, so the test hears the scene.
        File.WriteAllText(config, $"[general]\ndrivers=wave\n[wave]\nfile={mix}\n");
        // OpenAL Soft lets ALSOFT_DRIVERS outrank the drivers line of its config file, so a driver
        // named there could keep the wave file from being written.
        var env = new Dictionary<string, string?> { ["ALSOFT_CONF"] = config, ["ALSOFT_DRIVERS"] = null };

        var run = WindowRun.Start(env, "--scene", "Main", "--frames", "90", "--screenshot", screenshot, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == 0, $"The host exited with {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("[Error]", run.Output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < image.Data.Length; i += 4)
        {
            Assert.Equal(255, image.Data[i + 3]);
            // Packs a pixel into one int as the dictionary key: red 255, green 128, blue 0 becomes
            // 0xFF8000.
            var rgb = image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2];
            counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
        }
        Assert.True(counts.Count > 1000, $"Only {counts.Count} distinct colours: the picture is nearly blank.");
        // At 1280 by 720 the limit is 737,280 of 921,600 pixels.
        Assert.True(counts.Values.Max() < image.Width * image.Height * 0.8, "One colour covers most of the picture.");
        Assert.True(Loudest(mix) > 0.01f, "The recorded mix is silent.");
    }

    [DisplayFact]
    public void The_very_first_frame_fills_the_whole_window()
    {
        // The scene is built on other threads while the window opens; a window still at MonoGame's first size would
        // leave the top and the right of this frame black.
        var screenshot = Path.Combine(folder, "first.png");

        var run = WindowRun.Start(new Dictionary<string, string?>(), "--scene", "Main", "--frames", "1", "--screenshot", screenshot, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == 0, $"The host exited with {run.ExitCode}:\n{run.Output}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlueAlpha);
        foreach (var (x, y) in new[] { (10, 10), (1270, 10), (1270, 710), (640, 360) })
        {
            // Rows lie one after another, four bytes a pixel: in an image 1280 wide, (10, 10) is
            // pixel 12,810 and starts at byte 51,240.
            var i = (y * image.Width + x) * 4;
            Assert.True(image.Data[i] + image.Data[i + 1] + image.Data[i + 2] > 60, $"The first frame is black at ({x}, {y}).");
        }
    }

    [Fact]
    public void An_unknown_option_prints_the_usage_and_fails()
    {
        var error = new StringWriter();
        var previous = Console.Error;
        // Console.Error belongs to the whole process, so the finally block puts it back even when
        // the assertion throws.
        Console.SetError(error);
        try
        {
            Assert.NotEqual(0, Program.Main(new[] { "--no-such-option" }));
        }
        finally
        {
            Console.SetError(previous);
        }
        Assert.Contains("'--no-such-option'", error.ToString());
        Assert.Contains("usage:", error.ToString());
    }

    /// <summary>The peak of a float WAV as OpenAL Soft's wave driver writes it.</summary>
    private static float Loudest(string file)
    {
        var bytes = File.ReadAllBytes(file);
        var data = bytes.AsSpan().IndexOf("data"u8);
        Assert.True(data > 0, $"'{file}' has no data chunk.");
        // Skips the four-byte chunk name and its four-byte size, then rounds the rest down to
        // whole floats: 10 bytes left give 8, or two samples.
        var samples = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, float>(bytes.AsSpan(data + 8, (bytes.Length - data - 8) / 4 * 4));
        var peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }
}
