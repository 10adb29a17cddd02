using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;

/// <summary>
/// Keeps its sound on a separate root object, so that a sound already started plays to its end even when this
/// component's object is destroyed meanwhile.
/// </summary>
public class AutoDestroyAudio : Behaviour
{
    public AudioClip? audioClip;
    private SceneObject? gameObjectAudio;
    private AutoDestroyAudioObject? autoDestroyAudioObject;

    public void Play()
    {
        if (autoDestroyAudioObject.IsAlive()) autoDestroyAudioObject!.Play();
    }

    public void destroy()
    {
        if (autoDestroyAudioObject.IsAlive()) gameObjectAudio!.Destroy();
    }

    // A sound never started would otherwise wait in the scene until the next load.
    protected override void OnDestroyed()
    {
        if (autoDestroyAudioObject.IsAlive() && !autoDestroyAudioObject!.isPlay) gameObjectAudio!.Destroy();
    }

    protected override void OnStart()
    {
        gameObjectAudio = World.CreateObject("none");
        autoDestroyAudioObject = gameObjectAudio.AddComponent<AutoDestroyAudioObject>();
        autoDestroyAudioObject.setAudioSource(audioClip);
    }
}
