/*
 * Moves a value towards a target one time step at a call, for floats and for vectors. The caller
 * keeps the velocity between calls and passes it back by reference; Decay supplies the damping
 * factor for both overloads.
 */
using System.Numerics;

namespace ShapeTown.Engine.Core;

/// <summary>A critically damped spring towards a target that never overshoots it: glides that ease in and settle.</summary>
public static class SmoothDamping
{
    public static float Step(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var decay = Decay(smoothTime, dt, out var omega);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;
        // Both tests agree when the step has passed the target: from below it ended above, or from
        // above it ended at or below. The value then snaps to the target and stops.
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = 0;
        }
        return result;
    }

    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        var decay = Decay(smoothTime, dt, out var omega);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;
        // A positive dot product means the result lies beyond the target along the direction of
        // approach.
        if (Vector3.Dot(target - current, result - target) > 0)
        {
            result = target;
            velocity = Vector3.Zero;
        }
        return result;
    }

    // A cubic approximation of exp(-omega * dt), exact enough for frame-sized steps.
    private static float Decay(float smoothTime, float dt, out float omega)
    {
        // The floor keeps omega finite for a zero smoothTime. With smoothTime 0.2 and dt 0.02,
        // omega is 10, x is 0.2 and the factor about 0.819.
        omega = 2f / Math.Max(0.0001f, smoothTime);
        var x = omega * dt;
        return 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
    }
}
