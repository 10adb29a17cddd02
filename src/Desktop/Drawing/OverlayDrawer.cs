/*
 * Draws the overlay in two passes: first the UI items in list order, then the GUI commands on top
 * of them, in a batch with no clip. Each pass opens its own batch and is skipped when its list is
 * empty. Engine rectangles have y growing upwards from the bottom, while the batch has y growing
 * downwards, so positions are flipped against the screen height and angles are negated. Text goes
 * through a layout cache that lives as long as the drawer.
 */
using Microsoft.Xna.Framework.Graphics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace ShapeTown.Desktop.Drawing;

/// <summary>Puts out what lies over the world in screen pixels: the retained UI, then the immediate-mode GUI.</summary>
internal sealed class OverlayDrawer
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private readonly UiTextLayouts layouts;

    public OverlayDrawer(ITextMeasurer measurer) => layouts = new UiTextLayouts(measurer);

    public void Draw(World world, IDrawSink sink)
    {
        var screenHeight = world.Screen.Height;
        var items = world.Rendering.UiItems;
        if (items.Count > 0)
        {
            sink.BeginScreen(null);
            RectF? clip = null;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                // A batch has one clip, so a change of clip ends it and begins another;
                // neighbouring items with equal clips share one. The null start value matches the
                // batch opened above.
                if (item.Clip != clip)
                {
                    sink.End();
                    sink.BeginScreen(item.Clip is { } c ? BatchSink.Pixels(Down(c, screenHeight)) : null);
                    clip = item.Clip;
                }
                DrawItem(item, screenHeight, sink);
            }
            sink.End();
        }
        var commands = world.Gui.Commands;
        if (commands.Count == 0) return;
        sink.BeginScreen(null);
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            sink.Picture(command.Texture, Down(command.ScreenRect, screenHeight), Colors.Premultiplied(command.Color));
        }
        sink.End();
    }

    private void DrawItem(in UiDrawItem item, int screenHeight, IDrawSink sink)
    {
        if (item.Text is { Length: > 0 } text)
        {
            DrawText(item, text, screenHeight, sink);
            return;
        }
        // Null text marks an image, while empty text draws nothing, not even the item's sprite.
        if (item.Text is not null) return;
        var effects = (item.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (item.FlipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        sink.Image(item.Sprite?.Texture, item.Sprite?.Region ?? default, Down(item.ScreenRect, screenHeight), item.Pivot, PivotOnScreen(item, screenHeight),
            -item.Rotation * DegreesToRadians, effects, Colors.Premultiplied(item.Color));
    }

    private void DrawText(in UiDrawItem item, string text, int screenHeight, IDrawSink sink)
    {
        var box = item.ScreenRect;
        // A wrap width of 0 stands for no wrapping, which also keeps the box width out of the
        // cache key, so resizing such a box reuses its layout.
        var layout = layouts.Get(text, item.FontSize, item.Wrap ? box.Width : 0f, item.Alignment, item.Markup);
        var (ax, ay) = TextRenderer.Anchor(item.Alignment);
        var left = box.X + ax * (box.Width - layout.Width);
        // With a screen height of 600, a box from y 100 to 150 has its top at 450; a layout 20
        // high with ay 0.5 then starts at 465.
        var top = screenHeight - box.YMax + ay * (box.Height - layout.Height);
        var angle = -item.Rotation * DegreesToRadians;
        var pivot = PivotOnScreen(item, screenHeight);
        var (sin, cos) = MathF.SinCos(angle);
        var stretch = new Vector2(item.FlipX ? -1f : 1f, item.FlipY ? -1f : 1f);
        var runs = layout.Runs;
        // Only the lines inside the clip (or the screen) are drawn: a long text in a scroll view would otherwise send
        // every one of its glyphs each frame.
        var first = 0;
        var lastY = float.MaxValue;
        // Once text is turned or flipped vertically, a run's layout Y no longer tells where it
        // lands on screen, so nothing is culled then.
        if (angle == 0f && !item.FlipY)
        {
            var visibleTop = item.Clip is { } clip ? screenHeight - clip.YMax : 0f;
            var visibleBottom = item.Clip is { } c2 ? screenHeight - c2.Y : screenHeight;
            // Subtracting top turns the visible screen range into the layout's own coordinates, in
            // which the runs' Y values are given.
            first = layout.FirstRunReaching(visibleTop - top);
            lastY = visibleBottom - top;
        }
        for (var i = first; i < runs.Count; i++)
        {
            var placed = runs[i];
            // Stopping here instead of skipping relies on the runs being in ascending Y.
            if (placed.Y > lastY) break;
            var run = placed.Run;
            // A run's own colour keeps its hue but is multiplied by the item's alpha, so fading
            // the item fades coloured runs too: 0.5 and 0.5 give 0.25.
            var color = run.Color is { } c ? c with { A = c.A * item.Color.A } : item.Color;
            var at = new Vector2(MathF.Round(left + placed.X), MathF.Round(top + placed.Y));
            // A mirrored run starts from the far side of the box and is drawn with its glyphs reversed.
            if (item.FlipX) at.X = 2 * box.X + box.Width - at.X;
            // Mirrors about the middle of the box: with its top at 450 and height 50, y 465
            // becomes 485.
            if (item.FlipY) at.Y = 2 * (screenHeight - box.YMax) + box.Height - at.Y;
            if (angle != 0f)
            {
                // Turning comes after mirroring, because the pivot is a point in the unmirrored
                // box. This moves only the run's start; the glyphs turn through the angle handed
                // to the sink.
                var d = at - pivot;
                at = pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            }
            sink.Text(run.Text, run.Size, run.Bold, run.Italic, at, Colors.Premultiplied(color), angle, stretch);
        }
    }

    /// <summary>The point an item turns about, in the sprite batch's pixels (y down).</summary>
    private static Vector2 PivotOnScreen(in UiDrawItem item, int screenHeight)
    {
        var box = item.ScreenRect;
        // The pivot is a fraction of the box measured from its bottom-left.
        return new Vector2(box.X + item.Pivot.X * box.Width, screenHeight - (box.Y + item.Pivot.Y * box.Height));
    }

    /// <summary>A screen rectangle (origin bottom-left) in the batch's pixels (origin top-left).</summary>
    private static RectF Down(RectF rect, int screenHeight) => new(rect.X, screenHeight - rect.YMax, rect.Width, rect.Height);
}
