namespace ShapeTown.Engine.Animation;

/// <summary>A track of keys sorted by time, sampled with the interpolation of the key before the sampled time.</summary>
public abstract class KeyframeTrack<T> : AnimationTrack
{
    private readonly List<Keyframe<T>> keys = new();

    private protected KeyframeTrack(string path) : base(path)
    {
    }

    public IReadOnlyList<Keyframe<T>> Keys => keys;

    public override float Duration => keys.Count == 0 ? 0 : keys[^1].Time;

    /// <summary>Adds a key; a key at a time that already has one goes after it.</summary>
    public KeyframeTrack<T> Add(float time, T value, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), $"Key time {time} on track '{Path}' must be a finite number of seconds from 0 on.");
        var at = keys.Count;
        while (at > 0 && keys[at - 1].Time > time) at--;
        keys.Insert(at, new Keyframe<T>(time, value, interpolation));
        return this;
    }

    /// <summary>The value at a time; before the first key the first value, after the last the last.</summary>
    public T Evaluate(float time)
    {
        if (keys.Count == 0) throw new InvalidOperationException($"The track '{Path}' has no keys.");
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys[^1];
        if (time >= last.Time) return last.Value;
        // The last key at or before the time: binary search, keys being sorted.
        int lo = 0, hi = keys.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        if (a.Interpolation == KeyInterpolation.Stepped || !Interpolates) return a.Value;
        return Interpolate(a.Value, b.Value, (time - a.Time) / (b.Time - a.Time));
    }

    /// <summary>False for values that only jump (sprites, active flags).</summary>
    private protected virtual bool Interpolates => true;

    private protected abstract T Interpolate(T from, T to, float t);

    internal override void Apply(object target, float time)
    {
        if (keys.Count > 0) Write(target, Evaluate(time));
    }

    private protected abstract void Write(object target, T value);
}
