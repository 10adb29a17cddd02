/*
 * Pins down the behaviour of the static helpers in Tools: colour parsing, angles, capitalising,
 * number ranges, shuffling, accent removal, segment intersection and logging. Theories feed rows
 * of inputs and expected results straight to a helper, so the rows are the specification, edge
 * cases included. State is kept local: the culture is put back after use, random sources are made
 * per test, and the logging test builds its own Harness.
 */
using System.Globalization;
using System.Numerics;
using Helpers;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.Util;

public class ToolsTests
{
    /// <summary>
    /// Prefixes may repeat, as "##0x0x102030" shows, and case is ignored. Alpha is read only when
    /// exactly eight digits remain: "#1234567" and "#123456789" both give 18, 52, 86 from their
    /// first six digits and an opaque 255.
    /// </summary>
    [Theory]
    [InlineData("FFFFFF", 255, 255, 255, 255)]
    [InlineData("#FFFFFF", 255, 255, 255, 255)]
    [InlineData("0xFFFFFF", 255, 255, 255, 255)]
    [InlineData("#FFFFFF80", 255, 255, 255, 128)]
    [InlineData("#FFD83A", 255, 216, 58, 255)]
    [InlineData("0x00FF0080", 0, 255, 0, 128)]
    [InlineData("#ffd83a", 255, 216, 58, 255)]
    [InlineData("#1234567", 18, 52, 86, 255)]
    [InlineData("#123456789", 18, 52, 86, 255)]
    [InlineData("##0x0x102030", 16, 32, 48, 255)]
    public void hexToColor_reads_three_or_four_bytes(string hex, int r, int g, int b, int a)
    {
        var color = Tools.hexToColor(hex);
        // Channels are floats from 0 to 1, so 216 is expected as 216/255, about 0.847; the
        // tolerance is far below one byte step of 1/255.
        Assert.Equal(r / 255f, color.R, 1e-6f);
        Assert.Equal(g / 255f, color.G, 1e-6f);
        Assert.Equal(b / 255f, color.B, 1e-6f);
        Assert.Equal(a / 255f, color.A, 1e-6f);
    }

    /// <summary>
    /// Too few digits fail, and so does a bad digit in the alpha pair. The message must quote the
    /// input, even when it is empty.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("0x12345")]
    [InlineData("#GG0000")]
    [InlineData("#FF 000")]
    [InlineData("#FFFFFFZZ")]
    public void hexToColor_names_malformed_text(string hex)
    {
        var error = Assert.Throws<FormatException>(() => Tools.hexToColor(hex));
        Assert.Contains($"\"{hex}\"", error.Message);
    }

    /// <summary>
    /// The angle is that of the direction from the first point to the second, in degrees: (10,10)
    /// to (10,5) points down and gives -90. Identical points give 0 rather than NaN.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 45)]
    [InlineData(0, 0, 1, -1, -45)]
    [InlineData(0, 0, -1, 0, 180)]
    [InlineData(0, 0, 0, 1, 90)]
    [InlineData(0, 0, -1, -1, -135)]
    [InlineData(2, 3, 5, 3, 0)]
    [InlineData(2, 3, 2, 3, 0)]
    [InlineData(10, 10, 10, 5, -90)]
    public void AngleBetweenVector2_is_signed_by_height(float x1, float y1, float x2, float y2, float degrees)
    {
        Assert.Equal(degrees, Tools.AngleBetweenVector2(new Vector2(x1, y1), new Vector2(x2, y2)), 1e-3f);
    }

