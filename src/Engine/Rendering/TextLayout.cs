/*
 * Places styled runs as lines within a block. Build cuts each run into pieces of only spaces or
 * only other characters and gathers them in a line until a newline or the wrap width ends it.
 * FinishLine then merges the pieces into placed runs, records the line's width and moves y down.
 * Alignment comes last, because without a wrap width the block is as wide as its longest line,
 * known only at the end. Each Build overwrites the previous result.
 */
namespace ShapeTown.Engine.Rendering;

/// <summary>
/// Lines of styled runs: broken at spaces to fit a width (0: only at newlines) and aligned within the block.
/// Built when a text changes, not per frame.
/// </summary>
public sealed class TextLayout
{
    private const float BaselineShare = 0.8f;
    private readonly List<PlacedRun> placed = new();
    private readonly List<Piece> line = new();

    public IReadOnlyList<PlacedRun> Runs => placed;
    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>The first run whose line reaches below <paramref name="y"/> (from the block's top): what a clipped view starts drawing at.</summary>
    public int FirstRunReaching(float y)
    {
        int low = 0, high = placed.Count;
        while (low < high)
        {
            var middle = (low + high) / 2;
            // A line ending exactly at y counts as passed: with one run per line of height 10, y =
            // 10 gives index 1. The result equals the run count when the whole block lies above y.
            if (placed[middle].Y + placed[middle].LineHeight <= y) low = middle + 1;
            else high = middle;
        }
        return low;
    }

    public void Build(IReadOnlyList<TextRun> runs, ITextMeasurer measurer, float wrapWidth, TextAlignment alignment)
    {
        placed.Clear();
        line.Clear();
        Width = 0;
        Height = 0;
        var lineWidths = new List<(int FirstRun, float Width)>();
        var x = 0f;
        var y = 0f;
        for (var r = 0; r < runs.Count; r++)
        {
            var text = runs[r].Text;
            var i = 0;
            while (i < text.Length)
            {
                if (text[i] == '\n')
                {
                    FinishLine(runs, measurer, ref y, lineWidths);
                    x = 0;
                    i++;
                    continue;
                }
                var isSpace = text[i] == ' ';
                var j = i;
                while (j < text.Length && text[j] != '\n' && (text[j] == ' ') == isSpace) j++;
                var piece = new Piece(r, i, j - i, isSpace);
                var w = measurer.Width(text.Substring(i, j - i), runs[r].Size, runs[r].Bold, runs[r].Italic);
                // A word wider than the wrap width is not cut; without a word before it, it stays
                // on the current line. With a width of 10, pieces of 6, 2 and 6 break before the
                // last, as 8 + 6 exceeds 10.
                if (!isSpace && wrapWidth > 0 && x + w > wrapWidth && HasWord(line))
                {
                    FinishLine(runs, measurer, ref y, lineWidths);
                    x = 0;
                }
                // When wrapping, spaces that open a later line are dropped, after a newline as
                // well as after a wrap; the first line keeps its indent.
                if (!(isSpace && line.Count == 0 && y > 0 && wrapWidth > 0))
                {
                    line.Add(piece);
                    x += w;
                }
                i = j;
            }
        }
        FinishLine(runs, measurer, ref y, lineWidths, last: true);
        Height = y;
        var blockWidth = wrapWidth > 0 ? wrapWidth : Width;
        for (var l = 0; l < lineWidths.Count; l++)
        {
            // With a block of 100 and a line of 60, centring shifts the line by 20 and right
            // alignment by 40.
            var offset = Offset(alignment, blockWidth - lineWidths[l].Width);
            if (offset == 0) continue;
            var endRun = l + 1 < lineWidths.Count ? lineWidths[l + 1].FirstRun : placed.Count;
            for (var k = lineWidths[l].FirstRun; k < endRun; k++) placed[k] = placed[k] with { X = placed[k].X + offset };
        }
        if (wrapWidth > 0) Width = wrapWidth;
    }

    /// <summary>
    /// Handles only the horizontal part of the alignment; TextRenderer.Anchor applies the vertical
    /// part to the whole block.
    /// </summary>
    private static float Offset(TextAlignment alignment, float spare) => alignment switch
    {
        TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => spare / 2,
        TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => spare,
        _ => 0,
    };

    private static bool HasWord(List<Piece> pieces)
    {
        foreach (var p in pieces) if (!p.IsSpace) return true;
        return false;
    }

    private void FinishLine(IReadOnlyList<TextRun> runs, ITextMeasurer measurer, ref float y, List<(int, float)> lineWidths, bool last = false)
    {
        // Spaces at the end of a line take no room when it is aligned.
        var count = line.Count;
        while (count > 0 && line[count - 1].IsSpace) count--;
        var height = 0f;
        foreach (var p in line) height = Math.Max(height, measurer.LineHeight(runs[p.Run].Size));
        if (line.Count == 0)
        {
            // Empty text makes no line and keeps Height at 0, while a trailing newline still adds
            // an empty line, as high as the first run's size asks.
            if (last && y == 0 && lineWidths.Count == 0) return;
            height = measurer.LineHeight(runs.Count > 0 ? runs[0].Size : 0);
        }
        var first = placed.Count;
        var x = 0f;
        var k = 0;
        while (k < count)
        {
            // Neighbouring pieces of one run become one drawn run.
            var run = line[k].Run;
            var start = line[k].Start;
            var end = start + line[k].Length;
            while (k + 1 < count && line[k + 1].Run == run && line[k + 1].Start == end)
            {
                k++;
                end += line[k].Length;
            }
            var style = runs[run];
            var text = style.Text.Substring(start, end - start);
            var w = measurer.Width(text, style.Size, style.Bold, style.Italic);
            // Smaller runs move down to share the line's baseline, which sits at about this share of a line.
            var drop = (height - measurer.LineHeight(style.Size)) * BaselineShare;
            // The run stores the height of the whole line, not its own: at line height 20, a run
            // of height 10 drops by 8.
            placed.Add(new PlacedRun(style with { Text = text }, x, y + drop, w, height));
            x += w;
            k++;
        }
        lineWidths.Add((first, x));
        Width = Math.Max(Width, x);
        y += height;
        line.Clear();
    }

    /// <summary>
    /// Points into a run's text by index, so it means something only alongside the run list given
    /// to Build.
    /// </summary>
    private readonly record struct Piece(int Run, int Start, int Length, bool IsSpace);
}
