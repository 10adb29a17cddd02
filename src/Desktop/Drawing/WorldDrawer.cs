/*
 * Turns the world's views into calls on an `IDrawSink`; what becomes of them is the sink's affair,
 * since a `TextureTouch` only marks textures. `Draw` walks each view whole, while `DrawRange`
 * takes a slice counted across the views, as `StillLayer` does to fill its layer. Both get the
 * viewport and projection from `ViewOf`, then put the clear and the renderers between `BeginView`
 * and `End`. `DrawRenderer` picks the method for the renderer's type, which converts world units
 * to viewport pixels. Nothing is kept between calls.
 */
using Microsoft.Xna.Framework;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace ShapeTown.Desktop.Drawing;

/// <summary>Puts out the engine's render lists: for each camera its viewport, its clear and its renderers in order.</summary>
internal static class WorldDrawer
{
    private const float DegreesToRadians = MathF.PI / 180f;

    public static void Draw(World world, IDrawSink sink) => Draw(world, sink, renderers: true);

    /// <summary>The cameras' viewports and clears, and their renderers only when asked.</summary>
    public static void Draw(World world, IDrawSink sink, bool renderers)
    {
        var views = world.Rendering.Views;
        for (var v = 0; v < views.Count; v++)
        {
            var view = views[v];
            var camera = view.Camera;
            // Skipping comes before `BeginView`, so a view without pixels leaves no unmatched
            // `End`.
            if (!ViewOf(camera, world.Screen.Height, out var viewport, out var projection)) continue;
            sink.BeginView(viewport, projection);
            if (camera.ClearMode == CameraClearMode.SolidColor) sink.Fill(new Rectangle(0, 0, viewport.Width, viewport.Height), Colors.Opaque(camera.BackgroundColor));
            if (renderers)
            {
                for (var i = 0; i < view.Count; i++) DrawRenderer(view[i], projection, sink);
            }
            sink.End();
        }
    }

    /// <summary>
    /// The renderers from <paramref name="from"/> to before <paramref name="to"/>, counted in drawing order across
    /// the views, each in its view; a view's clear goes with the range that holds its first renderer's place.
    /// </summary>
    public static void DrawRange(World world, IDrawSink sink, int from, int to)
    {
        var views = world.Rendering.Views;
        var offset = 0;
        for (var v = 0; v < views.Count; v++)
        {
            var view = views[v];
            var start = offset;
            // Advanced before either `continue`, so a skipped view still uses up its places and
            // later indices stay right.
            offset += view.Count;
            // With views of 3 and 2 renderers, the range 0 to 3 clears only the first; the range 3
            // to 5 clears the second, so it is not wiped twice.
            var clears = from <= start && start < to;
            // Turns the range into this view's own indices: for 2 to 4 over views of 3 and 2, the
            // first view draws index 2 and the second index 0.
            var first = Math.Max(from - start, 0);
            var last = Math.Min(to - start, view.Count);
            if (!clears && first >= last) continue;
            var camera = view.Camera;
            if (!ViewOf(camera, world.Screen.Height, out var viewport, out var projection)) continue;
            sink.BeginView(viewport, projection);
            if (clears && camera.ClearMode == CameraClearMode.SolidColor) sink.Fill(new Rectangle(0, 0, viewport.Width, viewport.Height), Colors.Opaque(camera.BackgroundColor));
            for (var i = first; i < last; i++) DrawRenderer(view[i], projection, sink);
            sink.End();
        }
    }