    /// <summary>
    /// Turkish turns "i" into a dotted capital, so the result depends on the culture. The last row
    /// is a letter stored as a surrogate pair, which must be converted as one unit.
    /// </summary>
    [Theory]
    [InlineData("a", "en-US", "A")]
    [InlineData("hello world", "en-US", "Hello world")]
    [InlineData("aBC", "en-US", "ABC")]
    [InlineData("éclair", "es-ES", "Éclair")]
    [InlineData("", "en-US", "")]
    [InlineData(null, "en-US", null)]
    [InlineData("i", "tr-TR", "İ")]
    [InlineData("istanbul", "tr-TR", "İstanbul")]
    [InlineData("\U00010428x", "en-US", "\U00010400x")]
    public void FirstLetterToUpper_follows_the_current_culture(string? text, string culture, string? expected)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal(expected, Tools.FirstLetterToUpper(text));
        }
        finally
        {
            // Restored even when the assertion fails, or later tests on this thread would run
            // under the row's culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The start is included and the end is not, in either direction: 5 to 2 gives 5, 4, 3, and 3
    /// to 3 gives an empty array. The rows at the int limits catch a counter that overflows.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 0, 1, 2, 3, 4, 5, 6, 7, 8)]
    [InlineData(5, 2, 5, 4, 3)]
    [InlineData(3, 3)]
    [InlineData(-2, 1, -2, -1, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(int.MaxValue - 2, int.MaxValue, int.MaxValue - 2, int.MaxValue - 1)]
    [InlineData(int.MinValue + 1, int.MinValue, int.MinValue + 1)]
    public void GenerateConsecutiveNumbers_runs_towards_end_without_it(int init, int end, params int[] expected)
    {
        Assert.Equal(expected, Tools.GenerateConsecutiveNumbers(init, end));
    }

    [Fact]
    public void GenerateConsecutiveNumbers_refuses_more_than_an_array_holds()
    {
        // This span holds 4294967295 numbers, more than an int can count, so the length must be
        // checked without wrapping round.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Tools.GenerateConsecutiveNumbers(int.MinValue, int.MaxValue));
        Assert.Contains(int.MaxValue.ToString(CultureInfo.InvariantCulture), error.Message);
    }

    [Theory]
    [InlineData]
    [InlineData(7)]
    public void ShuffleNumbers_leaves_short_arrays_alone(params int[] numbers)
    {
        // The shuffle works in place, so comparing needs a copy taken beforehand.
        var copy = (int[])numbers.Clone();
        Tools.ShuffleNumbers(numbers, new GameRandom());
        Assert.Equal(copy, numbers);
    }

    [Fact]
    public void ShuffleNumbers_keeps_the_values_and_makes_every_order_equally_likely()
    {
        var random = new GameRandom();
        // A fixed seed makes the counts repeat from run to run, so the range check can't fail by
        // chance now and then.
        random.Seed(1234);
        var counts = new Dictionary<string, int>();
        const int rounds = 60000;
        for (var i = 0; i < rounds; i++)
        {
            var numbers = new[] { 0, 1, 2 };
            Tools.ShuffleNumbers(numbers, random);
            var key = string.Join(",", numbers);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        // A biased swap (j drawn from the whole array) gives 8889 and 11111 here; fair is 10000 each.
        Assert.All(counts.Values, n => Assert.InRange(n, 9500, 10500));

        // The 9 is an exclusive end here but a count in Enumerable.Range below; both yield 0 to 8
        // because the start is 0.
        var digits = Tools.GenerateConsecutiveNumbers(0, 9);
        Tools.ShuffleNumbers(digits, random);
        Assert.Equal(Enumerable.Range(0, 9), digits.Order());
    }

    /// <summary>
    /// Precomposed and separately combined accents both go. The spacing diaeresis and the "fi"
    /// ligature stay, which rules out compatibility normalisation, as that would split them.
    /// </summary>
    [Theory]
    [InlineData("Canción", "Cancion")]
    [InlineData("ñandú", "nandu")]
    [InlineData("Ça va à l'été", "Ca va a l'ete")]
    [InlineData("e\u0301", "e")]
    [InlineData("plain text", "plain text")]
    [InlineData("", "")]
    [InlineData("\u00A8 \uFB01", "\u00A8 \uFB01")]
    public void RemoveDiacritics_drops_combining_marks_only(string text, string expected)
    {
        Assert.Equal(expected, Tools.RemoveDiacritics(text));
    }

    [Fact]
    public void RemoveDiacritics_marks_lone_surrogates_instead_of_failing()
    {
        // String.Normalize throws on unpaired surrogates, so each becomes U+FFFD, while the valid
        // emoji pair survives and the final o still loses its mark.
        Assert.Equal("a\uFFFDb\uFFFD \U0001F600o", Tools.RemoveDiacritics("a\uD800b\uDC00 \U0001F600o\u0308"));
    }

    /// <summary>
    /// Touching ends count as meeting; parallel and collinear segments don't, even when they
    /// overlap. In the last row the second segment stops just short of the diagonal.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 2, 0, 2, 2, 0, true, 1, 1)]
    [InlineData(2, 2, 0, 0, 2, 0, 0, 2, true, 1, 1)]
    [InlineData(0, 0, 2, 0, 2, 0, 3, 1, true, 2, 0)]
    [InlineData(0, 0, 2, 0, 1, -1, 1, 0, true, 1, 0)]
    [InlineData(0, 0, 4, 0, 1, 3, 1, -1, true, 1, 0)]
    [InlineData(0, 0, 2, 0, 0, 1, 2, 1, false, 0, 0)]
    [InlineData(0, 0, 2, 0, 1, 0, 3, 0, false, 0, 0)]
    [InlineData(0, 0, 2, 2, 1, 1, 3, 3, false, 0, 0)]
    [InlineData(0, 0, 1, 1, 3, 0, 4, 1, false, 0, 0)]
    [InlineData(0, 0, 1, 1, 0, 3, 1, 2, false, 0, 0)]
    [InlineData(0, 0, 2, 2, 2, 0, 1.2f, 0.9f, false, 0, 0)]
    public void lineIntersection_meets_at_a_point_or_leaves_it(
        float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4, bool meets, float ix, float iy)
    {
        // No row meets at (9,9), so a failed call that overwrote the ref argument would show up.
        var unchanged = new Vector2(9, 9);
        var intersection = unchanged;
        var result = Tools.lineIntersection(new(x1, y1), new(x2, y2), new(x3, y3), new(x4, y4), ref intersection);
        Assert.Equal(meets, result);
        var expected = meets ? new Vector2(ix, iy) : unchanged;
        Assert.True(Vector2.Distance(expected, intersection) < 1e-5f, $"intersection {intersection}, expected {expected}");
    }

    [Fact]
    public void The_logging_helpers_write_to_the_worlds_log()
    {
        var harness = new Harness();
        Tools.PrintIntArray(harness.World, new[] { 3, -12, 0 });
        Assert.Equal(new[] { "3", "-12", "0" }, harness.Log.Entries.Select(e => e.Message));
        // Checked before PrintException, which must be what requests the quit.
        Assert.False(harness.World.QuitRequested);

        Tools.PrintException(harness.World, "Level file is broken");
        Assert.True(harness.Log.Contains("Level file is broken", LogLevel.Error));
        Assert.True(harness.World.QuitRequested);
    }
}
