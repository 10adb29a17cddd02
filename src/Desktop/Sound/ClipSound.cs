using Microsoft.Xna.Framework.Audio;
using NVorbis;
using ShapeTown.Engine.Audio;

namespace ShapeTown.Desktop.Sound;

/// <summary>
/// What a clip's file becomes to be played: a short one a sound buffer decoded whole, a long one a
/// <see cref="StreamedClip"/>; a file over the caps nothing, with the reason.
/// </summary>
internal static class ClipSound
{
    /// <summary>Longer Ogg Vorbis clips (music) are streamed; the game's effects and voice lines (Ogg Opus) last 2.5 s at most.</summary>
    public const float StreamAfterSeconds = 5;

    // The game's longest sound lasts 36 s in 200 KB.
    public const long MaxFileBytes = 128L * 1024 * 1024;
    public const float MaxSeconds = 2 * 60 * 60;

    /// <summary>Why the clip's file is not played, or null when it may be.</summary>
    public static string? Refusal(AudioClip clip, long fileBytes)
    {
        if (fileBytes > MaxFileBytes) return $"'{clip.File}' is not played: it is {fileBytes} bytes, more than the {MaxFileBytes} a sound file may hold.";
        if (clip.Length > MaxSeconds) return $"'{clip.File}' is not played: it lasts {clip.Length:F0} s, more than the {MaxSeconds:F0} s a sound may last.";
        // Only Ogg Vorbis is streamed; a long WAV would be read whole by the frame that starts it.
        if (clip.Length > StreamAfterSeconds && (!Streams(clip) || OpusFile.Is(clip.File!))) return $"'{clip.File}' is not played: a sound longer than {StreamAfterSeconds:F0} s must be Ogg Vorbis (.ogg), as it is streamed (Opus is for short voice lines).";
        return null;
    }

    public static bool Streams(AudioClip clip) =>
        clip.Length > StreamAfterSeconds && clip.File is { } file && file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase);

    /// <summary>The clip decoded whole; never more than <see cref="StreamAfterSeconds"/> of it, whatever the file claims.</summary>
    public static SoundEffect Load(string file)
    {
        if (!file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)) return SoundEffect.FromFile(file);
        if (OpusFile.Is(file))
        {
            var (decoded, opusChannels) = OpusFile.Decode(file, StreamAfterSeconds);
            var opusPcm = new byte[decoded.Length * 2];
            ToPcm16(decoded, opusPcm);
            return new SoundEffect(opusPcm, OggInfo.OpusRate, opusChannels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
        }
        using var reader = new VorbisReader(file);
        var channels = reader.Channels;
        if (channels is < 1 or > 2) throw new InvalidDataException($"'{file}' has {channels} channels; a sound may have one or two.");
        var most = (long)Math.Ceiling(StreamAfterSeconds * reader.SampleRate);
        var samples = new float[checked((int)Math.Clamp(reader.TotalSamples, 0, most) * channels)];
        var read = 0;
        while (read < samples.Length)
        {
            var n = reader.ReadSamples(samples, read, samples.Length - read);
            if (n <= 0) break;
            read += n;
        }
        var pcm = new byte[read * 2];
        ToPcm16(samples.AsSpan(0, read), pcm);
        return new SoundEffect(pcm, reader.SampleRate, channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
    }

    /// <summary>Decoded samples as the 16-bit little-endian PCM a voice plays.</summary>
    public static void ToPcm16(ReadOnlySpan<float> samples, Span<byte> pcm)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var v = (short)Math.Clamp(MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
            pcm[2 * i] = (byte)v;
            pcm[2 * i + 1] = (byte)(v >> 8);
        }
    }
}
