/*
 * Turns marked-up text into runs of one style each. Parse walks the text once, gathering
 * characters until a tag changes the style, then emits them as a run in the style that held before
 * the tag. Bold and italic are nesting depths, colours and sizes are stacks, so a closing tag
 * brings back the enclosing style. Strip goes through the same parse and joins the runs, so both
 * agree on what counts as a tag.
 */
using System.Globalization;
using System.Text;

namespace ShapeTown.Engine.Rendering;

/// <summary>
/// The small markup of texts: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB&gt; and &lt;size=N&gt; (or N%), each closed
/// by its &lt;/tag&gt;. Other tags are dropped; a '&lt;' that starts no tag is kept as it stands.
/// </summary>
public static class RichText
{
    public static void Parse(string text, float baseSize, bool markup, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        if (!markup)
        {
            runs.Add(new TextRun(text, baseSize, false, false, null));
            return;
        }
        var pending = new StringBuilder();
        int bold = 0, italic = 0;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var end, out var closing, out var name, out var value))
            {
                var before = Style(bold, italic, colors, sizes, baseSize);
                switch (name)
                {
                    case "b": Nest(ref bold, closing); break;
                    case "i": Nest(ref italic, closing); break;
                    case "color":
                        if (closing) colors.TryPop(out _);
                        else if (Color.TryParseHex(value, out var c)) colors.Push(c);
                        break;
                    case "size":
                        if (closing) sizes.TryPop(out _);
                        else if (ParseSize(value, before.Size) is { } s) sizes.Push(s);
                        // A percentage scales the size in force around the tag: 50% inside a size
                        // of 20 pushes 10. A size that can't be read pushes nothing.
                        break;
                }
                // Both styles carry an empty Text, so only the styling is compared. A tag that
                // changes nothing doesn't split the run: a bold tag inside bold text leaves one
                // run.
                if (pending.Length > 0 && before != Style(bold, italic, colors, sizes, baseSize))
                {
                    runs.Add(before with { Text = pending.ToString() });
                    pending.Clear();
                }
                i = end;
                continue;
            }
            pending.Append(text[i]);
            i++;
        }
        if (pending.Length > 0) runs.Add(Style(bold, italic, colors, sizes, baseSize) with { Text = pending.ToString() });
    }

    private static TextRun Style(int bold, int italic, Stack<Color> colors, Stack<float> sizes, float baseSize) =>
        new("", sizes.Count > 0 ? sizes.Peek() : baseSize, bold > 0, italic > 0, colors.Count > 0 ? colors.Peek() : null);

    /// <summary>The text without its tags, as a reader sees it.</summary>
    public static string Strip(string text)
    {
        var runs = new List<TextRun>();
        // The base size is arbitrary here, since only the text of the runs is used.
        Parse(text, 1f, true, runs);
        var sb = new StringBuilder();
        foreach (var r in runs) sb.Append(r.Text);
        return sb.ToString();
    }

    /// <summary>
    /// Stops at zero, so a stray closing tag can't cancel a later opening one.
    /// </summary>
    private static void Nest(ref int depth, bool closing) => depth = closing ? Math.Max(0, depth - 1) : depth + 1;

    private static float? ParseSize(string? value, float current)
    {
        if (string.IsNullOrEmpty(value)) return null;
        var percent = value.EndsWith('%');
        var number = percent ? value[..^1] : value;
        // The invariant culture reads "1.5" alike under any locale; zero and negative sizes are
        // refused.
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n <= 0) return null;
        return percent ? current * n / 100f : n;
    }

    /// <summary>A tag is '&lt;', an optional '/', a name of letters, an optional '=value', and '&gt;'.</summary>
    private static bool TryReadTag(string text, int start, out int end, out bool closing, out string name, out string? value)
    {
        // The out values may be partly filled when the result is false, so use them only after
        // true.
        end = start;
        closing = false;
        name = "";
        value = null;
        var i = start + 1;
        if (i < text.Length && text[i] == '/')
        {
            closing = true;
            i++;
        }
        var nameStart = i;
        while (i < text.Length && char.IsAsciiLetter(text[i])) i++;
        // Keeps a '<' before a space or digit, as in "a < b", as plain text.
        if (i == nameStart) return false;
        name = text[nameStart..i].ToLowerInvariant();
        if (i < text.Length && text[i] == '=' && !closing)
        {
            var valueStart = ++i;
            while (i < text.Length && text[i] != '>' && text[i] != '<') i++;
            value = text[valueStart..i].Trim().Trim('"');
        }
        if (i >= text.Length || text[i] != '>') return false;
        end = i + 1;
        return true;
    }
}
