using System.Numerics;

namespace ShapeTown.Engine.Rendering;

public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public override RectF Bounds
    {
        get
        {
            if (Sprite is null) return new RectF(Transform.Position.X, Transform.Position.Y, 0, 0);
            var local = Sprite.LocalBounds;
            var m = Transform.LocalToWorld;
            Span<Vector2> corners = stackalloc Vector2[4]
            {
                new(local.X, local.Y), new(local.XMax, local.Y), new(local.X, local.YMax), new(local.XMax, local.YMax),
            };
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in corners)
            {
                var w = Vector2.Transform(c, m);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }
            return RectF.FromMinMax(min, max);
        }
    }
}
