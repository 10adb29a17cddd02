using System.Text;
using SkiaSharp;
using Svg.Skia;

namespace ShapeTown.Desktop.Drawing;

/// <summary>
/// The first picture Svg.Skia makes costs a few hundred milliseconds (loading Skia, compiling the library's code).
/// Making a tiny one on another thread while the window opens takes that time off the first frame.
/// </summary>
internal static class VectorWarmUp
{
    private const string Picture =
        "<svg xmlns='http://www.w3.org/2000/svg' width='16' height='16'><defs><radialGradient id='g'>" +
        "<stop offset='0' stop-color='#fff'/><stop offset='1' stop-color='#08f'/></radialGradient></defs>" +
        "<circle cx='8' cy='8' r='6' fill='url(#g)' stroke='#024' stroke-width='1'/>" +
        "<path d='M2 14 L8 2 L14 14 Z' fill='#f44' stroke-linejoin='round' opacity='0.5'/>" +
        "<rect x='1' y='1' width='4' height='4'/><polygon points='10,1 15,1 12,5'/></svg>";

    public static Task Start() => Task.Run(() =>
    {
        try
        {
            using var svg = new SKSvg();
            using var source = new MemoryStream(Encoding.UTF8.GetBytes(Picture));
            if (svg.Load(source) is not { } picture) return;
            using var bitmap = new SKBitmap(new SKImageInfo(16, 16, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            canvas.DrawPicture(picture);
        }
        catch (Exception)
        {
            // Only a head start: the real pictures report their own problems when they are made.
        }
    });
}
