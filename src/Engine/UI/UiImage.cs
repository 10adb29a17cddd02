using ShapeTown.Engine.Rendering;

namespace ShapeTown.Engine.UI;

/// <summary>A sprite, or a plain colour when there is no sprite, stretched over the element's rectangle.</summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Shows the whole sprite at its own aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    internal override bool TryMakeDrawItem(RectF area, RectF? clip, out UiDrawItem item)
    {
        if (PreserveAspect && Sprite is { } sprite && sprite.Region.Width > 0 && sprite.Region.Height > 0)
        {
            area = Fit(area, sprite.Region.Width / sprite.Region.Height);
        }
        item = new UiDrawItem(area, DrawColor, Sprite, null, 0f, TextAlignment.MiddleCenter, false, false, clip);
        return true;
    }

    private static RectF Fit(RectF area, float aspect)
    {
        if (area.Height <= 0) return area;
        if (area.Width / area.Height > aspect)
        {
            var width = area.Height * aspect;
            return new RectF(area.X + (area.Width - width) / 2, area.Y, width, area.Height);
        }
        var height = area.Width / aspect;
        return new RectF(area.X, area.Y + (area.Height - height) / 2, area.Width, height);
    }
}
