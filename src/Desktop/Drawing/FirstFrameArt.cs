using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Desktop.Art;

namespace ShapeTown.Desktop.Drawing;

/// <summary>The vector art the world's current frame shows, which the first frame must rasterise before it can be drawn.</summary>
internal static class FirstFrameArt
{
    /// <summary>Every texture the frame draws, found by drawing it into an <see cref="ArtSink"/>, as the signature and the changed area are found.</summary>
    public static List<Texture> Of(World world)
    {
        var sink = new ArtSink();
        WorldDrawer.Draw(world, sink);
        // Text is laid out but never drawn here: any measurer finds the same pictures.
        new OverlayDrawer(ApproximateTextMeasurer.Instance).Draw(world, sink);
        return sink.Textures;
    }

    /// <summary>The pixels of the vector ones among them, made without a graphics device.</summary>
    public static VectorPixels Draw(List<Texture> textures, float sizeClass, ArtDrawer art) =>
        art.DrawAll(textures.FindAll(t => t.IsVector && t.File is not null), sizeClass);
}
