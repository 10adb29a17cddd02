using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using ShapeTown.Engine.Rendering;
using Color = Microsoft.Xna.Framework.Color;
using Texture = ShapeTown.Engine.Rendering.Texture;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace ShapeTown.Desktop.Drawing;

/// <summary>Draws what the drawers put out through one sprite batch, with the host's textures and fonts.</summary>
internal sealed class BatchSink : IDrawSink
{
    /// <summary>
    /// The device ignores its scissor rectangle unless the rasterizer state enables the test.
    /// Culling is off because a negative scale, as in mirrored text, reverses a quad's winding.
    /// </summary>
    private static readonly RasterizerState Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly TextureStore textures;
    private readonly Fonts fonts;
    private Rectangle? area;
    private Viewport full;

    public BatchSink(GraphicsDevice device, SpriteBatch batch, TextureStore textures, Fonts fonts)
    {
        this.device = device;
        this.batch = batch;
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>Starts a frame that draws only these window pixels, from the top-left; all of them when null.</summary>
    public void BeginFrame(Rectangle? only)
    {
        area = only;
        full = device.Viewport;
    }

    public void BeginView(Rectangle viewport, in ViewProjection projection)
    {
        // The viewport shifts drawing to the camera's corner, but the scissor stays in pixels of
        // the whole target, so the area needs no conversion. The projection goes unused: positions
        // arrive in viewport pixels.
        device.Viewport = new Viewport(viewport);
        if (area is { } a) device.ScissorRectangle = a;
        Begin(area is not null);
    }

    public void BeginScreen(Rectangle? clip)
    {
        device.Viewport = full;
        // Both limits must hold: a clip of (0, 0, 100, 100) and an area of (50, 50, 100, 100)
        // leave (50, 50, 50, 50).
        if (clip is { } c) device.ScissorRectangle = area is { } a ? Rectangle.Intersect(c, a) : c;
        else if (area is { } a) device.ScissorRectangle = a;
        Begin(clip is not null || area is not null);
    }

    private void Begin(bool clipped) => Begin(batch, clipped);

    private static void Begin(SpriteBatch batch, bool clipped) =>
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clipped ? Clipped : RasterizerState.CullNone);

    /// <summary>
    /// Draws one invisible sprite as a frame does: the driver sets up the batch's shaders at their first draw (some
    /// 15 ms on software GL), which then happens before the window waits for the start-up threads, overlapping what
    /// they have left, rather than in the first frame.
    /// </summary>
    public static void WarmUp(SpriteBatch batch, Texture2D white)
    {
        Begin(batch, clipped: false);
        batch.Draw(white, new Rectangle(0, 0, 1, 1), Color.Transparent);
        batch.End();
    }

    public void End()
    {
        // Deferred quads reach the device only here, so the viewport may be restored only
        // afterwards.
        batch.End();
        device.Viewport = full;
    }

    public void Fill(Rectangle box, Color color) => batch.Draw(textures.White, box, color);

    public void Sprite(Texture texture, RectF region, System.Numerics.Vector2 pivot, Vector2 at, float rotation, Vector2 scale, bool flipX, bool flipY, Color color)
    {
        var host = textures.Get(texture);
        if (host?.Gpu is not { } gpu) return;
        // Engine texels become host pixels. A width of 0.2 at scale 2 rounds to 0 and is raised to
        // 1, so a thin region still has a pixel to sample.
        var source = new Rectangle(
            (int)MathF.Round(region.X * host.Scale), (int)MathF.Round(region.Y * host.Scale),
            Math.Max(1, (int)MathF.Round(region.Width * host.Scale)), Math.Max(1, (int)MathF.Round(region.Height * host.Scale)));
        // The sprite batch flips the picture inside its quad; mirroring about the pivot moves the origin too.
        var originX = pivot.X * source.Width;
        // The pivot counts up from the bottom, the batch's origin down from the top: pivot 0.25 in
        // a height of 40 gives 30, and a vertical flip turns that into 10.
        var originY = (1f - pivot.Y) * source.Height;
        if (flipX) originX = source.Width - originX;
        if (flipY) originY = source.Height - originY;
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        // Dividing by the host scale keeps the size on screen whatever the raster's resolution:
        // scale 3 on a texture made at 2 becomes 1.5.
        batch.Draw(gpu, at, source, color, rotation, new Vector2(originX, originY), scale / host.Scale, effects, 0f);
    }

    public void Particle(Texture? texture, Vector2 at, float size, Color color)
    {
        // Only a null texture becomes the dot; one without pixels draws nothing.
        var gpu = texture is null ? textures.Dot : textures.Get(texture)?.Gpu;
        if (gpu is null) return;
        var origin = new Vector2(gpu.Width / 2f, gpu.Height / 2f);
        // The longer side gets the full size: a 64 by 32 texture at size 16 covers 16 by 8.
        batch.Draw(gpu, at, null, color, 0f, origin, size / Math.Max(gpu.Width, gpu.Height), SpriteEffects.None, 0f);
    }

    public void Text(string text, float size, bool bold, bool italic, Vector2 at, Color color, float rotation, Vector2 stretch)
    {
        var font = fonts.Get(size, bold, italic);
        // The font comes at a whole size from 1 to 512, and this ratio restores the requested one:
        // 20.4 uses font size 20 stretched by 1.02.
        font.DrawText(batch, text, at, color, rotation, Vector2.Zero, stretch * (size / font.FontSize));
    }

    public void Image(Texture? texture, RectF region, RectF box, System.Numerics.Vector2 pivot, Vector2 pivotAt, float rotation, SpriteEffects effects, Color color)
    {
        var gpu = textures.White;
        var source = new Rectangle(0, 0, 1, 1);
        if (texture is not null)
        {
            var host = textures.Get(texture);
            if (host?.Gpu is null) return;
            gpu = host.Gpu;
            // Rounding the size up keeps at least one pixel of any region with a positive size.
            source = new Rectangle((int)(region.X * host.Scale), (int)(region.Y * host.Scale), (int)MathF.Ceiling(region.Width * host.Scale), (int)MathF.Ceiling(region.Height * host.Scale));
        }
        if (rotation == 0f)
        {
            // An unrotated image snaps to whole pixels and needs no pivot.
            batch.Draw(gpu, Pixels(box), source, color, 0f, Vector2.Zero, effects, 0f);
            return;
        }
        // Flipping only swaps texture corners, so the origin stays the pivot's place in the unflipped quad.
        var origin = new Vector2(pivot.X * source.Width, (1f - pivot.Y) * source.Height);
        // Maps source pixels to the unrounded box: 64 pixels across a box 96 wide scale by 1.5.
        var scale = new Vector2(box.Width / source.Width, box.Height / source.Height);
        batch.Draw(gpu, pivotAt, source, color, rotation, origin, scale, effects, 0f);
    }

    public void Picture(Texture texture, RectF box, Color color)
    {
        var gpu = textures.Get(texture)?.Gpu;
        if (gpu is null) return;
        batch.Draw(gpu, Pixels(box), color);
    }

    /// <summary>A box of pixels (y down) to whole pixels, each edge rounded on its own.</summary>
    public static Rectangle Pixels(RectF box)
    {
        var x = (int)MathF.Round(box.X);
        var top = (int)MathF.Round(box.Y);
        // Size comes from the rounded edges, so boxes sharing an edge meet without gap or overlap:
        // 10.4 to 20.7 becomes 10 to 21, and a neighbour starting at 20.7 also starts at 21.
        return new Rectangle(x, top, (int)MathF.Round(box.XMax) - x, (int)MathF.Round(box.YMax) - top);
    }
}
