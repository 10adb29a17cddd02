using System.Buffers.Binary;

namespace ShapeTown.Engine.Audio;

/// <summary>
/// The format and length of an Ogg Vorbis or Ogg Opus file, read from its first page (the identification header) and the granule
/// position of its last page: a few hundred bytes, nothing decoded. A decoder's reader would also build every codebook
/// of the setup header, which costs about a millisecond a file, and the game reads the lengths of all its voices at start.
/// </summary>
public static class OggInfo
{
    private const int PageHeaderBytes = 27;
    // 27 header bytes, 255 lacing values, 255 segments of 255 bytes: no page is longer.
    private const int LongestPage = PageHeaderBytes + 255 + 255 * 255;
    private const int IdentificationBytes = 30;
    private const int LikelyLastPage = 4096;
    private const int OpusHeadBytes = 19;
    /// <summary>Opus positions count at 48 kHz whatever the rate it was made from, and it is decoded at that rate.</summary>
    public const int OpusRate = 48000;

    /// <summary>Reads from a seekable stream (left open); the message of any error names <paramref name="fileName"/>.</summary>
    public static WavInfo Read(Stream stream, string fileName)
    {
        var head = new byte[PageHeaderBytes + 255 + IdentificationBytes];
        var got = ReadUpTo(stream, 0, head);
        if (got < PageHeaderBytes || !IsPageAt(head, 0)) throw NotOgg(fileName, "it does not start with an Ogg page");
        var segments = head[26];
        var packet = PageHeaderBytes + segments;
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(14));
        var opus = got >= packet + OpusHeadBytes && head.AsSpan(packet, 8).SequenceEqual("OpusHead"u8);
        if (!opus && (got < packet + IdentificationBytes || head[packet] != 1 || !head.AsSpan(packet + 1, 6).SequenceEqual("vorbis"u8)))
        {
            throw NotOgg(fileName, "its first packet is neither a Vorbis identification header nor an Opus head");
        }
        int channels = opus ? head[packet + 9] : head[packet + 11];
        var rate = opus ? OpusRate : BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(packet + 12));
        // The decoder's first samples (the pre-skip) are not part of the sound.
        var skipped = opus ? BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(packet + 10)) : 0;
        if (channels <= 0 || rate <= 0)
        {
            throw new InvalidDataException($"'{fileName}' has an unusable format: {channels} channels, {rate} Hz.");
        }
        // The last page is usually short: its end is read first, and as much as the longest page only if need be.
        var samples = LastGranule(stream, serial, LikelyLastPage) ?? (stream.Length > LikelyLastPage ? LastGranule(stream, serial, LongestPage) : null)
            ?? throw NotOgg(fileName, "no page of its stream gives a position");
        samples = Math.Max(0, samples - skipped);
        // The length as 16-bit samples would hold it, so that one clip type serves both kinds of file.
        return new WavInfo(channels, rate, 16, samples * channels * 2);
    }

    /// <summary>
    /// The granule position of the last page that begins in the stream's last <paramref name="bytes"/>: the samples per
    /// channel up to its end; null when none begins there.
    /// </summary>
    private static long? LastGranule(Stream stream, uint serial, int bytes)
    {
        var tail = new byte[(int)Math.Min(stream.Length, bytes)];
        var got = ReadUpTo(stream, stream.Length - tail.Length, tail);
        for (var at = got - PageHeaderBytes; at >= 0; at--)
        {
            if (!IsPageAt(tail, at) || BinaryPrimitives.ReadUInt32LittleEndian(tail.AsSpan(at + 14)) != serial) continue;
            var granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(at + 6));
            // -1 marks a page on which no packet ends; an earlier page then holds the position.
            if (granule >= 0) return granule;
        }
        return null;
    }

    private static bool IsPageAt(byte[] bytes, int at) => bytes.AsSpan(at, 4).SequenceEqual("OggS"u8) && bytes[at + 4] == 0;

    private static int ReadUpTo(Stream stream, long position, byte[] buffer)
    {
        stream.Position = position;
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        return total;
    }

    private static InvalidDataException NotOgg(string fileName, string why) => new($"'{fileName}' is not an Ogg Vorbis or Opus file: {why}.");
}
