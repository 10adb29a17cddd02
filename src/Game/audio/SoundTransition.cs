using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;

/// <summary>Plays a sound that carries across a scene change, then removes its own object once the sound has ended.</summary>
public class SoundTransition : Behaviour
{
    public AudioClip? sound;
    private AudioSource? soundSource;
    private bool isInit;

    /// <summary>Plays <paramref name="clip"/> on an object of its own, so that it ends as it should whatever happens meanwhile to whoever started it.</summary>
    public static SoundTransition Play(World world, AudioClip clip)
    {
        var carrier = world.CreateObject(clip.Name).AddComponent<SoundTransition>();
        carrier.setSound(clip);
        carrier.playSound();
        return carrier;
    }

    /// <summary>Every call adds a further source; the earlier ones stay silent.</summary>
    public void setSound(AudioClip? sound)
    {
        soundSource = AddSource(sound);
        this.sound = sound;
    }

    public void playSound()
    {
        if (sound is null) return;
        // A sound configured after the first frame, or asked for before it, has no source yet.
        if (!soundSource.IsAlive()) soundSource = AddSource(sound);
        soundSource!.Play();
        isInit = true;
        // Only root objects outlive a scene load.
        if (Transform.Parent is not null) Transform.SetParent(null, keepWorldPlacement: true);
        SceneObject.SurvivesSceneLoad = true;
    }

    protected override void OnStart()
    {
        // A sound already started from an earlier call keeps its source.
        if (isInit) return;
        if (sound is not null) soundSource = AddSource(sound);
    }

    protected override void OnUpdate()
    {
        if (sound is null || !isInit) return;
        if (!soundSource.IsAlive() || !soundSource!.IsPlaying) SceneObject.Destroy();
    }

    private AudioSource AddSource(AudioClip? clip)
    {
        var source = SceneObject.AddComponent<AudioSource>();
        source.PlayOnCreated = false;
        source.Clip = clip;
        return source;
    }
}
