using Microsoft.Xna.Framework.Graphics;

namespace ShapeTown.Desktop.Drawing;

/// <summary>The GPU side of an engine texture: pixels made at <see cref="Scale"/> times its size in the engine.</summary>
internal sealed class HostTexture
{
    public HostTexture(Texture2D? gpu, float scale, float sizeClass = 1f)
    {
        Gpu = gpu;
        Scale = scale;
        SizeClass = sizeClass;
    }

    /// <summary>Null when the file could not be made into pixels; such textures are skipped.</summary>
    public Texture2D? Gpu { get; }
    public float Scale { get; }

    /// <summary>The size class a vector image was rasterised for; pixel rounding makes <see cref="Scale"/> differ from it.</summary>
    public float SizeClass { get; }

    /// <summary>When a drawn frame last used it, in seconds of the host's clock.</summary>
    public double DrawnAt { get; set; }
}
