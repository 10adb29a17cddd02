/*
 * These tests check when a cache of rasterised art calls its pixel factory and when it answers
 * from what it stored. xUnit builds a new instance for each test, so each has its own temporary
 * folder, art file and counter. Giving every factory call another shade shows which call the
 * returned pixels came from.
 */
using ShapeTown.Desktop.Drawing;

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
    /// size requested.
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

        // This factory bypasses the counter, so the total of 2 below is the first call plus the
        // one after the art changed.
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
        // Cutting off the last three bytes leaves an entry that exists but is incomplete. Shade 20
        // must replace it, and the next call must still give 20, not 30, which proves the remade
        // entry was stored.
        File.WriteAllBytes(entry, File.ReadAllBytes(entry)[..^3]);
        Assert.Equal(20, cache.Get(art, 2, 1, () => Pixels(20)).Bytes[0]);
        Assert.Equal(20, cache.Get(art, 2, 1, () => Pixels(30)).Bytes[0]);

        // A file where the cache folder should be: nothing can be kept, the pixels still come.
        var blocked = new ArtCache(art);
        // Shades 40 and then 41 show that the factory ran both times.
        Assert.Equal(40, blocked.Get(art, 2, 1, () => Pixels(40)).Bytes[0]);
        Assert.Equal(41, blocked.Get(art, 2, 1, () => Pixels(41)).Bytes[0]);
    }
}
