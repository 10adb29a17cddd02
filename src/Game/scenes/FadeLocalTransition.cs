using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

/// <summary>An in-scene fade: covers the screen, calls back when covered, uncovers on its own and calls back when clear.</summary>
public class FadeLocalTransition : Behaviour
{
    public delegate void FadeOutCallback();

    public Texture? fadeOutTexture;
    public float fadeSpeed = 0.8f;
    public float alpha;
    public int drawDepth = -1000;
    public int fadeDir = 1;
    private bool isActive;
    private bool isFullFade;
    private bool isFadeComplete;
    private FadeOutCallback? fadeOutCallback;
    private FadeOutCallback? fadeCompleteCallback;

    public bool BeginFade()
    {
        if (isActive) return false;
        SceneObject.SetActive(true);
        isActive = true;
        isFullFade = false;
        fadeDir = 1;
        alpha = 0.1f;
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

    protected override void OnGui() => alpha = FadeDrawing.Draw(World, fadeOutTexture, alpha, fadeSpeed, fadeDir, drawDepth);
}
