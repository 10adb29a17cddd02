/*
 * Gathers the game's texts, its privacy policies and two hand-written sets of characters as theory
 * cases, then looks up each character in the regular and the bold face. A failure lists the
 * missing characters with their code points and the text they came from.
 */
using System.Xml.Linq;
using ShapeTown.Engine.Platform;
using StbTrueTypeSharp;

namespace ShapeTown.Desktop.Tests;

/// <summary>The shipped faces are a subset: every letter the game writes, and those of the languages coming, has a glyph in both.</summary>
public sealed class FontCoverageTests
{
    private static readonly string Root = FileResources.FindContentRoot();

    public static TheoryData<string, string> Texts()
    {
        var data = new TheoryData<string, string>();
        // Only elements without children are read, because the Value of a parent would repeat the
        // text of all its descendants.
        var texts = XDocument.Load(Path.Combine(Root, "Game", "multilanguage-text.xml")).Descendants().Where(e => !e.HasElements).Select(e => e.Value);
        data.Add("multilanguage-text.xml", string.Join("\n", texts));
        data.Add("multilanguage-strings.json", File.ReadAllText(Path.Combine(Root, "Game", "multilanguage-strings.json")));
        // Each policy is a case under its own file name, so a newly added one is checked without a
        // change here.
        foreach (var policy in Directory.GetFiles(Path.Combine(Root, "Game"), "privacy-policy-*.txt")) data.Add(Path.GetFileName(policy), File.ReadAllText(policy));
        // French, German, Italian, Portuguese, Polish, Romanian, Czech, Dutch, Turkish; quotes, dashes and the euro.
        data.Add("European letters", "àâçéèêëîïôûùüÿœæ ÀÇÉÈÊŒ äöüßÄÖÜ ìòÌÒ ãõÃÕ ąćęłńóśźżĄĆĘŁŃŚŹŻ ăâîșțĂÂÎȘȚ şţ čďěňřšťůžČĎĚŇŘŠŤŮŽ ĳĲ ğıİşŞ");
        data.Add("punctuation", "¡¿«»‹›„“”‘’‚–—…•·€°×÷");
        return data;
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Every_character_has_a_glyph_in_both_faces(string where, string text)
    {
        foreach (var face in new[] { "ShapeTownLetters-Regular.ttf", "ShapeTownLetters-Bold.ttf" })
        {
            var font = StbTrueType.CreateFont(File.ReadAllBytes(Path.Combine(Root, "fonts", face)), 0);
            // Runes keep a character outside the basic plane whole, where chars would split it in
            // two. Line breaks and other controls below the space, and the byte order mark U+FEFF,
            // need no glyph. Index 0 is the font's answer for a character it lacks.
            var missing = text.EnumerateRunes().Where(r => r.Value >= ' ' && r.Value != 0xFEFF && StbTrueType.stbtt_FindGlyphIndex(font, r.Value) == 0).Distinct().ToList();
            Assert.True(missing.Count == 0, $"{face} has no glyph for {string.Join(" ", missing.Select(r => $"'{r}' U+{r.Value:X4}"))} ({where})");
        }
    }
}
