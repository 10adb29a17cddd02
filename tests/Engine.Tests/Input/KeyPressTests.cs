/*
 * Checks that key presses queued between frames appear in the following frame in order, repeats
 * and shift state included, and are gone one frame later.
 */
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Input;

public class KeyPressTests
{
    [Fact]
    public void Keys_queued_between_frames_are_the_next_frame_s_presses_in_order_and_only_that_frame_s()
    {
        var h = new Harness();
        var input = h.World.Input;
        h.KeyPress(Key.Digit6);
        h.KeyPress(Key.Tab, shift: true);
        // Key.None adds no entry, so four calls give three presses.
        h.KeyPress(Key.None);
        h.KeyPress(Key.Digit6);
        h.Step();
        var seen = new List<KeyPress>();
        for (var i = 0; i < input.KeyPressCount; i++) seen.Add(input.GetKeyPress(i));
        Assert.Equal(new[] { new KeyPress(Key.Digit6, false), new KeyPress(Key.Tab, true), new KeyPress(Key.Digit6, false) }, seen);
        // A key that is no digit reports -1.
        Assert.Equal(new[] { 6, -1, 6 }, seen.Select(k => k.Digit));
        h.Step();
        Assert.Equal(0, input.KeyPressCount);
    }
}
