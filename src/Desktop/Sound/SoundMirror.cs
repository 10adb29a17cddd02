using Microsoft.Xna.Framework.Audio;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;

namespace ShapeTown.Desktop.Sound;

/// <summary>
/// Mirrors the engine's audio sources to the speakers. The engine decides what plays and when it ends;
/// this only starts, restarts, stops and sets the volume of real voices. Without a sound device it stays silent.
/// Clips not played for <see cref="ReleaseAfterSeconds"/> are given back, and read again when played again.
/// </summary>
internal sealed class SoundMirror : IDisposable
{
    private static readonly object Unplayable = new();
    private readonly World world;
    public const double ReleaseAfterSeconds = 10;
    private readonly List<Voice> playing = new();
    private readonly List<(AudioClip Clip, SoundEffect Effect)> read = new();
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
        foreach (var clip in clips) Effect(clip);
    }

    public void Update()
    {
        if (!Available) return;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var voice = playing[i];
            var source = voice.Source;
            var current = source.IsPlaying && !source.IsDestroyed && voice.Starts == source.Starts && ReferenceEquals(voice.Clip, source.Clip);
            if (current && voice.Instance!.State != SoundState.Stopped)
            {
                voice.Instance.Volume = source.Mute ? 0f : source.Volume;
                continue;
            }
            voice.Instance!.Stop();
            voice.Instance.Dispose();
            voice.Instance = null;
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
            var (clip, effect) = read[i];
            if (playedAt.TryGetValue(clip, out var at) && now - at < ReleaseAfterSeconds) continue;
            if (!playedAt.ContainsKey(clip))
            {
                // Read ahead and not played yet: its time starts now.
                playedAt[clip] = now;
                continue;
            }
            effect.Dispose();
            if (ReferenceEquals(clip.HostData, effect)) clip.HostData = null;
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
        if (Effect(clip) is not { } effect) return;
        voice.Instance = effect.CreateInstance();
        voice.Instance.IsLooped = source.Loop;
        voice.Instance.Volume = source.Mute ? 0f : source.Volume;
        voice.Instance.Play();
        playing.Add(voice);
    }

    private SoundEffect? Effect(AudioClip clip)
    {
        if (clip.HostData is SoundEffect loaded) return loaded;
        if (clip.HostData == Unplayable) return null;
        if (clip.File is null)
        {
            clip.HostData = Unplayable;
            return null;
        }
        try
        {
            var effect = ClipSound.Load(clip.File);
            clip.HostData = effect;
            read.Add((clip, effect));
            return effect;
        }
        catch (Exception ex)
        {
            world.Log.Warning($"Could not play '{clip.File}': {ex.Message}");
            clip.HostData = Unplayable;
            return null;
        }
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
        foreach (var voice in playing)
        {
            voice.Instance?.Stop();
            voice.Instance?.Dispose();
        }
        playing.Clear();
        foreach (var (_, effect) in read) effect.Dispose();
        read.Clear();
    }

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
    }
}
