namespace ShapeTown.Engine.Platform;

/// <summary>Content files by path without extension, relative to the content root.</summary>
public interface IResources
{
    /// <summary>Where the content comes from, named in error messages.</summary>
    string Root => "(no content root)";

    /// <summary>The text of the first file found for the path, or null when none exists.</summary>
    string? LoadText(string path);

    /// <summary>As <see cref="LoadText(string)"/>, refusing with InvalidDataException a file larger than <paramref name="maxBytes"/>.</summary>
    string? LoadText(string path, int maxBytes)
    {
        var text = LoadText(path);
        if (text is not null && System.Text.Encoding.UTF8.GetByteCount(text) > maxBytes) throw new InvalidDataException($"{path} is larger than the {maxBytes / 1024} KiB a file of its kind may be.");
        return text;
    }

    byte[]? LoadBytes(string path, params string[] extensions);

    /// <summary>The full file name for a path, trying the given extensions in order; null when none exists.</summary>
    string? Locate(string path, params string[] extensions);
}
