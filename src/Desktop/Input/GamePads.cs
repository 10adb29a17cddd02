using Microsoft.Xna.Framework.Input;
using ShapeTown.Engine.Input;
using Vector2 = System.Numerics.Vector2;

namespace ShapeTown.Desktop.Input;

/// <summary>
/// Every gamepad plugged in, read once a frame before the step: the left stick and the d-pad steer the hand
/// cursor, A grabs and lets go, the shoulder buttons jump to the next and previous target, and any other button is
/// a switch when scanning. Pads may come and go at any time; a pad that went lets go of what it held.
/// </summary>
internal sealed class GamePads
{
    private const float DeadZone = 0.2f;
    private static readonly (Buttons Button, PadKey Key)[] Map =
    {
        (Buttons.A, PadKey.Grab), (Buttons.RightShoulder, PadKey.Next), (Buttons.LeftShoulder, PadKey.Previous),
        (Buttons.B, PadKey.Other), (Buttons.X, PadKey.Other), (Buttons.Y, PadKey.Other),
        (Buttons.Start, PadKey.Other), (Buttons.Back, PadKey.Other),
    };

    // In the order of InputButton.PadButtons, for a switch chosen by pressing it.
    private static readonly Buttons[] Named =
    {
        Buttons.A, Buttons.B, Buttons.X, Buttons.Y, Buttons.LeftShoulder, Buttons.RightShoulder, Buttons.Start, Buttons.Back,
        Buttons.LeftStick, Buttons.RightStick, Buttons.LeftTrigger, Buttons.RightTrigger,
    };

    private readonly GamePadState[] previous = new GamePadState[GamePad.MaximumGamePadCount];

    public void Follow(PadInput pad)
    {
        var stick = Vector2.Zero;
        for (var i = 0; i < previous.Length; i++)
        {
            var state = GamePad.GetState(i);
            var before = previous[i];
            previous[i] = state;
            if (!state.IsConnected && !before.IsConnected) continue;
            for (var b = 0; b < Map.Length; b++)
            {
                var (button, key) = Map[b];
                var down = state.IsConnected && state.IsButtonDown(button);
                if (down != before.IsButtonDown(button)) pad.QueueKey(key, down);
            }
            for (var b = 0; b < Named.Length; b++)
            {
                var down = state.IsConnected && state.IsButtonDown(Named[b]);
                if (down != before.IsButtonDown(Named[b])) pad.QueueButton(InputButton.Pad(b), down);
            }
            if (!state.IsConnected) continue;
            var thumb = state.ThumbSticks.Left;
            if (thumb.Length() > DeadZone) stick += new Vector2(thumb.X, thumb.Y);
            var dpad = state.DPad;
            stick += new Vector2((dpad.Right == ButtonState.Pressed ? 1 : 0) - (dpad.Left == ButtonState.Pressed ? 1 : 0),
                (dpad.Up == ButtonState.Pressed ? 1 : 0) - (dpad.Down == ButtonState.Pressed ? 1 : 0));
        }
        pad.Stick = stick;
    }
}
