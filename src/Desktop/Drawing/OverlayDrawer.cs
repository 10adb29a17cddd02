using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace ShapeTown.Desktop.Drawing;

/// <summary>Draws what lies over the world in screen pixels: the retained UI, then the immediate-mode GUI.</summary>
internal sealed class OverlayDrawer
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private static readonly RasterizerState Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly TextureStore textures;
    private readonly Fonts fonts;
    private readonly UiTextLayouts layouts;
    private bool clipping;

    public OverlayDrawer(GraphicsDevice device, SpriteBatch batch, TextureStore textures, Fonts fonts)
    {
        this.device = device;
        this.batch = batch;
        this.textures = textures;
        this.fonts = fonts;
        layouts = new UiTextLayouts(fonts);
    }

    /// <summary>The only window pixels drawn, from the top-left; all of them when null.</summary>
    public Rectangle? Area { get; set; }

    public void Draw(World world)
    {
        var screenHeight = world.Screen.Height;
        var items = world.Rendering.UiItems;
        if (items.Count > 0)
        {
            Begin(null, screenHeight);
            RectF? clip = null;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Clip != clip)
                {
                    batch.End();
                    Begin(item.Clip, screenHeight);
                    clip = item.Clip;
                }
                DrawItem(item, screenHeight);
            }
            batch.End();
        }
        var commands = world.Gui.Commands;
        if (commands.Count == 0) return;
        Begin(null, screenHeight);
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            var gpu = textures.Get(command.Texture)?.Gpu;
            if (gpu is null) continue;
            batch.Draw(gpu, ToScreen(command.ScreenRect, screenHeight), Colors.Premultiplied(command.Color));
        }
        batch.End();
    }

    private void Begin(RectF? clip, int screenHeight)
    {
        clipping = clip is not null || Area is not null;
        if (clip is { } c) device.ScissorRectangle = Area is { } area ? Rectangle.Intersect(ToScreen(c, screenHeight), area) : ToScreen(c, screenHeight);
        else if (Area is { } area) device.ScissorRectangle = area;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            clipping ? Clipped : RasterizerState.CullNone);
    }

    private void DrawItem(in UiDrawItem item, int screenHeight)
    {
        if (item.Text is { Length: > 0 } text)
        {
            DrawText(item, text, screenHeight);
            return;
        }
        if (item.Text is not null) return;
        var gpu = textures.White;
        var source = new Rectangle(0, 0, 1, 1);
        if (item.Sprite is { } sprite)
        {
            var host = textures.Get(sprite.Texture);
            if (host?.Gpu is null) return;
            gpu = host.Gpu;
            var r = sprite.Region;
            source = new Rectangle((int)(r.X * host.Scale), (int)(r.Y * host.Scale), (int)MathF.Ceiling(r.Width * host.Scale), (int)MathF.Ceiling(r.Height * host.Scale));
        }
        var color = Colors.Premultiplied(item.Color);
        var effects = (item.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (item.FlipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        if (item.Rotation == 0f)
        {
            batch.Draw(gpu, ToScreen(item.ScreenRect, screenHeight), source, color, 0f, Vector2.Zero, effects, 0f);
            return;
        }
        // Flipping only swaps texture corners, so the origin stays the pivot's place in the unflipped quad.
        var box = item.ScreenRect;
        var origin = new Vector2(item.Pivot.X * source.Width, (1f - item.Pivot.Y) * source.Height);
        var scale = new Vector2(box.Width / source.Width, box.Height / source.Height);
        batch.Draw(gpu, PivotOnScreen(item, screenHeight), source, color, -item.Rotation * DegreesToRadians, origin, scale, effects, 0f);
    }

    private void DrawText(in UiDrawItem item, string text, int screenHeight)
    {
        var box = item.ScreenRect;
        var layout = layouts.Get(text, item.FontSize, item.Wrap ? box.Width : 0f, item.Alignment, item.Markup);
        var (ax, ay) = TextRenderer.Anchor(item.Alignment);
        var left = box.X + ax * (box.Width - layout.Width);
        var top = screenHeight - box.YMax + ay * (box.Height - layout.Height);
        var angle = -item.Rotation * DegreesToRadians;
        var pivot = PivotOnScreen(item, screenHeight);
        var (sin, cos) = MathF.SinCos(angle);
        var runs = layout.Runs;
        // Only the lines inside the clip (or the screen) are drawn: a long text in a scroll view would otherwise send
        // every one of its glyphs each frame.
        var first = 0;
        var lastY = float.MaxValue;
        if (angle == 0f && !item.FlipY)
        {
            var visibleTop = item.Clip is { } clip ? screenHeight - clip.YMax : 0f;
            var visibleBottom = item.Clip is { } c2 ? screenHeight - c2.Y : screenHeight;
            first = layout.FirstRunReaching(visibleTop - top);
            lastY = visibleBottom - top;
        }
        for (var i = first; i < runs.Count; i++)
        {
            var placed = runs[i];
            if (placed.Y > lastY) break;
            var run = placed.Run;
            var font = fonts.Get(run.Size, run.Bold, run.Italic);
            var fit = run.Size / font.FontSize;
            var color = run.Color is { } c ? c with { A = c.A * item.Color.A } : item.Color;
            var at = new Vector2(MathF.Round(left + placed.X), MathF.Round(top + placed.Y));
            // A mirrored run starts from the far side of the box and is drawn with its glyphs reversed.
            if (item.FlipX) at.X = 2 * box.X + box.Width - at.X;
            if (item.FlipY) at.Y = 2 * (screenHeight - box.YMax) + box.Height - at.Y;
            if (angle != 0f)
            {
                var d = at - pivot;
                at = pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            }
            font.DrawText(batch, run.Text, at, Colors.Premultiplied(color), angle, Vector2.Zero,
                new Vector2(item.FlipX ? -fit : fit, item.FlipY ? -fit : fit));
        }
    }

    /// <summary>The point an item turns about, in the sprite batch's pixels (y down).</summary>
    private static Vector2 PivotOnScreen(in UiDrawItem item, int screenHeight)
    {
        var box = item.ScreenRect;
        return new Vector2(box.X + item.Pivot.X * box.Width, screenHeight - (box.Y + item.Pivot.Y * box.Height));
    }

    private static Rectangle ToScreen(RectF rect, int screenHeight)
    {
        var x = (int)MathF.Round(rect.X);
        var top = (int)MathF.Round(screenHeight - rect.YMax);
        return new Rectangle(x, top, (int)MathF.Round(rect.XMax) - x, (int)MathF.Round(screenHeight - rect.Y) - top);
    }
}
