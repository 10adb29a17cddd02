using System.Numerics;

namespace ShapeTown.Engine.Rendering;

/// <summary>Draws a sprite at its transform, tinted by <see cref="Renderer.Color"/> and mirrored on request.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Mirrors the picture about its pivot.</summary>
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public override bool HasContent => Sprite is not null;

    public override RectF Bounds
    {
        get
        {
            if (Sprite is null) return new RectF(Transform.Position.X, Transform.Position.Y, 0, 0);
            var local = Sprite.LocalBounds;
            if (FlipX) local = local with { X = -local.XMax };
            if (FlipY) local = local with { Y = -local.YMax };
            return WorldBounds.Of(local, Transform.LocalToWorld);
        }
    }
}
