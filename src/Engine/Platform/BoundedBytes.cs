namespace ShapeTown.Engine.Platform;

/// <summary>A file's bytes, never more than a cap and one byte: enough to tell a file too large for its kind without reading it all.</summary>
public static class BoundedBytes
{
    /// <summary>The file's bytes, or its first <paramref name="maxBytes"/> + 1 when it is larger; what opening or reading it throws goes through.</summary>
    public static byte[] ReadUpTo(string file, int maxBytes)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        // A file that is not regular (a device, a pipe) reports no length, and is read up to the cap all the same.
        var buffer = new byte[Math.Min(maxBytes + 1L, stream.CanSeek ? stream.Length + 1 : maxBytes + 1L)];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
        Array.Resize(ref buffer, length);
        return buffer;
    }
}
