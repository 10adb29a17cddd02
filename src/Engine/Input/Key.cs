namespace ShapeTown.Engine.Input;

/// <summary>The keys the game answers, whatever keyboard layout the host reads them from.</summary>
public enum Key
{
    None,
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    Tab,
    Enter,
    Escape,
    Space,
}
