using System.Globalization;
using System.Text;

namespace ShapeTown.Engine.Platform;

/// <summary>A child's name as it may be stored and shown: one line of at most <see cref="MaxLength"/> letters, without control or formatting characters.</summary>
public static class ChildName
{
    public const int MaxLength = 16;

    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var kept = new StringBuilder(typed.Length);
        var space = false;
        var count = 0;
        var letters = StringInfo.GetTextElementEnumerator(typed);
        while (letters.MoveNext() && count < MaxLength)
        {
            var letter = (string)letters.Current;
            if (IsUnwanted(letter)) continue;
            if (char.IsWhiteSpace(letter, 0))
            {
                space = kept.Length > 0;
                continue;
            }
            if (space)
            {
                kept.Append(' ');
                count++;
                space = false;
                if (count == MaxLength) break;
            }
            kept.Append(letter);
            count++;
        }
        return kept.ToString();
    }

    // Control characters would break the list file's lines; format characters (direction overrides, invisible joiners) would make two names look alike.
    private static bool IsUnwanted(string letter)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(letter, 0);
        return category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned;
    }
}
