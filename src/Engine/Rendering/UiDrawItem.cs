namespace ShapeTown.Engine.Rendering;

/// <summary>
/// One element of the retained UI as the host draws it: an image (sprite or solid colour) or a text over a
/// screen rectangle (pixels, origin bottom-left), clipped to a mask rectangle when it has one. Markup off: the text is shown exactly as it stands.
/// </summary>
public readonly record struct UiDrawItem(
    RectF ScreenRect,
    Color Color,
    Sprite? Sprite,
    string? Text,
    float FontSize,
    TextAlignment Alignment,
    bool Wrap,
    bool Markup,
    RectF? Clip);
