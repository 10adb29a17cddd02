namespace ShapeTown.Engine.Platform;

/// <summary>A content file read whole only when it is no larger than its kind may be: a runaway file is refused before it fills memory.</summary>
public static class BoundedText
{
    public static string Read(string file, int maxBytes)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        // A file that is not regular (a device, a pipe) reports no length, and is read up to the cap all the same.
        if (stream.CanSeek && stream.Length > maxBytes) throw TooLarge(file, maxBytes);
        var buffer = new byte[Math.Min(maxBytes + 1L, stream.CanSeek ? stream.Length + 1 : maxBytes + 1L)];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
        if (length > maxBytes) throw TooLarge(file, maxBytes);
        using var text = new StreamReader(new MemoryStream(buffer, 0, length), detectEncodingFromByteOrderMarks: true);
        return text.ReadToEnd();
    }

    private static InvalidDataException TooLarge(string file, int maxBytes) =>
        new($"The file '{file}' is larger than the {maxBytes / 1024} KiB a file of its kind may be.");
}
