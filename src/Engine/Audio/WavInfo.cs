/*
 * Finds the format and playing time of a WAV stream by walking its chunk headers. Read checks the
 * 12-byte file header, then takes chunks in turn: the format chunk fills the locals, the data
 * chunk ends the search with a result, and others are stepped over. Format has to come before
 * data, and content that fails a check ends in an InvalidDataException.
 */
using System.Buffers.Binary;

namespace ShapeTown.Engine.Audio;

/// <summary>The format and length of a RIFF WAVE file, read from its chunk headers without reading the samples.</summary>
public readonly record struct WavInfo(int Channels, int SampleRate, int BitsPerSample, long DataBytes)
{
    /// <summary>
    /// Bytes divided by bytes per second: 176400 bytes at 44100 Hz, 2 channels and 16 bits give
    /// 176400 / (44100 * 2 * 2) = 1 second. Depths under 8 bits count as one byte.
    /// </summary>
    public float Length => DataBytes / (float)(SampleRate * Channels * Math.Max(1, BitsPerSample / 8));

    /// <summary>Reads from a seekable stream; the message of any error names <paramref name="fileName"/>.</summary>
    public static WavInfo Read(Stream stream, string fileName)
    {
        Span<byte> header = stackalloc byte[12];
        if (stream.ReadAtLeast(header, 12, throwOnEndOfStream: false) < 12 || !header[..4].SequenceEqual("RIFF"u8) || !header.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"'{fileName}' is not a WAV file (no RIFF/WAVE header).");
        }
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        var haveFormat = false;
        int channels = 0, rate = 0, bits = 0;
        while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || stream.ReadAtLeast(format, 16, throwOnEndOfStream: false) < 16) break;
                channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
                haveFormat = true;
                // Sixteen bytes are already read, and chunks are padded to an even length: a size
                // of 17 skips 1 + 1 bytes. The check above keeps the unsigned subtraction from
                // wrapping.
                Skip(stream, size - 16 + (size & 1));
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat) break;
                if (channels <= 0 || rate <= 0 || bits <= 0) throw new InvalidDataException($"'{fileName}' has an unusable format: {channels} channels, {rate} Hz, {bits} bits.");
                // A header written while recording may claim more data than the file holds.
                var available = Math.Max(0, stream.Length - stream.Position);
                return new WavInfo(channels, rate, bits, Math.Min(size, available));
            }
            else
            {
                Skip(stream, size + (size & 1));
            }
        }
        throw new InvalidDataException($"'{fileName}' has no format and data chunks in that order.");
    }

    private static void Skip(Stream stream, long bytes) => stream.Seek(bytes, SeekOrigin.Current);
}
