using ShapeTown.Engine.Platform;

namespace ShapeTown.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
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
        // With art in the cache, the first frame reads pixels: Skia is loaded only if a picture must be drawn anew.
        var artCache = new Drawing.ArtCache(Drawing.ArtCache.DefaultFolder());
        if (!artCache.HasEntries) _ = Drawing.VectorWarmUp.Start();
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
        try
        {
            var started = host.Start(1f / ShapeTownGame.FramesPerSecond, artCache);
            using var game = new ShapeTownGame(options, world, started, artCache);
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
