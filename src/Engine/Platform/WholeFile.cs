using System.Globalization;

namespace ShapeTown.Engine.Platform;

/// <summary>Small files written so that the one on disk is always whole: a flushed temporary file renamed over the old one, then the folder flushed.</summary>
public static class WholeFile
{
    /// <summary>Null when the file now holds the bytes; otherwise what went wrong.</summary>
    public static string? Write(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            FolderFlush.Flush(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Left behind; it is never read.
            }
            return e.Message;
        }
    }

    /// <summary>A name beside <paramref name="path"/> that nothing has yet, stamped with the time: where a file that cannot be read is kept.</summary>
    public static string AsideName(string path, TimeProvider clock)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var baseName = $"{path}.corrupt-{stamp}";
        var aside = baseName;
        for (var n = 1; Path.Exists(aside) || FileKind.NotRegular(aside, followLinks: false) is not null; n++) aside = $"{baseName}-{n}";
        return aside;
    }
}
