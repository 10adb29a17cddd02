using Microsoft.Xna.Framework;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Desktop.Drawing;

/// <summary>From a camera's world rectangle to its viewport's pixels, y growing downwards.</summary>
internal readonly struct ViewProjection
{
    public ViewProjection(RectF view, int viewportHeight)
    {
        View = view;
        PixelsPerUnit = view.Height <= 0 ? 0 : viewportHeight / view.Height;
    }

    /// <summary>The camera's world rectangle.</summary>
    public RectF View { get; }

    public float PixelsPerUnit { get; }

    public Vector2 ToPixels(float x, float y) => new((x - View.X) * PixelsPerUnit, (View.YMax - y) * PixelsPerUnit);
}
