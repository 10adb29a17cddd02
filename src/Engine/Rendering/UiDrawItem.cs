using System.Numerics;

namespace ShapeTown.Engine.Rendering;

/// <summary>
/// One element of the retained UI as the host draws it: an image (sprite or solid colour) or a text over a
/// screen rectangle (pixels, origin bottom-left), clipped to a mask rectangle when it has one. Markup off: the text is shown exactly as it stands.
/// A turned element keeps its unturned rectangle here and turns by <see cref="Rotation"/> degrees, counter-clockwise,
/// about <see cref="Pivot"/> (fractions of the rectangle from its bottom-left, set on every turned or mirrored item);
/// a mirrored one is drawn flipped inside its rectangle.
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
    RectF? Clip,
    float Rotation = 0f,
    bool FlipX = false,
    bool FlipY = false,
    Vector2 Pivot = default);
