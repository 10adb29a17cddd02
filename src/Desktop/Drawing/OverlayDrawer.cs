using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace ShapeTown.Desktop.Drawing;

/// <summary>Draws what lies over the world in screen pixels: the retained UI, then the immediate-mode GUI.</summary>
internal sealed class OverlayDrawer
{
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
        clipping = clip is not null;
        if (clip is { } c) device.ScissorRectangle = ToScreen(c, screenHeight);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            clipping ? Clipped : RasterizerState.CullNone);
    }

    private void DrawItem(in UiDrawItem item, int screenHeight)
    {
        var rect = ToScreen(item.ScreenRect, screenHeight);
        if (item.Text is { Length: > 0 } text)
        {
            DrawText(item, text, screenHeight);
            return;
        }
        if (item.Sprite is { } sprite)
        {
            var host = textures.Get(sprite.Texture);
            if (host?.Gpu is not { } gpu) return;
            var r = sprite.Region;
            var source = new Rectangle((int)(r.X * host.Scale), (int)(r.Y * host.Scale), (int)MathF.Ceiling(r.Width * host.Scale), (int)MathF.Ceiling(r.Height * host.Scale));
            batch.Draw(gpu, rect, source, Colors.Premultiplied(item.Color));
            return;
        }
        if (item.Text is null) batch.Draw(textures.White, rect, Colors.Premultiplied(item.Color));
    }

    private void DrawText(in UiDrawItem item, string text, int screenHeight)
    {
        var box = item.ScreenRect;
        var layout = layouts.Get(text, item.FontSize, item.Wrap ? box.Width : 0f, item.Alignment, item.Markup);
        var (ax, ay) = TextRenderer.Anchor(item.Alignment);
        var left = box.X + ax * (box.Width - layout.Width);
        var top = screenHeight - box.YMax + ay * (box.Height - layout.Height);
        var runs = layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var placed = runs[i];
            var run = placed.Run;
            var font = fonts.Get(run.Size, run.Bold, run.Italic);
            var fit = run.Size / font.FontSize;
            var color = run.Color is { } c ? c with { A = c.A * item.Color.A } : item.Color;
            font.DrawText(batch, run.Text, new Vector2(MathF.Round(left + placed.X), MathF.Round(top + placed.Y)), Colors.Premultiplied(color),
                0f, Vector2.Zero, new Vector2(fit, fit));
        }
    }

    private static Rectangle ToScreen(RectF rect, int screenHeight)
    {
        var x = (int)MathF.Round(rect.X);
        var top = (int)MathF.Round(screenHeight - rect.YMax);
        return new Rectangle(x, top, (int)MathF.Round(rect.XMax) - x, (int)MathF.Round(screenHeight - rect.Y) - top);
    }
}
