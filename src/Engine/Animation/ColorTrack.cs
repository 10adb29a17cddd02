/*
 * Blends colour keys and writes the result to the Renderer that ResolveTarget finds; without one
 * the target is null and the clip skips this track.
 */
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Engine.Animation;

/// <summary>The colour of the renderer on the object.</summary>
public sealed class ColorTrack : KeyframeTrack<Color>
{
    public ColorTrack(string path) : base(path)
    {
    }

    /// <summary>
    /// Evaluate keeps t between 0 and 1, so no clamp is needed.
    /// </summary>
    private protected override Color Interpolate(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    internal override object? ResolveTarget(Transform transform) => transform.SceneObject.GetComponent<Renderer>();

    private protected override void Write(object target, Color value) => ((Renderer)target).Color = value;
}
