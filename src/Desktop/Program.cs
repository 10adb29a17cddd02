using ShapeTown.Engine.Platform;

namespace ShapeTown.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The art worker is this program too: before anything a game would open (window, log, data-folder lock).
        if (args.Length > 0 && args[0] == Art.ArtWorker.Option) return Art.ArtWorker.Run(args);
        StartWithoutCollections.Begin();
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return ExitCodes.BadCommandLine;
        }
        if (options.Screenshot is { } shot && Screenshot.CheckTarget(shot, out error) is { } code)
        {
            Console.Error.WriteLine(error);
            return code;
        }
        if (options.Version)
        {
            Console.WriteLine($"ShapeTown {GameVersion.Current}");
            return 0;
        }
        // Refused before MonoGame is touched: a data folder that cannot be made, or that another game holds, opens no window.
        string folder;
        try
        {
            folder = DataFolder.Ensure(options.DataDir);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.BadCommandLine;
        }
        var folderLock = DataFolderLock.TryTake(folder, out var problem, out error);
        if (folderLock is null)
        {
            Console.Error.WriteLine(error);
            return problem switch
            {
                LockProblem.AlreadyRunning => ExitCodes.AlreadyRunning,
                LockProblem.InTheWay => ExitCodes.LockFileInTheWay,
                _ => ExitCodes.LockFileNotMade,
            };
        }
        // Before any other thread: the GL driver reads this from the environment when the window opens, and setenv is
        // safe only while nothing else reads the environment.
        var shaderCacheOff = Drawing.GlShaderCache.DisableWhereFull();
        // From here a signal to end waits for the teardown below, which stores the game's progress and lets go of the lock.
        using var signals = QuitSignals.Listen();
        // The world is made on a thread of its own (starting the thread pool would otherwise be this thread's work)
        // while MonoGame sets up its platform in the window's constructor.
        var starting = Task.Factory.StartNew(
            () => HostStart.Begin(options, folderLock, 1f / ShapeTownGame.FramesPerSecond), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        ShapeTownGame game;
        try
        {
            game = new ShapeTownGame(options, starting, signals);
        }
        catch (Exception) when (Refused(starting) is { } refused)
        {
            // Without a display MonoGame fails before the start's own reason is known: that reason is the one to give.
            Console.Error.WriteLine(refused.Error);
            refused.Dispose();
            return refused.ExitCode;
        }
        var start = starting.Result;
        if (shaderCacheOff is not null) start.Host!.World.Log.Warning(shaderCacheOff);
        try
        {
            using (game)
            {
                game.Run();
                return game.ExitCode;
            }
        }
        catch (Exception e) when (e is InvalidDataException or FileNotFoundException or DirectoryNotFoundException or MissingResourceException)
        {
            // Content the game cannot run without is damaged or gone: one line that names the file, not a stack trace.
            start.Host!.World.Log.Error(e.Message);
            return ExitCodes.DamagedContent;
        }
        finally
        {
            start.Dispose();
        }
    }

    private static HostStart? Refused(Task<HostStart> starting)
    {
        try
        {
            return starting.GetAwaiter().GetResult() is { Host: null } refused ? refused : null;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
