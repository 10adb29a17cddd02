/*
 * Drives a SoundMirror with a Harness world to check how clips are streamed, cut, refused and
 * released. Source puts a clip on a new object, and Frames then advances the dispatcher, the world
 * and the mirror in that order. The tests read the outcome from the bytes allocated on their own
 * thread, the device volume, the clip's HostData and the harness log. Each test makes its own
 * mirror and disposes it at the end.
 */
using Microsoft.Xna.Framework;
using ShapeTown.Desktop.Sound;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Desktop.Tests;

/// <summary>The mirror on a real (possibly null) sound device: what a long or oversized clip costs the frame thread.</summary>
public sealed class SoundMirrorTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shapetown-sound-mirror").FullName;
    private readonly Harness h = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string Shipped(string path) => Path.Combine(FileResources.FindContentRoot(), path + ".ogg");

    /// <summary>
    /// PlayOnCreated is off so that a sound starts only when the test calls Play. Looping is the
    /// default, so a short effect does not run out during the frames a test steps through.
    /// </summary>
    private AudioSource Source(AudioClip clip, bool loop = true)
    {
        var source = h.Create(clip.Name).AddComponent<AudioSource>();
        source.PlayOnCreated = false;
        source.Loop = loop;
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// A given length replaces the one read from the file, which lets a test claim a clip longer
    /// than its data.
    /// </summary>
    private static AudioClip Clip(string file, float? length = null)
    {
        using var stream = File.OpenRead(file);
        var info = OggInfo.Read(stream, file);
        return new AudioClip(Path.GetFileNameWithoutExtension(file), length ?? info.Length, file, info.SampleRate, info.Channels);
    }

    /// <summary>
    /// A mirror can exist without a device, so this fails at once with a hint instead of letting a
    /// test go on in silence.
    /// </summary>
    private SoundMirror Mirror()
    {
        var mirror = new SoundMirror(h.World);
        Assert.True(mirror.Available, "no sound device: run with ALSOFT_DRIVERS=null");
        return mirror;
    }

    private void Frames(SoundMirror mirror, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // MonoGame expects this call regularly, and no Game object is here to make it. The
            // world steps before the mirror, so that the mirror sees this frame's state of the
            // sources.
            FrameworkDispatcher.Update();
            h.Step();
            mirror.Update();
        }
    }

    [Fact]
    public void Music_costs_the_frame_thread_a_stream_not_the_decoded_track()
    {
        var clip = Clip(Shipped("sounds/music/shapes"));
        // Two bytes per sample: 60 seconds of mono at 44,100 Hz would be 5,292,000 bytes, and the
        // limit below a tenth of that, 529,200.
        var decodedBytes = (long)(clip.Length * clip.SampleRate * clip.Channels * 2);
        using var mirror = Mirror();
        var source = Source(clip);
        // One frame before the measurement keeps first-time costs out of the count.
        Frames(mirror, 1);

        // Counts this thread only, so whatever a worker allocates while decoding is left out. The
        // claim is about the frame thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        source.Play();
        Frames(mirror, 30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(source.IsPlaying);
        Assert.True(allocated < decodedBytes / 10, $"the first frames of a {clip.Length:F0} s track allocated {allocated} bytes; it decodes to {decodedBytes}");
        Assert.Equal(0, h.Log.Count(LogLevel.Warning) + h.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("sounds/fx/pop", SoundKind.Effects)]
    [InlineData("sounds/music/menu", SoundKind.Music)]
    public void The_device_plays_a_source_at_its_volume_times_its_kinds_and_follows_a_change(string path, SoundKind kind)
    {
        using var mirror = Mirror();
        var source = Source(Clip(Shipped(path)));
        source.Kind = kind;
        source.Volume = 0.8f;
        h.World.Audio.SetVolume(kind, 0.5f);
        // The kind under test is set to a half, so 0.8 times 0.5 gives 0.4. Silencing the voices
        // as well shows that another kind's volume does not enter into it.
        h.World.Audio.SetVolume(SoundKind.Voices, 0f);
        source.Play();
        Frames(mirror, 2);
        Assert.Equal(0.4f, mirror.DeviceVolume(source)!.Value, 3);

        h.World.Audio.SetVolume(kind, 0.25f);
        // One frame is enough for a source already playing to take the new volume: 0.8 times 0.25
        // is 0.2.
        Frames(mirror, 1);
        Assert.Equal(0.2f, mirror.DeviceVolume(source)!.Value, 3);
    }

    [Fact]
    public void A_clip_decoded_whole_never_holds_more_than_the_streaming_threshold()
    {
        // Not used again: making it first gives the clear failure message when there is no device.
        using var mirror = Mirror();
        using var effect = ClipSound.Load(Shipped("sounds/music/shapes"));
        // The track is longer than the threshold, so the loaded effect must be cut there, give or
        // take a hundredth of a second.
        Assert.InRange(effect.Duration.TotalSeconds, ClipSound.StreamAfterSeconds - 0.01, ClipSound.StreamAfterSeconds + 0.01);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sound_over_the_cap_is_not_played_and_warned_of_once_naming_its_file(bool tooManyBytes)
    {
        var file = Path.Combine(folder, "long.ogg");
        // A copy, so that the test can grow it without touching the shipped file.
        File.Copy(Shipped("sounds/music/menu"), file);
        // A sparse file: the cap must be seen without reading it.
        if (tooManyBytes) using (var grown = File.OpenWrite(file)) grown.SetLength(ClipSound.MaxFileBytes + 1);
        // Two ways over the cap: a file one byte too large with its true length, or a normal file
        // said to last one second too long. The details are read from the shipped file, and the
        // clip is then pointed at the copy.
        var clip = Clip(Shipped("sounds/music/menu"), tooManyBytes ? null : ClipSound.MaxSeconds + 1);
        clip = new AudioClip(clip.Name, clip.Length, file, clip.SampleRate, clip.Channels);
        using var mirror = Mirror();
        var source = Source(clip, loop: false);

        // Loading ahead and playing twice give several occasions to warn, yet only one warning may
        // come of them.
        mirror.Load(new[] { clip });
        source.Play();
        Frames(mirror, 3);
        source.Play();
        Frames(mirror, 3);

        var warnings = h.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        var warning = Assert.Single(warnings);
        Assert.Contains(file, warning, StringComparison.Ordinal);
        Assert.Contains("not played", warning, StringComparison.Ordinal);
        // HostData may hold something that is not disposable; what is ruled out is a loaded sound
        // that would need releasing.
        Assert.Null(clip.HostData as IDisposable);
        // The engine keeps its time: the game goes on as if the sound played.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_long_wav_is_not_read_whole_but_warned_of_as_not_streamable()
    {
        var file = Path.Combine(folder, "long.wav");
        const int Rate = 8000, Seconds = 6;
        using (var w = new BinaryWriter(File.Create(file)))
        {
            // A minimal WAV header: PCM, one channel, 8 bits. One byte per sample makes the bytes
            // per second equal to the rate, and the data is 8000 * 6 = 48,000 bytes, so the RIFF
            // size is 48,036.
            w.Write("RIFF"u8);
            w.Write(36 + Rate * Seconds);
            w.Write("WAVEfmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(Rate);
            w.Write(Rate);
            w.Write((short)1);
            w.Write((short)8);
            w.Write("data"u8);
            w.Write(Rate * Seconds);
            w.Write(new byte[Rate * Seconds]);
        }
        var clip = new AudioClip("long", Seconds, file, Rate, 1);
        using var mirror = Mirror();
        var source = Source(clip);

        source.Play();
        Frames(mirror, 2);

        Assert.Null(clip.HostData as IDisposable);
        Assert.True(h.Log.Contains(file, LogLevel.Warning));
        // The file itself ends in .wav, so this text can only come from the advice in the warning.
        Assert.True(h.Log.Contains(".ogg", LogLevel.Warning));
    }

    [Fact]
    public void A_streamed_clip_read_ahead_is_kept_until_unused_for_a_while_and_plays_again_after()
    {
        var clip = Clip(Shipped("sounds/music/menu"));
        using var mirror = Mirror();
        var source = Source(clip);

        mirror.Load(new[] { clip });
        var read = Assert.IsType<StreamedClip>(clip.HostData);
        source.Play();
        Frames(mirror, 2);
        // The argument is the time in seconds, chosen by the test so that nothing has to wait. The
        // clip is still playing at 100, which counts as its last use.
        Assert.Equal(0, mirror.ReleaseUnused(100));
        source.Stop();
        Frames(mirror, 1);
        Assert.Equal(0, mirror.ReleaseUnused(100 + SoundMirror.ReleaseAfterSeconds - 1));
        Assert.Same(read, clip.HostData);

        // Released exactly when the whole period has passed; one second earlier it was still the
        // same object.
        Assert.Equal(1, mirror.ReleaseUnused(100 + SoundMirror.ReleaseAfterSeconds));
        Assert.Null(clip.HostData);

        source.Play();
        Frames(mirror, 2);
        Assert.IsType<StreamedClip>(clip.HostData);
        Assert.Equal(0, h.Log.Count(LogLevel.Warning) + h.Log.Count(LogLevel.Error));
    }
}
