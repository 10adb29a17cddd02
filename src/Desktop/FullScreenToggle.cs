using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace ShapeTown.Desktop;

/// <summary>
/// F11 or Alt+Enter between the window and full screen: a borderless window the size of the desktop (the display
/// mode is never switched), so the toggle is instant; the window comes back at the size it had.
/// </summary>
internal sealed class FullScreenToggle
{
    private readonly GraphicsDeviceManager graphics;
    private Point windowedSize;
    private KeyboardState previousKeys;

    public FullScreenToggle(GraphicsDeviceManager graphics, Point windowedSize)
    {
        this.graphics = graphics;
        this.windowedSize = windowedSize;
    }

    /// <summary>Toggles on a fresh press of the keys; true when it did, and the window must be drawn again.</summary>
    public bool FollowKeys()
    {
        var keys = Keyboard.GetState();
        var alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        var toggle = Pressed(keys, Keys.F11) || (alt && Pressed(keys, Keys.Enter));
        previousKeys = keys;
        if (!toggle) return false;
        if (graphics.IsFullScreen) Leave();
        else Enter();
        graphics.ApplyChanges();
        return true;
    }

    private bool Pressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !previousKeys.IsKeyDown(key);

    /// <summary>Asks for full screen; the graphics take it at their next apply (at once when the window opens).</summary>
    public void Enter()
    {
        var device = graphics.GraphicsDevice;
        if (!graphics.IsFullScreen && device is not null) windowedSize = new Point(device.Viewport.Width, device.Viewport.Height);
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        graphics.PreferredBackBufferWidth = display.Width;
        graphics.PreferredBackBufferHeight = display.Height;
        graphics.IsFullScreen = true;
    }

    private void Leave()
    {
        graphics.PreferredBackBufferWidth = windowedSize.X;
        graphics.PreferredBackBufferHeight = windowedSize.Y;
        graphics.IsFullScreen = false;
    }
}
