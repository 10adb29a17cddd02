using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Desktop.Devices;

/// <summary>The device's vibration on a computer: the rumble of every connected gamepad; nothing where there is none.</summary>
internal sealed class GamepadRumble : IVibration
{
    private readonly bool[] rumbling = new bool[GamePad.MaximumGamePadCount];

    public void SetStrength(float strength)
    {
        var level = Math.Clamp(strength, 0f, 1f);
        for (var i = 0; i < rumbling.Length; i++)
        {
            var player = (PlayerIndex)i;
            // A pad unplugged while it buzzed stopped with it; one plugged in since has nothing to stop.
            if (level <= 0f && !rumbling[i]) continue;
            if (!GamePad.GetCapabilities(player).IsConnected)
            {
                rumbling[i] = false;
                continue;
            }
            rumbling[i] = GamePad.SetVibration(player, level, level) && level > 0f;
        }
    }
}
