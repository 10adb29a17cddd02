/*
 * Moves the camera in late update towards the target's position plus a sideways look-ahead,
 * keeping the depth between them that was measured when the target was taken. Without a living
 * target it looks for a tagged player instead, and follows from the next frame on. The smoothing
 * velocity, look-ahead and last target position carry over from frame to frame, so each followed
 * frame depends on the one before.
 */
using System.Numerics;
using ShapeTown.Engine.Core;

namespace Helpers;

/// <summary>A 2D camera that follows its target smoothly, looks ahead where the target is heading and keeps above a height.</summary>
public class FollowCamera : Behaviour
{
    private const string PLAYER_TAG = "Player";
    private const float SEARCH_INTERVAL = 0.5f;

    public Transform? target;
    public float damping = 1f;
    public float lookAheadFactor = 3f;
    public float lookAheadReturnSpeed = 0.5f;
    public float lookAheadMoveThreshold = 0.1f;
    public float yPosRestriction = -1f;
    private float offsetZ;
    private Vector3 lastTargetPosition;
    private Vector3 currentVelocity;
    private Vector3 lookAheadPos;
    private float nextTimeToSearch;
    public bool follow = true;

    /// <summary>
    /// Also switches following off, so the camera stays where it is put until follow is set again.
    /// </summary>
    public void reset()
    {
        Transform.Position = new Vector3(0, 0, -10);
        follow = false;
        lastTargetPosition = Vector3.Zero;
        currentVelocity = Vector3.Zero;
        lookAheadPos = Vector3.Zero;
    }

    protected override void OnStart()
    {
        if (target.IsAlive()) Measure(target!);
    }

    protected override void OnLateUpdate()
    {
        if (!follow) return;
        if (!target.IsAlive())
        {
            SearchForPlayer();
            return;
        }

        var dt = World.Time.Delta;
        var targetPosition = target!.Position;
        var dx = targetPosition.X - lastTargetPosition.X;
        // Compares movement per frame, not speed: with the defaults a step of 0.2 sets the
        // look-ahead to 3 at once, and when the target rests it shrinks by 0.5 a second, gone
        // after 6 seconds.
        if (MathF.Abs(dx) > lookAheadMoveThreshold)
        {
            lookAheadPos = new Vector3(lookAheadFactor * MathF.Sign(dx), 0, 0);
        }
        else
        {
            lookAheadPos = MoveTowards(lookAheadPos, Vector3.Zero, dt * lookAheadReturnSpeed);
        }

        var goal = targetPosition + lookAheadPos + new Vector3(0, 0, offsetZ);
        var next = SmoothDamping.Step(Transform.Position, goal, ref currentVelocity, damping, dt);
        // Clamped after smoothing, so the position stored here does not fall below the limit,
        // whatever the goal is.
        next.Y = MathF.Max(next.Y, yPosRestriction);
        Transform.Position = next;
        lastTargetPosition = targetPosition;
    }

    private void SearchForPlayer()
    {
        var now = World.Time.Time;
        if (now < nextTimeToSearch) return;
        var player = World.FindByTag(PLAYER_TAG);
        // A found target is measured like a configured one, or the camera would drop to its z and look ahead from the origin.
        if (player is not null) Measure(player.Transform);
        nextTimeToSearch = now + SEARCH_INTERVAL;
    }

    private void Measure(Transform found)
    {
        target = found;
        lastTargetPosition = found.Position;
        offsetZ = (Transform.Position - found.Position).Z;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxDistance || distance == 0) return to;
        return from + delta / distance * maxDistance;
    }
}
