/*
 * Reports the same given instant on each call, making time stamps predictable.
 */
namespace ShapeTown.Engine.Tests.Platform;

internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
