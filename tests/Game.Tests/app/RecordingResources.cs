using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.App;

/// <summary>Content files read from a folder, each read noted with the service objects that existed at that moment.</summary>
internal sealed class RecordingResources : IResources
{
    private readonly FileResources files;

    public RecordingResources(string root) => files = new FileResources(root);

    public World? World { get; set; }

    public List<string> Reads { get; } = new();

    public string Root => files.Root;

    public string? LoadText(string path)
    {
        Note(path);
        return files.LoadText(path);
    }

    public byte[]? LoadBytes(string path, params string[] extensions)
    {
        Note(path);
        return files.LoadBytes(path, extensions);
    }

    public string? Locate(string path, params string[] extensions) => files.Locate(path, extensions);

    /// <summary>The names of the objects made by the services, "[Name]", in the order they were made.</summary>
    public static string Services(World world) =>
        string.Join(" ", world.Roots.Where(o => o.Name.StartsWith('[')).Select(o => o.Name));

    private void Note(string path) => Reads.Add(World is null ? path : $"{path} | {Services(World)}".TrimEnd(' ', '|'));
}
