namespace ShapeTown.Engine.Platform;

/// <summary>A content file read whole only when it is no larger than its kind may be: a runaway file is refused before it fills memory.</summary>
public static class BoundedText
{
    public static string Read(string file, int maxBytes)
    {
        var buffer = BoundedBytes.ReadUpTo(file, maxBytes);
        if (buffer.Length > maxBytes) throw TooLarge(file, maxBytes);
        using var text = new StreamReader(new MemoryStream(buffer), detectEncodingFromByteOrderMarks: true);
        return text.ReadToEnd();
    }

    private static InvalidDataException TooLarge(string file, int maxBytes) =>
        new($"The file '{file}' is larger than the {maxBytes / 1024} KiB a file of its kind may be.");
}
