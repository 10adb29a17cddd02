using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using ShapeTown.Engine.Rendering;
using Color = Microsoft.Xna.Framework.Color;
using Texture = ShapeTown.Engine.Rendering.Texture;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace ShapeTown.Desktop.Drawing;

/// <summary>
/// Where the drawers put a frame, call by call, with everything that decides its pixels: the sprite batch draws
/// it (<see cref="BatchSink"/>) and a hash signs it (<see cref="HashSink"/>), so what is signed is what is drawn.
/// Positions are pixels from the top-left of the viewport; colours are as the batch blends them.
/// </summary>
internal interface IDrawSink
{
    /// <summary>A camera's viewport begins; the projection places its renderers.</summary>
    void BeginView(Rectangle viewport, in ViewProjection projection);

    /// <summary>Screen-space drawing begins over the whole window, cut to the clip when there is one.</summary>
    void BeginScreen(Rectangle? clip);

    void End();

    /// <summary>A plain rectangle, as a camera's clear paints its background.</summary>
    void Fill(Rectangle box, Color color);

    /// <summary>A part of a texture about its pivot; <paramref name="scale"/> is pixels per texel of the engine's texture size.</summary>
    void Sprite(Texture texture, RectF region, System.Numerics.Vector2 pivot, Vector2 at, float rotation, Vector2 scale, bool flipX, bool flipY, Color color);

    /// <summary>One particle, <paramref name="size"/> pixels across; without a texture, the soft dot.</summary>
    void Particle(Texture? texture, Vector2 at, float size, Color color);

    /// <summary>One run of text at a pixel size; the glyphs are stretched by <paramref name="stretch"/> (negative mirrors).</summary>
    void Text(string text, float size, bool bold, bool italic, Vector2 at, Color color, float rotation, Vector2 stretch);

    /// <summary>
    /// An interface image filling a box (pixels, y down), turned about its pivot; without a texture, a plain rectangle.
    /// <paramref name="pivotAt"/> is the pivot's place on screen.
    /// </summary>
    void Image(Texture? texture, RectF region, RectF box, System.Numerics.Vector2 pivot, Vector2 pivotAt, float rotation, SpriteEffects effects, Color color);

    /// <summary>A whole texture filling a box (pixels, y down), as the immediate-mode GUI draws.</summary>
    void Picture(Texture texture, RectF box, Color color);
}
