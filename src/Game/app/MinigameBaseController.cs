using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;

/// <summary>The contract between the main controller and each minigame controller of the main scene.</summary>
public abstract class MinigameBaseController : Behaviour
{
    public delegate void MinigameBaseCallback();

    public delegate void MinigameBaseCloseCallback(int i);

    public delegate void MinigameBaseExitCallback(string sceneName);

    protected MinigameBaseCallback? onClose;
    protected MinigameBaseCloseCallback? onCloseAndLoad;
    protected MinigameBaseExitCallback? onExit;
    protected AudioSource? audioSource;
    protected SceneObject? animalCase;

    /// <summary>The tutorial panel of this minigame has been closed by the user.</summary>
    public abstract void onCloseTutorial();

    /// <summary>This controller becomes the current one: show its object and set up its game.</summary>
    public abstract void Init();

    public abstract void Restart();

    /// <summary>This controller stops being current: tidy up and hide its object.</summary>
    public abstract void Exit();

    public void setOnClose(MinigameBaseCallback? callback) => onClose = callback;

    public void setOnCloseAndLoad(MinigameBaseCloseCallback? callback) => onCloseAndLoad = callback;

    public void setOnExit(MinigameBaseExitCallback? callback) => onExit = callback;

    protected void Close() => onClose?.Invoke();

    protected void Close(int loadMinigame) => onCloseAndLoad?.Invoke(loadMinigame);

    protected void Exit(string sceneName) => onExit?.Invoke(sceneName);

    protected void Exit(string sceneName, int minigameID) => onExit?.Invoke(sceneName);

    /// <summary>Plays a clip on the controller's own audio source and returns the clip's length in seconds.</summary>
    public float playAudioClip(AudioClip audioClip)
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource is null)
        {
            World.Log.Warning($"{SceneObject.Name} has no audio source to play '{audioClip.Name}'.");
            return 0f;
        }
        audioSource.Clip = audioClip;
        audioSource.Play();
        return audioSource.Clip?.Length ?? 0f;
    }

    public void setAnimalCase(SceneObject? animalCase) => this.animalCase = animalCase;

    protected void showCase(bool show) => animalCase?.SetActive(show);
}
