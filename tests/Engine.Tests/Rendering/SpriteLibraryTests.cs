/*
 * Checks how the sprite library finds an image by its name without extension, and how it works out
 * the sprite's size from the file's own bytes. The tests write a small file into a temporary
 * folder, build a harness whose resources read from that folder, and load through the harness's
 * world. Sizes are expected in units of 100 pixels. Files that cannot be read must give null and a
 * log entry instead of an exception.
 */
using System.Buffers.Binary;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Rendering;

public sealed class SpriteLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's files;
    /// Dispose then removes the folder.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("sprites").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Writes the file before the harness is built, making the folders in its name on the way, so
    /// "Art/tree.png" needs no setup of its own.
    /// </summary>
    private Harness WithFile(string name, byte[] content)
    {
        var file = Path.Combine(root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, content);
        return new Harness(resources: new FileResources(root));
    }

    /// <summary>
    /// The signature and the IHDR chunk, with no pixels: 8 bytes of signature, 4 of length (13), 4
    /// of type, 13 of data and 4 of checksum make 33. Width and height are big-endian at 16 and 20.
    /// The checksum stays zero, so the test holds only while sizing does not verify it.
    /// </summary>
    private static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    [Fact]
    public void A_png_sprite_is_sized_from_its_header_at_100_pixels_per_unit()
    {
        var h = WithFile("Art/tree.png", PngHeader(250, 120));
        var sprite = h.World.Rendering.Sprites.Load("Art/tree");
        Assert.NotNull(sprite);
        Assert.Equal(2.5f, sprite!.Size.X, 4);
        Assert.Equal(1.2f, sprite.Size.Y, 4);
        Assert.False(sprite.Texture.IsVector);
        // A second load must hand back the same object, not an equal one.
        Assert.Same(sprite, h.World.Rendering.Sprites.Load("Art/tree"));
    }

    /// <summary>
    /// Explicit sizes win over the viewBox, which fills in what is missing in its own proportions:
    /// 240 wide with a 120x80 box gives 240 * 80 / 120 = 160 pixels, or 1.6 units. Percentages are
    /// taken of the box, so 50% of 200 is 100 pixels. At 96 pixels to the inch, 72pt and 25.4mm are
    /// both 96.
    /// </summary>
    [Theory]
    [InlineData("width=\"300\" height=\"150\"", 3f, 1.5f)]
    [InlineData("width=\"300px\" height=\"150px\" viewBox=\"0 0 10 10\"", 3f, 1.5f)]
    [InlineData("viewBox=\"0 0 120 80\"", 1.2f, 0.8f)]
    [InlineData("viewBox=\"0,0,120,80\" width=\"240\"", 2.4f, 1.6f)]
    [InlineData("width=\"50%\" height=\"100%\" viewBox=\"0 0 200 100\"", 1f, 1f)]
    [InlineData("width=\"72pt\" height=\"25.4mm\"", 0.96f, 0.96f)]
    [InlineData("width=\"&w;\" height=\"50\"", 0.4f, 0.5f)]
    public void An_svg_sprite_is_sized_from_its_root_element(string attributes, float width, float height)
    {
        // The document type declares the entity w as 40, which the "&w;" case needs expanded to
        // come out at 0.4 units.
        var svg = "<?xml version=\"1.0\"?>\n<!DOCTYPE svg [ <!ENTITY w \"40\"> ]>\n<!-- art -->\n"
            + $"<svg xmlns=\"http://www.w3.org/2000/svg\" {attributes}><rect width=\"1\" height=\"1\"/></svg>";
        var h = WithFile("Art/star.svg", System.Text.Encoding.UTF8.GetBytes(svg));
        var sprite = h.World.Rendering.Sprites.Load("Art/star")!;
        Assert.True(sprite.Texture.IsVector);
        Assert.Equal(width, sprite.Size.X, 2);
        Assert.Equal(height, sprite.Size.Y, 2);
    }

    [Fact]
    public void A_gzipped_svg_is_sized_as_its_plain_text_would_be()
    {
        using var packed = new MemoryStream();
        // Closing the gzip stream writes its last data and trailer, so this block must end before
        // the bytes are taken.
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            gzip.Write("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"300\" height=\"150\"><rect width=\"1\" height=\"1\"/></svg>"u8);
        }
        var h = WithFile("Art/star.svgz", packed.ToArray());
        var sprite = h.World.Rendering.Sprites.Load("Art/star")!;
        Assert.True(sprite.Texture.IsVector);
        Assert.Equal((3f, 1.5f), (sprite.Size.X, sprite.Size.Y));
        Assert.EndsWith("star.svgz", sprite.Texture.File, StringComparison.Ordinal);
    }

    /// <summary>
    /// In turn: no PNG signature, no size to be had from the root, a root that is not svg,
    /// malformed XML, and no gzip data. The first text is longer than 33 bytes, so its content is
    /// at fault and not its length.
    /// </summary>
    [Theory]
    [InlineData("broken.png", "not a png at all, longer than the header")]
    [InlineData("broken.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect/></svg>")]
    [InlineData("broken.svg", "<html/>")]
    [InlineData("broken.svg", "<svg <<")]
    [InlineData("broken.svgz", "plain text where gzip should be")]
    public void A_bad_image_logs_an_error_naming_the_file(string name, string content)
    {
        var h = WithFile(name, System.Text.Encoding.UTF8.GetBytes(content));
        Assert.Null(h.World.Rendering.Sprites.Load("broken"));
        Assert.True(h.Log.Contains(Path.Combine(root, name), LogLevel.Error));
    }

    /// <summary>
    /// Unlike a broken file, a missing one is a warning, and it names the path asked for because
    /// there is no file to name.
    /// </summary>
    [Fact]
    public void A_missing_image_gives_null_and_a_warning()
    {
        var h = new Harness(resources: new FileResources(root));
        Assert.Null(h.World.Rendering.Sprites.Load("Art/none"));
        Assert.True(h.Log.Contains("'Art/none'", LogLevel.Warning));
    }
}
