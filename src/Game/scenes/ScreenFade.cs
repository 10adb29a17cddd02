using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

/// <summary>
/// What both fades share: a texture over the whole screen whose opacity moves by fadeSpeed a second in the
/// direction fadeDir, advanced and drawn in the GUI pass.
/// </summary>
public abstract class ScreenFade : Behaviour
{
    public Texture? fadeOutTexture;
    public float fadeSpeed = 0.8f;
    public float alpha;
    public int drawDepth = -1000;
    public int fadeDir = 1;

    /// <summary>A fade is under way.</summary>
    private protected bool isActive;

    /// <summary>Shows the fade from the given opacity; false, changing nothing, while a fade is under way.</summary>
    private protected bool StartFade(float fromAlpha)
    {
        if (isActive) return false;
        SceneObject.SetActive(true);
        isActive = true;
        alpha = fromAlpha;
        return true;
    }

    protected override void OnGuiPass()
    {
        alpha = Math.Clamp(alpha + fadeSpeed * fadeDir * World.Time.Delta, 0f, 1f);
        var gui = World.Gui;
        gui.Color = gui.Color with { A = alpha };
        gui.Depth = drawDepth;
        if (fadeOutTexture is not null) gui.DrawTexture(new RectF(0, 0, World.Screen.Width, World.Screen.Height), fadeOutTexture);
    }
}
