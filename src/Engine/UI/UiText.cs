using ShapeTown.Engine.Rendering;

namespace ShapeTown.Engine.UI;

/// <summary>Rich text laid out in the element's rectangle. Downloaded text is shown with markup off.</summary>
public sealed class UiText : UiGraphic
{
    public UiText() => Color = Color.Black;

    public string Text { get; set; } = "";

    /// <summary>In canvas units; the host gets it in pixels, scaled with the element.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    public bool Wrap { get; set; } = true;

    /// <summary>When false the text is shown exactly as it stands, tags included.</summary>
    public bool Markup { get; set; } = true;

    internal override bool TryMakeDrawItem(RectF area, RectF? clip, out UiDrawItem item)
    {
        if (string.IsNullOrEmpty(Text))
        {
            item = default;
            return false;
        }
        var pixels = FontSize * MathF.Abs(Transform.WorldScale.Y);
        item = new UiDrawItem(area, DrawColor, null, Text, pixels, Alignment, Wrap, Markup, clip);
        return true;
    }
}
