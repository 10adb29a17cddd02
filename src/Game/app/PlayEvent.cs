using System.Globalization;

/// <summary>One line of a child's play log: when, where, which picture and what happened.</summary>
public readonly record struct PlayEvent(DateTimeOffset Time, string Place, string Picture, string Kind)
{
    public const string SESSION_START = "session_start";
    public const string SESSION_END = "session_end";
    public const string STARTED = "started";
    public const string PLACED = "placed";
    public const string FINISHED = "finished";
    public const string WRONG_DROP = "wrong_drop";
    public const string HELP_SHOWN = "help_shown";

    /// <summary>Place and picture of the events that belong to no picture.</summary>
    public const string NONE = "-";

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:sszzz";
    private static readonly string[] Kinds = { SESSION_START, SESSION_END, STARTED, PLACED, FINISHED, WRONG_DROP, HELP_SHOWN };

    /// <summary>The local date of the event, where it happened.</summary>
    public DateOnly Day => DateOnly.FromDateTime(Time.DateTime);

    public string ToLine() => string.Join('\t', Time.ToString(TimeFormat, CultureInfo.InvariantCulture), Clean(Place), Clean(Picture), Kind);

    /// <summary>False for a line this game did not write whole, such as the one a crash tore.</summary>
    public static bool TryParse(string line, out PlayEvent parsed)
    {
        parsed = default;
        var fields = line.Split('\t');
        if (fields.Length != 4 || fields[1].Length == 0 || fields[2].Length == 0) return false;
        if (!DateTimeOffset.TryParseExact(fields[0], TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)) return false;
        var kind = Array.IndexOf(Kinds, fields[3]);
        if (kind < 0) return false;
        parsed = new PlayEvent(time, string.Intern(fields[1]), string.Intern(fields[2]), Kinds[kind]);
        return true;
    }

    // A name is one field: a tab or a line break in it would split the line.
    private static string Clean(string name)
    {
        if (name.Length == 0) return NONE;
        return name.AsSpan().IndexOfAny('\t', '\n', '\r') < 0 ? name : name.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');
    }
}
