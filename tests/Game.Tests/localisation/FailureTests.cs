/*
 * Feeds missing, malformed or incomplete tables to the text, string, sound and generic JSON
 * readers and checks what the caller gets and what is logged. A text falls back to its identifier,
 * a string to its group name, a sound to null and a generic table to no elements. Each test writes
 * its files first and only then starts the harness and calls Init, with MultilanguageManager first
 * because it holds the current language the other tables are asked in. AssertLogged then looks for
 * fragments of the expected messages, and Dispose releases the content after each test.
 */
using Helpers;
using Model;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.Localisation;

/// <summary>A broken or missing table never stops the game: the text shows its identifier and the log says where.</summary>
public sealed class FailureTests : IDisposable
{
    /// <summary>
    /// Two languages with one group of two strings: language index 2 and string index 2 are the
    /// first values out of range.
    /// </summary>
    private const string GoodStrings = """{ "laguages": [ { "stringsGroups": [ { "nameID": "numbers", "strings": ["zero", "one"] } ] }, { "stringsGroups": [ { "nameID": "numbers", "strings": ["cero", "uno"] } ] } ] }""";

    private readonly Content content = new();

    public void Dispose() => content.Dispose();

    [Theory]
    [InlineData("missing identifier", Tables.Texts, null, "nosuch", "'nosuch'", "missing from language 0 of Game/multilanguage-text")]
    [InlineData("stored index beyond the tables", Tables.Texts, 7, "title", "language 7 is not among the 3 languages", "Game/multilanguage-text")]
    [InlineData("no table at all", null, null, "title", "Game/multilanguage-text", "Model/multilanguage-text")]
    [InlineData("malformed XML", "<languages>\n<language>\n  <title>Hi</language>\n</languages>", null, "title", "Game/multilanguage-text is not valid XML", "line 3")]
    [InlineData("wrong root", "<texts><language><title>Hi</title></language></texts>", null, "title", "Game/multilanguage-text", "'texts'")]
    public void A_text_that_cannot_be_found_shows_its_identifier(string _, string? xml, int? stored, string nameID, string logged, string alsoLogged)
    {
        if (xml is not null) content.With(Tables.TextPath, xml);
        // The strings stay valid, so the check at the end can show that a broken text table does
        // not harm them.
        content.With(Tables.StringsPath, GoodStrings);
        var harness = content.Start(storedLanguage: stored);
        MultilanguageManager.Init(harness.World);
        var (_, shown) = Content.Label(harness, nameID);

        harness.Step();
        // Changes to the language already in use, so the asserts below cover the label after a
        // language change as well as after its first frame.
        MultilanguageManager.instance!.changeLanguage(MultilanguageManager.instance.LANG);

        Assert.Equal(nameID, shown.Text);
        Assert.Equal(nameID, MultilanguageManager.instance.getText(nameID));
        AssertLogged(harness, logged, alsoLogged);
        Assert.False(harness.Log.Contains("failed in"));
        MultilanguageStrings.Init(harness.World);
        // Skipped for the stored index 7, which lies outside the two string languages as well.
        if (stored is null) Assert.Equal("one", MultilanguageStrings.instance!.getText("numbers", 1));
    }

    /// <summary>
    /// JSON that parses but has the wrong shape, such as a string where a list belongs or an
    /// explicit null, is reported like malformed JSON, and the second fragment names the offending
    /// key.
    /// </summary>
    [Theory]
    [InlineData("no table at all", null, null, "numbers", 1, "Game/multilanguage-strings", "Model/multilanguage-strings")]
    [InlineData("malformed JSON", "{ \"laguages\": [\n  { \"stringsGroups\": [ }\n] }", null, "numbers", 1, "'Game/multilanguage-strings' is not valid JSON", "line 2")]
    [InlineData("a key of the wrong kind", "{ \"laguages\": [ { \"stringsGroups\": [ { \"nameID\": \"numbers\", \"strings\": \"one\" } ] } ] }", null, "numbers", 1, "'Game/multilanguage-strings' is not valid JSON", "strings")]
    [InlineData("an explicit null", "{ \"laguages\": null }", null, "numbers", 1, "'Game/multilanguage-strings' is not valid JSON", "laguages")]
    [InlineData("unknown group", GoodStrings, null, "colours", 0, "group 'colours'", "not in Game/multilanguage-strings")]
    [InlineData("position outside the group", GoodStrings, null, "numbers", 2, "String 2 of group 'numbers'", "has 2 strings in language 0")]
    [InlineData("stored index beyond the tables", GoodStrings, 2, "numbers", 1, "language 2 is not among the 2 languages", "Game/multilanguage-strings")]
    public void A_string_that_cannot_be_found_shows_its_group_name(string _, string? json, int? stored, string name, int index, string logged, string alsoLogged)
    {
        content.With(Tables.TextPath, Tables.Texts);
        if (json is not null) content.With(Tables.StringsPath, json);
        var harness = content.Start(storedLanguage: stored);
        MultilanguageManager.Init(harness.World);

        MultilanguageStrings.Init(harness.World);

        Assert.Equal(name, MultilanguageStrings.instance!.getText(name, index));
        AssertLogged(harness, logged, alsoLogged);
        // The stored index 2 is within the three text languages but beyond the two string
        // languages, and there the title lookup gives its identifier. In the other cases the
        // broken strings leave the texts working.
        Assert.Equal(stored is null ? "Shape Town" : "title", MultilanguageManager.instance!.getText("title"));
    }

