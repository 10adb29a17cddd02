/*
 * Checks how Audio.LoadClip finds and measures sound files, using a temporary folder as the
 * resource root. WAV input is built byte by byte by Wav, while Ogg input is copied from the
 * shipped content. Each test places its files first, then makes a Harness over the folder and asks
 * for a clip by name without extension. Failures come back as null plus a log entry, so those
 * tests read the harness log too.
 */
using System.Buffers.Binary;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Audio;

public sealed class ClipLoadingTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("clips").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Builds a PCM WAV of silence. The optional LIST chunk comes before the format chunk, so a
    /// reader has to walk the chunks instead of relying on fixed offsets.
    /// </summary>
    private static byte[] Wav(int channels, int rate, int bits, int dataBytes, bool listChunk = true)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        if (listChunk)
        {
            w.Write("LIST"u8);
            // The size field says 3 while 4 bytes follow, since RIFF chunks are padded to even
            // length; a reader that skips only 3 would miss the next chunk by one byte.
            w.Write(3);
            w.Write(new byte[4]); // odd size, padded to even
        }
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size leaves out its own first 8 bytes and is known only at the end, so it is
        // filled in over the zero written earlier. With 2000 data bytes and the LIST chunk the
        // file has 2056 bytes and the field holds 2048.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// Length is data bytes divided by bytes per second: 44,100 Hz in stereo at 16 bits is 176,400
    /// a second, so 44,100 bytes last 0.25 seconds.
    /// </summary>
    [Theory]
    [InlineData(1, 22050, 16, 44100, 1f)]
    [InlineData(2, 44100, 16, 44100, 0.25f)]
    [InlineData(1, 8000, 8, 2000, 0.25f)]
    public void A_wav_clip_takes_its_length_from_the_header(int channels, int rate, int bits, int dataBytes, float seconds)
    {
        Directory.CreateDirectory(Path.Combine(root, "Sounds"));
        File.WriteAllBytes(Path.Combine(root, "Sounds", "pop.wav"), Wav(channels, rate, bits, dataBytes));
        var h = new Harness(resources: new FileResources(root));
        var clip = h.World.Audio.LoadClip("Sounds/pop");
        Assert.NotNull(clip);
        Assert.Equal("pop", clip!.Name);
        Assert.Equal(seconds, clip.Length, 4);
        // A second load must return the same object, not an equal one.
        Assert.Same(clip, h.World.Audio.LoadClip("Sounds/pop"));
    }

    [Theory]
    [InlineData("sounds/fx/pop", 44100, 3969)]
    // A voice, Ogg Opus: its WAV's 34424 samples at 22050 Hz are 74937 at Opus's 48 kHz, once the pre-skip is taken off.
    [InlineData("Game/MultilangSounds/ENG/welcome", 48000, 74937)]
    public void An_ogg_clip_takes_its_length_from_the_stream_as_its_wav_had_it(string shipped, int rate, int samples)
    {
        // The shipped files were encoded from WAVs of these sample counts.
        File.Copy(Path.Combine(FileResources.FindContentRoot(), shipped + ".ogg"), Path.Combine(root, "clip.ogg"));
        var clip = new Harness(resources: new FileResources(root)).World.Audio.LoadClip("clip");
        Assert.NotNull(clip);
        Assert.Equal((rate, 1), (clip!.SampleRate, clip.Channels));
        Assert.Equal(samples / (float)rate, clip.Length, 4);
    }

    [Fact]
    public void An_ogg_file_is_read_before_a_wav_of_the_same_name()
    {
        File.Copy(Path.Combine(FileResources.FindContentRoot(), "sounds/fx/pop.ogg"), Path.Combine(root, "pop.ogg"));
        File.WriteAllBytes(Path.Combine(root, "pop.wav"), Wav(1, 8000, 8, 8000));
        var clip = new Harness(resources: new FileResources(root)).World.Audio.LoadClip("pop");
        Assert.EndsWith("pop.ogg", clip!.File, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases are a WAV with no format or data chunk, an Ogg file with nothing usable after its
    /// signature, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("bad.wav", "RIFF....WAVEjunk")]
    [InlineData("bad.ogg", "OggS but nothing after it")]
    [InlineData("bad.ogg", "")]
    public void A_broken_file_logs_its_name_and_gives_null(string name, string content)
    {
        File.WriteAllText(Path.Combine(root, name), content);
        var h = new Harness(resources: new FileResources(root));
        Assert.Null(h.World.Audio.LoadClip("bad"));
        Assert.True(h.Log.Contains(Path.Combine(root, name), LogLevel.Error));
    }

    [Fact]
    public void A_broken_or_missing_wav_logs_and_gives_null()
    {
        File.WriteAllBytes(Path.Combine(root, "bad.wav"), "RIFF....WAVEjunk"u8.ToArray());
        var h = new Harness(resources: new FileResources(root));
        Assert.Null(h.World.Audio.LoadClip("bad"));
        Assert.True(h.Log.Contains(Path.Combine(root, "bad.wav"), LogLevel.Error));
        // A name with no file is only a warning and is logged as it was asked for; a file that
        // cannot be read is an error logged with its full path.
        Assert.Null(h.World.Audio.LoadClip("none"));
        Assert.True(h.Log.Contains("'none'", LogLevel.Warning));
    }
}
