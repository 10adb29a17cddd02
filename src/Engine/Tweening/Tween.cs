/*
 * Runs one tween through its delay, its loops and its callbacks. Step uses up the delay, captures
 * the start once, advances Position and hands an eased fraction to TweenValues, which applies it.
 * Step and CompleteNow both end in Finish, which raises the closing callbacks and, with AutoKill,
 * has the runner kill the tween. Both pass the Version they began with to the runner's Invoke, and
 * a false result stops them at once, because a callback may have changed the timeline under them.
 */
using System.Numerics;
using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Tweening;

/// <summary>
/// The pooled state of one tween. Callers only see it through a <see cref="TweenHandle"/>, which is
/// valid while <see cref="Generation"/> is the one it was made with.
/// </summary>
internal sealed class Tween
{
    // Lets a frame count as reaching the end although float deltas summed to a hair below it.
    private const double EndTolerance = 1e-6;

    public Tween(TweenRunner runner)
    {
        Runner = runner;
        Reset();
    }

    public TweenRunner Runner { get; }

    public int Generation;
    public bool Alive;

    /// <summary>Bumped when a restart, completion or kill changes the timeline under a running step.</summary>
    public int Version;

    public TweenKind Kind;
    public RotationMode RotationMode;
    public Transform? Transform;
    public IColorTarget? ColorTarget;
    public Func<float>? FloatGetter;
    public Action<float>? FloatSetter;
    public Func<int>? IntGetter;
    public Action<int>? IntSetter;

    public object? Target;
    public SceneObject? OwnerObject;
    public Component? OwnerComponent;

    public Vector4 End;
    public Vector4 Start;
    public Vector4 Origin;
    public Vector4 Change;
    public Quaternion StartRotation;
    public Quaternion OriginRotation;

    public float Duration;
    public double InverseDuration;
    public double LoopEnd;
    public float Delay;
    public double DelayElapsed;
    public double Position;
    /// <summary>
    /// Negative means endless; 0 plays one loop just as 1 does, because the count is checked after
    /// a loop ends.
    /// </summary>
    public int Loops;
    /// <summary>
    /// Doubles as the zero-based index of the loop now playing, whose parity gives a yoyo its
    /// direction.
    /// </summary>
    public int CompletedLoops;
    public LoopType LoopType;
    public Ease Ease;
    public float Overshoot;
    public float Period;
    public bool Snapping;
    public bool AutoKill;
    public bool Started;
    public bool Playing;
    public bool Complete;

    public string? Id;
    public Action? OnComplete;
    public Action? OnLoopComplete;
    public Action? OnUpdate;

    public bool TargetGone => (OwnerObject is not null && OwnerObject.IsDestroyed) || (OwnerComponent is not null && OwnerComponent.IsDestroyed);

    /// <summary>
    /// Drops references and callbacks so that an idle tween keeps nothing of its last use alive;
    /// Generation, Alive and Version keep their values.
    /// </summary>
    public void Reset()
    {
        Kind = default;
        RotationMode = default;
        Transform = null;
        ColorTarget = null;
        FloatGetter = null;
        FloatSetter = null;
        IntGetter = null;
        IntSetter = null;
        Target = null;
        OwnerObject = null;
        OwnerComponent = null;
        End = Start = Origin = Change = default;
        StartRotation = OriginRotation = Quaternion.Identity;
        SetDuration(0);
        Delay = 0;
        DelayElapsed = Position = 0;
        Loops = 1;
        CompletedLoops = 0;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        Overshoot = Period = float.NaN;
        Snapping = false;
        AutoKill = true;
        Started = Playing = Complete = false;
        Id = null;
        OnComplete = OnLoopComplete = OnUpdate = null;
    }

    /// <summary>
    /// Keeps the three derived timing fields in step, so Duration should not be set alone. At zero
    /// length LoopEnd falls just below 0, and Position 0 already counts as the end.
    /// </summary>
    public void SetDuration(float duration)
    {
        Duration = duration;
        InverseDuration = duration > 0 ? 1.0 / duration : 0;
        LoopEnd = duration - EndTolerance;
    }

