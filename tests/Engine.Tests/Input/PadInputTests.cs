/*
 * Checks how pad keys and the stick become per-frame state. Key events queued on the harness count
 * from the next Step, which also drops the presses of the frame before.
 */
using System.Numerics;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Input;

public class PadInputTests
{
    [Fact]
    public void A_tap_within_one_frame_counts_once_and_a_held_key_repeating_counts_only_its_first_press()
    {
        var h = new Harness();
        var pad = h.World.Input.Pad;
        // PressKey is a down and an up together, so the key ends up pressed but not held.
        h.PressKey(PadKey.Grab);
        h.Step();
        Assert.True(pad.WasPressed(PadKey.Grab));
        Assert.False(pad.IsHeld(PadKey.Grab));
        Assert.Equal(1, pad.PressCount);
        h.Step();
        Assert.False(pad.WasPressed(PadKey.Grab));

        // The system's key repeat sends more downs without an up.
        h.HoldKey(PadKey.Next, true);
        h.HoldKey(PadKey.Next, true);
        h.Step();
        // The frame before took the real press; this repeat arrives while the key is held and must
        // add none.
        h.HoldKey(PadKey.Next, true);
        h.Step();
        Assert.True(pad.IsHeld(PadKey.Next));
        Assert.False(pad.WasPressed(PadKey.Next));
        Assert.Equal(0, pad.PressCount);
    }

    /// <summary>
    /// Up and Right would add up to (1, 1), 1.414 long, so each part shrinks to 0.7071. A
    /// half-tilted stick stays at 0.5: short directions are not stretched.
    /// </summary>
    [Theory]
    [InlineData(new[] { PadKey.Right }, 0f, 0f, 1f, 0f)]
    [InlineData(new[] { PadKey.Left, PadKey.Right }, 0f, 0f, 0f, 0f)]
    [InlineData(new[] { PadKey.Up, PadKey.Right }, 0f, 0f, 0.7071f, 0.7071f)]
    [InlineData(new PadKey[0], 0.5f, 0f, 0.5f, 0f)]
    [InlineData(new[] { PadKey.Down }, 0f, -1f, 0f, -1f)]
    public void The_direction_is_the_held_arrows_and_the_stick_together_no_longer_than_one(PadKey[] held, float stickX, float stickY, float x, float y)
    {
        var h = new Harness();
        foreach (var key in held) h.HoldKey(key, true);
        h.World.Input.Pad.Stick = new Vector2(stickX, stickY);
        h.Step();
        var d = h.World.Input.Pad.Direction;
        Assert.Equal(x, d.X, 3);
        Assert.Equal(y, d.Y, 3);
    }
}
