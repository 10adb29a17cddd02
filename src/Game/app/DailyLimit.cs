using System.Globalization;
using ShapeTown.Engine.Core;

/// <summary>
/// The computer's optional daily play limit: once today's minutes reach it, play ends at the next finished picture
/// and the menu rests until tomorrow, or until a grown-up lifts the rest for today.
/// </summary>
public static class DailyLimit
{
    public static readonly int[] CHOICES = { 0, 15, 30, 45, 60 };

    /// <summary>The day (yyyymmdd) a grown-up lifted the rest for.</summary>
    public const string LIFTED_DAY_KEY = "daily_limit_lifted";

    /// <summary>The limit in minutes, 0 when off; a stored value that is not one of the choices counts as off.</summary>
    public static int Minutes(World world)
    {
        var stored = world.DevicePreferences.GetInt(ChildSettings.DAILY_LIMIT_MINUTES_KEY, ChildSettings.DAILY_LIMIT_MINUTES_DEFAULT);
        return Array.IndexOf(CHOICES, stored) >= 0 ? stored : 0;
    }

    public static void Choose(World world, int minutes) =>
        world.DevicePreferences.SetInt(ChildSettings.DAILY_LIMIT_MINUTES_KEY, Array.IndexOf(CHOICES, minutes) >= 0 ? minutes : 0);

    /// <summary>Today's play has reached the limit and no grown-up has lifted it.</summary>
    public static bool Reached(World world)
    {
        var limit = Minutes(world);
        if (limit == 0) return false;
        var log = PlayLog.For(world);
        if (world.Preferences.GetInt(LIFTED_DAY_KEY) == DayNumber(log.Today)) return false;
        return log.MinutesToday() >= limit;
    }

    public static void LiftForToday(World world) => world.Preferences.SetInt(LIFTED_DAY_KEY, DayNumber(PlayLog.For(world).Today));

    private static int DayNumber(DateOnly day) => int.Parse(day.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
