namespace ShapeTown.Engine.Platform;

/// <summary>Content files by path without extension, relative to the content root.</summary>
public interface IResources
{
    /// <summary>Where the content comes from, named in error messages.</summary>
    string Root => "(no content root)";

    /// <summary>The text of the first file found for the path, or null when none exists.</summary>
    string? LoadText(string path);

    byte[]? LoadBytes(string path, params string[] extensions);

    /// <summary>The full file name for a path, trying the given extensions in order; null when none exists.</summary>
    string? Locate(string path, params string[] extensions);
}
