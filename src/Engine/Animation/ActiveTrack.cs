/*
 * Switches the object itself on or off: the inherited sampling picks the last key reached, and
 * Write passes its value to SetActive, the target being the scene object.
 */
using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Animation;

/// <summary>The object's own active flag; always stepped.</summary>
public sealed class ActiveTrack : KeyframeTrack<bool>
{
    public ActiveTrack(string path) : base(path)
    {
    }

    private protected override bool Interpolates => false;

    private protected override bool Interpolate(bool from, bool to, float t) => from;

    internal override object? ResolveTarget(Transform transform) => transform.SceneObject;

    private protected override void Write(object target, bool value) => ((SceneObject)target).SetActive(value);
}
