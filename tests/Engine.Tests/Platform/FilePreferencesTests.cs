/*
 * Exercises FilePreferences, a store of integers and strings kept in one JSON file, against real
 * files: round trips, damaged or odd content, leftover temporary files, failed writes and special
 * files. A test usually puts content in PreferencesFile, calls Open, and checks the values, the
 * warnings in the log and the files in the folder; another Open shows what a later start would
 * read. The fixed clock gives a file that is set aside a name known beforehand.
 * AssertSetAsideAndFresh holds the whole check for content that cannot be read, and Contents turns
 * the values found into one string to compare.
 */
using System.Text;
using System.Text.Json;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Engine.Tests.Platform;

public sealed class FilePreferencesTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 6, 15, 0, TimeSpan.Zero);
    /// <summary>
    /// The fixed time above written as UTC: 23 December 2026, 06:15:00 becomes 20261223T061500Z.
    /// The two must be changed together.
    /// </summary>
    private const string AsideSuffix = ".corrupt-20261223T061500Z";

    private readonly TempFolder folder = new();
    private readonly TestLog log = new();

    private string PreferencesFile => folder.File(FilePreferences.FileName);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call builds a new store that shares only the folder, the log and the clock with earlier
    /// ones, so its values come from disk.
    /// </summary>
    private FilePreferences Open() => new(folder.Path, log.Log, new FixedClock(Now));

    [Fact]
    public void Every_change_is_on_disk_at_once_and_survives_a_reopen()
    {
        var preferences = Open();
        // No Save follows these changes, so the reopen below sees only what the setters and
        // DeleteKey wrote by themselves.
        preferences.SetInt("last_shape_index", 3);
        preferences.SetInt("lowest", int.MinValue);
        preferences.SetString("name", "Zoë \"ñ\"\n\t{}");
        preferences.SetString("empty", "");
        preferences.SetInt("LENGUAGE", 0);
        preferences.SetInt("LENGUAGE", 1);
        preferences.SetInt("gone", 5);
        preferences.DeleteKey("gone");
        // A key has one type at a time: setting the string replaces the integer. After the reopen
        // GetInt therefore gives its default of 99, and setting an integer later drops the string
        // again.
        preferences.SetInt("switched", 4);
        preferences.SetString("switched", "four");

        var reopened = Open();
        Assert.Equal(3, reopened.GetInt("last_shape_index"));
        Assert.Equal(int.MinValue, reopened.GetInt("lowest"));
        Assert.Equal("Zoë \"ñ\"\n\t{}", reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
        // A stored empty string is a value and must not be taken for a missing key, which would
        // give "fallback".
        Assert.Equal("", reopened.GetString("empty", "fallback"));
        Assert.Equal(1, reopened.GetInt("LENGUAGE"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(-1, reopened.GetInt("gone", -1));
        Assert.Equal("four", reopened.GetString("switched"));
        Assert.Equal(99, reopened.GetInt("switched", 99));

        reopened.SetInt("switched", 2);
        var third = Open();
        Assert.Equal(2, third.GetInt("switched"));
        Assert.Equal("none", third.GetString("switched", "none"));
        Assert.Equal(0, log.Warnings);
    }

    [Fact]
    public void A_file_as_families_have_it_stored_is_read_and_written_back_byte_for_byte()
    {
        // Pins the layout: two-space indents, keys in order, ë and ñ written as they are, and no
        // newline at the end. A change in how the file is written breaks this test even if it
        // still reads well.
        const string stored = "{\n  \"ints\": {\n    \"LENGUAGE\": 1,\n    \"last_shape_index\": 3,\n    \"music_model_config\": 0\n  },\n" +
                              "  \"strings\": {\n    \"name\": \"Zoë \\\"ñ\\\"\\n\"\n  }\n}";
        File.WriteAllText(PreferencesFile, stored);

        var preferences = Open();
        Assert.Equal(1, preferences.GetInt("LENGUAGE"));
        Assert.Equal(3, preferences.GetInt("last_shape_index"));
        Assert.Equal(0, preferences.GetInt("music_model_config", -1));
        Assert.Equal("Zoë \"ñ\"\n", preferences.GetString("name"));
        // Going to 4 and back to 3 makes real changes that end at the stored values, so the
        // comparison is with a file the store has written and not with one left untouched.
        preferences.SetInt("last_shape_index", 4);
        preferences.SetInt("last_shape_index", 3);
        preferences.Save();

        Assert.Equal(stored, File.ReadAllText(PreferencesFile));
        Assert.Equal(0, log.Warnings);
    }

    [Fact]
    public void The_file_keeps_integers_and_strings_apart()
    {
        var preferences = Open();
        preferences.SetInt("music_model_config", 1);
        // A string that looks like a number has to stay in "strings" and must not turn up among
        // the integers.
        preferences.SetString("code", "1");
        preferences.Save();

        using var document = JsonDocument.Parse(File.ReadAllBytes(PreferencesFile));
        var root = document.RootElement;
        Assert.Equal(1, root.GetProperty("ints").GetProperty("music_model_config").GetInt32());
        Assert.Equal("1", root.GetProperty("strings").GetProperty("code").GetString());
        Assert.False(root.GetProperty("ints").TryGetProperty("code", out _));
    }

    [Fact]
    public void A_file_cut_short_at_any_byte_is_set_aside_and_the_game_starts_from_defaults()
    {
        var writer = Open();
        writer.SetInt("last_shape_index", 12);
        writer.SetInt("LENGUAGE", 1);
        writer.SetString("name", "Zoë");
        writer.Save();
        var whole = File.ReadAllBytes(PreferencesFile);

        // Runs through each proper prefix, from the empty file to the one lacking only its last
        // byte, and some cuts fall inside the two bytes of ë. Even the longest prefix must be
        // unreadable, so the file has to end in its closing brace: with a newline after it, the
        // last round would find a complete object.
        for (var length = 0; length < whole.Length; length++)
        {
            // Each round needs an empty folder and log: the aside name would otherwise be taken
            // and get a "-1", and the check for a single warning would count those of earlier
            // rounds.
            folder.Empty();
            log.Captured.Clear();
            AssertSetAsideAndFresh(whole[..length]);
        }
    }

    /// <summary>
    /// The first three are valid JSON whose root is not an object. The others have text after the
    /// object, nothing but blanks, or a missing last brace.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("\"ints\"")]
    [InlineData("{\"ints\":{}} trailing")]
    [InlineData("   ")]
    [InlineData("{\"ints\":{\"a\":1}")]
    public void A_file_that_is_no_json_object_is_set_aside(string content) => AssertSetAsideAndFresh(Encoding.UTF8.GetBytes(content));

    // What a grown-up writes by hand, or a newer or older version leaves: read as it stands, nothing set aside.
    [Theory]
    [InlineData("{}", "")]
    [InlineData("{\"ints\":{\"last_shape_index\":3}}", "last_shape_index=3")]
    [InlineData("{\"strings\":{\"name\":\"Zoë\"}}", "name=Zoë")]
    [InlineData("{\n  // set by hand\n  \"ints\": {\"LENGUAGE\": 1,},\n}", "LENGUAGE=1")]
    [InlineData("{\"ints\":null,\"strings\":{}}", "")]
    public void A_file_with_sections_left_out_reads_as_it_stands(string content, string expected)
    {
        // Comments and trailing commas are accepted although strict JSON forbids them, and a
        // section that is null counts as left out.
        File.WriteAllText(PreferencesFile, content);
        var preferences = Open();

        Assert.Equal(expected, Contents(preferences, "last_shape_index", "LENGUAGE", "name"));
        Assert.True(preferences.IsPersistent);
        // Reading such a file must not leave a copy beside it, unlike the cases with a bad value
        // below.
        Assert.DoesNotContain(folder.FileNames(), name => name.Contains(".corrupt-", StringComparison.Ordinal));
        preferences.SetInt("last_shape_index", 4);
        Assert.Equal(4, Open().GetInt("last_shape_index"));
    }

    // One odd value costs that value only: the rest of the child's progress is kept, the file as it was is copied
    // beside it, and the file is written clean at once so the next start says nothing.
    [Theory]
    [InlineData("{\"ints\":{\"LENGUAGE\":\"1\",\"last_shape_index\":3}}", "LENGUAGE", "last_shape_index=3")]
    [InlineData("{\"ints\":{\"LENGUAGE\":1.5,\"last_shape_index\":3}}", "LENGUAGE", "last_shape_index=3")]
    [InlineData("{\"ints\":{\"LENGUAGE\":true,\"last_shape_index\":3}}", "LENGUAGE", "last_shape_index=3")]
    [InlineData("{\"ints\":{\"LENGUAGE\":null,\"last_shape_index\":3}}", "LENGUAGE", "last_shape_index=3")]
    [InlineData("{\"ints\":{\"LENGUAGE\":3000000000,\"last_shape_index\":3}}", "LENGUAGE", "last_shape_index=3")]
    [InlineData("{\"ints\":{\"last_shape_index\":3},\"strings\":{\"name\":1}}", "name", "last_shape_index=3")]
    [InlineData("{\"ints\":{\"last_shape_index\":2,\"last_shape_index\":3}}", "last_shape_index", "last_shape_index=3")]
    [InlineData("{\"ints\":{\"last_shape_index\":3},\"strings\":{\"last_shape_index\":\"x\"}}", "last_shape_index", "last_shape_index=3")]
    [InlineData("{\"ints\":[1],\"strings\":{\"name\":\"Zoë\"}}", "ints", "name=Zoë")]
    [InlineData("{\"ints\":{\"last_shape_index\":3},\"ints\":{\"LENGUAGE\":1}}", "ints", "last_shape_index=3 LENGUAGE=1")]
    public void A_bad_value_is_dropped_with_a_warning_naming_it_and_the_rest_is_kept(string content, string key, string expected)
    {
        // 3000000000 is above int.MaxValue, 2147483647, so it is dropped like a value of the wrong
        // type. Of a key given twice the later value, 3, stands; a key in both sections stays an
        // integer; two "ints" sections are merged. These too cost one warning.
        File.WriteAllText(PreferencesFile, content);
        var preferences = Open();

        Assert.Equal(expected, Contents(preferences, "last_shape_index", "LENGUAGE", "name"));
        var warning = Assert.Single(log.Captured.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"\"{key}\"", warning.Message, StringComparison.Ordinal);
        Assert.Contains($"'{PreferencesFile + AsideSuffix}'", warning.Message, StringComparison.Ordinal);
        // The copy holds the content as it was before cleaning, so the dropped value can still be
        // looked up.
        Assert.Equal(content, File.ReadAllText(PreferencesFile + AsideSuffix));

        Assert.True(preferences.Save());
        log.Captured.Clear();
        var reopened = Open();
        Assert.Equal(expected, Contents(reopened, "last_shape_index", "LENGUAGE", "name"));
        Assert.Equal(0, log.Warnings);
        // The preferences file and the one copy: the second start found a clean file and put
        // nothing more aside.
        Assert.Equal(2, folder.FileNames().Length);
    }

    [Fact]
    public void Sections_of_a_newer_version_are_kept_and_written_back()
    {
        // The unknown sections stand on both sides of "ints", one nested and one a bare number, so
        // they must survive whatever their shape or place.
        File.WriteAllText(PreferencesFile, "{\"children\":[{\"name\":\"Ana\",\"maps\":{\"farm\":3}}],\"ints\":{\"last_shape_index\":3},\"zz\":7}");
        var preferences = Open();
        preferences.SetInt("last_shape_index", 4);
        preferences.Save();

        using var document = JsonDocument.Parse(File.ReadAllBytes(PreferencesFile));
        var root = document.RootElement;
        Assert.Equal(4, root.GetProperty("ints").GetProperty("last_shape_index").GetInt32());
        Assert.Equal(3, root.GetProperty("children")[0].GetProperty("maps").GetProperty("farm").GetInt32());
        Assert.Equal(7, root.GetProperty("zz").GetInt32());
        Assert.Equal(0, log.Warnings);
    }

    [Theory]
    [InlineData("utf-8 with a byte-order mark")]
    [InlineData("utf-16 little-endian with a byte-order mark")]
    [InlineData("utf-16 big-endian with a byte-order mark")]
    [InlineData("utf-16 little-endian")]
    public void A_file_saved_by_an_older_editor_reads_the_same(string encoding)
    {
        const string text = "{\"ints\":{\"last_shape_index\":3},\"strings\":{\"name\":\"Zoë\"}}";
        // The last arm gives the switch its type, byte[], since the collection expressions have
        // none of their own. It is also the hard case: with no byte-order mark, the encoding has
        // to be recognised from the bytes themselves.
        var bytes = encoding switch
        {
            "utf-8 with a byte-order mark" => [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(text)],
            "utf-16 little-endian with a byte-order mark" => [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(text)],
            "utf-16 big-endian with a byte-order mark" => [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(text)],
            _ => Encoding.Unicode.GetBytes(text),
        };
        File.WriteAllBytes(PreferencesFile, bytes);

        var preferences = Open();

        Assert.Equal("last_shape_index=3 name=Zoë", Contents(preferences, "last_shape_index", "LENGUAGE", "name"));
        Assert.Equal(0, log.Warnings);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 64)]
    [InlineData(3, 4096)]
    public void A_file_of_garbage_bytes_is_set_aside(int seed, int length)
    {
        var garbage = new byte[length];
        // The fixed seed repeats the same bytes on each run, so a failure can be reproduced.
        new Random(seed).NextBytes(garbage);
        AssertSetAsideAndFresh(garbage);
    }

    /// <summary>
    /// 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is a plain "(" and cannot continue it. Bad
    /// encoding condemns the whole file, where a value of the wrong type costs only itself.
    /// </summary>
    [Fact]
    public void A_string_that_is_not_valid_utf8_makes_the_file_corrupt() =>
        AssertSetAsideAndFresh([.. "{\"strings\":{\"a\":\""u8, 0xC3, 0x28, .. "\"}}"u8]);

    [Fact]
    public void A_second_bad_file_in_the_same_second_does_not_replace_the_first()
    {
        // The clock stands still, so both files ask for the same aside name. The first Open moves
        // "first" away, the second finds the name taken and adds "-1".
        File.WriteAllText(PreferencesFile, "first");
        Open();
        File.WriteAllText(PreferencesFile, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(PreferencesFile + AsideSuffix));
        Assert.Equal("second", File.ReadAllText(PreferencesFile + AsideSuffix + "-1"));
    }

    [Fact]
    public void A_file_that_cannot_be_set_aside_is_never_written_over()
    {
        // A folder in the file's place: it can be neither read nor moved as a file.
        Directory.CreateDirectory(PreferencesFile);
        // Something inside the folder shows whether it was emptied or replaced on the way.
        File.WriteAllText(Path.Combine(PreferencesFile, "inside"), "keep");

        var preferences = Open();
        preferences.SetInt("last_shape_index", 2);

        // The store goes on in memory only: the 2 can be read back, but nothing is written over
        // what stands in the file's place.
        Assert.False(preferences.IsPersistent);
        Assert.Equal(2, preferences.GetInt("last_shape_index"));
        Assert.Equal("keep", File.ReadAllText(Path.Combine(PreferencesFile, "inside")));
        Assert.True(log.Captured.Contains(PreferencesFile, LogLevel.Warning));
    }

    [Fact]
    public void Temporary_files_cut_short_or_older_than_the_file_are_removed_and_never_read()
    {
        File.WriteAllText(PreferencesFile + ".00000000000000000000000000000001.tmp", "{\"ints\":{\"last_shape_index\":9}}");
        File.SetLastWriteTimeUtc(PreferencesFile + ".00000000000000000000000000000001.tmp", DateTime.UtcNow.AddMinutes(-5));
        Open().SetInt("last_shape_index", 4);
        // Newer than the file but one closing brace short. Taking it over would give 5 where 4 is
        // expected.
        File.WriteAllText(PreferencesFile + ".0123456789abcdef.tmp", "{\"ints\":{\"last_shape_index\":5}");

        var preferences = Open();

        Assert.Equal(4, preferences.GetInt("last_shape_index"));
        // The leftovers are gone, whichever of them could be read.
        Assert.Equal([FilePreferences.FileName], folder.FileNames());
        Assert.Equal(0, log.Warnings);
    }

    // A power cut after the new content reached the disk but before its rename did leaves exactly this.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_whole_temporary_file_newer_than_the_file_becomes_the_file(bool fileThere)
    {
        // The times are set by hand so that the order does not hang on how fast the test runs: the
        // file is three seconds old, the first leftover two, the others new.
        if (fileThere)
        {
            var earlier = Open();
            earlier.SetInt("last_shape_index", 4);
            earlier.Save();
            File.SetLastWriteTimeUtc(PreferencesFile, DateTime.UtcNow.AddSeconds(-3));
        }
        var older = PreferencesFile + ".0000000000000000000000000000000a.tmp";
        File.WriteAllText(older, "{\"ints\":{\"last_shape_index\":5}}");
        File.SetLastWriteTimeUtc(older, DateTime.UtcNow.AddSeconds(-2));
        // This one must win with 6. The one before it is whole but older (5), and the one after it
        // is cut short (7).
        File.WriteAllText(PreferencesFile + ".0000000000000000000000000000000b.tmp", "{\"ints\":{\"last_shape_index\":6},\"strings\":{}}");
        File.WriteAllText(PreferencesFile + ".0000000000000000000000000000000c.tmp", "{\"ints\":{\"last_shape_index\":7}");

        var preferences = Open();

        Assert.Equal(6, preferences.GetInt("last_shape_index"));
        Assert.Equal([FilePreferences.FileName], folder.FileNames());
        Assert.Equal(0, log.Warnings);
    }

    [Fact]
    public void A_failed_write_is_logged_once_and_retried()
    {
        var preferences = Open();
        // With its folder gone the store cannot write. Two setters and a Save run into this, but
        // only one warning is allowed.
        Directory.Delete(folder.Path, recursive: true);

        preferences.SetInt("last_shape_index", 1);
        preferences.SetInt("LENGUAGE", 1);
        Assert.False(preferences.Save());
        Assert.Equal(1, log.Warnings);
        Assert.True(log.Captured.Contains(PreferencesFile, LogLevel.Warning));

        Directory.CreateDirectory(folder.Path);
        // Long enough for the idle writer to have gone: the retry starts one.
        Thread.Sleep(2500);
        // The values set during the failure were kept in memory, so Save can write both once the
        // folder is back.
        Assert.True(preferences.Save());
        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("last_shape_index"));
        Assert.Equal(1, reopened.GetInt("LENGUAGE"));
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("link to a good file")]
    [InlineData("too large")]
    public async Task A_special_or_oversized_file_is_set_aside_unopened_and_the_game_starts_from_defaults(string kind)
    {
        var elsewhere = folder.File("elsewhere.json");
        var good = "{\"ints\":{\"last_shape_index\":5}}";
        // A pipe waits for a writer and /dev/zero has no end, so simply reading either would hang
        // the start. The link to a good file is refused as well, although its content would read
        // well.
        switch (kind)
        {
            case "named pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", PreferencesFile)) mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(PreferencesFile, "/dev/zero");
                break;
            case "link to a good file":
                File.WriteAllText(elsewhere, good);
                File.CreateSymbolicLink(PreferencesFile, elsewhere);
                break;
            default:
                // The string alone is as long as the limit, so the JSON around it takes the file
                // over.
                File.WriteAllText(PreferencesFile, "{\"strings\":{\"a\":\"" + new string('x', FilePreferences.MaxFileBytes) + "\"}}");
                break;
        }

        // Bounded, so that a start that hangs on the file fails here instead of holding up the run.
        var preferences = await Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.True(preferences.IsPersistent);
        Assert.False(preferences.HasKey("last_shape_index"));
        var warning = Assert.Single(log.Captured.Entries);
        Assert.Contains($"'{PreferencesFile}'", warning.Message, StringComparison.Ordinal);
        var aside = new FileInfo(PreferencesFile + AsideSuffix);
        // A link counts through its LinkTarget, whatever Exists makes of the place it points to.
        Assert.True(aside.Exists || aside.LinkTarget is not null, $"nothing was set aside: {string.Join(", ", folder.FileNames())}");
        // The link itself was moved aside, not a copy of what it points to.
        if (kind.StartsWith("link", StringComparison.Ordinal)) Assert.NotNull(aside.LinkTarget);
        if (kind == "link to a good file") Assert.Equal(good, File.ReadAllText(elsewhere));

        preferences.SetInt("last_shape_index", 1);
        Assert.Equal(1, Open().GetInt("last_shape_index"));
        // The new file is a regular one. Had the link stayed, this write would have gone through
        // it into the other file, which is checked once more below.
        Assert.Null(new FileInfo(PreferencesFile).LinkTarget);
        if (kind == "link to a good file") Assert.Equal(good, File.ReadAllText(elsewhere));
    }

    [Fact]
    public void A_value_too_large_for_the_file_is_refused_once_and_the_rest_is_kept()
    {
        var preferences = Open();
        preferences.SetInt("last_shape_index", 3);
        // 104,857,600 characters, more than the file may hold.
        var huge = new string('x', 100 * 1024 * 1024);

        preferences.SetString("huge", huge);
        // One character longer, so it is a different value and not a repeat of the last. It is
        // refused too, but without a second warning.
        preferences.SetString("huge", huge + "y");
        preferences.SetInt("LENGUAGE", 1);
        preferences.Save();

        Assert.False(preferences.HasKey("huge"));
        var warning = Assert.Single(log.Captured.Entries);
        Assert.Contains("\"huge\"", warning.Message, StringComparison.Ordinal);
        // The refused value must not hold up later writes: "LENGUAGE", set after it, reaches a
        // file that is still within the limit.
        Assert.True(new FileInfo(PreferencesFile).Length <= FilePreferences.MaxFileBytes);
        var reopened = Open();
        Assert.Equal((3, 1, false), (reopened.GetInt("last_shape_index"), reopened.GetInt("LENGUAGE"), reopened.HasKey("huge")));
    }

    /// <summary>
    /// Lists the keys in the order asked for and skips those not there, for example
    /// "last_shape_index=3 name=Zoë" when "LENGUAGE" is missing.
    /// </summary>
    private static string Contents(FilePreferences preferences, params string[] keys)
    {
        var found = new List<string>();
        foreach (var key in keys)
        {
            if (!preferences.HasKey(key)) continue;
            // GetString gives its default for a key that holds an integer, so getting "\0" back
            // means the value has to be read with GetInt.
            var text = preferences.GetString(key, "\0");
            found.Add($"{key}={(text == "\0" ? preferences.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture) : text)}");
        }
        return string.Join(' ', found);
    }

    /// <summary>
    /// Needs a log without entries and an aside name not yet taken, or the checks on the single
    /// warning and on the copy fail.
    /// </summary>
    private void AssertSetAsideAndFresh(byte[] content)
    {
        File.WriteAllBytes(PreferencesFile, content);
        var aside = PreferencesFile + AsideSuffix;

        var preferences = Open();

        Assert.True(preferences.IsPersistent);
        Assert.False(preferences.HasKey("last_shape_index"));
        Assert.False(preferences.HasKey("name"));
        Assert.False(preferences.HasKey("a"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The unreadable file is moved, not copied, so there is no preferences file until the next
        // change writes one.
        Assert.False(File.Exists(PreferencesFile));
        var warning = Assert.Single(log.Captured.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{PreferencesFile}'", warning.Message, StringComparison.Ordinal);
        Assert.Contains($"'{aside}'", warning.Message, StringComparison.Ordinal);

        // The store must be usable straight away, and neither the new write nor the next start may
        // touch what was set aside.
        preferences.SetInt("last_shape_index", 1);
        Assert.Equal(1, Open().GetInt("last_shape_index"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }
}
