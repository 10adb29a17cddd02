/*
 * Writes gzipped files into a temporary folder and feeds them to the SVG code. One test rasterises
 * a shipped picture both plain and packed and compares the bytes; the other expects VectorArtCheck
 * to refuse a file that unpacks too large or is not gzip at all.
 */
using System.IO.Compression;
using ShapeTown.Desktop.Art;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Desktop.Tests;

/// <summary>The published game's art is gzipped SVG: it draws the very pixels of the plain file, and a packed file cannot grow past the bounds.</summary>
public sealed class CompressedArtTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("svgz").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Packed(string name, byte[] plain)
    {
        // Callers pass names ending in .svgz, also for the file below that is not gzip.
        var file = Path.Combine(folder, name);
        // Disposing the gzip stream as the method returns writes the last block and closes the
        // file, so the caller can read it at once.
        using var gzip = new GZipStream(File.Create(file), CompressionLevel.SmallestSize);
        gzip.Write(plain);
        return file;
    }

    [Theory]
    [InlineData("art/map/background.svg", 320, 180)]
    [InlineData("art/pictures/house/wall.svg", 200, 160)]
    public void Gzipped_art_draws_the_pixels_of_the_plain_file(string shipped, int width, int height)
    {
        var plain = Path.Combine(FileResources.FindContentRoot(), shipped);
        var packed = Packed("art.svgz", File.ReadAllBytes(plain));

        var fromPlain = SvgRasteriser.Rasterise(plain, width, height, null);
        var fromPacked = SvgRasteriser.Rasterise(packed, width, height, null);

        Assert.True(fromPlain.Bytes.AsSpan().SequenceEqual(fromPacked.Bytes), $"{shipped} draws differently from its gzipped copy");
    }

    [Theory]
    [InlineData("bomb", "unpacked, it is larger than")]
    [InlineData("not gzip", "does not unpack as gzip")]
    public void A_packed_file_past_the_bounds_or_not_gzip_is_refused(string kind, string why)
    {
        // A megabyte and a half of comment packs into a couple of kilobytes.
        var bomb = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><!--" + new string(' ', 1_500_000) + "--></svg>";
        var file = kind == "bomb" ? Packed("bomb.svgz", System.Text.Encoding.UTF8.GetBytes(bomb)) : Path.Combine(folder, "plain.svgz");
        if (kind != "bomb") File.WriteAllText(file, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"/>");
        // The file on disk is within the limit in both cases, so a refusal must come from what
        // unpacking yields and not from the packed size.
        Assert.True(new FileInfo(file).Length < VectorArtCheck.MaxBytes);

        var ex = Assert.Throws<InvalidDataException>(() => VectorArtCheck.Read(file, null));
        // The message is checked as well, because both refusals throw the same exception type.
        Assert.Contains(why, ex.Message, StringComparison.Ordinal);
    }
}
