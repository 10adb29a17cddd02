/*
 * Compares the content of the shipped languages and names whatever one of them lacks. Gaps does
 * the work: it reads the sound, text and string tables under a root, checks the voice and policy
 * files on disk, and returns one message per missing line. One test runs it on the real content
 * and expects no message. The other first lets WriteEveryLine build a small complete root with a
 * single line left out, which proves that Gaps notices and names that line. Languages are matched
 * by their position in Folders, so the tables must list them in the same order.
 */
using System.Text.Json;
using System.Xml.Linq;
using Model;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.Localisation;

/// <summary>Every shipped language has every line: each voice file, screen text, string and privacy policy.</summary>
public sealed class EveryLineTests : IDisposable
{
    private readonly Content content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void The_shipped_content_has_every_line_in_every_language()
    {
        var gaps = Gaps(FileResources.FindContentRoot());

        // The messages are joined into the failure text, so one run shows the whole list of gaps.
        Assert.True(gaps.Count == 0, string.Join("\n", gaps));
    }

    /// <summary>
    /// The first value only labels the case in the test output. The second is either a path, for a
    /// file to leave out, or "text:" or "strings:" followed by a folder, for a table entry to leave
    /// out.
    /// </summary>
    [Theory]
    [InlineData("a voice file", "Game/MultilangSounds/FRA/find_roof.ogg", "FRA lacks voice 'find_roof'")]
    [InlineData("a screen text", "text:DEU", "DEU lacks text 'settings_title'")]
    [InlineData("a string", "strings:ITA", "ITA lacks string 1 of group 'numbers'")]
    [InlineData("a privacy policy", "Game/privacy-policy-POR.txt", "POR lacks its privacy policy")]
    public void A_language_without_a_line_is_named_with_the_line(string _, string removed, string expected)
    {
        WriteEveryLine(removed);

        var gaps = Gaps(content.Root);

        // Cuts each message at its first colon, dropping the part that says where. Comparing with
        // a one-element array also proves that nothing else is reported.
        Assert.Equal(new[] { expected }, gaps.Select(g => g[..g.IndexOf(':')]));
    }

    private static readonly string[] Folders = MultilanguageSounds.Folders;

    /// <summary>A content root with one voice, one text and two strings in every language but for the one line removed.</summary>
    private void WriteEveryLine(string removed)
    {
        // The name has no '|', so it stands for the same file name in each language folder.
        content.With(Tables.SoundsPath, """{ "groupSounds": [ { "nameID": "goals", "paths": ["find_roof"] } ] }""");
        var texts = new XElement("languages");
        var strings = new List<object>();
        foreach (var folder in Folders)
        {
            var language = new XElement("language", new XAttribute("name", folder));
            if (removed != "text:" + folder) language.Add(new XElement("settings_title", "Settings " + folder));
            texts.Add(language);
            // The shortened list keeps "0" and drops "1", which is why the expected message speaks
            // of string 1.
            var numbers = removed == "strings:" + folder ? new[] { "0" } : new[] { "0", "1" };
            strings.Add(new { language = folder, stringsGroups = new[] { new { nameID = "numbers", strings = numbers } } });
            foreach (var path in new[] { $"Game/MultilangSounds/{folder}/find_roof.ogg", $"Game/privacy-policy-{folder}.txt" })
            {
                if (path != removed) content.With(path, "x");
            }
        }
        content.With(Tables.TextPath, texts.ToString());
        // The property names become the JSON keys as they are, so "laguages" must keep this
        // spelling to match the key that Gaps reads.
        content.With(Tables.StringsPath, JsonSerializer.Serialize(new { name = "strings", laguages = strings }));
    }

    /// <summary>"FOLDER lacks ...: where" for every line a shipped language lacks, against the first language's lines.</summary>
    private static List<string> Gaps(string root)
    {
        var gaps = new List<string>();
        string File(string path) => System.IO.File.ReadAllText(Path.Combine(root, path));

        using (var sounds = JsonDocument.Parse(File(Tables.SoundsPath)))
        {
            foreach (var group in sounds.RootElement.GetProperty("groupSounds").EnumerateArray())
            {
                foreach (var entry in group.GetProperty("paths").EnumerateArray())
                {
                    var parts = entry.GetString()!.Split('|');
                    for (var l = 0; l < Folders.Length; l++)
                    {
                        // A single name serves all languages; otherwise the part at the language's
                        // position is taken. For "hi|hola", position 0 gives "hi", position 1
                        // gives "hola" and position 2 gives null, which counts as a gap without
                        // looking at the disk.
                        var file = parts.Length == 1 ? parts[0] : l < parts.Length ? parts[l] : null;
                        var path = $"Game/MultilangSounds/{Folders[l]}/{file}.ogg";
                        if (file is null || !System.IO.File.Exists(Path.Combine(root, path))) gaps.Add($"{Folders[l]} lacks voice '{parts[0]}': no {path}");
                    }
                }
            }
        }

        var languages = XDocument.Parse(File(Tables.TextPath)).Root!.Elements("language").ToArray();
        // The first language sets the list of identifiers, so a text present only in a later
        // language is not reported.
        var ids = languages[0].Elements().Select(e => e.Name.LocalName).ToArray();
        for (var l = 0; l < Folders.Length; l++)
        {
            // A text of nothing but white space counts as missing. A language beyond the end of
            // the table gets an empty set, so all identifiers are reported for it.
            var have = l < languages.Length ? languages[l].Elements().Where(e => e.Value.Trim().Length > 0).Select(e => e.Name.LocalName).ToHashSet() : new();
            foreach (var id in ids.Where(id => !have.Contains(id))) gaps.Add($"{Folders[l]} lacks text '{id}': not in language {l} of {Tables.TextPath}");
        }

        using (var strings = JsonDocument.Parse(File(Tables.StringsPath)))
        {
            var tables = strings.RootElement.GetProperty("laguages").EnumerateArray().Select(t => t.GetProperty("stringsGroups").EnumerateArray().ToArray()).ToArray();
            for (var l = 0; l < Folders.Length; l++)
            {
                // Groups are paired by position with those of the first language, whose name and
                // length are the measure.
                for (var g = 0; g < tables[0].Length; g++)
                {
                    var name = tables[0][g].GetProperty("nameID").GetString();
                    var wanted = tables[0][g].GetProperty("strings").GetArrayLength();
                    var group = l < tables.Length && g < tables[l].Length ? tables[l][g] : (JsonElement?)null;
                    // Counts the strings that are neither null nor empty; an absent group counts
                    // as 0. With "0" alone against two wanted, have is 1 and the loop below adds
                    // one message, for string 1.
                    var have = group?.GetProperty("strings").EnumerateArray().Count(s => s.GetString() is { Length: > 0 }) ?? 0;
                    for (var n = have; n < wanted; n++) gaps.Add($"{Folders[l]} lacks string {n} of group '{name}': not in language {l} of {Tables.StringsPath}");
                }
            }
        }

        foreach (var folder in Folders)
        {
            var policy = $"Game/privacy-policy-{folder}.txt";
            if (!System.IO.File.Exists(Path.Combine(root, policy))) gaps.Add($"{folder} lacks its privacy policy: no {policy}");
        }
        return gaps;
    }
}
