using ShapeTown.Engine.Core;
using ShapeTown.Engine.Scenes;

/// <summary>A fade that covers the screen, survives the scene load its callback starts, and uncovers the new scene.</summary>
public class FadeTransition : ScreenFade
{
    public delegate void FadeOutCallback();

    public bool isLocal;
    private bool isComplete;
    private bool listening;
    private FadeOutCallback? fadeOutCallback;
    private FadeOutCallback? fadeCompleteCallback;

    public bool BeginFade()
    {
        if (!StartFade(0.01f)) return false;
        if (isLocal)
        {
            isComplete = false;
            fadeDir = 1;
        }
        else if (!listening)
        {
            // Only a fade under way waits for the next scene; a fade object merely present in a new scene must not react to its load.
            World.Scenes.Loaded += OnSceneLoaded;
            listening = true;
        }
        return true;
    }

    public void forceFadeIn()
    {
        if (isLocal) fadeDir = -1;
    }

    public void onFadeOut(FadeOutCallback? callback) => fadeOutCallback = callback;

    public void onFadeComplete(FadeOutCallback? callback) => fadeCompleteCallback = callback;

    // A copy made of an idle (inactive) fade first starts when BeginFade shows it: it must not hide itself then.
    protected override void OnStart()
    {
        if (!isActive) SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (alpha == 1f && !isComplete)
        {
            if (!isLocal) SceneObject.SurvivesSceneLoad = true;
            fadeOutCallback?.Invoke();
            isComplete = true;
        }
        if (alpha == 0f && isActive)
        {
            if (!isLocal)
            {
                SceneObject.Destroy();
                return;
            }
            isActive = false;
            SceneObject.SetActive(false);
            fadeCompleteCallback?.Invoke();
        }
    }

    protected override void OnDestroyed()
    {
        if (listening) World.Scenes.Loaded -= OnSceneLoaded;
        listening = false;
    }

    private void OnSceneLoaded(SceneInfo scene)
    {
        if (!isLocal) fadeDir = -1;
    }
}