    /// <summary>
    /// The sound array is as long as its longest group, "animals" with 5. Index 3 of
    /// "instructions", which has 3, is therefore a real but unused cell, while index 5 lies outside
    /// the array; both must be logged. Language 6 is one past the six folders, 0 to 5.
    /// </summary>
    [Theory]
    [InlineData("no table at all", null, null, "instructions", 0, "Game/multilanguage-sounds", "Model/multilanguage-sounds")]
    [InlineData("malformed JSON", "{\n \"groupSounds\": [\n  { \"nameID\": \"instructions\" \"paths\": [] }\n] }", null, "instructions", 0, "'Game/multilanguage-sounds' is not valid JSON", "line 3")]
    [InlineData("unknown group", Tables.Sounds, null, "colours", 0, "group 'colours'", "not in Game/multilanguage-sounds")]
    [InlineData("position inside the array but outside the group", Tables.Sounds, null, "instructions", 3, "Sound 3 of group 'instructions'", "has 3 sounds")]
    [InlineData("position outside the array", Tables.Sounds, null, "animals", 5, "Sound 5 of group 'animals'", "has 5 sounds")]
    [InlineData("a language without sounds", Tables.Sounds, 6, "animals", 0, "language 6 has no sounds", "ENG, SPA, POR, FRA, DEU, ITA")]
    public void A_sound_that_cannot_be_found_is_empty(string _, string? json, int? stored, string name, int index, string logged, string alsoLogged)
    {
        content.With(Tables.TextPath, Tables.Texts);
        if (json is not null) content.With(Tables.SoundsPath, json);
        var harness = content.Start(storedLanguage: stored);
        MultilanguageManager.Init(harness.World);

        MultilanguageSounds.Init(harness.World);

        Assert.Null(MultilanguageSounds.instance!.getSound(name, index));
        Assert.Null(MultilanguageSounds.instance.getSoundPath(name, index));
        AssertLogged(harness, logged, alsoLogged);
    }

    /// <summary>
    /// The surplus closing brace after the root object makes the second case invalid even for a
    /// reader that accepts trailing commas.
    /// </summary>
    [Theory]
    [InlineData("Game/missing.json", null, "No resource at Game/missing")]
    [InlineData("Game/broken.json", "{ \"elements\": [ 1, ] , }\n}", "'Game/broken' is not valid JSON")]
    public void A_generic_table_that_cannot_be_read_is_empty(string path, string? json, string logged)
    {
        if (json is not null) content.With(path, json);
        var harness = content.Start();

        var table = new GameJSON<GameJsonTests.Level>(harness.World, path);

        // A failed read still leaves a usable table: the element list is empty rather than null,
        // and asking for element 0 gives null instead of throwing.
        Assert.Empty(table.getElements());
        Assert.Null(table.getElement(0));
        AssertLogged(harness, logged, "Game/");
    }

    [Fact]
    public void Tables_that_exist_but_cannot_be_read_are_named_and_the_shared_defaults_are_not_used_instead()
    {
        // A good strings table lies under Model/, so falling back to it would return "zero" below
        // instead of the group name. The fallback is for a table that is absent, not for one whose
        // reading fails.
        content.With(Tables.TextPath, Tables.Texts).With("Model/multilanguage-strings.json", GoodStrings);
        var harness = content.Start(resources: new UnreadableGameCopies(new FileResources(content.Root)));
        MultilanguageManager.Init(harness.World);
        MultilanguageStrings.Init(harness.World);
        MultilanguageSounds.Init(harness.World);

        Assert.Equal("title", MultilanguageManager.instance!.getText("title"));
        Assert.Equal("numbers", MultilanguageStrings.instance!.getText("numbers", 0));
        Assert.Null(MultilanguageSounds.instance!.getSound("instructions", 0));
        foreach (var table in new[] { "text", "strings", "sounds" })
        {
            Assert.True(harness.Log.Contains($"Game/multilanguage-{table} cannot be read: disk on fire", LogLevel.Error));
        }
    }

    /// <summary>
    /// Searches all messages joined together, so the fragments may come from different entries and
    /// in any order. The comparison is case-sensitive.
    /// </summary>
    private static void AssertLogged(Harness harness, params string[] fragments)
    {
        var messages = string.Join("\n", harness.Log.Entries.Select(e => e.Message));
        foreach (var fragment in fragments) Assert.Contains(fragment, messages, StringComparison.Ordinal);
    }

    /// <summary>
    /// Passes requests on to the inner resources, but makes reading text under "Game/" fail with an
    /// IOException, whether or not the file exists. Paths under "Model/" still load, which keeps
    /// the fallback available to be wrongly taken.
    /// </summary>
    private sealed class UnreadableGameCopies : IResources
    {
        private readonly IResources inner;

        public UnreadableGameCopies(IResources inner) => this.inner = inner;

        public string? LoadText(string path) => path.StartsWith("Game/", StringComparison.Ordinal) ? throw new IOException("disk on fire") : inner.LoadText(path);

        public byte[]? LoadBytes(string path, params string[] extensions) => inner.LoadBytes(path, extensions);

        public string? Locate(string path, params string[] extensions) => inner.Locate(path, extensions);
    }
}
