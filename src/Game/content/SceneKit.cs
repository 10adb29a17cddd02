/*
 * Wraps the steps of making an object, attaching a component and filling it from a content path,
 * so that builders such as ShapesBuilder need one call. The helpers keep no state; what they make
 * lives in the World or on the object passed in. Missing art is logged and carried on as a null
 * sprite, and the collider helpers then fall back to a size of one unit instead of failing.
 */
using System.Numerics;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Rendering;

/// <summary>Small helpers the scene builders share: sprites, sounds and colliders from content paths.</summary>
internal static class SceneKit
{
    public static SceneObject Group(World world, string name, Transform? parent = null, bool active = true)
    {
        var group = world.CreateObject(name, parent);
        group.SetActive(active);
        return group;
    }

    public static SpriteRenderer Sprite(World world, string name, string path, Vector2 position, Transform? parent = null,
        int order = 0, string layer = SortingLayers.DefaultName, float scale = 1f)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.Position = new Vector3(position, 0);
        if (scale != 1f) o.Transform.LocalScale = new Vector3(scale, scale, 1);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = LoadSprite(world, path);
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    public static Sprite? LoadSprite(World world, string path)
    {
        var sprite = world.Rendering.Sprites.Load(path);
        // A warning, not an exception: the scene is still built, and callers must accept a null
        // sprite.
        if (sprite is null) world.Log.Warning($"The art '{path}' is missing under the content root; the object stays invisible.");
        return sprite;
    }

    public static AudioClip? Clip(World world, string path) => world.Audio.LoadClip(path);

    public static AudioSource Source(SceneObject o, AudioClip? clip = null, bool playAtStart = false)
    {
        var source = o.AddComponent<AudioSource>();
        source.PlayOnCreated = playAtStart;
        source.Clip = clip;
        return source;
    }

    /// <summary>A box as large as the sprite, for a tap target.</summary>
    public static BoxCollider BoxFor(SpriteRenderer renderer, float grow = 1f)
    {
        var box = renderer.SceneObject.AddComponent<BoxCollider>();
        // Sprite must be set before this call, as the size is read once here; without one the box
        // is 1 by 1 before grow.
        var size = renderer.Sprite?.Size ?? Vector2.One;
        box.Size = size * grow;
        return box;
    }

    /// <summary>
    /// Sizes written in the piece data win over the sprite's own, and the sprite's win over the
    /// one-unit default.
    /// </summary>
    public static Collider ColliderFor(SceneObject o, PieceData piece, Sprite? sprite)
    {
        switch (piece.Collider)
        {
            case "circle":
                var circle = o.AddComponent<CircleCollider>();
                // A radius of 0, which is also what a missing key gives, means half the sprite's
                // width: a sprite 3 units wide gets 1.5.
                circle.Radius = piece.Radius > 0 ? piece.Radius : (sprite?.Size.X ?? 1f) / 2;
                return circle;
            // With fewer than three points there is no polygon, so the case does not match and the
            // piece gets a box.
            case "polygon" when piece.Points is { Count: >= 3 } points:
                var polygon = o.AddComponent<PolygonCollider>();
                var corners = new Vector2[points.Count];
                for (var i = 0; i < corners.Length; i++) corners[i] = new Vector2(points[i][0], points[i][1]);
                polygon.SetPoints(corners);
                return polygon;
            default:
                var box = o.AddComponent<BoxCollider>();
                // Size counts only with exactly two numbers, width then height.
                box.Size = piece.Size is { Length: 2 } s ? new Vector2(s[0], s[1]) : sprite?.Size ?? Vector2.One;
                return box;
        }
    }

    public static Vector2 Point(float[] xy) => new(xy[0], xy[1]);
}
