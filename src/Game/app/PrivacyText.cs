using System.Net.Http.Headers;
using System.Text;

/// <summary>
/// The privacy policy as text: a downloaded body is decoded only when it is declared and valid as text, and is
/// cleaned before it is shown: it comes from a server, and bidirectional overrides or control characters
/// in it could reorder what the reader sees or draw as boxes. Line breaks and tabs stay; any line break becomes "\n".
/// </summary>
internal static class PrivacyText
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The body as plain text; null when it is over 1 MiB, declared as something other than text, or not valid text.</summary>
    public static string? Read(byte[] body, string? contentType)
    {
        if (body.Length > MainModel.MAX_PRIVACY_POLICY_BYTES) return null;
        Encoding encoding = StrictUtf8;
        if (contentType is not null)
        {
            if (!MediaTypeHeaderValue.TryParse(contentType, out var media) || !IsTextMedia(media.MediaType)) return null;
            if (media.CharSet is { Length: > 0 } charset && !IsUtf8(charset))
            {
                try
                {
                    encoding = Encoding.GetEncoding(charset.Trim('"'), EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);
                }
                catch (ArgumentException)
                {
                    return null;
                }
            }
        }
        string text;
        try
        {
            text = encoding.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
        if (text.Contains('\0', StringComparison.Ordinal)) return null;
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    private static bool IsTextMedia(string? mediaType)
    {
        if (mediaType is null) return false;
        return mediaType.StartsWith("text/", StringComparison.OrdinalIgnoreCase)
            || mediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase)
            || mediaType.Equals("application/xml", StringComparison.OrdinalIgnoreCase)
            || mediaType.EndsWith("+xml", StringComparison.OrdinalIgnoreCase)
            || mediaType.EndsWith("+json", StringComparison.OrdinalIgnoreCase);
    }

    private static bool IsUtf8(string charset)
    {
        var name = charset.Trim('"');
        return name.Equals("utf-8", StringComparison.OrdinalIgnoreCase) || name.Equals("utf8", StringComparison.OrdinalIgnoreCase);
    }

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
