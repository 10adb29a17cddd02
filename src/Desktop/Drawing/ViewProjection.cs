using Microsoft.Xna.Framework;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Desktop.Drawing;

/// <summary>From a camera's world rectangle to its viewport's pixels, y growing downwards.</summary>
internal readonly struct ViewProjection
{
    private readonly RectF view;

    public ViewProjection(RectF view, int viewportHeight)
    {
        this.view = view;
        PixelsPerUnit = view.Height <= 0 ? 0 : viewportHeight / view.Height;
    }

    public float PixelsPerUnit { get; }

    public Vector2 ToPixels(float x, float y) => new((x - view.X) * PixelsPerUnit, (view.YMax - y) * PixelsPerUnit);
}
