/// <summary>
/// A play log summed up as it is read and written: minutes per day and a tally per day and picture. Its size follows
/// the days and pictures played, not the events, so a long run holds no more than a short one.
/// </summary>
public sealed class PlaySummary
{
    private readonly Dictionary<DateOnly, double> minutes = new();
    private readonly Dictionary<(DateOnly, string, string), PictureTally> byPicture = new();
    private readonly List<PictureTally> tallies = new();
    private PlayEvent last;
    private bool any;

    public IReadOnlyDictionary<DateOnly, double> MinutesPerDay => minutes;

    /// <summary>Per day and picture, in the order each was first met.</summary>
    public IReadOnlyList<PictureTally> Tallies => tallies;

    public int Count { get; private set; }

    /// <summary>The place of the last event of a picture, or null before any.</summary>
    public string? LastPlace { get; private set; }

    public static PlaySummary Of(IEnumerable<PlayEvent> events)
    {
        var summary = new PlaySummary();
        foreach (var e in events) summary.Add(e);
        return summary;
    }

    public void Add(in PlayEvent e)
    {
        if (any) PlayTime.Add(minutes, last, e);
        last = e;
        any = true;
        Count++;
        if (e.Picture == PlayEvent.NONE) return;
        LastPlace = e.Place;
        var key = (e.Day, e.Place, e.Picture);
        if (!byPicture.TryGetValue(key, out var tally))
        {
            tally = new PictureTally(e.Day, e.Place, e.Picture);
            byPicture.Add(key, tally);
            tallies.Add(tally);
        }
        tally.Count(e.Kind);
    }

    public double MinutesOn(DateOnly day) => minutes.TryGetValue(day, out var played) ? played : 0;

    /// <summary>Every day's tallies of one picture added up; null when it was never played.</summary>
    public PictureTally? Picture(string place, string picture)
    {
        PictureTally? total = null;
        foreach (var tally in tallies)
        {
            if (tally.Place != place || tally.Picture != picture) continue;
            total ??= new PictureTally(tally.Day, place, picture);
            total.Add(tally);
        }
        return total;
    }

    public bool Played(string place)
    {
        foreach (var tally in tallies)
        {
            if (tally.Place == place) return true;
        }
        return false;
    }
}
