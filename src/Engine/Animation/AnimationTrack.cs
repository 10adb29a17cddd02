using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Animation;

/// <summary>One animated value of one object, named by a path of child names below the animated object ("" for itself).</summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(string path) => Path = path ?? "";

    public string Path { get; }

    /// <summary>Time of the last key.</summary>
    public abstract float Duration { get; }

    /// <summary>What the track writes to on the object found for its path; null when that object lacks it.</summary>
    internal abstract object? ResolveTarget(Transform transform);

    internal abstract void Apply(object target, float time);
}
