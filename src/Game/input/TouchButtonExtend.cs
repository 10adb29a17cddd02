using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.UI;

/// <summary>
/// A press-and-hold button: raises <see cref="onPressBegan"/>, then <see cref="onPressed"/> every frame, then
/// <see cref="onPressEnded"/>, for a press on its collider or on its UI element.
/// </summary>
public sealed class TouchButtonExtend : Component, IPointerTarget, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>A UI press is on the element.</summary>
    public bool pressed;

    /// <summary>A press on the collider lasts.</summary>
    public bool istouching;

    public SceneEvent onPressed = new();
    public SceneEvent onPressBegan = new();
    public SceneEvent onPressEnded = new();

    void IPointerTarget.OnPointerPressed()
    {
        istouching = true;
        onPressBegan.Invoke();
    }

    void IPointerTarget.OnPointerReleased()
    {
        // Already ended when the button was disabled during the press.
        if (!istouching) return;
        istouching = false;
        onPressEnded.Invoke();
    }

    void IPointerDownHandler.OnPointerDown(UiPointer pointer)
    {
        pressed = true;
        onPressBegan.Invoke();
    }

    void IPointerUpHandler.OnPointerUp(UiPointer pointer) => EndUiPress();

    void IPointerExitHandler.OnPointerExit(UiPointer pointer) => EndUiPress();

    void IPointerEnterHandler.OnPointerEnter(UiPointer pointer)
    {
    }

    protected override void OnUpdate()
    {
        if (pressed) onPressed.Invoke();
        if (istouching) onPressed.Invoke();
    }

    // A disabled button hears no release: end the press now, or it would be held again, by nobody, once re-enabled.
    protected override void OnDisabled()
    {
        EndUiPress();
        if (!istouching) return;
        istouching = false;
        onPressEnded.Invoke();
    }

    protected override void OnCopied()
    {
        pressed = false;
        istouching = false;
    }

    private void EndUiPress()
    {
        if (!pressed) return;
        pressed = false;
        onPressEnded.Invoke();
    }
}
