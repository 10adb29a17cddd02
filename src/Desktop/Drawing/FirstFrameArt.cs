using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Desktop.Drawing;

/// <summary>The vector art the world's current frame shows, which the first frame must rasterise before it can be drawn.</summary>
internal static class FirstFrameArt
{
    public static List<Texture> Of(World world)
    {
        var textures = new List<Texture>();
        foreach (var view in world.Rendering.Views)
        {
            for (var i = 0; i < view.Count; i++)
            {
                if (view[i] is SpriteRenderer { Sprite: { } sprite } && !textures.Contains(sprite.Texture)) textures.Add(sprite.Texture);
            }
        }
        foreach (var item in world.Rendering.UiItems)
        {
            if (item.Sprite is { } sprite && !textures.Contains(sprite.Texture)) textures.Add(sprite.Texture);
        }
        return textures;
    }

    /// <summary>The pixels of the vector ones among them, made without a graphics device.</summary>
    public static VectorPixels Draw(List<Texture> textures, float sizeClass, ArtDrawer art) =>
        art.DrawAll(textures.FindAll(t => t.IsVector && t.File is not null), sizeClass);
}
