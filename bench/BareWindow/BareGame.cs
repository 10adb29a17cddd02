/*
 * Opens a window that clears itself, prints the time from process start to the end of its first
 * frame, and exits after an optional number of frames.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;

namespace ShapeTown.Bench.BareWindow;

/// <summary>The baseline for start-up and memory: an empty MonoGame window, set up as the host's is, that only clears itself.</summary>
public sealed class BareGame : Game
{
    private readonly int? frames;
    private int drawn;

    public BareGame(int? frames)
    {
        this.frames = frames;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
        };
        Window.Title = "BareWindow";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        drawn++;
        if (drawn == 1) Console.WriteLine($"[Info] First frame drawn after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms.");
        // A null limit makes this comparison false, so the window stays open until it is closed; a
        // limit of 1 exits after the first frame.
        if (drawn >= frames) Exit();
    }
}
