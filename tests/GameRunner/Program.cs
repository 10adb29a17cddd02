using System.Globalization;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Game.Tests.E2e;

namespace ShapeTown.GameRunner;

/// <summary>
/// Plays the real main scene headless in a process of its own: "store" plays picture after picture into the
/// preferences file of a folder until it is killed; "soak" plays many pictures and reports objects and heap.
/// </summary>
public static class Program
{
    public const int AlreadyRunning = 4;
    public const string Usage = "usage: ShapeTown.GameRunner store <folder> | soak <pictures>";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "store") return Store(args[1]);
        if (args.Length == 2 && args[0] == "soak" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var pictures) && pictures > 0)
        {
            return Soak(pictures);
        }
        Console.Error.WriteLine(Usage);
        return 2;
    }

    /// <summary>Prints "storing N" before the game stores its progress and "stored N" after, and "ready" once the loop runs.</summary>
    private static int Store(string folder)
    {
        // As the desktop host does: one game per data folder.
        using var folderLock = DataFolderLock.TryTake(folder, out _, out var error);
        if (folderLock is null)
        {
            Console.Error.WriteLine(error);
            return AlreadyRunning;
        }
        var log = new Log();
        log.AddSink(new ConsoleLog());
        var preferences = new AnnouncedProgress(new FilePreferences(folder, log));
        // Long frames: the run spends its time storing, not waiting for animations.
        var run = new GameRun(preferences, seed: Environment.ProcessId, frameDelta: 0.25f);
        run.World.Log.AddSink(new ConsoleLog());
        run.Menu.load();
        run.WaitFor(run.Map);
        run.PlayNextLevel(byTouch: false);
        Console.Out.WriteLine("ready");
        while (true)
        {
            run.WaitFor(run.Map);
            run.PlayNextLevel(byTouch: false);
        }
    }

    /// <summary>Prints "picture N objects O bytes B" after the first picture and after every fiftieth, then "done".</summary>
    private static int Soak(int pictures)
    {
        var run = new GameRun(seed: 11);
        run.World.Analytics = new CountingAnalytics();
        run.Menu.load();
        run.WaitFor(run.Map);
        for (var picture = 1; picture <= pictures; picture++)
        {
            var level = run.Map.LastShapeIndex;
            run.PlayNextLevel(byTouch: false);
            if (run.StoredProgress != level + 1) throw new InvalidOperationException($"Picture {picture} stored {run.StoredProgress}, not {level + 1}.");
            run.WaitFor(run.Map);
            run.WaitForNextLevel(GameRun.StartOverSeconds);
            if (picture == 1 || picture % 50 == 0 || picture == pictures)
            {
                var objects = LiveObjects(run.World);
                var bytes = GC.GetTotalMemory(forceFullCollection: true);
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"picture {picture} objects {objects} bytes {bytes}"));
            }
        }
        var errors = run.Harness.Log.Count(LogLevel.Error);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"done events {((CountingAnalytics)run.World.Analytics).Count} errors {errors}"));
        return 0;
    }

    private static long LiveObjects(World world)
    {
        long count = 0;
        foreach (var root in world.Roots) count += Count(root);
        return count;
    }

    private static long Count(SceneObject o)
    {
        if (!o.IsAlive()) return 0;
        long n = 1;
        for (var i = 0; i < o.Transform.ChildCount; i++) n += Count(o.Transform.GetChild(i).SceneObject);
        return n;
    }

    private sealed class CountingAnalytics : IAnalytics
    {
        public int Count { get; private set; }

        public void Send(string eventName, IReadOnlyDictionary<string, string> parameters) => Count++;
    }
}
