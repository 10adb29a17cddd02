using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;

/// <summary>
/// A small badge for every place along the top of the map: the place shown stands larger, a finished place wears a
/// star, and a place not reached yet is grey and does nothing. A reached place's badge takes the child there.
/// </summary>
public sealed class PlaceBadges : Component
{
    private const float CURRENT_SCALE = 1.3f;
    private static readonly Color Unreached = new(0.62f, 0.62f, 0.66f, 0.75f);

    public SpriteRenderer?[] frames = System.Array.Empty<SpriteRenderer?>();
    public SpriteRenderer?[] pictures = System.Array.Empty<SpriteRenderer?>();
    public SceneObject?[] stars = System.Array.Empty<SceneObject?>();
    public float restingScale = 1f;

    /// <summary>What can be seen of every place now, with <paramref name="playing"/> the one shown.</summary>
    public void show(IPlaceStage? places, IPreferences preferences, int playing)
    {
        var count = places is null ? 0 : Math.Min(places.Count, frames.Length);
        for (var i = 0; i < frames.Length; i++)
        {
            if (frames[i] is not { } frame) continue;
            frame.SceneObject.SetActive(i < count);
            if (i >= count) continue;
            var open = PlaceProgress.Open(preferences, places!, i, playing);
            var current = i == playing;
            if (pictures[i] is { } picture)
            {
                if (picture.Sprite is null && places!.BadgeOf(i) is { Length: > 0 } badge)
                {
                    picture.Sprite = World.Rendering.Sprites.Load(badge);
                    picture.Transform.LocalScale = FitInFrame(picture.Sprite, frame.Sprite);
                }
                picture.Color = open ? Color.White : Unreached;
            }
            frame.Color = open ? Color.White : Unreached;
            var size = restingScale * (current ? CURRENT_SCALE : 1f);
            var scale = new Vector3(size, size, 1);
            World.Tweens.Kill(frame.Transform);
            frame.Transform.LocalScale = scale;
            if (frame.GetComponent<ButtonWorld>() is { } button)
            {
                button.originalScale = scale;
                button.scale = size * 1.15f;
            }
            // Only a reached place that is not the one shown answers a touch, and only it is a stop for the hand cursor.
            if (frame.GetComponent<Collider>() is { } collider) collider.Enabled = open && !current;
            stars[i]?.SetActive(PlaceProgress.Finished(preferences, places!, i));
        }
    }

    /// <summary>The picture inside the round frame, whatever its shape.</summary>
    internal static Vector3 FitInFrame(Sprite? picture, Sprite? frame)
    {
        if (picture is null || picture.Size.X <= 0 || picture.Size.Y <= 0) return Vector3.One;
        var room = 0.72f * (frame?.Size.X ?? 1f);
        var fit = room / MathF.Max(picture.Size.X, picture.Size.Y);
        return new Vector3(fit, fit, 1);
    }
}
