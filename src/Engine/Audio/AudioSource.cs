using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Audio;

/// <summary>
/// Plays one clip at a time. The playback position here is the truth: it advances with unscaled time, so the
/// game knows when a clip has ended with or without a sound device. A disabled source does not play.
/// </summary>
public sealed class AudioSource : Component, ISlotted
{
    private AudioClip? clip;
    private float volume = 1f;
    private float time;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            // The old sound does not carry on under a new clip.
            Stop();
            clip = value;
        }
    }

    /// <summary>Play when the source first runs, and again each time it is enabled.</summary>
    public bool PlayOnCreated { get; set; } = true;
    public bool Loop { get; set; }
    public bool Mute { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public SoundKind Kind { get; set; }

    /// <summary>What the speakers give: the source's own volume times its kind's, silent when muted.</summary>
    public float HeardVolume => Mute ? 0f : volume * World.Audio.VolumeOf(Kind);

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => time;
        set => time = clip is null ? 0f : Math.Clamp(value, 0f, clip.Length);
    }

    /// <summary>Counts every start from the beginning, so the host can tell a restart from a sound that goes on.</summary>
    public int Starts { get; private set; }

    /// <summary>Whatever the host keeps to mirror this source (its voice); the engine never reads it.</summary>
    public object? HostData { get; set; }

    int ISlotted.Slot { get; set; } = -1;

    /// <summary>Starts the clip from the beginning, also when it is already playing; a disabled source stays silent.</summary>
    public void Play()
    {
        if (clip is null) return;
        // A disabled source is how a sound is switched off (music off, a hidden panel): silence, not a fault.
        if (!IsEnabledInTree) return;
        time = 0;
        IsPlaying = true;
        Starts++;
    }

    public void Stop()
    {
        IsPlaying = false;
        time = 0;
    }

    internal void Advance(float seconds)
    {
        if (!IsPlaying || clip is null) return;
        time += seconds;
        if (time < clip.Length) return;
        if (Loop && clip.Length > 0) time %= clip.Length;
        else Stop();
    }

    protected internal override void OnEnabled()
    {
        World.Audio.Add(this);
        if (Started && PlayOnCreated) Play();
    }

    protected internal override void OnStart()
    {
        if (PlayOnCreated && !IsPlaying) Play();
    }

    protected internal override void OnDisabled()
    {
        Stop();
        World.Audio.Remove(this);
    }

    protected internal override void OnCopied()
    {
        ((ISlotted)this).Slot = -1;
        HostData = null;
        IsPlaying = false;
        time = 0;
        Starts = 0;
    }
}
