using System.Text;

/// <summary>
/// The privacy policy as it may be shown: it comes from a server, and bidirectional overrides or control characters
/// in it could reorder what the reader sees or draw as boxes. Line breaks and tabs stay; any line break becomes "\n".
/// </summary>
internal static class PrivacyText
{
    public static string Clean(string text)
    {
        var clean = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\r')
            {
                clean.Append('\n');
                if (i + 1 < text.Length && text[i + 1] == '\n') i++;
            }
            else if (c is '\n' or '\u2028' or '\u2029')
            {
                clean.Append('\n');
            }
            else if (c == '\t' || !(char.IsControl(c) || IsBidiControl(c)))
            {
                clean.Append(c);
            }
        }
        return clean.ToString();
    }

    private static bool IsBidiControl(char c) =>
        c is '\u061C' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');
}
