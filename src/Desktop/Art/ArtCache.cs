using System.IO.Hashing;
using System.Buffers.Binary;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Desktop.Art;

/// <summary>
/// Rasterised vector art kept in the user's cache folder ($XDG_CACHE_HOME/shapetown/art, else ~/.cache/shapetown/art),
/// named by the hash of the art file's bytes and the pixel size: a later start reads the pixels instead of parsing
/// and drawing the picture again. Changed art has another hash, so it is never read stale. A cache that cannot be
/// read or written only costs the rasterising; each entry is written to a temporary file and renamed into place,
/// so a crash leaves no half-written entry, and each carries a checksum of its pixels, so a damaged one is drawn
/// again. Only regular files are read: anything else under an entry's name (a link, a named pipe) is a miss and is
/// removed, never opened or followed. The host makes one for its folder; without a folder nothing is kept.
/// </summary>
internal sealed class ArtCache
{
    // "STA2", width, height, the pixels' XxHash3, then width x height premultiplied RGBA pixels.
    private const uint Magic = 0x32415453;
    private const int HeaderBytes = 20;
    // Read and hashed in pieces that stay in the processor's cache between the two: one pass over megabytes.
    private const int Piece = 256 * 1024;

    /// <summary>
    /// Part of every entry's name: raise it whenever the way art files are read or drawn changes (what is refused,
    /// how it is drawn), so that no picture made under the old rules is read back.
    /// </summary>
    public const int RasteriserVersion = 2;

    public ArtCache(string? folder) => Folder = folder;

    public string? Folder { get; }

    /// <summary>The user's cache folder for art on this platform, or null when there is no home to put it in.</summary>
    public static string? DefaultFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return string.IsNullOrEmpty(local) ? null : Path.Combine(local, "ShapeTown", "cache", "art");
        }
        if (OperatingSystem.IsMacOS())
        {
            var user = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return string.IsNullOrEmpty(user) ? null : Path.Combine(user, "Library", "Caches", "ShapeTown", "art");
        }
        var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(cache) && Path.IsPathRooted(cache)) return Path.Combine(cache, "shapetown", "art");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "shapetown", "art");
    }

    /// <summary>Whether an earlier start kept anything.</summary>
    public bool HasEntries
    {
        get
        {
            try
            {
                return Folder is { } folder && Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*.rgba").Any();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    /// <summary>The pixels of the art file at this size, from the cache or made by <paramref name="rasterise"/> and then kept.</summary>
    public (int Width, int Height, byte[] Bytes) Get(string file, int width, int height, Func<(int Width, int Height, byte[] Bytes)> rasterise)
    {
        var entry = EntryFor(file, width, height);
        if (entry is not null && Read(entry, width, height) is { } cached) return (width, height, cached);
        var made = rasterise();
        if (entry is not null) Write(entry, made);
        return made;
    }

    /// <summary>The kept pixels of the art file at this size, or null when there are none (or they cannot be read).</summary>
    public byte[]? TryRead(string file, int width, int height) =>
        EntryFor(file, width, height) is { } entry ? Read(entry, width, height) : null;

    /// <summary>Keeps pixels made for the art file; false when they could not be kept.</summary>
    public bool Store(string file, (int Width, int Height, byte[] Bytes) made) =>
        EntryFor(file, made.Width, made.Height) is { } entry && Write(entry, made);

    /// <summary>Whether entries can be written to the folder: a probe file is made and removed.</summary>
    public bool CanStore(out string? why)
    {
        why = null;
        if (Folder is not { } folder)
        {
            why = "there is no cache folder";
            return false;
        }
        var probe = Path.Combine(folder, "probe." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"the cache folder '{folder}' cannot be written ({e.Message})";
            return false;
        }
    }

    private string? EntryFor(string file, int width, int height)
    {
        if (Folder is not { } folder) return null;
        try
        {
            // A non-cryptographic hash: the art files are the game's own, and the cryptography library costs the start megabytes.
            var hash = Convert.ToHexString(XxHash128.Hash(File.ReadAllBytes(file)));
            return Path.Combine(folder, $"{hash}-{width}x{height}-v{RasteriserVersion}.rgba");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static byte[]? Read(string entry, int width, int height)
    {
        if (FileKind.NotRegular(entry, followLinks: false) is { } kind)
        {
            Remove(entry, kind);
            return null;
        }
        try
        {
            using var stream = new FileStream(entry, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            var size = (long)width * height * 4;
            if (stream.Length != HeaderBytes + size) return null;
            Span<byte> header = stackalloc byte[HeaderBytes];
            stream.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != height) return null;
            // Read straight into the pixels' own array: a picture is megabytes, and a second copy would be garbage at once.
            var pixels = new byte[size];
            var hash = new XxHash3();
            for (var at = 0; at < pixels.Length; at += Piece)
            {
                var piece = pixels.AsSpan(at, Math.Min(Piece, pixels.Length - at));
                stream.ReadExactly(piece);
                hash.Append(piece);
            }
            return hash.GetCurrentHashAsUInt64() == BinaryPrimitives.ReadUInt64LittleEndian(header[12..]) ? pixels : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Unlinks what is not an entry, so the next write can put one there; a link goes, never what it points to.</summary>
    private static void Remove(string entry, string kind)
    {
        // A folder is left alone: it may hold what is not ours, and the write over it fails harmlessly.
        if (kind == "a folder") return;
        try
        {
            File.Delete(entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still a miss; the write's rename replaces it or fails.
        }
    }

    private static bool Write(string entry, (int Width, int Height, byte[] Bytes) made)
    {
        var temporary = entry + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(entry)!);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], made.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], made.Height);
                BinaryPrimitives.WriteUInt64LittleEndian(header[12..], XxHash3.HashToUInt64(made.Bytes));
                stream.Write(header);
                stream.Write(made.Bytes);
            }
            File.Move(temporary, entry, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Left for the next start to overwrite; it is never read under its temporary name.
            }
            return false;
        }
    }
}
