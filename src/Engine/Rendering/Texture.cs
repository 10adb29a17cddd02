namespace ShapeTown.Engine.Rendering;

/// <summary>
/// An image by its content path. The engine knows its size; pixels are the host's business, so headless
/// runs never decode or rasterise. Vector images give their size in pixels at 100 pixels per world unit.
/// </summary>
public sealed class Texture
{
    public Texture(string path, int width, int height, bool isVector = false, string? file = null)
    {
        Path = path;
        Width = width;
        Height = height;
        IsVector = isVector;
        File = file;
    }

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }
    public bool IsVector { get; }

    /// <summary>The file the pixels come from; null for images made in code.</summary>
    public string? File { get; }

    /// <summary>A 1×1 white image, for solid colours.</summary>
    public static Texture WhitePixel { get; } = new("<white>", 1, 1);

    /// <summary>Whatever the host attached to draw this texture (a GPU texture); the engine never reads it.</summary>
    public object? HostData { get; set; }

    public override string ToString() => Path;
}
