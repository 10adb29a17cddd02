using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO.Compression;
using System.Xml;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Desktop.Art;

/// <summary>
/// What an SVG file may ask of the rasteriser before it is given to it: art draws only from its own file (a reference
/// to an address outside it is left out, so nothing is fetched), and its nesting, its element count once every use
/// element is expanded, its size and the time spent reading it are bounded, so that no file can crash the process
/// or keep it busy for ever. A file past a bound is refused.
/// </summary>
internal static class VectorArtCheck
{
    // The game's art is at most 38 KB, 5 deep and 110 elements.
    public const int MaxBytes = 1024 * 1024;
    public const int MaxDepth = 64;
    public const int MaxElements = 10_000;
    public static readonly TimeSpan MaxTime = TimeSpan.FromSeconds(1);

    private static readonly ConcurrentDictionary<string, bool> Noted = new(StringComparer.Ordinal);
    private const string XlinkNamespace = "http://www.w3.org/1999/xlink";

    /// <summary>The SVG to rasterise, external references taken out (logged once for each file); InvalidDataException past a bound.</summary>
    public static byte[] Read(string file, Log? log)
    {
        var bytes = ReadBounded(file);
        var clock = Stopwatch.StartNew();
        var elements = Scan(bytes, clock, out var hasDtd);
        var external = new List<string>();
        foreach (var e in elements)
        {
            if (e.External is { } address) external.Add(address);
        }
        CheckExpandedCount(elements, clock);
        // The rasteriser would read a DTD itself, with a resolver of its own: it is given the file with the DTD's entities expanded instead.
        if (external.Count == 0) return hasDtd ? WithoutExternal(bytes, elements) : bytes;
        if (Noted.TryAdd(file, true))
        {
            log?.Warning($"Art '{file}' refers outside itself ({string.Join(", ", external.Take(3))}{(external.Count > 3 ? ", …" : "")}); it is drawn without what those references would bring.");
        }
        return WithoutExternal(bytes, elements);
    }

    private static byte[] ReadBounded(string file)
    {
        var bytes = BoundedBytes.ReadUpTo(file, MaxBytes);
        if (bytes.Length > MaxBytes) throw new InvalidDataException($"it is larger than the {MaxBytes} bytes vector art may be.");
        return file.EndsWith(".svgz", StringComparison.OrdinalIgnoreCase) ? Unpacked(bytes) : bytes;
    }

    /// <summary>A gzipped SVG unpacked, and refused once it would grow past the bound, however small it is packed.</summary>
    private static byte[] Unpacked(byte[] packed)
    {
        using var gzip = new GZipStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
        using var unpacked = new MemoryStream();
        var buffer = new byte[64 * 1024];
        try
        {
            int n;
            while ((n = gzip.Read(buffer, 0, buffer.Length)) > 0)
            {
                unpacked.Write(buffer, 0, n);
                if (unpacked.Length > MaxBytes) throw new InvalidDataException($"unpacked, it is larger than the {MaxBytes} bytes vector art may be.");
            }
        }
        catch (InvalidDataException ex) when (unpacked.Length <= MaxBytes)
        {
            throw new InvalidDataException($"it does not unpack as gzip ({ex.Message})", ex);
        }
        return unpacked.ToArray();
    }

    private sealed class Element
    {
        public int End;
        public string? Id;
        public string? UseTarget;
        public string? External;
    }

    private static XmlReader Reader(byte[] bytes) => XmlReader.Create(new MemoryStream(bytes, writable: false), new XmlReaderSettings
    {
        // As the size is read: entities of a DTD in the file are expanded, within a bound, and nothing outside is resolved.
        DtdProcessing = DtdProcessing.Parse,
        MaxCharactersFromEntities = 1_000_000,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    });

