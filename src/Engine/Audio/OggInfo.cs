using NVorbis;

namespace ShapeTown.Engine.Audio;

/// <summary>The format and length of an Ogg Vorbis file, read from its headers and its last page without decoding the sound.</summary>
public static class OggInfo
{
    /// <summary>Reads from a seekable stream (left open); the message of any error names <paramref name="fileName"/>.</summary>
    public static WavInfo Read(Stream stream, string fileName)
    {
        try
        {
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            if (reader.Channels <= 0 || reader.SampleRate <= 0)
            {
                throw new InvalidDataException($"'{fileName}' has an unusable format: {reader.Channels} channels, {reader.SampleRate} Hz.");
            }
            var samples = Math.Max(0, reader.TotalSamples);
            // The length as 16-bit samples would hold it, so that one clip type serves both kinds of file.
            return new WavInfo(reader.Channels, reader.SampleRate, 16, samples * reader.Channels * 2);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or EndOfStreamException or NotSupportedException)
        {
            throw new InvalidDataException($"'{fileName}' is not an Ogg Vorbis file: {e.Message}", e);
        }
    }
}
