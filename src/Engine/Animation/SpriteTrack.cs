/*
 * Swaps sprites at key times without blending: the inherited sampling picks the last key reached,
 * and Write sets it on the SpriteRenderer bound as target; a null value is written like any other.
 */
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Engine.Animation;

/// <summary>The sprite shown by the sprite renderer on the object; always stepped.</summary>
public sealed class SpriteTrack : KeyframeTrack<Sprite?>
{
    public SpriteTrack(string path) : base(path)
    {
    }

    private protected override bool Interpolates => false;

    private protected override Sprite? Interpolate(Sprite? from, Sprite? to, float t) => from;

    internal override object? ResolveTarget(Transform transform) => transform.SceneObject.GetComponent<SpriteRenderer>();

    private protected override void Write(object target, Sprite? value) => ((SpriteRenderer)target).Sprite = value;
}
