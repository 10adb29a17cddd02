using ShapeTown.Desktop.Drawing;
using ShapeTown.Engine.Platform;
using ShapeTown.Desktop.Art;

namespace ShapeTown.Desktop;

/// <summary>
/// What a start makes before the window can use it: the world with its scenes, the art drawer and the start-up threads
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

    private HostStart(HostWorld host, DataFolderLock folderLock, ArtDrawer art, StartedWorld started)
    {
        Host = host;
        this.folderLock = folderLock;
        Art = art;
        Started = started;
    }

    public string? Error { get; }
    public int ExitCode { get; }
    public HostWorld? Host { get; }
    public ArtDrawer? Art { get; }
    public StartedWorld? Started { get; }

    public static HostStart Begin(HostOptions options, DataFolderLock folderLock, float frameSeconds)
    {
        var host = HostWorld.Prepare(options, out var error);
        if (host is null) return new HostStart(error!, ExitCodes.BadCommandLine, folderLock);
        foreach (var note in folderLock.Notes) host.World.Log.Warning(note);
        var artCache = new ArtCache(ArtCache.DefaultFolder());
        var command = ArtWorkerCommand.OfThisProcess();
        var art = new ArtDrawer(host.World.Log, artCache, command, command is null ? "the program's own path is not known, so no art worker can be started" : null);
        // An empty cache means the first frame's art is drawn anew: the worker starts while the window opens.
        if (!artCache.HasEntries) art.StartWorker();
        return new HostStart(host, folderLock, art, host.Start(frameSeconds, art));
    }

    public void Dispose()
    {
        Art?.Dispose();
        // What the game stored is on disk before the lock goes.
        Host?.Dispose();
        folderLock.Dispose();
    }
}
