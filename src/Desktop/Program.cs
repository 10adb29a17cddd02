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
            return 2;
        }
        // With art in the cache, the first frame reads pixels: Skia is loaded only if a picture must be drawn anew.
        if (!Drawing.ArtCache.HasEntries) _ = Drawing.VectorWarmUp.Start();
        var host = HostWorld.Prepare(options, out error);
        if (host is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var world = host.World;
        try
        {
            var started = host.Start(1f / ShapeTownGame.FramesPerSecond);
            using var game = new ShapeTownGame(options, world, started);
            game.Run();
            return game.ExitCode;
        }
        catch (Exception e) when (e is InvalidDataException or FileNotFoundException or DirectoryNotFoundException or MissingResourceException)
        {
            // Content the game cannot run without is damaged or gone: one line that names the file, not a stack trace.
            Console.Error.WriteLine($"[Error] {e.Message}");
            return 3;
        }
        finally
        {
            (world.Web.Transport as IDisposable)?.Dispose();
        }
    }
}
