namespace ShapeTown.Engine.Input;

/// <summary>One key going down in this frame (a held key's repeats come as further presses); Shift turns Tab backwards.</summary>
public readonly record struct KeyPress(Key Key, bool Shift)
{
    /// <summary>The number a digit key stands for; -1 for any other key.</summary>
    public int Digit => Key is >= Key.Digit0 and <= Key.Digit9 ? Key - Key.Digit0 : -1;
}
