using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

/// <summary>The GUI step both fades share: advance the opacity, then draw the texture over the whole screen.</summary>
internal static class FadeDrawing
{
    public static float Draw(World world, Texture? texture, float alpha, float fadeSpeed, int fadeDir, int drawDepth)
    {
        alpha = Math.Clamp(alpha + fadeSpeed * fadeDir * world.Time.Delta, 0f, 1f);
        var gui = world.Gui;
        gui.Color = gui.Color with { A = alpha };
        gui.Depth = drawDepth;
        if (texture is not null) gui.DrawTexture(new RectF(0, 0, world.Screen.Width, world.Screen.Height), texture);
        return alpha;
    }
}
