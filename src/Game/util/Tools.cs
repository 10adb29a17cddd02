using System.Globalization;
using System.Numerics;
using System.Text;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;

namespace Helpers;

/// <summary>Small recurring jobs: colours from hex text, number lists, text clean-up, geometry, logging, and the reachability check of a world.</summary>
public static class Tools
{
    public static void PrintException(World world, string error)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Log.Error(error);
        world.Quit();
    }

    /// <summary>RRGGBB or RRGGBBAA, with any "0x" and "#" removed first; characters after the sixth count only in an 8-character rest.</summary>
    public static Color hexToColor(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var rest = hex.Replace("0x", "", StringComparison.Ordinal).Replace("#", "", StringComparison.Ordinal);
        if (rest.Length < 6) throw new FormatException($"Colour \"{hex}\" needs six hexadecimal digits (RRGGBB).");
        var red = ParseByte(rest, 0, hex);
        var green = ParseByte(rest, 2, hex);
        var blue = ParseByte(rest, 4, hex);
        var alpha = rest.Length == 8 ? ParseByte(rest, 6, hex) : 255;
        return new Color(red / 255f, green / 255f, blue / 255f, alpha / 255f);
    }

    /// <summary>Degrees from the x axis to the direction vec1 to vec2, negative when vec2 lies lower.</summary>
    public static float AngleBetweenVector2(Vector2 vec1, Vector2 vec2)
    {
        var d = vec2 - vec1;
        var length = d.Length();
        var angle = length < 1e-15f ? 0f : MathF.Acos(Math.Clamp(d.X / length, -1f, 1f)) * 57.29578f;
        return vec2.Y < vec1.Y ? -angle : angle;
    }

    public static string? FirstLetterToUpper(string? str)
    {
        if (str is null) return null;
        var culture = CultureInfo.CurrentCulture;
        if (str.Length <= 1) return str.ToUpper(culture);
        // A first letter outside the basic plane is two chars; upper-case it as one.
        if (Rune.DecodeFromUtf16(str, out var first, out var used) == System.Buffers.OperationStatus.Done)
        {
            return Rune.ToUpper(first, culture).ToString() + str[used..];
        }
        return char.ToUpper(str[0], culture) + str[1..];
    }

    /// <summary>From init towards end, end excluded: (0, 9) is 0..8, (5, 2) is 5, 4, 3.</summary>
    public static int[] GenerateConsecutiveNumbers(int init, int end)
    {
        var count = Math.Abs((long)end - init);
        if (count > Array.MaxLength)
        {
            throw new ArgumentOutOfRangeException(nameof(end), $"The numbers from {init} to {end} are too many for one array.");
        }
        var step = end >= init ? 1 : -1;
        var numbers = new int[count];
        for (var i = 0; i < numbers.Length; i++) numbers[i] = init + i * step;
        return numbers;
    }

    /// <summary>Forward Fisher-Yates with the world's generator.</summary>
    public static void ShuffleNumbers(int[] numbers, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(numbers);
        for (var i = 0; i < numbers.Length; i++)
        {
            var j = random.Range(i, numbers.Length);
            (numbers[i], numbers[j]) = (numbers[j], numbers[i]);
        }
    }

    public static string RemoveDiacritics(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Normalisation rejects lone surrogates; such text keeps a replacement mark in their place instead of failing.
        var decomposed = ReplaceLoneSurrogates(text).Normalize(NormalizationForm.FormD);
        var kept = new StringBuilder(decomposed.Length);
        foreach (var c in decomposed)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark) kept.Append(c);
        }
        return kept.ToString().Normalize(NormalizationForm.FormC);
    }

    public static void PrintIntArray(World world, int[] n)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(n);
        foreach (var value in n) world.Log.Info(value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>True when the internet can be reached; blocks for at most the world's check timeout (see <see cref="ReachabilityCheck"/>).</summary>
    public static bool internetNetworkAvailable(World world) => ReachabilityCheck.For(world).IsAvailable();

    /// <summary>
    /// Whether segment p1-p2 meets segment p3-p4, end points included; parallel and collinear segments never meet.
    /// On a miss <paramref name="intersection"/> is left as it was.
    /// </summary>
    public static bool lineIntersection(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4, ref Vector2 intersection)
    {
        var a = p2 - p1;
        var b = p3 - p4;
        var c = p1 - p3;

        float lo, hi;
        if (a.X < 0) { lo = p2.X; hi = p1.X; }
        else { lo = p1.X; hi = p2.X; }
        if (b.X > 0) { if (hi < p4.X || p3.X < lo) return false; }
        else if (hi < p3.X || p4.X < lo) return false;

        if (a.Y < 0) { lo = p2.Y; hi = p1.Y; }
        else { lo = p1.Y; hi = p2.Y; }
        if (b.Y > 0) { if (hi < p4.Y || p3.Y < lo) return false; }
        else if (hi < p3.Y || p4.Y < lo) return false;

        var f = a.Y * b.X - a.X * b.Y;
        var d = b.Y * c.X - b.X * c.Y;
        var e = a.X * c.Y - a.Y * c.X;
        if (f > 0)
        {
            if (d < 0 || d > f) return false;
            if (e < 0 || e > f) return false;
        }
        else
        {
            if (d > 0 || d < f) return false;
            if (f == 0) return false;
            if (e > 0 || e < f) return false;
        }

        intersection = new Vector2(p1.X + a.X * d / f, p1.Y + a.Y * d / f);
        return true;
    }

    private static int ParseByte(string rest, int start, string original)
    {
        var high = HexDigit(rest[start]);
        var low = HexDigit(rest[start + 1]);
        if (high < 0 || low < 0)
        {
            throw new FormatException($"Colour \"{original}\" has \"{rest.Substring(start, 2)}\" where a hexadecimal byte belongs.");
        }
        return high * 16 + low;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private static string ReplaceLoneSurrogates(string text)
    {
        StringBuilder? repaired = null;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var paired = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            if (paired)
            {
                repaired?.Append(c).Append(text[i + 1]);
                i++;
                continue;
            }
            if (char.IsSurrogate(c))
            {
                repaired ??= new StringBuilder(text, 0, i, text.Length);
                repaired.Append('\uFFFD');
                continue;
            }
            repaired?.Append(c);
        }
        return repaired?.ToString() ?? text;
    }
}
