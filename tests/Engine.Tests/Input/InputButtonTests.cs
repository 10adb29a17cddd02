/*
 * Checks the text form of an InputButton and how presses reach the input state. Button events are
 * queued and take effect at the next Harness.Step, so each test queues, steps and then asks what
 * was pressed in that step. A press is reported for one step only.
 */
using System.Numerics;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Input;

public class InputButtonTests
{
    /// <summary>
    /// Device names and key letters ignore case, outer spaces are dropped, and writing gives one
    /// fixed spelling. A key code without a name is written as its number, which parses back to the
    /// same code.
    /// </summary>
    [Theory]
    [InlineData("key:Space", InputDevice.Key, 32, "key:Space")]
    [InlineData("KEY:f", InputDevice.Key, 'f', "key:F")]
    [InlineData("key:F5", InputDevice.Key, 0x4000003E, "key:F5")]
    [InlineData("key:1073741999", InputDevice.Key, 1073741999, "key:1073741999")]
    [InlineData(" mouse:right ", InputDevice.Mouse, 1, "mouse:Right")]
    [InlineData("pad:LeftTrigger", InputDevice.Pad, 10, "pad:LeftTrigger")]
    public void A_switch_is_read_and_written_back_by_name(string text, InputDevice device, int code, string written)
    {
        Assert.True(InputButton.TryParse(text, out var button));
        Assert.Equal(new InputButton(device, code), button);
        Assert.Equal(written, button.ToString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("Space")]
    [InlineData("key:")]
    [InlineData("key:-3")]
    [InlineData("mouse:Fourth")]
    [InlineData("pad:Z")]
    [InlineData("joystick:A")]
    public void Anything_else_is_no_switch(string text) => Assert.False(InputButton.TryParse(text, out _));

    [Fact]
    public void A_mouse_button_that_is_the_switch_presses_the_switch_and_never_the_pointer()
    {
        var h = new Harness();
        var input = h.World.Input;
        input.SwitchMouseButton = 1;
        // Press and release both arrive before the step, and the press must still be seen.
        h.MouseDown(new Vector2(5, 5), 1);
        h.MouseUp(new Vector2(5, 5), 1);
        h.MouseDown(new Vector2(5, 5), 0);
        h.Step();

        Assert.Equal(new[] { InputButton.Mouse(1) }, input.Pad.PressedButtons);
        Assert.False(input.GetMouseButtonDown(1));
        Assert.True(input.GetMouseButtonDown(0));
        h.Step();
        Assert.Empty(input.Pad.PressedButtons);
    }

    [Fact]
    public void A_held_key_counts_once_however_often_it_repeats()
    {
        var h = new Harness();
        var pad = h.World.Input.Pad;
        pad.QueueButton(InputButton.Key(32), true);
        pad.QueueButton(InputButton.Key(32), true);
        h.Step();
        Assert.True(pad.WasPressed(InputButton.Key(32)));
        // No release came in between, so this repeat in a later step is not a new press.
        pad.QueueButton(InputButton.Key(32), true);
        h.Step();
        Assert.False(pad.WasPressed(InputButton.Key(32)));
        // A release and a press within one step do count as a new press.
        pad.QueueButton(InputButton.Key(32), false);
        pad.QueueButton(InputButton.Key(32), true);
        h.Step();
        Assert.True(pad.WasPressed(InputButton.Key(32)));
    }
}
