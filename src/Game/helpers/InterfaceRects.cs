using System.Numerics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.UI;

namespace Helpers;

/// <summary>Rectangles between the interface and the world: where an element lies in the world, where a world box lies on screen, and keeping a box inside an area.</summary>
public static class InterfaceRects
{
    /// <summary>The screen pixels a world rectangle covers through the camera.</summary>
    public static RectF ScreenRect(RectF world, Camera camera)
    {
        var min = camera.WorldToScreen(new Vector3(world.Min, 0));
        var max = camera.WorldToScreen(new Vector3(world.Max, 0));
        return RectF.FromMinMax(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
    }

    /// <summary>The rectangle moved the least that puts it inside the area; centred on the area where it is too big for it.</summary>
    public static RectF KeepInside(RectF rect, RectF area)
    {
        var x = rect.Width >= area.Width ? area.X + (area.Width - rect.Width) / 2 : Math.Clamp(rect.X, area.X, area.XMax - rect.Width);
        var y = rect.Height >= area.Height ? area.Y + (area.Height - rect.Height) / 2 : Math.Clamp(rect.Y, area.Y, area.YMax - rect.Height);
        return rect with { X = x, Y = y };
    }

    /// <summary>The rectangle grown (or, for a negative margin, shrunk) by the margin on every side; never below zero size.</summary>
    public static RectF Inflate(RectF rect, float margin)
    {
        var width = MathF.Max(0f, rect.Width + 2 * margin);
        var height = MathF.Max(0f, rect.Height + 2 * margin);
        return new RectF(rect.Center.X - width / 2, rect.Center.Y - height / 2, width, height);
    }

    /// <summary>The part both share; empty (zero size) where they do not meet.</summary>
    public static RectF Intersection(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return max.X <= min.X || max.Y <= min.Y ? new RectF(min.X, min.Y, 0, 0) : RectF.FromMinMax(min, max);
    }

}
