using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.map;

/// <summary>The content root, noting every art and sound file the game looks for.</summary>
internal sealed class LocatedArt(string root) : IResources
{
    private readonly FileResources files = new(root);

    public List<string> Located { get; } = new();

    public string Root => files.Root;

    public string? LoadText(string path) => files.LoadText(path);

    public byte[]? LoadBytes(string path, params string[] extensions) => files.LoadBytes(path, extensions);

    public string? Locate(string path, params string[] extensions)
    {
        Located.Add(path);
        return files.Locate(path, extensions);
    }
}
