using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Audio;

/// <summary>The audio model: the enabled sources, their playback positions, and the clips loaded from the content files.</summary>
public sealed class AudioSystem
{
    /// <summary>The sound files the game reads, in the order tried: the shipped Ogg Vorbis first, WAV still accepted.</summary>
    public static readonly string[] Extensions = { ".ogg", ".wav" };
    private readonly SlotRegistry<AudioSource> sources = new();
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    private readonly float[] kindVolumes = { 1f, 1f, 1f };

    internal AudioSystem(World world) => World = world;

    public World World { get; }

    /// <summary>The enabled sources, playing or not, in no particular order; the host mirrors them to the speakers.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>A clip by path without extension, or null (and a warning) when there is no usable file.</summary>
    public AudioClip? LoadClip(string path)
    {
        if (clips.TryGetValue(path, out var cached)) return cached;
        AudioClip? clip = null;
        var file = World.Resources.Locate(path, Extensions);
        if (file is null)
        {
            World.Log.Warning($"No sound '{path}' (.ogg or .wav) under the content root.");
        }
        else
        {
            try
            {
                using var stream = File.OpenRead(file);
                var info = file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? OggInfo.Read(stream, file) : WavInfo.Read(stream, file);
                var slash = path.LastIndexOfAny(new[] { '/', '\\' });
                clip = new AudioClip(slash < 0 ? path : path[(slash + 1)..], info.Length, file, info.SampleRate, info.Channels);
            }
            catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                World.Log.Error(ex.Message);
            }
        }
        clips[path] = clip;
        return clip;
    }

    /// <summary>The volume 0..1 every source of this kind is multiplied by.</summary>
    public float VolumeOf(SoundKind kind) => kindVolumes[(int)kind];

    public void SetVolume(SoundKind kind, float volume) => kindVolumes[(int)kind] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    internal void Advance()
    {
        var seconds = World.Time.UnscaledDelta;
        for (var i = 0; i < sources.Count; i++) sources[i].Advance(seconds);
    }
}