    public void Step(double delta)
    {
        if (!Playing || Complete) return;
        if (DelayElapsed < Delay)
        {
            DelayElapsed += delta;
            if (DelayElapsed < Delay) return;
            // Only time past the delay moves the tween: with a delay of 0.5, 0.4 elapsed and a
            // delta of 0.2, 0.1 is left.
            delta = DelayElapsed - Delay;
            DelayElapsed = Delay;
        }
        var version = Version;
        // Capturing waits until the delay is over, so changes made to the target meanwhile are
        // there when it runs.
        if (!Started)
        {
            TweenValues.Capture(this);
            Started = true;
        }
        Position += delta;
        // One long frame can end several loops, each with its own callback: at a duration of 0.2,
        // a delta of 0.5 from 0 ends two and leaves 0.1.
        while (Position >= LoopEnd)
        {
            // The remainder carries into the next loop; the clamp covers a Position that ended the
            // loop a hair short of Duration.
            Position = Duration > 0 ? Math.Max(0, Position - Duration) : 0;
            TweenValues.Apply(this, EaseAtEndOfLoop());
            // Counted only after the end value is applied, since the easing reads this count for
            // the direction.
            CompletedLoops++;
            if (Loops >= 0 && CompletedLoops >= Loops)
            {
                Finish(version);
                return;
            }
            if (LoopType == LoopType.Incremental) TweenValues.AdvanceIncrement(this);
            if (!Runner.Invoke(OnLoopComplete, this, version)) return;
            // Endless zero-length loops turn once a frame, not forever, and show where that loop ended.
            if (Duration <= 0 && Loops < 0)
            {
                if (OnUpdate is not null) Runner.Invoke(OnUpdate, this, version);
                return;
            }
        }
        TweenValues.Apply(this, EaseAt(Position));
        if (OnUpdate is not null) Runner.Invoke(OnUpdate, this, version);
    }

    /// <summary>Jumps to the end of the last loop (of the current one when endless) and reports completion.</summary>
    public void CompleteNow()
    {
        if (Complete) return;
        var version = ++Version;
        DelayElapsed = Delay;
        if (!Started)
        {
            TweenValues.Capture(this);
            Started = true;
        }
        if (Loops >= 0)
        {
            if (LoopType == LoopType.Incremental)
            {
                for (var i = CompletedLoops; i < Loops - 1; i++) TweenValues.AdvanceIncrement(this);
            }
            // Makes the last loop current, so a yoyo of 2 loops has index 1, plays backwards and
            // lands on the start value.
            CompletedLoops = Math.Max(0, Loops - 1);
        }
        TweenValues.Apply(this, EaseAtEndOfLoop());
        CompletedLoops++;
        Finish(version);
    }

    /// <summary>
    /// Without includeDelay, a delay still running carries on from where it was.
    /// </summary>
    public void Restart(bool includeDelay)
    {
        Version++;
        Position = 0;
        CompletedLoops = 0;
        Complete = false;
        Playing = true;
        if (includeDelay) DelayElapsed = 0;
        // Before the first capture there is nothing to rewind; the next Step past the delay
        // captures it.
        if (!Started) return;
        TweenValues.Rewind(this);
        TweenValues.Apply(this, EaseAt(0));
    }

    private void Finish(int version)
    {
        // The finished state is set before the callbacks, so one that calls Restart is not
        // overwritten afterwards.
        Position = Duration;
        Complete = true;
        Playing = false;
        if (!Runner.Invoke(OnUpdate, this, version)) return;
        if (!Runner.Invoke(OnLoopComplete, this, version)) return;
        if (!Runner.Invoke(OnComplete, this, version)) return;
        if (AutoKill) Runner.Kill(this);
    }

    private bool Backwards(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private float EaseAt(double position)
    {
        // A zero-length tween has no fraction to compute and counts as being at its end.
        var t = Duration > 0 ? (float)(position * InverseDuration) : 1f;
        if (Backwards(CompletedLoops)) t = 1f - t;
        return Easing.Evaluate(Ease, t, Overshoot, Period);
    }

    private float EaseAtEndOfLoop() => Easing.Evaluate(Ease, Backwards(CompletedLoops) ? 0f : 1f, Overshoot, Period);
}
