using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;

/// <summary>
/// The one switch of scanning: the key, mouse button or gamepad button the grown-ups chose ("switch_input"; none
/// means any key or button, as before), and after each press a pause ("switch_pause_ms") in which it is ignored, so a
/// tremor does not press twice.
/// </summary>
public sealed class SwitchPress
{
    public const int MAX_PAUSE_MS = 2000;

    private string? read;
    private InputButton button;
    private float quietLeft;

    /// <summary>The chosen switch, or none while any key or button is the switch.</summary>
    public InputButton Button => button;

    /// <summary>Reads the child's switch; a chosen mouse button stops being a pointer while scanning is on.</summary>
    public void Follow(World world, bool scanning)
    {
        var text = world.Preferences.GetString(ChildSettings.SWITCH_INPUT_KEY, ChildSettings.SWITCH_INPUT_DEFAULT);
        if (!string.Equals(text, read, StringComparison.Ordinal))
        {
            read = text;
            if (!InputButton.TryParse(text, out button))
            {
                button = default;
                if (text.Length > 0) world.Log.Warning($"The switch '{text}' ({ChildSettings.SWITCH_INPUT_KEY}) is not a key, mouse button or gamepad button such as key:Space, mouse:Right or pad:A; any key or button stays the switch.");
            }
        }
        world.Input.SwitchMouseButton = scanning && button.Device == InputDevice.Mouse ? button.Code : -1;
    }

    /// <summary>Whether the switch was pressed in this frame, outside the pause after the last press that counted.</summary>
    public bool Take(World world)
    {
        var pad = world.Input.Pad;
        quietLeft -= world.Time.UnscaledDelta;
        var pressed = button.IsNone ? pad.PressCount > 0 : pad.WasPressed(button);
        if (!pressed || quietLeft > 0f) return false;
        var pause = Math.Clamp(world.Preferences.GetInt(ChildSettings.SWITCH_PAUSE_MS_KEY, ChildSettings.SWITCH_PAUSE_MS_DEFAULT), 0, MAX_PAUSE_MS);
        quietLeft = pause / 1000f;
        return true;
    }
}
