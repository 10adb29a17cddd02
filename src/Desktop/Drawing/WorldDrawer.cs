using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace ShapeTown.Desktop.Drawing;

/// <summary>Draws the engine's render lists: one sprite batch per camera, in the camera's viewport.</summary>
internal sealed class WorldDrawer
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private static readonly RasterizerState InArea = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly TextureStore textures;
    private readonly Fonts fonts;

    public WorldDrawer(GraphicsDevice device, SpriteBatch batch, TextureStore textures, Fonts fonts)
    {
        this.device = device;
        this.batch = batch;
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>The only window pixels drawn, from the top-left; all of them when null.</summary>
    public Rectangle? Area { get; set; }

    public void Draw(World world)
    {
        var screenHeight = world.Screen.Height;
        var full = device.Viewport;
        var views = world.Rendering.Views;
        for (var v = 0; v < views.Count; v++)
        {
            var view = views[v];
            var camera = view.Camera;
            var rect = camera.PixelRect;
            var x = (int)MathF.Round(rect.X);
            var w = (int)MathF.Round(rect.XMax) - x;
            var top = (int)MathF.Round(screenHeight - rect.YMax);
            var h = (int)MathF.Round(screenHeight - rect.Y) - top;
            if (w <= 0 || h <= 0) continue;
            device.Viewport = new Viewport(x, top, w, h);
            if (Area is { } area) device.ScissorRectangle = area;
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, Area is null ? RasterizerState.CullNone : InArea);
            if (camera.ClearMode == CameraClearMode.SolidColor) batch.Draw(textures.White, new Rectangle(0, 0, w, h), Colors.Opaque(camera.BackgroundColor));
            var projection = new ViewProjection(camera.WorldView, h);
            for (var i = 0; i < view.Count; i++)
            {
                switch (view[i])
                {
                    case SpriteRenderer sprite: DrawSprite(sprite, projection); break;
                    case TextRenderer text: DrawText(text, projection); break;
                    case ParticleEmitter particles: DrawParticles(particles, projection); break;
                }
            }
            batch.End();
        }
        device.Viewport = full;
    }

    public void DrawSprite(SpriteRenderer renderer, in ViewProjection projection)
    {
        var sprite = renderer.Sprite!;
        var host = textures.Get(sprite.Texture);
        if (host?.Gpu is not { } gpu) return;
        var t = renderer.Transform;
        var position = t.Position;
        var scale = t.LossyScale;
        var region = sprite.Region;
        var source = new Rectangle(
            (int)MathF.Round(region.X * host.Scale), (int)MathF.Round(region.Y * host.Scale),
            Math.Max(1, (int)MathF.Round(region.Width * host.Scale)), Math.Max(1, (int)MathF.Round(region.Height * host.Scale)));
        var flipX = renderer.FlipX ^ (scale.X < 0);
        var flipY = renderer.FlipY ^ (scale.Y < 0);
        // The sprite batch flips the picture inside its quad; mirroring about the pivot moves the origin too.
        var originX = sprite.Pivot.X * source.Width;
        var originY = (1f - sprite.Pivot.Y) * source.Height;
        if (flipX) originX = source.Width - originX;
        if (flipY) originY = source.Height - originY;
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        var pixelsPerTexel = projection.PixelsPerUnit / (sprite.PixelsPerUnit * host.Scale);
        batch.Draw(gpu, projection.ToPixels(position.X, position.Y), source, Colors.Premultiplied(renderer.Color),
            -t.EulerAngles.Z * DegreesToRadians, new Vector2(originX, originY),
            new Vector2(MathF.Abs(scale.X) * pixelsPerTexel, MathF.Abs(scale.Y) * pixelsPerTexel), effects, 0f);
    }

    private void DrawParticles(ParticleEmitter emitter, in ViewProjection projection)
    {
        var gpu = emitter.Sprite is { } sprite ? textures.Get(sprite.Texture)?.Gpu : textures.Dot;
        if (gpu is null) return;
        var origin = new Vector2(gpu.Width / 2f, gpu.Height / 2f);
        var texelSize = 1f / Math.Max(gpu.Width, gpu.Height);
        for (var i = 0; i < emitter.ParticleCount; i++)
        {
            ref readonly var p = ref emitter.GetParticle(i);
            var size = emitter.SizeOf(p) * projection.PixelsPerUnit * texelSize;
            batch.Draw(gpu, projection.ToPixels(p.Position.X, p.Position.Y), null, Colors.Premultiplied(emitter.ColorOf(p)), 0f, origin, size, SpriteEffects.None, 0f);
        }
    }

    private void DrawText(TextRenderer text, in ViewProjection projection)
    {
        var layout = text.Layout;
        var block = text.LocalBlock;
        var t = text.Transform;
        var matrix = t.LocalToWorld;
        var scale = t.LossyScale;
        var rotation = -t.EulerAngles.Z * DegreesToRadians;
        var runs = layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var placed = runs[i];
            var run = placed.Run;
            var world = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(block.X + placed.X, block.YMax - placed.Y), matrix);
            var pixelSize = run.Size * projection.PixelsPerUnit * MathF.Abs(scale.Y);
            if (pixelSize < 1f) continue;
            var font = fonts.Get(pixelSize, run.Bold, run.Italic);
            var fit = pixelSize / font.FontSize;
            var color = run.Color is { } c ? c with { A = c.A * text.Color.A } : text.Color;
            font.DrawText(batch, run.Text, projection.ToPixels(world.X, world.Y), Colors.Premultiplied(color), rotation, Vector2.Zero,
                new Vector2(fit * MathF.Abs(scale.X) / MathF.Max(1e-6f, MathF.Abs(scale.Y)), fit));
        }
    }
}
