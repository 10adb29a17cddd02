namespace ShapeTown.Engine.Tweening;

/// <summary>
/// A reference to a pooled tween. Once that tween has been killed or has completed and been removed, the
/// handle is stale: every setter and control does nothing and every query reports an inactive tween,
/// even after the pool has handed the same tween out again.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? tween;
    private readonly int generation;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        generation = tween.Generation;
    }

    public static TweenHandle None => default;

    public bool IsActive => tween is not null && tween.Alive && tween.Generation == generation;

    /// <summary>Waiting for its delay or moving; false when paused or complete.</summary>
    public bool IsPlaying => Tween is { Playing: true, Complete: false };

    public bool IsComplete => Tween?.Complete ?? false;

    /// <summary>Seconds into the current loop, the delay not counted.</summary>
    public float Elapsed => (float)(Tween?.Position ?? 0);

    public int CompletedLoops => Tween?.CompletedLoops ?? 0;

    public float Duration => Tween?.Duration ?? 0;

    public string? Id => Tween?.Id;

    public object? Target => Tween?.Target;

    internal Tween? Tween => IsActive ? tween : null;

    /// <summary>The pooled tween this handle was made for, live or not.</summary>
    internal Tween? Pooled => tween;

    /// <summary>Overshoot and period shape the back, elastic and flash eases; see <see cref="Easing"/>.</summary>
    public TweenHandle SetEase(Ease ease, float overshoot = float.NaN, float period = float.NaN)
    {
        if (Tween is { } t)
        {
            t.Ease = ease == Ease.Default ? t.Runner.DefaultEase : ease;
            t.Overshoot = overshoot;
            t.Period = period;
        }
        return this;
    }

    /// <summary>How many times the tween plays; -1 for without end.</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Tween is { } t)
        {
            t.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            t.LoopType = type;
        }
        return this;
    }

    /// <summary>Seconds to wait before starting; the start value is read when the wait is over.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (float.IsNaN(seconds) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"A tween's delay must be a finite number of seconds; {seconds} was given.");
        }
        if (Tween is { } t) t.Delay = Math.Max(0f, seconds);
        return this;
    }

    public TweenHandle SetId(string? id)
    {
        if (Tween is { } t) t.Id = id;
        return this;
    }

    /// <summary>Rounds the tweened value to whole units (colours are never rounded).</summary>
    public TweenHandle SetSnapping(bool snapping = true)
    {
        if (Tween is { } t) t.Snapping = snapping;
        return this;
    }

    /// <summary>With false the tween stays alive after completing, so that it can be restarted.</summary>
    public TweenHandle SetAutoKill(bool autoKill)
    {
        if (Tween is { } t) t.AutoKill = autoKill;
        return this;
    }

    /// <summary>The object whose destruction ends the tween and by which it is killed with the others of that object.</summary>
    public TweenHandle SetTarget(object? target)
    {
        if (Tween is { } t) TweenRunner.SetTarget(t, target);
        return this;
    }

    public TweenHandle OnComplete(Action? callback)
    {
        if (Tween is { } t) t.OnComplete = callback;
        return this;
    }

    /// <summary>Called at the end of every loop, the last one included.</summary>
    public TweenHandle OnLoopComplete(Action? callback)
    {
        if (Tween is { } t) t.OnLoopComplete = callback;
        return this;
    }

    /// <summary>Called every frame in which the tween has set its value.</summary>
    public TweenHandle OnUpdate(Action? callback)
    {
        if (Tween is { } t) t.OnUpdate = callback;
        return this;
    }

    public TweenHandle Pause()
    {
        if (Tween is { } t) t.Playing = false;
        return this;
    }

    public TweenHandle Play()
    {
        if (Tween is { } t) t.Playing = true;
        return this;
    }

    /// <summary>Back to the start value and the first loop, waiting the delay again unless told otherwise.</summary>
    public TweenHandle Restart(bool includeDelay = true)
    {
        Tween?.Restart(includeDelay);
        return this;
    }

    /// <summary>Jumps to the end of the last loop and calls back; an endless tween ends its current loop.</summary>
    public void Complete() => Tween?.CompleteNow();

    public void Kill(bool complete = false)
    {
        if (Tween is { } t) t.Runner.Stop(t, complete);
    }

    public bool Equals(TweenHandle other) => ReferenceEquals(tween, other.tween) && generation == other.generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(tween, generation);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);
}
