/*
 * Turns the command line into settings for one BareGame and runs it to its end, or prints the
 * usage and returns 2 at the first argument it cannot use.
 */
using System.Globalization;

namespace ShapeTown.Bench.BareWindow;

public static class Program
{
    private const string Usage = "usage: BareWindow [--frames N] [--picture | --drag]";

    public static int Main(string[] args)
    {
        // Null sets no limit: BareGame's test drawn >= frames is then false.
        int? frames = null;
        var picture = false;
        var drag = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--picture") picture = true;
            else if (args[i] == "--drag") drag = true;
            else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) frames = n;
            else
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }
        using var game = new BareGame(frames, picture, drag);
        game.Run();
        return 0;
    }
}
