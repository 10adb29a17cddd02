using System.Globalization;

namespace ShapeTown.Engine.Platform;

/// <summary>
/// The children who play on this computer, each with a store of their own. The first child's store is the data
/// folder's preferences.json, which also holds the computer's own settings, so a game of before children opens it and
/// finds that child's progress whole; each other child has children/&lt;id&gt;/preferences.json; children.json lists
/// who exists and with which picture. A removed child's file is moved to children-removed/, never deleted.
/// </summary>
public sealed class ChildStores : IDisposable
{
    public const int MaxChildren = 8;
    public const int HomeId = 1;
    public const string ChildrenFolderName = "children";
    public const string RemovedFolderName = "children-removed";
    public const string RemovedEntryFileName = "child.json";

    private readonly List<ChildEntry> children;
    private readonly HashSet<string> deviceKeys;
    private readonly Log log;
    private readonly TimeProvider clock;
    private IPreferences? childStore;

    /// <param name="home">The store of preferences.json in <paramref name="dataFolder"/>.</param>
    /// <param name="deviceKeys">The computer's keys in that file, which stay there when the first child is removed.</param>
    public ChildStores(string dataFolder, IPreferences home, Log log, IEnumerable<string> deviceKeys, string firstPicture, TimeProvider? clock = null)
    {
        DataFolder = Path.GetFullPath(dataFolder);
        Home = home;
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        this.deviceKeys = new HashSet<string>(deviceKeys, StringComparer.Ordinal);
        children = ChildrenFile.Read(DataFolder, log, this.clock) ?? new List<ChildEntry>();
        if (children.Count == 0) children.Add(new ChildEntry(HomeId, ChildrenFile.CleanPicture(firstPicture), ""));
        Current = children[0];
        Chosen = children.Count == 1;
        if (Current.Id != HomeId) childStore = Open(Current.Id);
    }

    public string DataFolder { get; }

    /// <summary>The store of preferences.json: the computer's settings, and the first child's own when that child is listed.</summary>
    public IPreferences Home { get; }

    public IReadOnlyList<ChildEntry> Children => children;

    public ChildEntry Current { get; private set; }

    public IPreferences CurrentStore => childStore ?? Home;

    /// <summary>Whether the child playing is known: chosen in this run, or the only one.</summary>
    public bool Chosen { get; set; }

    public string FolderOf(int id) => id == HomeId ? DataFolder : Path.Combine(DataFolder, ChildrenFolderName, id.ToString(CultureInfo.InvariantCulture));

    public ChildEntry? Find(int id) => children.Find(c => c.Id == id);

    /// <summary>Makes the child with this number the one playing, the store of the one before saved first; that child's store.</summary>
    public IPreferences Choose(int id)
    {
        Chosen = true;
        if (id == Current.Id || Find(id) is not { } next) return CurrentStore;
        var old = childStore;
        CurrentStore.Save();
        childStore = next.Id == HomeId ? null : Open(next.Id);
        (old as IDisposable)?.Dispose();
        Current = next;
        return CurrentStore;
    }

    /// <summary>An integer from the store of any listed child, the one playing or not; the fallback when it cannot be read.</summary>
    public int ReadInt(int id, string key, int fallback)
    {
        if (id == Current.Id) return CurrentStore.GetInt(key, fallback);
        if (id == HomeId) return Home.GetInt(key, fallback);
        if (Find(id) is null || !File.Exists(Path.Combine(FolderOf(id), FilePreferences.FileName))) return fallback;
        using var store = new FilePreferences(FolderOf(id), log, clock);
        return store.GetInt(key, fallback);
    }

    /// <summary>A new child with this picture and name; null when there are <see cref="MaxChildren"/> already or the list cannot be written.</summary>
    public ChildEntry? Add(string picture, string name)
    {
        if (children.Count >= MaxChildren) return null;
        var id = FreeId();
        if (id < 0) return null;
        var child = new ChildEntry(id, ChildrenFile.CleanPicture(picture), ChildName.Clean(name));
        children.Add(child);
        if (WriteList()) return child;
        children.Remove(child);
        return null;
    }

    public bool Rename(int id, string name) => Change(id, c => c with { Name = ChildName.Clean(name) });

    public bool SetPicture(int id, string picture) => Change(id, c => c with { Picture = ChildrenFile.CleanPicture(picture) });

