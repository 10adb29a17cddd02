using ShapeTown.Engine.Platform;

namespace ShapeTown.PreferencesWriter;

/// <summary>
/// Opens the preferences in the folder given and counts up in them as fast as it can until it is killed:
/// the victim of the crash test. It prints "ready" after its first count. With <c>--saved</c> first it waits for
/// each count to be on disk, says "saved N", and rests a moment, as the game does after a finished picture: the
/// victim of the power-cut test.
/// </summary>
public static class CounterWriter
{
    public const string CounterKey = "counter";
    public const string TextKey = "text";

    /// <summary>The text stored beside each count; its length varies so that a torn file could not pass for a whole one.</summary>
    public static string TextFor(int count) => new string('x', count % 397) + count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static int Main(string[] args)
    {
        if (args is ["--saved", var folder]) return CountSaved(folder);
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: ShapeTown.PreferencesWriter [--saved] <folder>");
            return 2;
        }
        var log = new Log();
        log.AddSink(new ConsoleLog());
        var preferences = new FilePreferences(args[0], log);
        var count = preferences.GetInt(CounterKey);
        Count(preferences, ++count);
        preferences.Save();
        // Only now: the first write runs cold, slower than a kill that is meant to land in the steady loop.
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (true) Count(preferences, ++count);
    }

    private static int CountSaved(string folder)
    {
        var log = new Log();
        log.AddSink(new ConsoleLog());
        var preferences = new FilePreferences(folder, log);
        var random = new Random(20270103);
        for (var count = preferences.GetInt(CounterKey) + 1; ; count++)
        {
            Count(preferences, count);
            if (!preferences.Save()) return 1;
            Console.Out.WriteLine($"saved {count}");
            Console.Out.Flush();
            Thread.Sleep(random.Next(0, 20));
        }
    }

    private static void Count(FilePreferences preferences, int count)
    {
        // The text goes first: a file on disk then holds the text of its count or of the next one.
        preferences.SetString(TextKey, TextFor(count));
        preferences.SetInt(CounterKey, count);
    }
}
