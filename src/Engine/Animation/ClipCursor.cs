namespace ShapeTown.Engine.Animation;

/// <summary>
/// The playhead of one clip: advances by a delta, wraps or stops at the end, and reports each event whose time it
/// crosses exactly once per pass, however large the delta.
/// </summary>
internal sealed class ClipCursor
{
    // A delta that spans more passes than this skips whole passes instead of spinning.
    private const int MaxPassesPerStep = 64;
    private bool started;

    public AnimationClip? Clip { get; private set; }
    public bool Loop { get; private set; }
    public float Time { get; private set; }
    public bool Finished { get; private set; }

    /// <summary>Bumped by every start, so a step can tell that a listener started something else.</summary>
    public int Generation { get; private set; }

    public void Start(AnimationClip clip, bool loop, float time = 0)
    {
        Clip = clip;
        Loop = loop;
        Time = Math.Clamp(time, 0, clip.Length);
        Finished = false;
        started = false;
        Generation++;
    }

    public void Stop()
    {
        Clip = null;
        Finished = false;
        Generation++;
    }

    public void Advance(float delta, IClipListener listener)
    {
        if (Clip is not { } clip || Finished) return;
        var generation = Generation;
        var length = clip.Length;
        var from = Time;
        // The first step of a play includes the start time itself, so events at 0 fire.
        var inclusive = !started;
        started = true;
        var remaining = MathF.Max(0, delta);
        var hearing = true;
        var passes = 0;
        while (true)
        {
            var to = from + remaining;
            var ends = to >= length;
            if (hearing)
            {
                hearing = Cross(clip, from, ends ? length : to, inclusive, listener);
                if (generation != Generation) return;
            }
            if (!ends)
            {
                Time = to;
                return;
            }
            if (hearing)
            {
                hearing = listener.OnClipEnd(clip);
                if (generation != Generation) return;
            }
            if (!Loop || length <= 0)
            {
                Time = length;
                Finished = true;
                return;
            }
            remaining = to - length;
            from = 0;
            inclusive = true;
            if (++passes >= MaxPassesPerStep) remaining %= length;
        }
    }

    private static bool Cross(AnimationClip clip, float from, float until, bool inclusive, IClipListener listener)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > until) break;
            if (e.Time < from || (e.Time == from && !inclusive)) continue;
            if (!listener.OnClipEvent(clip, e)) return false;
        }
        return true;
    }
}
