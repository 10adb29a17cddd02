/*
 * Folds draw calls into one running hash instead of drawing them. FrameSignature resets it, adds
 * screen facts, lets the drawers run against it and then reads Value. Each call adds a number for
 * its kind and then its arguments, so an argument left out here would let a changed frame pass for
 * the same one.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using ShapeTown.Engine.Rendering;
using Color = Microsoft.Xna.Framework.Color;
using Texture = ShapeTown.Engine.Rendering.Texture;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace ShapeTown.Desktop.Drawing;

/// <summary>Hashes what the drawers put out, every value the batch would draw with, in order.</summary>
internal sealed class HashSink : IDrawSink
{
    /// <summary>
    /// Must not be readonly: this is a struct, and adding would then change only a copy.
    /// </summary>
    private SignatureHash hash;

    public ulong Value => hash.Value;

    public void Reset() => hash = default;

    public void Add(int value) => hash.Add(value);

    public void Add(bool value) => hash.Add(value);

    public void BeginView(Rectangle viewport, in ViewProjection projection)
    {
        // The leading numbers, 1 to 9, must stay distinct, so that different calls with equal
        // arguments sign differently.
        hash.Add(1);
        Add(viewport);
        // Signed although BatchSink ignores the projection: a signature taken without renderers
        // has no positions to show that it changed.
        hash.Add(projection.View);
        hash.Add(projection.PixelsPerUnit);
    }

    public void BeginScreen(Rectangle? clip)
    {
        hash.Add(2);
        // The flag tells a missing clip from a present one, whose rectangle follows only then.
        hash.Add(clip is not null);
        if (clip is { } c) Add(c);
    }

    public void End() => hash.Add(3);

    public void Fill(Rectangle box, Color color)
    {
        hash.Add(4);
        Add(box);
        // One 32-bit value holds all four channels.
        hash.Add(color.PackedValue);
    }

    public void Sprite(Texture texture, RectF region, System.Numerics.Vector2 pivot, Vector2 at, float rotation, Vector2 scale, bool flipX, bool flipY, Color color)
    {
        hash.Add(5);
        hash.AddIdentity(texture);
        hash.Add(region);
        Add(pivot.X, pivot.Y);
        Add(at.X, at.Y);
        hash.Add(rotation);
        Add(scale.X, scale.Y);
        hash.Add(flipX);
        hash.Add(flipY);
        hash.Add(color.PackedValue);
    }

    public void Particle(Texture? texture, Vector2 at, float size, Color color)
    {
        hash.Add(6);
        hash.AddIdentity(texture);
        Add(at.X, at.Y);
        hash.Add(size);
        hash.Add(color.PackedValue);
    }

    public void Text(string text, float size, bool bold, bool italic, Vector2 at, Color color, float rotation, Vector2 stretch)
    {
        hash.Add(7);
        hash.Add(text);
        hash.Add(size);
        hash.Add(bold);
        hash.Add(italic);
        Add(at.X, at.Y);
        hash.Add(color.PackedValue);
        hash.Add(rotation);
        Add(stretch.X, stretch.Y);
    }

    public void Image(Texture? texture, RectF region, RectF box, System.Numerics.Vector2 pivot, Vector2 pivotAt, float rotation, SpriteEffects effects, Color color)
    {
        hash.Add(8);
        hash.AddIdentity(texture);
        hash.Add(region);
        hash.Add(box);
        Add(pivot.X, pivot.Y);
        Add(pivotAt.X, pivotAt.Y);
        hash.Add(rotation);
        hash.Add((int)effects);
        hash.Add(color.PackedValue);
    }

    public void Picture(Texture texture, RectF box, Color color)
    {
        hash.Add(9);
        hash.AddIdentity(texture);
        hash.Add(box);
        hash.Add(color.PackedValue);
    }

    /// <summary>
    /// Takes bare floats because the callers hold two different Vector2 types.
    /// </summary>
    private void Add(float x, float y)
    {
        hash.Add(x);
        hash.Add(y);
    }

    private void Add(Rectangle r)
    {
        hash.Add(r.X);
        hash.Add(r.Y);
        hash.Add(r.Width);
        hash.Add(r.Height);
    }
}
