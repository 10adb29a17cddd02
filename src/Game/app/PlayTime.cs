/// <summary>
/// Minutes played, from a play log: the time between one event and the next of the same run counts, up to
/// <see cref="IDLE_CAP"/>, so a game left open in an empty room does not count as play.
/// </summary>
public static class PlayTime
{
    public static readonly TimeSpan IDLE_CAP = TimeSpan.FromMinutes(2);

    /// <summary>The play time that runs from <paramref name="earlier"/> to <paramref name="later"/>, counted on the earlier one's day.</summary>
    public static TimeSpan Between(in PlayEvent earlier, in PlayEvent later)
    {
        if (earlier.Kind == PlayEvent.SESSION_END || later.Kind == PlayEvent.SESSION_START) return TimeSpan.Zero;
        var gap = later.Time - earlier.Time;
        // A clock set back gives a negative gap: nothing is known about that stretch.
        if (gap <= TimeSpan.Zero) return TimeSpan.Zero;
        return gap < IDLE_CAP ? gap : IDLE_CAP;
    }

    public static void Add(Dictionary<DateOnly, double> days, in PlayEvent earlier, in PlayEvent later)
    {
        var played = Between(earlier, later);
        if (played <= TimeSpan.Zero) return;
        days.TryGetValue(earlier.Day, out var minutes);
        days[earlier.Day] = minutes + played.TotalMinutes;
    }

    /// <summary>The last <paramref name="count"/> days up to <paramref name="today"/>, oldest first, with their minutes (0 without play).</summary>
    public static (DateOnly Day, double Minutes)[] LastDays(IReadOnlyDictionary<DateOnly, double> minutes, DateOnly today, int count)
    {
        var days = new (DateOnly, double)[count];
        for (var i = 0; i < count; i++)
        {
            var day = today.AddDays(i - count + 1);
            days[i] = (day, minutes.TryGetValue(day, out var m) ? m : 0);
        }
        return days;
    }
}
