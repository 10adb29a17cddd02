using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.E2e;

/// <summary>A data folder of its own, opened as the game opens it at each start: the first child's file, the list, the chosen child's store.</summary>
internal sealed class ChildrenFolder : IDisposable
{
    private readonly List<IDisposable> opened = new();

    public string Path { get; } = Directory.CreateTempSubdirectory("shapetown-children-").FullName;

    public Log Log { get; } = new();

    public ChildStores Start()
    {
        var home = new FilePreferences(Path, Log);
        var children = new ChildStores(Path, home, Log, ComputerSettings.KEYS, ChildBadges.NAMES[0]);
        opened.Add(children);
        opened.Add(home);
        return children;
    }

    /// <summary>The game ends: every store saved and closed.</summary>
    public void Stop()
    {
        foreach (var store in opened) store.Dispose();
        opened.Clear();
    }

    /// <summary>A folder with these children listed, the first the home file's.</summary>
    public static ChildrenFolder With(params string[] pictures)
    {
        var folder = new ChildrenFolder();
        var children = folder.Start();
        children.Rename(ChildStores.HomeId, "Ana");
        for (var i = 1; i < pictures.Length; i++) children.Add(pictures[i], "");
        if (pictures.Length > 0) children.SetPicture(ChildStores.HomeId, pictures[0]);
        folder.Stop();
        return folder;
    }

    public void Dispose()
    {
        Stop();
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
