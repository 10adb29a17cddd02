using Texture = ShapeTown.Engine.Rendering.Texture;

namespace ShapeTown.Desktop.Art;

/// <summary>Rasterised vector textures waiting to be uploaded: the pixels of each texture at one size class, or none where it failed.</summary>
internal sealed class VectorPixels
{
    public VectorPixels(IReadOnlyList<Texture> textures, float scale)
    {
        Textures = textures;
        Scale = scale;
        Pixels = new (int, int, byte[]?)[textures.Count];
    }

    public IReadOnlyList<Texture> Textures { get; }

    public float Scale { get; }

    public (int Width, int Height, byte[]? Bytes)[] Pixels { get; }

    public static VectorPixels None { get; } = new(Array.Empty<Texture>(), 0f);
}
