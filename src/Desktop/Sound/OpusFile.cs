using System.Buffers.Binary;
using Concentus.Structs;
using ShapeTown.Engine.Audio;

namespace ShapeTown.Desktop.Sound;

/// <summary>
/// An Ogg Opus file (the voice lines) decoded whole at 48 kHz: its pages joined into packets, each packet decoded,
/// the encoder's pre-skip dropped and the end cut where the last page's position says the sound ends.
/// </summary>
internal static class OpusFile
{
    private const int PageHeaderBytes = 27;
    // The longest Opus packet lasts 120 ms.
    private const int MostSamplesPerPacket = OggInfo.OpusRate * 120 / 1000;

    /// <summary>Whether the file's first packet is an Opus head; false for Vorbis and for anything that is not Ogg.</summary>
    public static bool Is(string file)
    {
        Span<byte> head = stackalloc byte[PageHeaderBytes + 1 + 8];
        using var stream = File.OpenRead(file);
        return stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length
            && head[..4].SequenceEqual("OggS"u8) && head[26] == 1 && head[(PageHeaderBytes + 1)..].SequenceEqual("OpusHead"u8);
    }

    /// <summary>The samples (interleaved, -1 to 1) and channels; never more than <paramref name="mostSeconds"/> of them.</summary>
    public static (float[] Samples, int Channels) Decode(string file, float mostSeconds)
    {
        var bytes = File.ReadAllBytes(file);
        var packets = new List<ArraySegment<byte>>();
        var lastGranule = Packets(bytes, file, packets);
        if (packets.Count < 2 || packets[0].Count < 19 || !packets[0].AsSpan(0, 8).SequenceEqual("OpusHead"u8)) throw Bad(file, "it has no Opus head");
        var head = packets[0].AsSpan();
        int channels = head[9];
        var preSkip = BinaryPrimitives.ReadUInt16LittleEndian(head[10..]);
        var gainDb = BinaryPrimitives.ReadInt16LittleEndian(head[16..]) / 256f;
        if (head[18] != 0 || channels is < 1 or > 2) throw new InvalidDataException($"'{file}' has {channels} channels (mapping {head[18]}); a sound may have one or two.");
        if (!packets[1].AsSpan().StartsWith("OpusTags"u8)) throw Bad(file, "its second packet is not the Opus tags");
        var total = Math.Clamp(lastGranule - preSkip, 0, (long)Math.Ceiling(mostSeconds * OggInfo.OpusRate));
        var samples = new float[checked((int)total * channels)];
        var frame = new float[MostSamplesPerPacket * channels];
        var scale = MathF.Pow(10, gainDb / 20);
        // The managed decoder, not the factory's native one: the same samples on every machine, and no library to ship.
#pragma warning disable CS0618
        using var decoder = new OpusDecoder(OggInfo.OpusRate, channels);
#pragma warning restore CS0618
        var decoded = 0L;
        var written = 0;
        for (var p = 2; p < packets.Count && written < samples.Length; p++)
        {
            int n;
            try
            {
                n = decoder.Decode(packets[p].AsSpan(), frame, MostSamplesPerPacket);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                throw Bad(file, $"its packet {p} does not decode ({ex.Message})");
            }
            // The decoder's first pre-skip samples are its warm-up, not the sound.
            var from = (int)Math.Clamp(preSkip - decoded, 0, n);
            decoded += n;
            var take = Math.Min((n - from) * channels, samples.Length - written);
            for (var i = 0; i < take; i++) samples[written + i] = frame[from * channels + i] * scale;
            written += take;
        }
        if (written < samples.Length) Array.Resize(ref samples, written);
        return (samples, channels);
    }

    /// <summary>Adds the packets of the file's first stream; returns the position of its last page.</summary>
    private static long Packets(byte[] bytes, string file, List<ArraySegment<byte>> packets)
    {
        var at = 0;
        uint? serial = null;
        var granule = -1L;
        var packet = new List<byte>();
        while (at < bytes.Length)
        {
            if (bytes.Length - at < PageHeaderBytes || !bytes.AsSpan(at, 4).SequenceEqual("OggS"u8) || bytes[at + 4] != 0) throw Bad(file, $"no Ogg page at byte {at}");
            var segments = bytes[at + 26];
            var body = at + PageHeaderBytes + segments;
            if (body > bytes.Length) throw Bad(file, $"its page at byte {at} is cut short");
            var pageSerial = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 14));
            serial ??= pageSerial;
            var next = body;
            for (var s = 0; s < segments; s++) next += bytes[at + PageHeaderBytes + s];
            if (next > bytes.Length) throw Bad(file, $"its page at byte {at} is cut short");
            if (pageSerial == serial)
            {
                var position = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(at + 6));
                if (position >= 0) granule = position;
                var from = body;
                for (var s = 0; s < segments; s++)
                {
                    var lacing = bytes[at + PageHeaderBytes + s];
                    packet.AddRange(new ArraySegment<byte>(bytes, from, lacing));
                    from += lacing;
                    // A lacing value under 255 ends a packet; 255 goes on, on this page or the next.
                    if (lacing < 255)
                    {
                        packets.Add(packet.ToArray());
                        packet.Clear();
                    }
                }
            }
            at = next;
        }
        if (granule < 0) throw Bad(file, "no page of its stream gives a position");
        return granule;
    }

    private static InvalidDataException Bad(string file, string why) => new($"'{file}' is not a usable Ogg Opus file: {why}.");
}
