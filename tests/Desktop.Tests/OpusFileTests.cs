using ShapeTown.Desktop.Sound;
using ShapeTown.Engine.Audio;

namespace ShapeTown.Desktop.Tests;

/// <summary>The voices' Ogg Opus files decode to their whole length at their level, and a broken one is refused by name.</summary>
public sealed class OpusFileTests : IDisposable
{
    // One second of 440 Hz at -6 dBFS peak (RMS -9 dBFS), spoken through the voices' encoder settings.
    private static readonly string Tone = Path.Combine(AppContext.BaseDirectory, "fixtures", "tone-440.ogg");
    private readonly string folder = Directory.CreateTempSubdirectory("opus").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_tone_decodes_to_its_exact_length_at_its_level()
    {
        var (samples, channels) = OpusFile.Decode(Tone, 10);

        Assert.Equal(1, channels);
        // The encoder's pre-skip dropped and the padding of the last packet cut: one second at 48 kHz, not a sample more.
        Assert.Equal(OggInfo.OpusRate, samples.Length);
        var sum = 0.0;
        var peak = 0f;
        foreach (var s in samples)
        {
            sum += s * s;
            peak = Math.Max(peak, Math.Abs(s));
        }
        var rmsDb = 10 * Math.Log10(sum / samples.Length);
        Assert.InRange(rmsDb, -9.6, -8.4);
        Assert.InRange(peak, 0.45f, 0.6f);
        // In step with the tone as it was made: the decoder's warm-up (6.5 ms) would put it 50 degrees out.
        Assert.InRange(InStep(samples, 440), 0.9, 1.0);
    }

    [Fact]
    public void A_clip_is_cut_at_the_most_seconds_asked()
    {
        var (samples, _) = OpusFile.Decode(Tone, 0.25f);
        Assert.Equal(OggInfo.OpusRate / 4, samples.Length);
    }

    [Fact]
    public void The_host_plays_a_voice_from_what_the_engine_read_of_it()
    {
        var voice = Path.Combine(ShapeTown.Engine.Platform.FileResources.FindContentRoot(), "Game", "MultilangSounds", "ENG", "welcome.ogg");
        using var stream = File.OpenRead(voice);
        var info = OggInfo.Read(stream, voice);
        var (samples, channels) = OpusFile.Decode(voice, ClipSound.StreamAfterSeconds);
        Assert.Equal((info.Channels, info.DataBytes / 2), (channels, (long)samples.Length));
        Assert.True(OpusFile.Is(voice));
    }

    [Theory]
    [InlineData("cut", "cut short")]
    [InlineData("vorbis", "no Opus head")]
    [InlineData("garbage", "no Ogg page")]
    public void A_broken_file_is_refused_with_its_name(string damage, string why)
    {
        var file = Path.Combine(folder, damage + ".ogg");
        var tone = File.ReadAllBytes(Tone);
        File.WriteAllBytes(file, damage switch
        {
            "cut" => tone[..(tone.Length - 100)],
            "vorbis" => File.ReadAllBytes(Path.Combine(ShapeTown.Engine.Platform.FileResources.FindContentRoot(), "sounds", "fx", "pop.ogg")),
            _ => [.. tone, .. "not a page"u8],
        });

        var ex = Assert.Throws<InvalidDataException>(() => OpusFile.Decode(file, 10));
        Assert.Contains(file, ex.Message, StringComparison.Ordinal);
        Assert.Contains(why, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_opus_clip_is_refused_as_only_vorbis_is_streamed()
    {
        var clip = new AudioClip("tone", ClipSound.StreamAfterSeconds + 1, Tone, OggInfo.OpusRate, 1);
        Assert.Contains("must be Ogg Vorbis", ClipSound.Refusal(clip, new FileInfo(Tone).Length), StringComparison.Ordinal);
    }

    /// <summary>The correlation of the samples with a sine of this frequency starting at phase 0: 1 when in step.</summary>
    private static double InStep(float[] samples, double hz)
    {
        double both = 0, own = 0, sine = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var reference = Math.Sin(2 * Math.PI * hz * i / OggInfo.OpusRate);
            both += samples[i] * reference;
            own += samples[i] * samples[i];
            sine += reference * reference;
        }
        return both / Math.Sqrt(own * sine);
    }
}
