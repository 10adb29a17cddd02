/*
 * Turns the command line into one immutable set of options, or into a message saying why it was
 * refused. Parse begins with the defaults and reads the arguments from left to right, replacing
 * the record with a changed copy at each option, so a repeated option keeps its last value. The
 * first argument it can't accept ends the parse with null and drops what was gathered before it.
 * Only the form of a value is checked here; HostWorld.Prepare later looks up the scene and opens
 * the data folder.
 */
using System.Globalization;

namespace ShapeTown.Desktop;

/// <summary>The command line of the desktop host.</summary>
internal sealed record HostOptions
{
    /// <summary>
    /// Kept in step with the switch in Parse by hand, and the 1280x720 named here repeats the
    /// initial values of Width and Height.
    /// </summary>
    public const string Usage =
        "usage: ShapeTown [--fullscreen | --windowed WxH] [--data-dir DIR] [--scene NAME] [--privacy-url URL]\n" +
        "                 [--frames N] [--screenshot FILE] [--screenshot-whole FILE] [--seed N] [--demo] [--count-frames]\n" +
        "                 [--version]\n" +
        "  --fullscreen       start full screen (F11 or Alt+Enter toggles)\n" +
        "  --windowed WxH     start in a window of this size (default 1280x720)\n" +
        "  --data-dir DIR     keep preferences and analytics in DIR\n" +
        "  --scene NAME       start with this scene instead of the first one\n" +
        "  --privacy-url URL  fetch the privacy policy from this http(s) address\n" +
        "  --frames N         quit after N frames at 60 a second, drawing the last\n" +
        "  --screenshot FILE  save the last frame as a PNG before quitting\n" +
        "  --screenshot-whole FILE  then draw that frame again whole and save it too (for testing the partial redraw)\n" +
        "  --seed N           seed the game's random generator, for a repeatable run\n" +
        "  --demo             run the host's own demo scenes instead of the game (for testing the host)\n" +
        "  --count-frames     log how many frames were stepped and drawn each second (for the benchmarks)\n" +
        "  --version          print the game's version and quit";

    public bool FullScreen { get; init; }
    /// <summary>
    /// Full screen leaves the width and height as they are, and HostWorld.Prepare still gives them
    /// to the world as its first screen size.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? DataDir { get; init; }
    /// <summary>
    /// Null lets HostWorld.Prepare choose the registered scene with the lowest build index.
    /// </summary>
    public string? Scene { get; init; }
    public string? PrivacyUrl { get; init; }
    /// <summary>
    /// Null when not asked for, otherwise at least 1.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? ScreenshotWhole { get; init; }
    public bool Demo { get; init; }
    /// <summary>
    /// Null leaves the world's random generator unseeded by HostWorld.Prepare; 0 is a seed like any
    /// other, which is why this is nullable.
    /// </summary>
    public int? Seed { get; init; }
    public bool Version { get; init; }
    public bool CountFrames { get; init; }

    /// <summary>The options, or null with the reason in <paramref name="error"/>.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument and moves i past it, so that the loop doesn't read the value
            // as an option. An argument starting with "--" stays where it is and the result is
            // null: "--scene --demo" is refused for want of a scene name.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--fullscreen":
                    options = options with { FullScreen = true };
                    break;
                case "--count-frames":
                    options = options with { CountFrames = true };
                    break;
                case "--demo":
                    options = options with { Demo = true };
                    break;
                case "--version":
                    options = options with { Version = true };
                    break;
                case "--windowed":
                    var size = Value();
                    if (!TryParseSize(size, out var w, out var h))
                    {
                        error = $"--windowed needs a size like 1280x720, not '{size}'.";
                        return null;
                    }
                    // Clears FullScreen so that the later of the two options wins: "--fullscreen
                    // --windowed 800x600" opens a window, while the reverse order goes full screen
                    // and keeps 800x600 as the size.
                    options = options with { FullScreen = false, Width = w, Height = h };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data-dir needs a folder.";
                        return null;
                    }
                    options = options with { DataDir = dir };
                    break;
                case "--scene":
                    var scene = Value();
                    if (string.IsNullOrWhiteSpace(scene))
                    {
                        error = "--scene needs a scene name.";
                        return null;
                    }
                    options = options with { Scene = scene };
                    break;
                case "--privacy-url":
                    var url = Value();
                    if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
                    {
                        error = $"--privacy-url needs an http or https address, not '{url}'.";
                        return null;
                    }
                    options = options with { PrivacyUrl = url };
                    break;
                case "--frames":
                    var frames = Value();
                    // NumberStyles.None admits digits alone, so a sign, a space or a separator is
                    // refused, as is a number too big for an int; zero falls to the second test.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        error = $"--frames needs a positive whole number, not '{frames}'.";
                        return null;
                    }
                    options = options with { Frames = n };
                    break;
                case "--screenshot":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file))
                    {
                        error = "--screenshot needs a file name.";
                        return null;
                    }
                    options = options with { Screenshot = file };
                    break;
                case "--screenshot-whole":
                    var whole = Value();
                    if (string.IsNullOrWhiteSpace(whole))
                    {
                        error = "--screenshot-whole needs a file name.";
                        return null;
                    }
                    options = options with { ScreenshotWhole = whole };
                    break;
                case "--seed":
                    // Read without Value, so whatever follows is consumed, and "--seed --demo" is
                    // refused with '--demo' quoted in the message. A negative seed such as -7 is
                    // accepted.
                    var seed = i + 1 < args.Count ? args[++i] : null;
                    if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                    {
                        error = $"--seed needs a whole number, not '{seed}'.";
                        return null;
                    }
                    options = options with { Seed = s };
                    break;
                // Names match exactly, case included. A stray value ends here as well: in "--demo
                // yes" it is "yes" that is unknown.
                default:
                    error = $"Unknown option '{arg}'.";
                    return null;
            }
        }
        return options;
    }

    /// <summary>
    /// Accepts two runs of digits around one x of either case, each from 64 to 16384 inclusive.
    /// "800" splits into one part and "800x600x2" into three, so both fail, as does null. After a
    /// failure the out values may be half filled ("800x9" leaves 800 and 9), so use them only when
    /// this returns true.
    /// </summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Set first because the && chain below can stop before either TryParse has assigned its
        // out parameter.
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 64 && height >= 64 && width <= 16384 && height <= 16384;
    }
}
