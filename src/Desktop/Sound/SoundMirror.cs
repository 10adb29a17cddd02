using Microsoft.Xna.Framework.Audio;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;

namespace ShapeTown.Desktop.Sound;

/// <summary>
/// Mirrors the engine's audio sources to the speakers. The engine decides what plays and when it ends;
/// this only starts, restarts, stops and sets the volume of real voices. Without a sound device it stays silent.
/// Clips not played for <see cref="ReleaseAfterSeconds"/> are given back, and read again when played again.
/// Short clips are decoded whole; long ones are streamed (<see cref="ClipStream"/>), and no frame decodes them.
/// </summary>
internal sealed class SoundMirror : IDisposable
{
    private static readonly object Unplayable = new();
    private readonly World world;
    public const double ReleaseAfterSeconds = 10;
    private readonly List<Voice> playing = new();
    // Each clip's SoundEffect, or StreamedClip for a long one.
    private readonly List<(AudioClip Clip, IDisposable Sound)> read = new();
    private readonly Dictionary<AudioClip, double> playedAt = new();

    public SoundMirror(World world)
    {
        this.world = world;
        Available = Probe(out var reason);
        if (!Available) world.Log.Warning($"No sound device ({reason}): the game goes on silently.");
    }

    public bool Available { get; }

    /// <summary>The clips of the sources playing now.</summary>
    public static List<AudioClip> PlayingClips(World world)
    {
        var clips = new List<AudioClip>();
        var sources = world.Audio.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            if (sources[i] is { IsPlaying: true, Clip: { } clip } && !clips.Contains(clip)) clips.Add(clip);
        }
        return clips;
    }

    /// <summary>Reads clips ahead, so that the frame that starts them does not wait for their files.</summary>
    public void Load(IEnumerable<AudioClip> clips)
    {
        if (!Available) return;
        foreach (var clip in clips) (Sound(clip) as StreamedClip)?.Prepare();
    }

    public void Update()
    {
        if (!Available) return;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var voice = playing[i];
            var source = voice.Source;
            var current = source.IsPlaying && !source.IsDestroyed && voice.Starts == source.Starts && ReferenceEquals(voice.Clip, source.Clip);
            if (voice.Stream?.Failure is { } failure)
            {
                // Two voices of a broken clip: one warning.
                if (voice.Clip.HostData != Unplayable) Refuse(voice.Clip, $"Could not play '{voice.Clip.File}': {failure}");
                current = false;
            }
            if (current && voice.Instance!.State != SoundState.Stopped)
            {
                voice.Instance.Volume = source.HeardVolume;
                if (voice.Stream is { } stream) stream.Feed((DynamicSoundEffectInstance)voice.Instance);
                continue;
            }
            voice.Close();
            playing.RemoveAt(i);
        }
        var sources = world.Audio.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!source.IsPlaying || source.Clip is not { } clip) continue;
            // A voice that the device finished a little before the engine did is not started again.
            if (source.HostData is Voice v && v.Starts == source.Starts && ReferenceEquals(v.Clip, clip)) continue;
            Start(source, clip);
        }
    }

    /// <summary>Gives back the clips that nothing plays and nothing has played for a while; the count released.</summary>
    public int ReleaseUnused(double now)
    {
        for (var i = 0; i < playing.Count; i++) playedAt[playing[i].Clip] = now;
        var released = 0;
        for (var i = read.Count - 1; i >= 0; i--)
        {
            var (clip, sound) = read[i];
            if (playedAt.TryGetValue(clip, out var at) && now - at < ReleaseAfterSeconds) continue;
            if (!playedAt.ContainsKey(clip))
            {
                // Read ahead and not played yet: its time starts now.
                playedAt[clip] = now;
                continue;
            }
            sound.Dispose();
            if (ReferenceEquals(clip.HostData, sound)) clip.HostData = null;
            playedAt.Remove(clip);
            read.RemoveAt(i);
            released++;
        }
        return released;
    }

    private void Start(AudioSource source, AudioClip clip)
    {
        var voice = new Voice(source, clip, source.Starts);
        source.HostData = voice;
        switch (Sound(clip))
        {
            case SoundEffect effect:
                voice.Instance = effect.CreateInstance();
                voice.Instance.IsLooped = source.Loop;
                break;
            case StreamedClip streamed:
                var stream = streamed.Take(source.Loop);
                try
                {
                    var instance = new DynamicSoundEffectInstance(stream.SampleRate, stream.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
                    voice.Instance = instance;
                    voice.Stream = stream;
                    stream.Feed(instance);
                }
                catch (ArgumentOutOfRangeException)
                {
                    stream.Dispose();
                    Refuse(clip, $"Could not play '{clip.File}': it has {stream.SampleRate} Hz; a long sound may have 8000 to 48000.");
                    return;
                }
                break;
            default:
                return;
        }
        voice.Instance.Volume = source.HeardVolume;
        voice.Instance.Play();
        playing.Add(voice);
    }

    /// <summary>What plays the clip (a <see cref="SoundEffect"/> or a <see cref="StreamedClip"/>), read now if need be; null when it cannot be played.</summary>
    private object? Sound(AudioClip clip)
    {
        if (clip.HostData is SoundEffect or StreamedClip) return clip.HostData;
        if (clip.HostData == Unplayable) return null;
        if (clip.File is null)
        {
            clip.HostData = Unplayable;
            return null;
        }
        try
        {
            if (ClipSound.Refusal(clip, new FileInfo(clip.File).Length) is { } refusal)
            {
                Refuse(clip, refusal);
                return null;
            }
            IDisposable sound = ClipSound.Streams(clip) ? new StreamedClip(clip) : ClipSound.Load(clip.File);
            clip.HostData = sound;
            read.Add((clip, sound));
            return sound;
        }
        catch (Exception ex)
        {
            Refuse(clip, $"Could not play '{clip.File}': {ex.Message}");
            return null;
        }
    }

    /// <summary>Warns once and plays the clip no more; what was read of it is given back.</summary>
    private void Refuse(AudioClip clip, string warning)
    {
        world.Log.Warning(warning);
        for (var i = read.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(read[i].Clip, clip)) continue;
            read[i].Sound.Dispose();
            read.RemoveAt(i);
        }
        playedAt.Remove(clip);
        clip.HostData = Unplayable;
    }

    private static bool Probe(out string reason)
    {
        try
        {
            using var probe = new SoundEffect(new byte[256], 22050, AudioChannels.Mono);
            using var instance = probe.CreateInstance();
            reason = "";
            return true;
        }
        catch (Exception ex) when (ex is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            reason = ex.GetBaseException().Message;
            return false;
        }
    }

    public void Dispose()
    {
        foreach (var voice in playing) voice.Close();
        playing.Clear();
        foreach (var (_, sound) in read) sound.Dispose();
        read.Clear();
    }

    /// <summary>The volume the device plays a source at, or null while it plays none.</summary>
    internal float? DeviceVolume(AudioSource source) => (source.HostData as Voice)?.Instance?.Volume;

    private sealed class Voice
    {
        public Voice(AudioSource source, AudioClip clip, int starts)
        {
            Source = source;
            Clip = clip;
            Starts = starts;
        }

        public AudioSource Source { get; }
        public AudioClip Clip { get; }
        public int Starts { get; }
        public SoundEffectInstance? Instance { get; set; }
        public ClipStream? Stream { get; set; }

        public void Close()
        {
            Instance?.Stop();
            Instance?.Dispose();
            Instance = null;
            Stream?.Dispose();
            Stream = null;
        }
    }
}
