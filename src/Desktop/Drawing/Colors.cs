/*
 * Converts engine colours to the framework's, clamping each channel to 0 to 1 first.
 */
using EngineColor = ShapeTown.Engine.Rendering.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace ShapeTown.Desktop.Drawing;

internal static class Colors
{
    /// <summary>Premultiplied, as the textures are loaded and the blend state expects.</summary>
    public static XnaColor Premultiplied(EngineColor c)
    {
        // Alpha is clamped before it multiplies, so it cannot brighten a channel: red 0.8 at alpha
        // 0.5 gives 0.4.
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>
    /// Ignores the input's alpha.
    /// </summary>
    public static XnaColor Opaque(EngineColor c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), 1f);
}
