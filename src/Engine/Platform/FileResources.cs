namespace ShapeTown.Engine.Platform;

/// <summary>Content files under a root folder, addressed by path without extension ("Model/multilanguage-text").</summary>
public sealed class FileResources : IResources
{
    private static readonly string[] TextExtensions = { ".xml", ".json", ".txt", "" };

    public FileResources(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    public string? LoadText(string path)
    {
        var file = Locate(path, TextExtensions);
        return file is null ? null : File.ReadAllText(file);
    }

    public string? LoadText(string path, int maxBytes)
    {
        var file = Locate(path, TextExtensions);
        return file is null ? null : BoundedText.Read(file, maxBytes);
    }

    public byte[]? LoadBytes(string path, params string[] extensions)
    {
        var file = Locate(path, extensions.Length == 0 ? new[] { "" } : extensions);
        return file is null ? null : File.ReadAllBytes(file);
    }

    public string? Locate(string path, params string[] extensions)
    {
        var full = Resolve(path);
        if (full is null) return null;
        foreach (var extension in extensions)
        {
            var candidate = full + extension;
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>The file path for a resource path, or null when the path would leave the content root.</summary>
    private string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var full = Path.GetFullPath(Path.Combine(Root, path.Replace('\\', '/').TrimStart('/')));
        var rootWithSeparator = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>The assets folder beside the program, or the nearest one above the working folder.</summary>
    public static string FindContentRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        // Inside a macOS application the program sits in Contents/MacOS and its files in Contents/Resources.
        var bundled = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "Resources", "assets"));
        if (Directory.Exists(bundled)) return bundled;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "ShapeTown.sln"))) return candidate;
        }
        return beside;
    }
}
