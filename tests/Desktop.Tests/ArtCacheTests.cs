/*
 * Checks that ArtCache gives back stored pixels only while the entry is intact, a regular file,
 * and made for the same art and size. Each call to Get passes a drawing callback with its own
 * shade, so the first byte of a result tells which call drew it, while rasterised counts how often
 * Pixels ran. xUnit builds a new instance for each case, so the folder, the cache and the counter
 * start fresh, and Dispose removes the folder.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using ShapeTown.Desktop.Drawing;
using ShapeTown.Desktop.Art;

namespace ShapeTown.Desktop.Tests;

public sealed class ArtCacheTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shapetown-artcache").FullName;
    private readonly string art;
    private readonly ArtCache cache;
    private int rasterised;

    public ArtCacheTests()
    {
        art = Path.Combine(folder, "house.svg");
        File.WriteAllText(art, "<svg xmlns='http://www.w3.org/2000/svg' width='2' height='1'/>");
        cache = new ArtCache(Path.Combine(folder, "cache"));
    }

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Counts the call and returns two opaque grey pixels of four bytes each, matching the 2 by 1
    /// size the tests ask for.
    /// </summary>
    private (int Width, int Height, byte[] Bytes) Pixels(byte shade)
    {
        rasterised++;
        return (2, 1, [shade, shade, shade, 255, shade, shade, shade, 255]);
    }

    [Fact]
    public void A_second_start_reads_the_pixels_and_changed_art_or_another_size_is_made_again()
    {
        cache.Get(art, 2, 1, () => Pixels(10));
        var again = cache.Get(art, 2, 1, () => Pixels(99));
        Assert.Equal(1, rasterised);
        Assert.Equal(10, again.Bytes[0]);

        // This callback leaves the counter alone, so the 2 expected below is the first drawing
        // plus the one after the art file changed.
        cache.Get(art, 4, 2, () => (4, 2, new byte[32]));
        File.AppendAllText(art, " ");
        var changed = cache.Get(art, 2, 1, () => Pixels(50));
        Assert.Equal(2, rasterised);
        Assert.Equal(50, changed.Bytes[0]);
        Assert.Empty(Directory.GetFiles(cache.Folder!, "*.tmp"));
    }

    [Fact]
    public void A_damaged_entry_is_made_again_and_an_unusable_cache_only_costs_the_rasterising()
    {
        cache.Get(art, 2, 1, () => Pixels(10));
        var entry = Assert.Single(Directory.GetFiles(cache.Folder!));
        // Cuts three bytes off the end. The next call must then draw (20), and the one after must
        // read that new entry rather than draw 30.
        File.WriteAllBytes(entry, File.ReadAllBytes(entry)[..^3]);
        Assert.Equal(20, cache.Get(art, 2, 1, () => Pixels(20)).Bytes[0]);
        Assert.Equal(20, cache.Get(art, 2, 1, () => Pixels(30)).Bytes[0]);

        // A file where the cache folder should be: nothing can be kept, the pixels still come.
        var blocked = new ArtCache(art);
        Assert.Equal(40, blocked.Get(art, 2, 1, () => Pixels(40)).Bytes[0]);
        Assert.Equal(41, blocked.Get(art, 2, 1, () => Pixels(41)).Bytes[0]);
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a link to a good entry")]
    [InlineData("a link to a named pipe")]
    public async Task An_entry_that_is_not_a_regular_file_is_a_miss_never_opened_nor_followed_and_drawn_again(string kind)
    {
        cache.Get(art, 2, 1, () => Pixels(10));
        var entry = Assert.Single(Directory.GetFiles(cache.Folder!));
        var elsewhere = Path.Combine(folder, "elsewhere");
        var pipe = Path.Combine(folder, "pipe");
        File.Move(entry, elsewhere);
        var kept = File.ReadAllBytes(elsewhere);
        // The mode is octal 600, read and write for the owner, and mkfifo returns 0 on success.
        Assert.Equal(0, mkfifo(kind == "a named pipe" ? entry : pipe, 0b110_000_000));
        if (kind != "a named pipe") File.CreateSymbolicLink(entry, kind == "a link to a good entry" ? elsewhere : pipe);

        // Opening a pipe waits for a writer that never comes: bounded here so that the fault fails the test instead of hanging it.
        var made = await Task.Run(() => cache.Get(art, 2, 1, () => Pixels(20))).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(20, made.Bytes[0]);
        Assert.Equal(20, cache.Get(art, 2, 1, () => Pixels(30)).Bytes[0]);
        Assert.Equal(2, rasterised);
        // The file behind the link keeps its bytes, so the new entry took the link's place and was
        // not written through it.
        Assert.Equal(kept, File.ReadAllBytes(elsewhere));
        Assert.Null(new FileInfo(entry).LinkTarget);
    }

    [Theory]
    [InlineData("a pixel changed")]
    [InlineData("an entry of the old format")]
    public void An_entry_whose_pixels_do_not_match_what_was_kept_is_drawn_again_and_overwritten(string damage)
    {
        cache.Get(art, 2, 1, () => Pixels(10));
        var entry = Assert.Single(Directory.GetFiles(cache.Folder!));
        var bytes = File.ReadAllBytes(entry);
        if (damage == "a pixel changed")
        {
            // Flips one bit and keeps the length, so a check of the size alone would not notice.
            bytes[^2] ^= 0x40;
        }
        else
        {
            // "STA1", width, height, pixels: right in every field, but with nothing that vouches for the pixels.
            bytes = new byte[12 + 8];
            // Little-endian order puts the bytes 53 54 41 31 on disk, which read "STA1".
            BinaryPrimitives.WriteUInt32LittleEndian(bytes, 0x31415453);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 2);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), 1);
        }
        File.WriteAllBytes(entry, bytes);

        Assert.Equal(20, cache.Get(art, 2, 1, () => Pixels(20)).Bytes[0]);
        // TryRead takes no callback, so this 20 can only come from the entry that was written over
        // the damaged one.
        Assert.Equal(20, cache.TryRead(art, 2, 1)![0]);
        Assert.Equal(2, rasterised);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
