using ShapeTown.Desktop.Drawing;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Desktop;

/// <summary>
/// What a start makes before the window can use it: the art cache, the world with its scenes and the start-up threads
/// set going. It is made on another thread while MonoGame sets up its platform, the longest part of opening the
/// window, once the data folder is the game's (<see cref="DataFolderLock"/>). A start refused by the command line
/// holds the one line to tell the user and the exit code instead.
/// </summary>
internal sealed class HostStart : IDisposable
{
    private readonly DataFolderLock folderLock;

    private HostStart(string error, int exitCode, DataFolderLock folderLock)
    {
        Error = error;
        ExitCode = exitCode;
        this.folderLock = folderLock;
    }

    private HostStart(HostWorld host, DataFolderLock folderLock, ArtCache artCache, StartedWorld started)
    {
        Host = host;
        this.folderLock = folderLock;
        ArtCache = artCache;
        Started = started;
    }

    public string? Error { get; }
    public int ExitCode { get; }
    public HostWorld? Host { get; }
    public ArtCache? ArtCache { get; }
    public StartedWorld? Started { get; }

    public static HostStart Begin(HostOptions options, DataFolderLock folderLock, float frameSeconds)
    {
        // With art in the cache, the first frame reads pixels: Skia is loaded only if a picture must be drawn anew.
        var artCache = new ArtCache(ArtCache.DefaultFolder());
        if (!artCache.HasEntries) _ = VectorWarmUp.Start();
        var host = HostWorld.Prepare(options, out var error);
        if (host is null) return new HostStart(error!, ExitCodes.BadCommandLine, folderLock);
        return new HostStart(host, folderLock, artCache, host.Start(frameSeconds, artCache));
    }

    public void Dispose()
    {
        if (Host is { World: var world })
        {
            // The preferences are written on a thread of their own: what the game stored is on disk before the lock goes.
            (world.Preferences as IDisposable)?.Dispose();
            (world.Web.Transport as IDisposable)?.Dispose();
            Host.LogFile.Dispose();
        }
        folderLock.Dispose();
    }
}
