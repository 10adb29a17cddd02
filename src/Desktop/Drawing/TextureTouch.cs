using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using ShapeTown.Engine.Rendering;
using Color = Microsoft.Xna.Framework.Color;
using Texture = ShapeTown.Engine.Rendering.Texture;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace ShapeTown.Desktop.Drawing;

/// <summary>
/// Marks the textures of the calls put to it as drawn this frame, drawing nothing: the renderers in the still
/// layer are shown from it, and their pixels must not be given back as unused meanwhile.
/// </summary>
internal sealed class TextureTouch : IDrawSink
{
    private readonly TextureStore textures;

    public TextureTouch(TextureStore textures) => this.textures = textures;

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

    public void Sprite(Texture texture, RectF region, System.Numerics.Vector2 pivot, Vector2 at, float rotation, Vector2 scale, bool flipX, bool flipY, Color color) =>
        textures.Get(texture);

    public void Particle(Texture? texture, Vector2 at, float size, Color color)
    {
        if (texture is not null) textures.Get(texture);
    }

    public void Text(string text, float size, bool bold, bool italic, Vector2 at, Color color, float rotation, Vector2 stretch)
    {
    }

    public void Image(Texture? texture, RectF region, RectF box, System.Numerics.Vector2 pivot, Vector2 pivotAt, float rotation, SpriteEffects effects, Color color)
    {
        if (texture is not null) textures.Get(texture);
    }

    public void Picture(Texture texture, RectF box, Color color) => textures.Get(texture);
}
