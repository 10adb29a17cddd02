using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;

/// <summary>Holds a one-off sound on an object of its own and removes that object once the sound has played.</summary>
public class AutoDestroyAudioObject : Behaviour
{
    public AudioSource? audioSource;
    public bool isPlay;

    public void setAudioSource(AudioClip? audioClip)
    {
        audioSource!.Clip = audioClip;
        SceneObject.Name = audioClip is null ? "none" : audioClip.Name;
    }

    public void Play()
    {
        audioSource!.Play();
        isPlay = true;
    }

    protected override void OnCreated()
    {
        audioSource = SceneObject.AddComponent<AudioSource>();
        // The sound waits for Play, or it would start at the object's first frame.
        audioSource.PlayOnCreated = false;
    }

    protected override void OnUpdate()
    {
        if (isPlay && (!audioSource.IsAlive() || !audioSource!.IsPlaying)) SceneObject.Destroy();
    }
}
