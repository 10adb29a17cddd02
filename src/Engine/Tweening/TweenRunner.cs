using System.Numerics;
using System.Runtime.InteropServices;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Engine.Tweening;

/// <summary>
/// The engine-wide tween runner, advanced once per frame after routines and scheduled calls. Tweens are
/// pooled; each is handed out as a <see cref="TweenHandle"/>.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = new();
    private readonly Stack<Tween> pool = new();
    private Ease defaultEase = Ease.OutQuad;
    private int deadCount;

    internal TweenRunner(World world) => World = world;

    public World World { get; }

    /// <summary>The ease of tweens that are given none.</summary>
    public Ease DefaultEase
    {
        get => defaultEase;
        set => defaultEase = value == Ease.Default ? Ease.OutQuad : value;
    }

    /// <summary>Tweens alive: running, waiting, paused, or completed and kept alive.</summary>
    public int Count => tweens.Count - deadCount;

    public TweenHandle Position(Transform transform, Vector3 to, float duration) => Make(TweenKind.Position, transform, new Vector4(to, 0), duration);

    public TweenHandle LocalPosition(Transform transform, Vector3 to, float duration) => Make(TweenKind.LocalPosition, transform, new Vector4(to, 0), duration);

    public TweenHandle X(Transform transform, float to, float duration) => Make(TweenKind.X, transform, new Vector4(to, 0, 0, 0), duration);

    public TweenHandle Y(Transform transform, float to, float duration) => Make(TweenKind.Y, transform, new Vector4(to, 0, 0, 0), duration);

    public TweenHandle LocalX(Transform transform, float to, float duration) => Make(TweenKind.LocalX, transform, new Vector4(to, 0, 0, 0), duration);

    public TweenHandle LocalY(Transform transform, float to, float duration) => Make(TweenKind.LocalY, transform, new Vector4(to, 0, 0, 0), duration);

    public TweenHandle LocalScale(Transform transform, Vector3 to, float duration) => Make(TweenKind.LocalScale, transform, new Vector4(to, 0), duration);

    /// <summary>World euler angles in degrees; with an adding mode, <paramref name="angles"/> are added to the rotation.</summary>
    public TweenHandle Rotation(Transform transform, Vector3 angles, float duration, RotationMode mode = RotationMode.Shortest)
    {
        var handle = Make(TweenKind.Rotation, transform, new Vector4(angles, 0), duration);
        handle.Tween!.RotationMode = mode;
        return handle;
    }

    public TweenHandle LocalRotation(Transform transform, Vector3 angles, float duration, RotationMode mode = RotationMode.Shortest)
    {
        var handle = Make(TweenKind.LocalRotation, transform, new Vector4(angles, 0), duration);
        handle.Tween!.RotationMode = mode;
        return handle;
    }

    public TweenHandle Color(IColorTarget target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Rent(TweenKind.Color, target, new Vector4(to.R, to.G, to.B, to.A), duration);
        tween.ColorTarget = target;
        return new TweenHandle(tween);
    }

    /// <summary>A value read from <paramref name="getter"/> when the tween starts and handed to <paramref name="setter"/> every frame.</summary>
    public TweenHandle Float(Func<float> getter, Action<float> setter, float to, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Rent(TweenKind.Float, target, new Vector4(to, 0, 0, 0), duration);
        tween.FloatGetter = getter;
        tween.FloatSetter = setter;
        return new TweenHandle(tween);
    }

    /// <summary>Like <see cref="Float"/>, rounding the value to the nearest whole number.</summary>
    public TweenHandle Int(Func<int> getter, Action<int> setter, int to, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Rent(TweenKind.Int, target, new Vector4(to, 0, 0, 0), duration);
        tween.IntGetter = getter;
        tween.IntSetter = setter;
        return new TweenHandle(tween);
    }

    /// <summary>Stops every tween of the target (a transform, a renderer, any object), by default without completing it.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.Alive || !ReferenceEquals(tween.Target, target)) continue;
            Stop(tween, complete);
            killed++;
        }
        return killed;
    }

    public int KillById(string id, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.Alive || !string.Equals(tween.Id, id, StringComparison.Ordinal)) continue;
            Stop(tween, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>The first live tween with this identifier, or <see cref="TweenHandle.None"/>.</summary>
    public TweenHandle FindById(string id)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.Alive && string.Equals(tween.Id, id, StringComparison.Ordinal)) return new TweenHandle(tween);
        }
        return TweenHandle.None;
    }

    /// <summary>Adds every live tween with this identifier to <paramref name="results"/>; returns how many.</summary>
    public int FindById(string id, List<TweenHandle> results)
    {
        var found = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.Alive || !string.Equals(tween.Id, id, StringComparison.Ordinal)) continue;
            results.Add(new TweenHandle(tween));
            found++;
        }
        return found;
    }

    public bool IsTweening(object target)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].Alive && ReferenceEquals(tweens[i].Target, target)) return true;
        }
        return false;
    }

    internal void Advance()
    {
        var delta = (double)World.Time.Delta;
        // Tweens made by callbacks during this walk are appended after the span and first advance next frame;
        // nothing is removed until the sweep, so the span stays valid even if the list grows.
        var walk = CollectionsMarshal.AsSpan(tweens);
        for (var i = 0; i < walk.Length; i++)
        {
            var tween = walk[i];
            if (!tween.Alive) continue;
            if (tween.TargetGone) Kill(tween);
            else tween.Step(delta);
        }
        if (deadCount > 0) Sweep();
    }

    internal void Kill(Tween tween)
    {
        if (!tween.Alive) return;
        tween.Alive = false;
        tween.Generation++;
        tween.Version++;
        deadCount++;
    }

    internal void Stop(Tween tween, bool complete)
    {
        if (complete) tween.CompleteNow();
        Kill(tween);
    }

    /// <summary>Runs a callback of a tween; false when it killed, restarted or completed that tween.</summary>
    internal bool Invoke(Action? callback, Tween tween, int version)
    {
        if (callback is not null)
        {
            try
            {
                callback();
            }
            catch (Exception ex)
            {
                World.Log.Error($"A callback of the tween on '{tween.Target}' failed: {ex}");
            }
        }
        return tween.Alive && tween.Version == version;
    }

    private TweenHandle Make(TweenKind kind, Transform transform, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = Rent(kind, transform, to, duration);
        tween.Transform = transform;
        return new TweenHandle(tween);
    }

    private Tween Rent(TweenKind kind, object? target, Vector4 to, float duration)
    {
        if (!(duration >= 0) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"A tween's duration must be a finite number of seconds, 0 or more; {duration} was given.");
        }
        var tween = pool.Count > 0 ? pool.Pop() : new Tween(this);
        tween.Kind = kind;
        tween.End = to;
        tween.SetDuration(duration);
        tween.Ease = defaultEase;
        tween.Alive = true;
        tween.Playing = true;
        SetTarget(tween, target);
        tweens.Add(tween);
        return tween;
    }

    internal static void SetTarget(Tween tween, object? target)
    {
        tween.Target = target;
        tween.OwnerComponent = target as Component;
        tween.OwnerObject = target switch
        {
            Transform t => t.SceneObject,
            SceneObject o => o,
            _ => null,
        };
    }

    /// <summary>Returns dead tweens to the pool, keeping the order of the living ones.</summary>
    private void Sweep()
    {
        var write = 0;
        for (var read = 0; read < tweens.Count; read++)
        {
            var tween = tweens[read];
            if (tween.Alive)
            {
                tweens[write++] = tween;
                continue;
            }
            tween.Reset();
            pool.Push(tween);
        }
        tweens.RemoveRange(write, tweens.Count - write);
        deadCount = 0;
    }
}
