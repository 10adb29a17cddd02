/*
 * Poses the bones below its object from the playing clip, then lets the registered constraints
 * adjust them, in that order on each update. SetAnimation starts an added clip on the cursor;
 * OnUpdate advances it, which can raise AnimationCompleted through OnClipEnd, and samples the clip
 * the cursor then holds. Track targets are bound by bone name when a clip is first sampled and
 * kept per clip.
 */
using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Animation;

/// <summary>
/// A character whose bones are the descendant objects, found by name. Each update poses the bones from the current
/// animation, then calls every registered bone constraint once.
/// </summary>
public sealed class Skeleton : Component, IClipListener
{
    private Dictionary<string, AnimationClip> animations = new(StringComparer.Ordinal);
    private Dictionary<AnimationClip, object?[]> targets = new();
    private Dictionary<string, Transform>? bones;
    private List<BoneConstraint?> constraints = new();
    private List<BoneConstraint> found = new();
    private ClipCursor cursor = new();
    private bool updatingConstraints;
    private bool constraintsHaveHoles;

    /// <summary>Raised with the animation's name each time it reaches its end: once for a single play, at every pass when looping.</summary>
    public event Action<Skeleton, string>? AnimationCompleted;

    public float Speed { get; set; } = 1f;

    public string? CurrentAnimation => cursor.Clip?.Name;
    public bool IsComplete => cursor.Finished;
    public int ConstraintCount => constraints.Count - Holes();

    public void AddAnimation(AnimationClip animation)
    {
        ArgumentNullException.ThrowIfNull(animation);
        animations[animation.Name] = animation;
        // Sample stops at the shorter of targets and tracks, so a clip bound with 3 tracks that
        // gains a fourth leaves that one unposed until adding the clip again drops the old
        // binding.
        targets.Remove(animation);
    }

    /// <summary>Plays an animation from its start, replacing the current one.</summary>
    public void SetAnimation(string name, bool loop)
    {
        if (!animations.TryGetValue(name, out var animation))
        {
            World.Log.Error($"The skeleton of '{Name}' has no animation '{name}'.");
            return;
        }
        cursor.Start(animation, loop);
    }

    internal void Register(BoneConstraint constraint)
    {
        if (!constraints.Contains(constraint)) constraints.Add(constraint);
    }

    internal void Unregister(BoneConstraint constraint)
    {
        var index = constraints.IndexOf(constraint);
        if (index < 0) return;
        // Removing at once would shift the list under the running pass: with A, B, C, if A leaves
        // during its own call, B moves to slot 0 and is skipped, and slot 2 no longer exists. A
        // null holds the place until the pass ends.
        if (updatingConstraints)
        {
            constraints[index] = null;
            constraintsHaveHoles = true;
        }
        else
        {
            constraints.RemoveAt(index);
        }
    }

    protected internal override void OnEnabled()
    {
        // Constraints enabled before this skeleton existed could not register themselves.
        found.Clear();
        SceneObject.FindComponents(found);
        foreach (var constraint in found)
        {
            if (constraint.IsEnabledInTree) constraint.AttachTo(this);
        }
        found.Clear();
    }

    protected internal override void OnUpdate()
    {
        if (cursor.Clip is not null)
        {
            cursor.Advance(World.Time.Delta * MathF.Max(0, Speed), this);
            // The clip is read again because a listener of AnimationCompleted may have called
            // SetAnimation during the advance; the new clip is then posed, at time 0.
            if (cursor.Clip is { } clip) clip.Sample(TargetsOf(clip), cursor.Time);
        }
        UpdateConstraints();
    }

    protected internal override void OnCopied()
    {
        animations = new Dictionary<string, AnimationClip>(animations, StringComparer.Ordinal);
        // Bindings and bones refer to transforms below the object copied from, so they are dropped
        // and found again below the copy at its next sample.
        targets = new Dictionary<AnimationClip, object?[]>();
        bones = null;
        constraints = new List<BoneConstraint?>();
        found = new List<BoneConstraint>();
        var playing = cursor;
        cursor = new ClipCursor();
        if (playing.Clip is not null) cursor.Start(playing.Clip, playing.Loop, playing.Time);
        updatingConstraints = false;
        constraintsHaveHoles = false;
    }

    /// <summary>
    /// Timeline events do nothing here, but returning false would also silence OnClipEnd for the
    /// rest of the step, and with it AnimationCompleted.
    /// </summary>
    bool IClipListener.OnClipEvent(AnimationClip clip, AnimationEvent clipEvent) => true;

    bool IClipListener.OnClipEnd(AnimationClip clip)
    {
        try
        {
            // Runs inside the cursor's step, once per pass: a looping clip of 1 s advanced from 0
            // by 2.5 s raises it twice and ends at 0.5 s, unless a listener starts another
            // animation first.
            AnimationCompleted?.Invoke(this, clip.Name);
        }
        catch (Exception ex)
        {
            World.Log.Error($"A listener of the end of animation '{clip.Name}' on '{Name}' failed: {ex}");
        }
        return true;
    }

    private void UpdateConstraints()
    {
        updatingConstraints = true;
        // Constraints registered during the pass are first called at the next update.
        var count = constraints.Count;
        for (var i = 0; i < count; i++)
        {
            var constraint = constraints[i];
            if (constraint is null || !constraint.IsEnabledInTree) continue;
            try
            {
                constraint.OnBoneUpdate();
            }
            catch (Exception ex)
            {
                World.Log.Error($"{constraint} failed in its bone update: {ex}");
            }
        }
        updatingConstraints = false;
        if (constraintsHaveHoles)
        {
            constraints.RemoveAll(static c => c is null);
            constraintsHaveHoles = false;
        }
    }

    private object?[] TargetsOf(AnimationClip clip)
    {
        if (targets.TryGetValue(clip, out var bound)) return bound;
        bones ??= CollectBones();
        var tracks = clip.Tracks;
        bound = new object?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            // The whole track path is looked up as one bone name, not walked child by child. A
            // slot left null is skipped by Sample.
            if (bones.TryGetValue(track.Path, out var bone)) bound[i] = track.ResolveTarget(bone);
            else World.Log.Warning($"Animation '{clip.Name}' of the skeleton of '{Name}' moves bone '{track.Path}', which is not below it.");
        }
        targets[clip] = bound;
        return bound;
    }

    private Dictionary<string, Transform> CollectBones()
    {
        var collected = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Collect(Transform, collected);
        return collected;
    }

    // The first bone of a name in depth-first child order wins, as a name finds one bone.
    private static void Collect(Transform parent, Dictionary<string, Transform> into)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.IsAlive()) continue;
            // Adding a child before descending gives the depth-first order: a "hand" below the
            // first child wins over a "hand" that is the second child.
            into.TryAdd(child.Name, child);
            Collect(child, into);
        }
    }

    private int Holes()
    {
        var holes = 0;
        for (var i = 0; i < constraints.Count; i++)
        {
            if (constraints[i] is null) holes++;
        }
        return holes;
    }
}
