/*
 * Checks AppendOnlyLog, a text file of lines that each end in a line break, against real files in
 * a temporary folder. Tests prepare the file or append through the log, then compare ReadLines
 * with the expected lines, and in places the raw file as well. The TestLog counts warnings, which
 * shows which conditions are reported.
 */
using ShapeTown.Engine.Platform;

namespace ShapeTown.Engine.Tests.Platform;

public sealed class AppendOnlyLogTests : IDisposable
{
    private const string Name = "events.txt";
    private readonly TempFolder folder = new();
    private readonly TestLog log = new();

    public void Dispose() => folder.Dispose();

    private AppendOnlyLog Open(int maxBytes = 4096) => new(folder.Path, Name, log.Log, maxBytes);

    /// <summary>
    /// Text after the last line break counts as torn. Were "thr" not cut off, appending would
    /// produce the line "thrnext".
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("one\ntwo\n", new[] { "one", "two" })]
    [InlineData("one\ntwo\nthr", new[] { "one", "two" })]
    [InlineData("torn", new string[0])]
    public void A_torn_last_line_is_left_out_on_reading_and_cut_off_before_the_next_line(string before, string[] whole)
    {
        File.WriteAllText(folder.File(Name), before);
        using var file = Open();
        Assert.Equal(whole, file.ReadLines());

        file.Append("next");
        file.Sync();
        Assert.Equal(whole.Append("next"), file.ReadLines());
        Assert.Equal(string.Concat(whole.Append("next").Select(l => l + "\n")), File.ReadAllText(folder.File(Name)));
        Assert.Equal(0, log.Warnings);
    }

    [Fact]
    public void Lines_are_appended_across_opens_and_one_with_a_line_break_is_refused()
    {
        using (var first = Open()) first.Append("first");
        using var second = Open();
        second.Append("second");
        // The refused text must leave nothing behind, as the read that follows shows.
        Assert.Throws<ArgumentException>(() => second.Append("two\nlines"));
        Assert.Equal(new[] { "first", "second" }, second.ReadLines());
    }

    [Fact]
    public void A_file_past_the_cap_is_read_from_its_newest_whole_lines()
    {
        File.WriteAllText(folder.File(Name), string.Concat(Enumerable.Range(0, 100).Select(i => $"line {i:D3}\n")));
        using var file = Open(maxBytes: 50);
        // The last 50 bytes begin inside "line 094"; that part of a line is not read.
        Assert.Equal(new[] { "line 095", "line 096", "line 097", "line 098", "line 099" }, file.ReadLines());
    }

    [Fact]
    public void Keeping_some_lines_rewrites_the_file_whole_and_appending_goes_on_after_them()
    {
        using var file = Open();
        foreach (var line in new[] { "old 1", "new 1", "old 2", "new 2" }) file.Append(line);
        file.KeepOnly(line => line.StartsWith("new", StringComparison.Ordinal));
        file.Append("new 3");
        Assert.Equal(new[] { "new 1", "new 2", "new 3" }, file.ReadLines());
        // The rewrite must leave no second file in the folder.
        Assert.Equal(new[] { Name }, folder.FileNames());
    }

    [Fact]
    public void A_folder_in_the_files_place_drops_the_lines_with_one_warning()
    {
        // A directory of that name makes the file impossible to open. Appending, syncing and
        // reading must still not throw, and the two lost lines give one warning together.
        Directory.CreateDirectory(folder.File(Name));
        using var file = Open();
        file.Append("one");
        file.Append("two");
        file.Sync();
        Assert.Empty(file.ReadLines());
        Assert.Equal(1, log.Warnings);
    }
}
