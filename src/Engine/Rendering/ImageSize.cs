/*
 * Finds an image's dimensions from the start of a stream. OfPng checks and reads a fixed 24-byte
 * header; OfSvg reads XML up to the first element and combines its width, height and viewBox
 * through ParseViewBox and ParseLength. Content without a usable size ends in an
 * InvalidDataException that names the file.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Xml;

namespace ShapeTown.Engine.Rendering;

/// <summary>Reads an image's size from its file without decoding it: the PNG header, or the SVG root element.</summary>
public static class ImageSize
{
    private static ReadOnlySpan<byte> PngSignature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    public static (int Width, int Height) OfPng(Stream stream, string fileName)
    {
        Span<byte> header = stackalloc byte[24];
        // ReadAtLeast carries on over short reads; a stream that ends early returns fewer bytes
        // and is refused here as not a PNG.
        if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length
            || !header[..8].SequenceEqual(PngSignature)
            || !header.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            throw new InvalidDataException($"'{fileName}' is not a PNG image.");
        }
        // The signature fills bytes 0 to 7, the chunk's length 8 to 11 and its type 12 to 15, so
        // width starts at 16 and height at 20.
        var width = BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4));
        // Read as signed, so a value with the top bit set turns negative and is refused too.
        if (width <= 0 || height <= 0) throw new InvalidDataException($"'{fileName}' declares a size of {width}x{height}.");
        return (width, height);
    }

    /// <summary>The SVG's size in CSS pixels: width and height of the root element, else its viewBox.</summary>
    public static (float Width, float Height) OfSvg(Stream stream, string fileName)
    {
        // Some editors declare entities in a DTD and use them on the root; expanding them is allowed, within a bound.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Parse, MaxCharactersFromEntities = 1_000_000, XmlResolver = null, IgnoreComments = true };
        try
        {
            using var reader = XmlReader.Create(stream, settings);
            while (reader.Read())
            {
                // Passes over the declaration, DTD and whitespace; the first element is the root,
                // and the loop goes no further.
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.LocalName != "svg") throw new InvalidDataException($"'{fileName}' has the root element <{reader.LocalName}>, not <svg>.");
                var viewBox = ParseViewBox(reader.GetAttribute("viewBox"));
                var width = ParseLength(reader.GetAttribute("width"), viewBox?.Width);
                var height = ParseLength(reader.GetAttribute("height"), viewBox?.Height);
                // One given dimension yields the other by the viewBox ratio: height 50 with
                // viewBox "0 0 200 100" gives width 100.
                if (width is null && height is not null && viewBox is { } vb1 && vb1.Height > 0) width = height * vb1.Width / vb1.Height;
                if (height is null && width is not null && viewBox is { } vb2 && vb2.Width > 0) height = width * vb2.Height / vb2.Width;
                // Fills what the ratio could not, as when both attributes are missing.
                width ??= viewBox?.Width;
                height ??= viewBox?.Height;
                // Null and NaN fail this pattern as well as zero and negative sizes.
                if (width is not > 0 || height is not > 0) throw new InvalidDataException($"'{fileName}' gives no usable width, height or viewBox on its <svg> element.");
                return (width.Value, height.Value);
            }
        }
        catch (XmlException ex)
        {
            throw new InvalidDataException($"'{fileName}' is not well-formed SVG: {ex.Message}", ex);
        }
        throw new InvalidDataException($"'{fileName}' has no <svg> element.");
    }

    private static (float Width, float Height)? ParseViewBox(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        // Spaces and commas may be mixed; of the four numbers only the last two, width and height,
        // are parsed.
        var parts = text.Split(new[] { ' ', ',', '\t', '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return null;
        if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
            || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h)) return null;
        return (w, h);
    }

    /// <summary>A length in CSS pixels; a percentage is of the viewBox, as a renderer without a viewport would take it.</summary>
    private static float? ParseLength(string? text, float? percentOf)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        text = text.Trim();
        // Walks back over trailing letters and percent signs to part number from unit: "2.5cm"
        // splits into 2.5 and "cm", while "1e3" stays whole because it ends in a digit.
        var unitStart = text.Length;
        while (unitStart > 0 && (char.IsLetter(text[unitStart - 1]) || text[unitStart - 1] == '%')) unitStart--;
        if (!float.TryParse(text.AsSpan(0, unitStart), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return null;
        // Based on 96 pixels to the inch: "72pt" gives 96, and "50%" of a viewBox width of 200
        // gives 100. Other units, such as "em", give null, so the caller falls back on the
        // viewBox.
        return text[unitStart..] switch
        {
            "" or "px" => value,
            "pt" => value * 96f / 72f,
            "pc" => value * 16f,
            "in" => value * 96f,
            "cm" => value * 96f / 2.54f,
            "mm" => value * 96f / 25.4f,
            "%" => percentOf is { } whole ? whole * value / 100f : null,
            _ => null,
        };
    }
}
