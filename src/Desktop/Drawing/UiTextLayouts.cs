using ShapeTown.Engine.Rendering;

namespace ShapeTown.Desktop.Drawing;

/// <summary>Layouts of the UI's texts, kept while they are drawn, so a steady screen lays out nothing.</summary>
internal sealed class UiTextLayouts
{
    private const int MaxEntries = 512;
    private readonly Dictionary<Key, TextLayout> layouts = new();
    private readonly List<TextRun> runs = new();
    private readonly ITextMeasurer measurer;

    public UiTextLayouts(ITextMeasurer measurer) => this.measurer = measurer;

    public TextLayout Get(string text, float size, float wrapWidth, TextAlignment alignment, bool markup)
    {
        var key = new Key(text, size, wrapWidth, alignment, markup);
        if (layouts.TryGetValue(key, out var layout)) return layout;
        // Texts that change every frame (a counter) would grow this without end.
        if (layouts.Count >= MaxEntries) layouts.Clear();
        RichText.Parse(text, size, markup, runs);
        layout = new TextLayout();
        layout.Build(runs, measurer, wrapWidth, alignment);
        layouts[key] = layout;
        return layout;
    }

    private readonly record struct Key(string Text, float Size, float Wrap, TextAlignment Alignment, bool Markup);
}
