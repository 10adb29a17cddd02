namespace ShapeTown.Engine.Animation;

/// <summary>A named state of one state machine: its clip and the clip's tracks bound to that machine's objects.</summary>
internal sealed class AnimationState
{
    public AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Found on first play; slot i is the target of track i, null where its object is missing.</summary>
    public object?[]? Targets { get; set; }
}