    /// <summary>Every element in document order, each with the index after its last descendant.</summary>
    private static List<Element> Scan(byte[] bytes, Stopwatch clock, out bool hasDtd)
    {
        hasDtd = false;
        var elements = new List<Element>();
        var open = new Stack<int>();
        try
        {
            using var reader = Reader(bytes);
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.EndElement)
                {
                    elements[open.Pop()].End = elements.Count;
                    continue;
                }
                if (reader.NodeType == XmlNodeType.DocumentType) hasDtd = true;
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.Depth >= MaxDepth) throw new InvalidDataException($"it nests elements more than {MaxDepth} deep.");
                if (elements.Count >= MaxElements) throw new InvalidDataException($"it has more than {MaxElements} elements.");
                if ((elements.Count & 255) == 0 && clock.Elapsed > MaxTime) throw new InvalidDataException($"reading it took longer than {MaxTime.TotalSeconds} s.");
                var element = new Element { Id = reader.GetAttribute("id") };
                var href = reader.GetAttribute("href") ?? reader.GetAttribute("href", XlinkNamespace);
                if (href is not null)
                {
                    var address = href.Trim();
                    if (address.StartsWith('#'))
                    {
                        if (reader.LocalName == "use") element.UseTarget = address[1..];
                    }
                    else if (!address.StartsWith("data:", StringComparison.OrdinalIgnoreCase))
                    {
                        element.External = address.Length <= 80 ? address : address[..80] + "…";
                    }
                }
                var index = elements.Count;
                elements.Add(element);
                if (reader.IsEmptyElement) element.End = index + 1;
                else open.Push(index);
            }
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"it is not well-formed XML: {e.Message}", e);
        }
        return elements;
    }

    /// <summary>A use element draws its target again, which may hold use elements of its own: count what would be drawn.</summary>
    private static void CheckExpandedCount(List<Element> elements, Stopwatch clock)
    {
        var uses = new List<int>();
        var byId = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < elements.Count; i++)
        {
            if (elements[i].UseTarget is not null) uses.Add(i);
            if (elements[i].Id is { } id) byId.TryAdd(id, i);
        }
        if (uses.Count == 0) return;
        var counted = new long[elements.Count];
        var state = new byte[elements.Count];
        long Count(int at)
        {
            if (state[at] == 2) return counted[at];
            if (state[at] == 1) throw new InvalidDataException("its use elements refer to each other in a loop.");
            if (clock.Elapsed > MaxTime) throw new InvalidDataException($"reading it took longer than {MaxTime.TotalSeconds} s.");
            state[at] = 1;
            long total = elements[at].End - at;
            var first = uses.BinarySearch(at);
            if (first < 0) first = ~first;
            for (var u = first; u < uses.Count && uses[u] < elements[at].End; u++)
            {
                if (byId.TryGetValue(elements[uses[u]].UseTarget!, out var target)) total += Count(target);
                if (total > MaxElements) throw new InvalidDataException($"its use elements expand it to more than {MaxElements} elements.");
            }
            state[at] = 2;
            counted[at] = total;
            return total;
        }
        Count(0);
    }

    /// <summary>The file again, without its DTD and without the elements that refer outside it.</summary>
    private static byte[] WithoutExternal(byte[] bytes, List<Element> elements)
    {
        using var output = new MemoryStream(bytes.Length);
        using (var reader = Reader(bytes))
        using (var writer = XmlWriter.Create(output, new XmlWriterSettings { OmitXmlDeclaration = true }))
        {
            var index = -1;
            var read = reader.Read();
            while (read)
            {
                switch (reader.NodeType)
                {
                    case XmlNodeType.Element:
                        index++;
                        if (elements[index].External is not null)
                        {
                            index = elements[index].End - 1;
                            read = SkipElement(reader);
                            continue;
                        }
                        writer.WriteStartElement(reader.Prefix, reader.LocalName, reader.NamespaceURI);
                        writer.WriteAttributes(reader, defattr: false);
                        if (reader.IsEmptyElement) writer.WriteEndElement();
                        break;
                    case XmlNodeType.EndElement:
                        writer.WriteFullEndElement();
                        break;
                    case XmlNodeType.Text:
                        writer.WriteString(reader.Value);
                        break;
                    case XmlNodeType.CDATA:
                        writer.WriteCData(reader.Value);
                        break;
                    case XmlNodeType.Whitespace:
                    case XmlNodeType.SignificantWhitespace:
                        writer.WriteWhitespace(reader.Value);
                        break;
                }
                read = reader.Read();
            }
        }
        return output.ToArray();
    }

    /// <summary>Moves past the element the reader is on and all it holds; false at the end of the file.</summary>
    private static bool SkipElement(XmlReader reader)
    {
        reader.Skip();
        return !reader.EOF;
    }
}
