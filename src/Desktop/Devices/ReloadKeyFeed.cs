using Microsoft.Xna.Framework.Input;
using ShapeTown.Engine.Input;

namespace ShapeTown.Desktop.Devices;

/// <summary>F5 reloads the running scene, in a development build only (a Debug build of the host).</summary>
internal sealed class ReloadKeyFeed
{
    public const Keys Key = Keys.F5;

    private readonly DevelopmentKeys keys;
    private bool wasDown;

    public ReloadKeyFeed(DevelopmentKeys keys)
    {
        this.keys = keys;
#if DEBUG
        keys.Enabled = true;
#endif
    }

    /// <summary>Reads the key before a step; true when a press was handed on.</summary>
    public bool Follow()
    {
        if (!keys.Enabled) return false;
        var down = Keyboard.GetState().IsKeyDown(Key);
        var pressed = down && !wasDown;
        wasDown = down;
        if (pressed) keys.PressReload();
        return pressed;
    }
}
