/*
 * Pins down how KeyMap.Of turns a key code and a modifier mask into a PadKey: the first theory
 * lists keys that yield a value, the second combinations that must yield null.
 */
using ShapeTown.Desktop.Input;
using ShapeTown.Engine.Input;

namespace ShapeTown.Desktop.Tests;

public sealed class KeyMapTests
{
    /// <summary>
    /// Both are bits of the modifiers argument, so one key code can give different results: 9 gives
    /// Next without Shift and Previous with it.
    /// </summary>
    private const int Shift = 0x0001, Alt = 0x0100;

    [Theory]
    [InlineData(0x4000004F, 0, PadKey.Right)]
    [InlineData(0x40000052, 0, PadKey.Up)]
    [InlineData(32, 0, PadKey.Grab)]
    [InlineData(13, 0, PadKey.Grab)]
    [InlineData(0x40000058, 0, PadKey.Grab)]
    [InlineData(9, 0, PadKey.Next)]
    [InlineData(9, Shift, PadKey.Previous)]
    [InlineData((int)'a', 0, PadKey.Other)]
    [InlineData((int)'7', 0, PadKey.Other)]
    public void Keys_steer_the_hand(int sym, int modifiers, PadKey expected) => Assert.Equal(expected, KeyMap.Of(sym, modifiers));

    [Theory]
    [InlineData(13, Alt)]          // Alt+Enter is the window's full-screen toggle
    [InlineData(0x40000044, 0)]    // F11 too
    [InlineData(27, 0)]            // Escape closes the grown-ups' panels
    [InlineData(0x400000E1, Shift)] // Shift alone, on its way to Shift+Tab
    public void The_windows_keys_and_modifiers_alone_steer_nothing(int sym, int modifiers) => Assert.Null(KeyMap.Of(sym, modifiers));
}
