using ShapeTown.Engine.Input;

namespace ShapeTown.Desktop.Input;

/// <summary>
/// What a key means to the hand cursor: arrows steer it, Space and Enter grab and let go, Tab (Shift+Tab) jumps
/// to the next (previous) target, any other key is a switch when scanning. The window's own keys (F11, Alt+Enter),
/// Escape and the modifier keys alone steer nothing.
/// </summary>
internal static class KeyMap
{
    // SDL key codes and modifier bits.
    private const int Return = 13, Tab = 9, Space = 32, Escape = 27;
    private const int Right = 0x4000004F, Left = 0x40000050, Down = 0x40000051, Up = 0x40000052;
    private const int KeypadEnter = 0x40000058, F11 = 0x40000044;
    private const int FirstModifier = 0x400000E0, LastModifier = 0x400000E7;
    private const int Shift = 0x0003, Alt = 0x0300;

    public static PadKey? Of(int sym, int modifiers) => sym switch
    {
        Left => PadKey.Left,
        Right => PadKey.Right,
        Up => PadKey.Up,
        Down => PadKey.Down,
        Return or KeypadEnter when (modifiers & Alt) != 0 => null,
        Space or Return or KeypadEnter => PadKey.Grab,
        Tab => (modifiers & Shift) != 0 ? PadKey.Previous : PadKey.Next,
        F11 or Escape => null,
        >= FirstModifier and <= LastModifier => null,
        _ => PadKey.Other,
    };
}
