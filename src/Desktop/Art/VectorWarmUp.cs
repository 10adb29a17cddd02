using System.Text;
using SkiaSharp;
using Svg.Skia;

namespace ShapeTown.Desktop.Art;

/// <summary>
/// The first picture Svg.Skia makes costs a few hundred milliseconds (loading Skia, compiling the library's code).
/// The art worker makes a tiny one on another thread as it starts, while the game's window opens, which takes that
/// time off the first frame's art.
/// </summary>
internal static class VectorWarmUp
{
    // Every kind of element and attribute the game's art is made of, so that none is met for the first time on the first frame.
    private const string Picture =
        "<svg xmlns='http://www.w3.org/2000/svg' width='16' height='16' viewBox='0 0 16 16'><defs>" +
        "<radialGradient id='r' cx='0.5' cy='0.4' r='0.6'><stop offset='0' stop-color='#fff'/><stop offset='1' stop-color='#08f' stop-opacity='0.8'/></radialGradient>" +
        "<linearGradient id='l' x1='0' y1='0' x2='0' y2='1'><stop offset='0' stop-color='#FFD23F'/><stop offset='1' stop-color='#E85D75'/></linearGradient>" +
        "<clipPath id='c'><path d='M1 1H15V15H1Z'/></clipPath></defs>" +
        "<g transform='translate(8 8) rotate(10) scale(0.9)' stroke-linejoin='round' stroke-linecap='round' clip-path='url(#c)'>" +
        "<path d='M-6 -2C-6 -6 6 -6 6 -2Q6 4 0 6S-6 4 -6 -2Z' fill='url(#l)' stroke='#3B2C35' stroke-width='1.2' opacity='0.9'/>" +
        "<path d='M-3 0A3 3 0 1 0 3 0L2 -1l-1 2h-2v-1z' fill='url(#r)' fill-opacity='0.7' stroke='none'/>" +
        "<path d='M-5 5L5 5' fill='none' stroke='#fff' stroke-width='0.5' stroke-opacity='0.5'/></g>" +
        "<circle cx='8' cy='8' r='2' fill='#f44'/><ellipse cx='4' cy='4' rx='2' ry='1'/>" +
        "<rect x='1' y='1' width='4' height='4' rx='1'/><polygon points='10,1 15,1 12,5'/></svg>";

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
