using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Engine.UI;

/// <summary>
/// Raises <see cref="Clicked"/> when a pointer is pressed and released on the element. While pressed (and the
/// pointer is over it) its graphic is tinted; a button that is not interactable is tinted too and never clicks.
/// </summary>
public sealed class UiButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    private bool interactable = true;
    private bool pressed;
    private bool over;
    private UiGraphic? targetGraphic;
    private bool targetChosen;

    public event Action? Clicked;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) pressed = false;
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the button's state; by default the graphic on the button's own object.</summary>
    public UiGraphic? TargetGraphic
    {
        get
        {
            if (!targetChosen && !targetGraphic.IsAlive()) targetGraphic = GetComponent<UiGraphic>();
            return targetGraphic.IsAlive() ? targetGraphic : null;
        }
        set
        {
            if (targetGraphic.IsAlive()) targetGraphic!.Tint = Color.White;
            targetGraphic = value;
            targetChosen = true;
            ApplyTint();
        }
    }

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Held down with the pointer still over the button.</summary>
    public bool IsPressed => pressed && over;

    /// <summary>Clicks the button from code, as a pointer would.</summary>
    public void Click()
    {
        if (interactable && IsEnabledInTree) Clicked?.Invoke();
    }

    void IPointerDownHandler.OnPointerDown(UiPointer pointer)
    {
        if (!interactable) return;
        pressed = true;
        over = true;
        ApplyTint();
    }

    void IPointerUpHandler.OnPointerUp(UiPointer pointer)
    {
        pressed = false;
        ApplyTint();
    }

    void IPointerEnterHandler.OnPointerEnter(UiPointer pointer)
    {
        over = true;
        ApplyTint();
    }

    void IPointerExitHandler.OnPointerExit(UiPointer pointer)
    {
        over = false;
        ApplyTint();
    }

    void IPointerClickHandler.OnPointerClick(UiPointer pointer) => Click();

    protected internal override void OnEnabled() => ApplyTint();

    protected internal override void OnDisabled()
    {
        pressed = false;
        over = false;
        if (TargetGraphic is { } target) target.Tint = Color.White;
    }

    protected internal override void OnCopied()
    {
        pressed = false;
        over = false;
    }

    private void ApplyTint()
    {
        if (TargetGraphic is not { } target || !IsEnabledInTree) return;
        target.Tint = !interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;
    }
}
