/*
 * Checks how play events become a table for parents or teachers to open: PlaySummary.Of sums the
 * events, PlayReport.Csv turns the sums into comma-separated text and PlayReport.Export writes
 * text to disk. The table tests compare exact strings, so column order, empty cells and line ends
 * are all fixed here. The export tests write into a temporary folder; xUnit builds a new instance
 * for each case, so a case starts with an empty folder and Dispose removes it.
 */
namespace ShapeTown.Game.Tests.app;

public sealed class PlayReportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shapetown-report-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A picture of "-" marks an event that belongs to the session, and its place becomes "-" as
    /// well; a real picture is placed in "town".
    /// </summary>
    private static PlayEvent At(int day, int hour, int minute, int second, string picture, string kind) =>
        new(PlayClock.At(2027, 1, day, hour, minute, second), picture == "-" ? "-" : "town", picture, kind);

    /// <summary>
    /// The first session runs from 17:00:00 to 17:04:00, which gives 4 minutes. The second has no
    /// SESSION_END, so its 2 minutes come from its last event at 08:02:00.
    /// </summary>
    private static readonly PlayEvent[] TwoDays =
    {
        At(9, 17, 0, 0, "-", PlayEvent.SESSION_START),
        At(9, 17, 0, 30, "house", PlayEvent.STARTED),
        At(9, 17, 1, 0, "house", PlayEvent.WRONG_DROP),
        At(9, 17, 1, 20, "house", PlayEvent.WRONG_DROP),
        At(9, 17, 2, 0, "house", PlayEvent.HELP_SHOWN),
        At(9, 17, 3, 0, "house", PlayEvent.FINISHED),
        At(9, 17, 3, 30, "tree", PlayEvent.STARTED),
        At(9, 17, 4, 0, "-", PlayEvent.SESSION_END),
        At(10, 8, 0, 0, "-", PlayEvent.SESSION_START),
        At(10, 8, 0, 45, "tree", PlayEvent.STARTED),
        At(10, 8, 2, 0, "tree", PlayEvent.FINISHED),
    };

    [Fact]
    public void The_table_has_a_row_of_minutes_per_day_and_a_row_per_day_and_picture()
    {
        var csv = PlayReport.Csv(PlaySummary.Of(TwoDays));
        Assert.Equal(
            "date,place,picture,minutes,started,finished,mistakes,help\n" +
            "2027-01-09,,,4,,,,\n" +
            "2027-01-09,town,house,,1,1,2,1\n" +
            "2027-01-09,town,tree,,1,0,0,0\n" +
            "2027-01-10,,,2,,,,\n" +
            "2027-01-10,town,tree,,1,1,0,0\n", csv);
    }

    [Fact]
    public void A_name_with_a_comma_or_a_quote_stays_in_its_column()
    {
        var summary = PlaySummary.Of(new[] { new PlayEvent(PlayClock.At(2027, 1, 9, 17, 0), "the \"big\" sea", "boat, red", PlayEvent.STARTED) });
        // Index 1 skips the heading. A lone STARTED event outside a session yields no row of
        // minutes, so the picture's row comes first.
        Assert.Equal("2027-01-09,\"the \"\"big\"\" sea\",\"boat, red\",,1,0,0,0", PlayReport.Csv(summary).Split('\n')[1]);
    }

    /// <summary>
    /// Spaces become hyphens, accented letters stay and capitals are lowered; when nothing is left,
    /// as with "...", the name becomes "child".
    /// </summary>
    [Theory]
    [InlineData("Ana", "shapetown-ana-2027-01-10.csv")]
    [InlineData("Ana María", "shapetown-ana-maría-2027-01-10.csv")]
    [InlineData("../../etc/passwd", "shapetown-etcpasswd-2027-01-10.csv")]
    [InlineData("C:\\Users\\x", "shapetown-cusersx-2027-01-10.csv")]
    [InlineData("", "shapetown-child-2027-01-10.csv")]
    [InlineData("...", "shapetown-child-2027-01-10.csv")]
    public void The_file_name_keeps_only_the_letters_and_digits_of_the_childs_name(string child, string expected) =>
        Assert.Equal(expected, PlayReport.FileName(child, new DateOnly(2027, 1, 10)));

    [Fact]
    public void Export_writes_the_table_whole_into_the_folder_and_replaces_an_earlier_one()
    {
        var day = new DateOnly(2027, 1, 10);
        PlayReport.Export(folder, "Ana", day, "old\n");
        // The trailing separator must not change the returned path, and the single file left shows
        // that the second export replaced the first.
        var path = PlayReport.Export(folder + Path.DirectorySeparatorChar, "Ana", day, "new\n");
        Assert.Equal(Path.Combine(folder, "shapetown-ana-2027-01-10.csv"), path);
        Assert.Equal("new\n", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(folder));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("relative")]
    [InlineData("file")]
    public void Export_refuses_a_folder_that_is_not_an_existing_folder_and_names_it(string kind)
    {
        var target = kind switch
        {
            "missing" => Path.Combine(folder, "gone"),
            "relative" => "reports",
            _ => Path.Combine(folder, "a file"),
        };
        // Here the path does exist, but as a file, so a check for mere existence would not be
        // enough.
        if (kind == "file") File.WriteAllText(target, "");
        var e = Assert.Throws<IOException>(() => PlayReport.Export(target, "Ana", new DateOnly(2027, 1, 10), "x\n"));
        Assert.Contains(target, e.Message);
        Assert.DoesNotContain(Directory.GetFiles(folder), f => f.EndsWith(".csv", StringComparison.Ordinal) || f.EndsWith(".tmp", StringComparison.Ordinal));
    }
}
