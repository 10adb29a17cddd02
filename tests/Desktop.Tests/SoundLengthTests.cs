/*
 * Compares the length OggInfo.Read finds for each .ogg file under the content root with what a
 * decoder gives: OpusFile for Opus, NVorbis for the rest.
 */
using NVorbis;
using ShapeTown.Desktop.Sound;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Desktop.Tests;

public sealed class SoundLengthTests
{
    [Fact]
    public void Every_shipped_sound_is_as_long_as_its_decoder_says()
    {
        var files = Directory.GetFiles(FileResources.FindContentRoot(), "*.ogg", SearchOption.AllDirectories);
        // Without this, a wrong content root with no sounds in it would pass the loop unnoticed.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            using var stream = File.OpenRead(file);
            var info = OggInfo.Read(stream, file);
            if (OpusFile.Is(file))
            {
                var (samples, channels) = OpusFile.Decode(file, ClipSound.MaxSeconds);
                // DataBytes counts 16-bit samples of all channels together, so it is divided by 2
                // and by the channels: 192,000 bytes of stereo are 96,000 samples, or 48,000 per
                // channel.
                Assert.True((channels, samples.Length / channels) == (info.Channels, info.DataBytes / 2 / info.Channels),
                    $"{file}: pages say {info.Channels} ch {info.DataBytes / 2 / info.Channels} samples, the decoder {channels} ch {samples.Length / channels}");
                continue;
            }
            // OggInfo.Read has moved the stream, and the decoder has to start at the first page.
            stream.Position = 0;
            using var decoder = new VorbisReader(stream, closeOnDispose: false);
            Assert.True((decoder.Channels, decoder.SampleRate, decoder.TotalSamples) == (info.Channels, info.SampleRate, info.DataBytes / 2 / info.Channels),
                $"{file}: pages say {info.Channels} ch {info.SampleRate} Hz {info.DataBytes / 2 / info.Channels} samples, the decoder {decoder.Channels} ch {decoder.SampleRate} Hz {decoder.TotalSamples}");
        }
    }
}
