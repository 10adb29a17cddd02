using ShapeTown.Engine.Core;

namespace ShapeTown.Game.Tests.app;

/// <summary>A clock for play logs, an hour east of UTC: set by hand, or following a world's game time from a start.</summary>
internal sealed class PlayClock : TimeProvider
{
    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("test +1", TimeSpan.FromHours(1), "test +1", "test +1");

    private World? world;
    private double followedFrom;

    public PlayClock(DateTimeOffset now) => Now = now;

    public DateTimeOffset Now { get; set; }

    public override TimeZoneInfo LocalTimeZone => Zone;

    public override DateTimeOffset GetUtcNow() =>
        (world is null ? Now : Now.AddSeconds(world.Time.TimeAsDouble - followedFrom)).ToUniversalTime();

    /// <summary>From now on the clock moves with the world's game time.</summary>
    public PlayClock Follow(World followed)
    {
        world = followed;
        followedFrom = followed.Time.TimeAsDouble;
        return this;
    }

    /// <summary>A local time of the clock's zone.</summary>
    public static DateTimeOffset At(int year, int month, int day, int hour, int minute, int second = 0) =>
        new(year, month, day, hour, minute, second, Zone.BaseUtcOffset);
}
