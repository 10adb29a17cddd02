namespace ShapeTown.Engine.Input;

/// <summary>What a key or a gamepad button means to the hand cursor; any other key or button is <see cref="Other"/>.</summary>
public enum PadKey
{
    Left,
    Right,
    Up,
    Down,
    Grab,
    Next,
    Previous,
    Other,
}
