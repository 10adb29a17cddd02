using FontStashSharp;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Desktop.Drawing;

/// <summary>The faces from assets/fonts (a Latin subset of an open literacy font), and their metrics for the engine's text layout.</summary>
internal sealed class Fonts : ITextMeasurer, IDisposable
{
    private const float MeasureSize = 64f;
    private const int MaxPixelSize = 512;
    private readonly FontSystem regular;
    private readonly FontSystem bold;
    private readonly FontSystem italic;
    private readonly FontSystem boldItalic;

    public Fonts(string fontFolder)
    {
        regular = Load(fontFolder, "ShapeTownLetters-Regular.ttf", null);
        bold = Load(fontFolder, "ShapeTownLetters-Bold.ttf", regular);
        // The game's texts use no italics, so the italic faces are not shipped: italic markup falls back to the upright face.
        italic = Load(fontFolder, "ShapeTownLetters-Italic.ttf", regular);
        boldItalic = Load(fontFolder, "ShapeTownLetters-BoldItalic.ttf", bold);
    }

    /// <summary>The face at a whole number of pixels, so that glyphs are cached for few sizes.</summary>
    public DynamicSpriteFont Get(float pixelSize, bool isBold, bool isItalic)
    {
        var system = isBold ? (isItalic ? boldItalic : bold) : (isItalic ? italic : regular);
        return system.GetFont(Math.Clamp(MathF.Round(pixelSize), 1f, MaxPixelSize));
    }

    public float Width(string text, float size, bool isBold, bool isItalic) =>
        Get(MeasureSize, isBold, isItalic).MeasureString(text).X * size / MeasureSize;

    public float LineHeight(float size) => Get(MeasureSize, false, false).LineHeight * size / MeasureSize;

    private static FontSystem Load(string folder, string file, FontSystem? fallback)
    {
        var path = Path.Combine(folder, file);
        if (!File.Exists(path))
        {
            if (fallback is not null) return fallback;
            throw new FileNotFoundException($"The font '{path}' is missing; the game ships it under assets/fonts.", path);
        }
        var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        system.AddFont(File.ReadAllBytes(path));
        return system;
    }

    public void Dispose()
    {
        foreach (var s in new[] { regular, bold, italic, boldItalic }.Distinct()) s.Dispose();
    }
}
