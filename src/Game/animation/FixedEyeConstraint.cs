/*
 * Creation records each eye's local rest place and the middle of the box around them. Every bone
 * update then measures the gaze from that middle to the target in world space, caps its length,
 * and steps each living eye towards its rest place plus the gaze. OnBoneUpdate relies on the
 * origins that OnCreated fills.
 */
using System.Numerics;
using ShapeTown.Engine.Animation;
using ShapeTown.Engine.Core;

namespace Helpers;

/// <summary>
/// Turns a character's eyes towards a target: at each bone update every eye bone moves a little towards its rest
/// place shifted in the target's direction. The eyes are children of this constraint's bone object.
/// </summary>
public class FixedEyeConstraint : BoneConstraint
{
    public SceneObject?[] eyes = Array.Empty<SceneObject?>();
    public float radius = 0.5f;
    public SceneObject? target;
    public Vector3 targetPosition;
    public float speed = 10f;
    private Vector3[] origins = Array.Empty<Vector3>();
    private Vector3 centerPoint;
    private SceneObject?[] eyesAtCreation = Array.Empty<SceneObject?>();

    protected override void OnStart() => WarnIfChangedAfterCreation(nameof(eyes), eyesAtCreation, eyes);

    protected override void OnCreated()
    {
        eyesAtCreation = eyes;
        origins = new Vector3[eyes.Length];
        if (eyes.Length == 0) return;
        var min = eyes[0]!.Transform.LocalPosition;
        var max = min;
        for (var i = 0; i < eyes.Length; i++)
        {
            var rest = eyes[i]!.Transform.LocalPosition;
            origins[i] = rest;
            min = Vector3.Min(min, rest);
            max = Vector3.Max(max, rest);
        }
        centerPoint = (min + max) * 0.5f;
    }

    protected override void OnBoneUpdate()
    {
        // Once the target is gone, its last position stays in use, so the eyes keep looking there.
        if (target.IsAlive()) targetPosition = target!.Transform.Position;
        var look = targetPosition - Transform.TransformPoint(centerPoint);
        // Only lengths above 1 are cut: with radius 0.5, a target 0.2 away shifts the goal by 0.1,
        // one 7 away by 0.5.
        if (look.Length() > 1f) look = Vector3.Normalize(look);
        var step = speed * World.Time.Delta;
        // The second bound covers an eyes array swapped for a longer one after creation, whose
        // extra eyes have no rest place.
        for (var i = 0; i < eyes.Length && i < origins.Length; i++)
        {
            var eye = eyes[i];
            if (!eye.IsAlive()) continue;
            var goal = Transform.TransformPoint(origins[i]) + look * radius;
            eye!.Transform.Position = MoveTowards(eye.Transform.Position, goal, step);
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var gap = to - from;
        var distance = gap.Length();
        if (distance <= maxDistance || distance == 0f) return to;
        return from + gap / distance * maxDistance;
    }
}
