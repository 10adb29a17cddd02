using ShapeTown.Engine.Core;

/// <summary>An in-scene fade: covers the screen, calls back when covered, uncovers on its own and calls back when clear.</summary>
public class FadeLocalTransition : ScreenFade
{
    public delegate void FadeOutCallback();

    private bool isFullFade;
    private bool isFadeComplete;
    private FadeOutCallback? fadeOutCallback;
    private FadeOutCallback? fadeCompleteCallback;

    public bool BeginFade()
    {
        if (!StartFade(0.1f)) return false;
        isFullFade = false;
        fadeDir = 1;
        isFadeComplete = false;
        return true;
    }

    public void forceFadeIn() => fadeDir = -1;

    public void onFadeOut(FadeOutCallback? callback) => fadeOutCallback = callback;

    public void onFadeComplete(FadeOutCallback? callback) => fadeCompleteCallback = callback;

    public bool isComplete() => isFadeComplete;

    // A fade begun before its first frame keeps running instead of hiding itself.
    protected override void OnStart()
    {
        if (isActive) return;
        SceneObject.SetActive(false);
        isFadeComplete = true;
    }

    protected override void OnUpdate()
    {
        if (alpha == 1f && !isFullFade)
        {
            fadeOutCallback?.Invoke();
            isFullFade = true;
            fadeDir = -1;
        }
        if (alpha == 0f && isActive)
        {
            isActive = false;
            SceneObject.SetActive(false);
            isFadeComplete = true;
            fadeCompleteCallback?.Invoke();
        }
    }
}
