/*
 * Checks the way from marked-up text to placed lines: parsing into styled runs, breaking and
 * aligning them, finding the first visible run, and the bounds of text in the world. The parser
 * fills a list of runs, which the layout then places using measurements from a text measurer. Runs
 * and layouts are turned into short strings so that a whole result can be compared at once.
 */
using System.Numerics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Rendering;

public class TextTests
{
    /// <summary>Runs written as text|style with style letters b, i, the colour hex and the size.</summary>
    private static string Describe(string text, bool markup)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, 10, markup, runs);
        // The size follows the colour without a separator, so "#FF800010" means colour FF8000 at
        // size 10.
        return string.Join(" ", runs.Select(r =>
            $"[{r.Text}|{(r.Bold ? "b" : "")}{(r.Italic ? "i" : "")}{(r.Color is { } c ? $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}" : "")}{r.Size}]"));
    }

    /// <summary>
    /// Styles are tracked separately, so closing bold inside italic leaves italic on. A relative
    /// size refers to the enclosing one: 50% of 20 is 10. Unknown tags vanish without splitting the
    /// run, hence "underline" in one piece, and a bad colour leaves the text uncoloured.
    /// </summary>
    [Theory]
    [InlineData("plain", "[plain|10]")]
    [InlineData("a <b>bold</b> word", "[a |10] [bold|b10] [ word|10]")]
    [InlineData("<b>x<i>y</b>z</i>", "[x|b10] [y|bi10] [z|i10]")]
    [InlineData("<color=#FF8000>hot</color> cold", "[hot|#FF800010] [ cold|10]")]
    [InlineData("<size=20>big<size=50%>half</size></size>", "[big|20] [half|10]")]
    [InlineData("<u>under</u><br>line", "[underline|10]")]
    [InlineData("1 < 2 and 3 > 2", "[1 < 2 and 3 > 2|10]")]
    [InlineData("<color=nonsense>x</color>", "[x|10]")]
    [InlineData("<b></b>", "")]
    public void Markup_styles_runs_and_drops_unknown_tags(string text, string expected) =>
        Assert.Equal(expected, Describe(text, markup: true));

    [Fact]
    public void Without_markup_the_text_stands_as_it_is() =>
        Assert.Equal("[<b>not bold</b>|10]", Describe("<b>not bold</b>", markup: false));

    /// <summary>
    /// Expected values read x:y:text, and a wrap of 0 means no limit. At 8 characters "aaa bbb"
    /// fits with 7 and starts at 8 - 7 = 1 when aligned right, while "ccc" starts at 5. Without a
    /// limit the longest line sets the width, so "ab" is centred over "cdef" at 1. A word longer
    /// than the limit stays whole.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 0f, TextAlignment.UpperLeft, "0:0:aaa bbb ccc")]
    [InlineData("aaa bbb ccc", 8f, TextAlignment.UpperLeft, "0:0:aaa bbb|0:12:ccc")]
    [InlineData("aaa bbb ccc", 4f, TextAlignment.UpperLeft, "0:0:aaa|0:12:bbb|0:24:ccc")]
    [InlineData("aaa bbb ccc", 8f, TextAlignment.MiddleRight, "1:0:aaa bbb|5:12:ccc")]
    [InlineData("ab\ncdef", 0f, TextAlignment.UpperCenter, "1:0:ab|0:12:cdef")]
    [InlineData("longwordhere x", 4f, TextAlignment.UpperLeft, "0:0:longwordhere|0:12:x")]
    public void Layout_breaks_lines_at_spaces_and_aligns_them(string text, float wrap, TextAlignment alignment, string expected)
    {
        // The stand-in measurer makes each character 5 units wide at size 10, lines 12 high; widths here count characters.
        var runs = new List<TextRun>();
        RichText.Parse(text, 10, true, runs);
        var layout = new TextLayout();
        // The wrap is given in characters, and 5 units to each turns it into a width.
        layout.Build(runs, ApproximateTextMeasurer.Instance, wrap * 5, alignment);
        Assert.Equal(expected, string.Join("|", layout.Runs.Select(r => $"{r.X / 5}:{r.Y}:{r.Run.Text}")));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(11.9f, 0)]
    [InlineData(12f, 1)]
    [InlineData(12f * 5000, 5000)]
    [InlineData(12f * 20000, 20000)]
    public void A_clipped_view_of_a_long_text_starts_at_the_first_line_it_shows(float top, int line)
    {
        var runs = new List<TextRun>();
        RichText.Parse(string.Join("\n", Enumerable.Range(0, 20000).Select(i => $"line {i}")), 10, false, runs);
        var layout = new TextLayout();
        layout.Build(runs, ApproximateTextMeasurer.Instance, 0f, TextAlignment.UpperLeft);

        var first = layout.FirstRunReaching(top);

        // Each line is one run, so run and line numbers agree. An index at or beyond the count
        // means that nothing is visible, which both sides express as null.
        Assert.Equal(line < 20000 ? $"line {line}" : null, first < layout.Runs.Count ? layout.Runs[first].Run.Text : null);
    }

    [Fact]
    public void World_text_bounds_sit_on_the_transform_by_alignment_and_follow_changes()
    {
        var h = new Harness();
        var o = h.Create("label");
        o.Transform.Position = new Vector3(2, 3, 0);
        var text = o.AddComponent<TextRenderer>();
        text.FontSize = 1;
        text.Text = "abcd";
        AssertRect(new RectF(1, 2.4f, 2, 1.2f), text.Bounds);
        text.Alignment = TextAlignment.UpperLeft;
        // Now the upper left corner sits on the transform, so the text starts at x 2 and its
        // bottom is at 3 - 1.2 = 1.8.
        AssertRect(new RectF(2, 1.8f, 2, 1.2f), text.Bounds);
        text.Text = "ab";
        // Bounds have to be measured again after the text changes: two characters make 1 unit.
        Assert.Equal(1f, text.Bounds.Width, 4);
        text.Text = "";
        Assert.False(text.HasContent);
    }

    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Width, actual.Width, 4);
        Assert.Equal(expected.Height, actual.Height, 4);
    }
}