    /// <summary>A camera's viewport in window pixels from the top-left and its projection; false when it covers no pixel.</summary>
    public static bool ViewOf(Camera camera, int screenHeight, out Rectangle viewport, out ViewProjection projection)
    {
        var rect = camera.PixelRect;
        // Edges are rounded, not sizes, so cameras sharing an edge at 100.4 both meet at 100, with
        // no gap or overlap.
        var x = (int)MathF.Round(rect.X);
        var w = (int)MathF.Round(rect.XMax) - x;
        // The camera's y grows upwards: on a screen 600 high, a rectangle from 100 to 400 gets top
        // 200 and height 300.
        var top = (int)MathF.Round(screenHeight - rect.YMax);
        var h = (int)MathF.Round(screenHeight - rect.Y) - top;
        viewport = new Rectangle(x, top, w, h);
        projection = new ViewProjection(camera.WorldView, h);
        return w > 0 && h > 0;
    }

    public static void DrawRenderer(Renderer renderer, in ViewProjection projection, IDrawSink sink)
    {
        // A renderer of another type draws nothing but keeps its place in the count.
        switch (renderer)
        {
            case SpriteRenderer sprite: DrawSprite(sprite, projection, sink); break;
            case TextRenderer text: DrawText(text, projection, sink); break;
            case ParticleEmitter particles: DrawParticles(particles, projection, sink); break;
        }
    }

    private static void DrawSprite(SpriteRenderer renderer, in ViewProjection projection, IDrawSink sink)
    {
        // The renderer must have a sprite here; null fails on the reads below.
        var sprite = renderer.Sprite!;
        var t = renderer.Transform;
        var position = t.Position;
        var scale = t.WorldScale;
        var pixelsPerTexel = projection.PixelsPerUnit / sprite.PixelsPerUnit;
        // The angle is negated because y points down in pixels. Negative scale becomes a flip, so
        // together with the renderer's own flip it cancels out.
        sink.Sprite(sprite.Texture, sprite.Region, sprite.Pivot, projection.ToPixels(position.X, position.Y), -t.EulerAngles.Z * DegreesToRadians,
            new Vector2(MathF.Abs(scale.X) * pixelsPerTexel, MathF.Abs(scale.Y) * pixelsPerTexel),
            renderer.FlipX ^ (scale.X < 0), renderer.FlipY ^ (scale.Y < 0), Colors.Premultiplied(renderer.Color));
    }

    private static void DrawParticles(ParticleEmitter emitter, in ViewProjection projection, IDrawSink sink)
    {
        var texture = emitter.Sprite?.Texture;
        for (var i = 0; i < emitter.ParticleCount; i++)
        {
            ref readonly var p = ref emitter.GetParticle(i);
            sink.Particle(texture, projection.ToPixels(p.Position.X, p.Position.Y), emitter.SizeOf(p) * projection.PixelsPerUnit, Colors.Premultiplied(emitter.ColorOf(p)));
        }
    }

    private static void DrawText(TextRenderer text, in ViewProjection projection, IDrawSink sink)
    {
        var layout = text.Layout;
        var block = text.LocalBlock;
        var t = text.Transform;
        var matrix = t.LocalToWorld;
        var scale = t.WorldScale;
        var rotation = -t.EulerAngles.Z * DegreesToRadians;
        // Height goes into the font size and only the width ratio here: scale (3, 2) doubles the
        // size and stretches by 1.5. The floor prevents division by zero.
        var stretch = new Vector2(MathF.Abs(scale.X) / MathF.Max(1e-6f, MathF.Abs(scale.Y)), 1f);
        var runs = layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var placed = runs[i];
            var run = placed.Run;
            // Run offsets count down from the block's top, hence the subtraction.
            var world = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(block.X + placed.X, block.YMax - placed.Y), matrix);
            var pixelSize = run.Size * projection.PixelsPerUnit * MathF.Abs(scale.Y);
            if (pixelSize < 1f) continue;
            // A run's own colour still fades with the renderer: alpha 0.5 under 0.5 gives 0.25.
            var color = run.Color is { } c ? c with { A = c.A * text.Color.A } : text.Color;
            sink.Text(run.Text, pixelSize, run.Bold, run.Italic, projection.ToPixels(world.X, world.Y), Colors.Premultiplied(color), rotation, stretch);
        }
    }
}
