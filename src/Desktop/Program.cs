using ShapeTown.Engine.Platform;

namespace ShapeTown.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The art worker is this program too: before anything a game would open (window, log, data-folder lock).
        if (args.Length > 0 && args[0] == Drawing.ArtWorker.Option) return Drawing.ArtWorker.Run(args);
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
        var host = HostWorld.Prepare(options, out error);
        if (host is null)
        {
            Console.Error.WriteLine(error);
            return ExitCodes.BadCommandLine;
        }
        using var folderLock = DataFolderLock.TryTake(host.DataFolder, out error);
        if (folderLock is null)
        {
            Console.Error.WriteLine(error);
            return ExitCodes.AlreadyRunning;
        }
        var world = host.World;
        var artCache = new Drawing.ArtCache(Drawing.ArtCache.DefaultFolder());
        var command = Drawing.ArtWorkerCommand.OfThisProcess();
        using var art = new Drawing.ArtDrawer(world.Log, artCache, command, command is null ? "the program's own path is not known, so no art worker can be started" : null);
        // An empty cache means the first frame's art is drawn anew: the worker starts while the window opens.
        if (!artCache.HasEntries) art.StartWorker();
        try
        {
            var started = host.Start(1f / ShapeTownGame.FramesPerSecond, art);
            using var game = new ShapeTownGame(options, world, started, art);
            game.Run();
            return game.ExitCode;
        }
        catch (Exception e) when (e is InvalidDataException or FileNotFoundException or DirectoryNotFoundException or MissingResourceException)
        {
            // Content the game cannot run without is damaged or gone: one line that names the file, not a stack trace.
            world.Log.Error(e.Message);
            return ExitCodes.DamagedContent;
        }
        finally
        {
            // The preferences are written on a thread of their own: what the game stored is on disk before the lock goes.
            (world.Preferences as FilePreferences)?.Dispose();
            (world.Web.Transport as IDisposable)?.Dispose();
            host.LogFile.Dispose();
        }
    }
}
