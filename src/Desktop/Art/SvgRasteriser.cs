using ShapeTown.Engine.Platform;
using SkiaSharp;
using Svg.Skia;

namespace ShapeTown.Desktop.Art;

/// <summary>
/// Draws a checked SVG file into premultiplied RGBA pixels with Svg.Skia. The only code that touches Skia: calling it
/// loads the native library and the SVG libraries into the process, which the game leaves to the art worker.
/// </summary>
internal static class SvgRasteriser
{
    public static (int Width, int Height, byte[] Bytes) Rasterise(string file, int width, int height, Log? log)
    {
        var checkedSvg = VectorArtCheck.Read(file, log);
        using var svg = new SKSvg();
        // Read from a stream, as the warm-up does, so that the file path's own code is not compiled on the first frame.
        using var stream = new MemoryStream(checkedSvg, writable: false);
        var picture = svg.Load(stream) ?? throw new InvalidDataException("Svg.Skia read no picture from it.");
        var bounds = picture.CullRect;
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // The picture is in the SVG's own units; map them onto the texture's pixels.
            if (bounds.Width > 0 && bounds.Height > 0) canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        return (width, height, bitmap.Bytes);
    }
}
