/*
 * Reads an optional frame limit and runs the window, returning 0 once it closes and 2 for unusable
 * arguments.
 */
using System.Globalization;

namespace ShapeTown.Bench.BareWindow;

public static class Program
{
    /// <summary>usage: BareWindow [--frames N]</summary>
    public static int Main(string[] args)
    {
        int? frames = null;
        // NumberStyles.None admits digits alone, so "-5" and "1,000" lead to the usage message.
        if (args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) frames = n;
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: BareWindow [--frames N]");
            return 2;
        }
        using var game = new BareGame(frames);
        game.Run();
        return 0;
    }
}
