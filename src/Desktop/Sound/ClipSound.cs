/*
 * Decodes a clip's whole file in one blocking call; SoundMirror keeps and disposes the result, and
 * marks the clip unplayable if this throws.
 */
using Microsoft.Xna.Framework.Audio;
using NVorbis;

namespace ShapeTown.Desktop.Sound;

/// <summary>A clip's file as a sound buffer: Ogg Vorbis decoded to 16-bit samples, WAV read by MonoGame.</summary>
internal static class ClipSound
{
    public static SoundEffect Load(string file)
    {
        if (!file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)) return SoundEffect.FromFile(file);
        using var reader = new VorbisReader(file);
        var channels = reader.Channels;
        // TotalSamples counts per channel, so 1000 in stereo need 2000 floats; a size beyond int
        // throws.
        var samples = new float[checked((int)Math.Max(0, reader.TotalSamples) * channels)];
        var read = 0;
        while (read < samples.Length)
        {
            var n = reader.ReadSamples(samples, read, samples.Length - read);
            if (n <= 0) break;
            read += n;
        }
        // Sized by what was read, so an early end adds no silence.
        var pcm = new byte[read * 2];
        for (var i = 0; i < read; i++)
        {
            // 1.0 becomes 32767; louder peaks clamp instead of wrapping round.
            var v = (short)Math.Clamp(MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
            pcm[2 * i] = (byte)v;
            pcm[2 * i + 1] = (byte)(v >> 8);
        }
        return new SoundEffect(pcm, reader.SampleRate, channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
    }
}