    /// <summary>
    /// Takes the child off the list and moves their stored progress aside to children-removed/; false, and nothing
    /// changed, when they are the only child or their file could not be kept aside. Removing the child playing makes
    /// the first one left the current child, not yet chosen.
    /// </summary>
    public bool Remove(int id)
    {
        if (children.Count <= 1 || Find(id) is not { } child) return false;
        var aside = KeepAside(child);
        if (aside is null) return false;
        if (id == Current.Id)
        {
            Choose(children.Find(c => c.Id != id)!.Id);
            Chosen = children.Count == 2;
        }
        var index = children.IndexOf(child);
        children.RemoveAt(index);
        if (!WriteList())
        {
            children.Insert(index, child);
            return false;
        }
        if (id == HomeId) ClearHomeChild();
        else DeleteFolder(FolderOf(id));
        if (children.Count == 1) Chosen = true;
        log.Info($"Child {id} was removed; their progress is kept in '{aside}'.");
        return true;
    }

    public void Dispose()
    {
        (childStore as IDisposable)?.Dispose();
        childStore = null;
    }

    private bool Change(int id, Func<ChildEntry, ChildEntry> change)
    {
        var index = children.FindIndex(c => c.Id == id);
        if (index < 0) return false;
        var old = children[index];
        children[index] = change(old);
        if (old.Id == Current.Id) Current = children[index];
        if (WriteList()) return true;
        children[index] = old;
        if (old.Id == Current.Id) Current = old;
        return false;
    }

    private int FreeId()
    {
        if (Find(HomeId) is null) return HomeId;
        for (var id = HomeId + 1; id <= ChildrenFile.MaxId; id++)
        {
            // A folder no listed child owns may be one a grown-up brought back: a new child does not take it over.
            if (Find(id) is null && !Path.Exists(FolderOf(id))) return id;
        }
        return -1;
    }

    private bool WriteList()
    {
        if (ChildrenFile.Write(DataFolder, children) is not { } problem) return true;
        log.Warning($"The list of children cannot be written to '{Path.Combine(DataFolder, ChildrenFile.FileName)}' ({problem}); it stays as it was.");
        return false;
    }

    private IPreferences Open(int id)
    {
        var folder = FolderOf(id);
        try
        {
            Directory.CreateDirectory(folder);
            return new FilePreferences(folder, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The folder of child {id}, '{folder}', cannot be made ({e.Message}); their progress lasts only until the game ends.");
            return new MemoryPreferences();
        }
    }

    /// <summary>Copies the child's file and list entry to a folder of their own under children-removed/; that folder, or null.</summary>
    private string? KeepAside(ChildEntry child)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var baseName = Path.Combine(DataFolder, RemovedFolderName, $"{stamp}-child-{child.Id}");
        var aside = baseName;
        for (var n = 1; Path.Exists(aside); n++) aside = $"{baseName}-{n}";
        try
        {
            Directory.CreateDirectory(aside);
            if (child.Id == Current.Id) CurrentStore.Save();
            else if (child.Id == HomeId) Home.Save();
            var file = Path.Combine(FolderOf(child.Id), FilePreferences.FileName);
            if (File.Exists(file)) File.Copy(file, Path.Combine(aside, FilePreferences.FileName));
            if (ChildrenFile.Write(aside, new[] { child }) is { } problem) throw new IOException(problem);
            File.Move(Path.Combine(aside, ChildrenFile.FileName), Path.Combine(aside, RemovedEntryFileName));
            FolderFlush.Flush(aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Child {child.Id} is not removed: their progress cannot be kept in '{aside}' ({e.Message}).");
            return null;
        }
    }

    // The first child's keys go; the computer's settings in the same file stay.
    private void ClearHomeChild()
    {
        foreach (var key in KeysOf(Home))
        {
            if (!deviceKeys.Contains(key)) Home.DeleteKey(key);
        }
        Home.Save();
    }

    private static string[] KeysOf(IPreferences store) => store switch
    {
        OpeningPreferences opening => KeysOf(opening.Store),
        FilePreferences file => file.Keys(),
        MemoryPreferences memory => memory.Keys(),
        _ => Array.Empty<string>(),
    };

    private void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The folder '{folder}' of a removed child could not be deleted ({e.Message}); it is left as it is.");
        }
    }
}
