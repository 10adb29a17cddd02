using Microsoft.Xna.Framework.Graphics;

namespace ShapeTown.Desktop.Drawing;

/// <summary>The GPU side of an engine texture: pixels made at <see cref="Scale"/> times its size in the engine.</summary>
internal sealed class HostTexture
{
    public HostTexture(Texture2D? gpu, float scale)
    {
        Gpu = gpu;
        Scale = scale;
    }

    /// <summary>Null when the file could not be made into pixels; such textures are skipped.</summary>
    public Texture2D? Gpu { get; }
    public float Scale { get; }
}
