namespace ShapeTown.Engine.Animation;

/// <summary>Tracks and timeline events over a length of time; shared data, played by any number of objects.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private float? length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Seconds; unless set, the time of the latest key or event.</summary>
    public float Length
    {
        get
        {
            if (length is { } fixedLength) return fixedLength;
            var latest = events.Count == 0 ? 0f : events[^1].Time;
            for (var i = 0; i < tracks.Count; i++) latest = MathF.Max(latest, tracks[i].Duration);
            return latest;
        }
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), $"The length of clip '{Name}' must be a finite number of seconds from 0 on, not {value}.");
            length = value;
        }
    }

    public T Add<T>(T track) where T : AnimationTrack
    {
        tracks.Add(track);
        return track;
    }

    public AnimationClip AddEvent(float time, string operation)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), $"The event '{operation}' of clip '{Name}' is at {time} s; events need a time from 0 on.");
        var at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new AnimationEvent(time, operation));
        return this;
    }

    /// <summary>Writes every bound track's value at <paramref name="time"/>; targets[i] belongs to track i.</summary>
    internal void Sample(object?[] targets, float time)
    {
        var count = Math.Min(targets.Length, tracks.Count);
        for (var i = 0; i < count; i++)
        {
            if (targets[i] is { } target) tracks[i].Apply(target, time);
        }
    }

    public override string ToString() => Name;
}
