namespace ShapeTown.Engine.Input;

/// <summary>Where a button is: a keyboard key, a mouse button or a gamepad button.</summary>
public enum InputDevice
{
    None,
    Key,
    Mouse,
    Pad,
}
