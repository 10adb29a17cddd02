/*
 * Takes the same calls as the sink that really draws, but only notes textures, in the order they
 * first appear. Calls that carry a texture end in Add; the others have empty bodies. Nothing here
 * empties the list, so a new frame needs a new sink.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using ShapeTown.Engine.Rendering;
using Color = Microsoft.Xna.Framework.Color;
using Texture = ShapeTown.Engine.Rendering.Texture;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace ShapeTown.Desktop.Drawing;

/// <summary>The textures a frame draws, each once, as the drawers put them out: what that frame cannot be drawn without.</summary>
internal sealed class ArtSink : IDrawSink
{
    public List<Texture> Textures { get; } = new();

    public void BeginView(Rectangle viewport, in ViewProjection projection)
    {
    }

    public void BeginScreen(Rectangle? clip)
    {
    }

    public void End()
    {
    }

    public void Fill(Rectangle box, Color color)
    {
    }

    public void Sprite(Texture texture, RectF region, System.Numerics.Vector2 pivot, Vector2 at, float rotation, Vector2 scale, bool flipX, bool flipY, Color color) => Add(texture);

    /// <summary>
    /// A null texture asks for the host's own dot, which is no art to wait for, so Add skips it.
    /// </summary>
    public void Particle(Texture? texture, Vector2 at, float size, Color color) => Add(texture);

    public void Text(string text, float size, bool bold, bool italic, Vector2 at, Color color, float rotation, Vector2 stretch)
    {
    }

    public void Image(Texture? texture, RectF region, RectF box, System.Numerics.Vector2 pivot, Vector2 pivotAt, float rotation, SpriteEffects effects, Color color) => Add(texture);

    public void Picture(Texture texture, RectF box, Color color) => Add(texture);

    /// <summary>
    /// The search keeps the list free of repeats: house, star, house leaves house, star.
    /// </summary>
    private void Add(Texture? texture)
    {
        if (texture is not null && !Textures.Contains(texture)) Textures.Add(texture);
    }
}
