using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.UI;

/// <summary>
/// A grown-ups' panel from the keyboard: Esc closes it, Tab and Shift+Tab walk its buttons with a ring around the
/// one in focus, Enter presses that one, and digits go to <see cref="onDigit"/> when set. Only the frontmost open
/// panel answers, so one key never acts on two panels.
/// </summary>
public sealed class PanelKeys : Component
{
    public delegate void DigitCallback(int digit);

    public UiButton[] buttons = System.Array.Empty<UiButton>();
    public UiRect? focusRing;
    public Action? onClose;
    public DigitCallback? onDigit;

    private int focus = -1;

    protected override void OnEnabled()
    {
        focus = -1;
        focusRing?.SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.KeyPressCount == 0 || !IsFrontmost()) return;
        for (var i = 0; i < input.KeyPressCount; i++)
        {
            // A key may close the panel or open another: what follows belongs to whichever is in front then.
            if (!SceneObject.IsActive) return;
            Press(input.GetKeyPress(i));
        }
    }

    private void Press(KeyPress press)
    {
        switch (press.Key)
        {
            case Key.Escape:
                onClose?.Invoke();
                break;
            case Key.Tab:
                MoveFocus(press.Shift ? -1 : 1);
                break;
            case Key.Enter:
                if ((uint)focus < (uint)buttons.Length) buttons[focus].Click();
                break;
            default:
                if (press.Digit >= 0) onDigit?.Invoke(press.Digit);
                break;
        }
    }

    private void MoveFocus(int step)
    {
        if (buttons.Length == 0) return;
        focus = focus < 0 ? (step > 0 ? 0 : buttons.Length - 1) : (focus + step + buttons.Length) % buttons.Length;
        // Only buttons given a name speak: the gate's digits stay silent, or the voice would tell a child the answer.
        if (buttons[focus].GetComponent<SpokenName>()?.line is { } name) Voice.Current(World)?.say(name);
        if (focusRing is null) return;
        focusRing.Transform.SetParent(buttons[focus].Transform, keepWorldPlacement: false);
        focusRing.Stretch();
        focusRing.SizeBeyondAnchors = new System.Numerics.Vector2(28, 28);
        focusRing.SceneObject.SetActive(true);
    }

    // Panels are siblings on one canvas, later ones drawn in front.
    private bool IsFrontmost()
    {
        var parent = Transform.Parent;
        if (parent is null) return true;
        for (var i = Transform.SiblingIndex + 1; i < parent.ChildCount; i++)
        {
            var other = parent.GetChild(i).SceneObject;
            if (other.IsActive && other.GetComponent<PanelKeys>() is not null) return false;
        }
        return true;
    }
}
