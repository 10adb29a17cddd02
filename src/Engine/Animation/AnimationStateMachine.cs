using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Animation;

/// <summary>
/// Plays one named state at a time; each state is a clip over this object and its children by path. The first
/// state added plays at start unless another was asked for. Disabling the component freezes the pose.
/// </summary>
public sealed class AnimationStateMachine : Component, IClipListener
{
    private List<AnimationState> states = new();
    private ClipCursor cursor = new();
    private AnimationState? current;
    private AnimationEventTable? events;
    private int eventComponentCount;

    /// <summary>Multiplies the game time the playhead advances by; below 0 counts as 0.</summary>
    public float Speed { get; set; } = 1f;

    public string? CurrentState => current?.Name;

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => cursor.Time;

    /// <summary>True once a clip that does not loop has reached its end.</summary>
    public bool IsFinished => cursor.Finished;

    public void AddState(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (Find(name) is not null) throw new ArgumentException($"The animation state machine of '{Name}' already has a state named '{name}'.", nameof(name));
        states.Add(new AnimationState(name, clip));
    }

    /// <summary>Starts a state from <paramref name="time"/> seconds; the pose follows at the next update.</summary>
    public void Play(string state, float time = 0)
    {
        var found = Find(state);
        if (found is null)
        {
            World.Log.Error($"The animation state machine of '{Name}' has no state '{state}'.");
            return;
        }
        current = found;
        cursor.Start(found.Clip, found.Clip.Loop, time);
    }

    public AnimationClip? CurrentClip => current?.Clip;

    /// <summary>Poses the current state at <paramref name="time"/> at once, the events before it unsaid: what an animation skipped by the user leaves.</summary>
    public void PoseAt(float time)
    {
        if (current is null) return;
        cursor.Start(current.Clip, current.Clip.Loop, time);
        current.Clip.Sample(current.Targets ??= Bind(current.Clip), time);
    }

    protected internal override void OnStart()
    {
        if (current is null && states.Count > 0) Play(states[0].Name);
    }

    protected internal override void OnUpdate()
    {
        if (current is null) return;
        cursor.Advance(World.Time.Delta * MathF.Max(0, Speed), this);
        // An event may have started another state: what is current now is what shows.
        if (current is not null) current.Clip.Sample(current.Targets ??= Bind(current.Clip), cursor.Time);
    }

    protected internal override void OnCopied()
    {
        var copies = new List<AnimationState>(states.Count);
        AnimationState? copiedCurrent = null;
        foreach (var state in states)
        {
            var copy = new AnimationState(state.Name, state.Clip);
            copies.Add(copy);
            if (ReferenceEquals(state, current)) copiedCurrent = copy;
        }
        states = copies;
        var time = cursor.Time;
        cursor = new ClipCursor();
        current = copiedCurrent;
        if (current is not null) cursor.Start(current.Clip, current.Clip.Loop, time);
        events = null;
    }

    bool IClipListener.OnClipEvent(AnimationClip clip, AnimationEvent clipEvent)
    {
        var table = EventTable();
        if (!table.TryGet(clipEvent.Operation, out var operation))
        {
            World.Log.Warning($"Event '{clipEvent.Operation}' at {clipEvent.Time} s of clip '{clip.Name}' finds no such operation on '{Name}'.");
            return IsEnabledInTree;
        }
        try
        {
            operation();
        }
        catch (Exception ex)
        {
            World.Log.Error($"Event '{clipEvent.Operation}' of clip '{clip.Name}' on '{Name}' failed: {ex}");
        }
        // An operation that froze the machine silences the rest of this step.
        return IsEnabledInTree;
    }

    bool IClipListener.OnClipEnd(AnimationClip clip) => true;

    private AnimationEventTable EventTable()
    {
        var components = SceneObject.Components;
        if (events is not null && eventComponentCount == components.Count) return events;
        events = new AnimationEventTable();
        eventComponentCount = components.Count;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IAnimationEvents receiver && !components[i].IsDestroyed) receiver.RegisterAnimationEvents(events);
        }
        return events;
    }

    private object?[] Bind(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        var targets = new object?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var transform = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            targets[i] = transform is null ? null : track.ResolveTarget(transform);
            if (targets[i] is null) World.Log.Warning($"Track '{track.Path}' ({track.GetType().Name}) of clip '{clip.Name}' finds nothing to animate below '{Name}'.");
        }
        return targets;
    }

    private AnimationState? Find(string name)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal)) return states[i];
        }
        return null;
    }
}
