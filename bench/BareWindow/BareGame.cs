using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace ShapeTown.Bench.BareWindow;

/// <summary>
/// The baseline for start-up and memory: an empty MonoGame window, set up as the host's is, that only clears itself.
/// With a picture, the least a game's first frame takes: one full-screen picture drawn through a sprite batch, in a
/// window paced as the game's is (no fixed step) and made to take its size before the first frame, as the game's is.
/// </summary>
public sealed class BareGame : Game
{
    private const int Width = 1280, Height = 720;
    private readonly int? frames;
    private readonly bool withPicture;
    private int drawn;
    private SpriteBatch? batch;
    private Texture2D? picture;

    public BareGame(int? frames, bool withPicture)
    {
        this.frames = frames;
        this.withPicture = withPicture;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Width,
            PreferredBackBufferHeight = Height,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
        };
        if (withPicture) IsFixedTimeStep = false;
        Window.Title = "BareWindow";
    }

    protected override void LoadContent()
    {
        if (!withPicture) return;
        // The GL drawable takes the window's size at a present.
        GraphicsDevice.Clear(Color.Black);
        GraphicsDevice.Present();
        batch = new SpriteBatch(GraphicsDevice);
        var pixels = new Color[Width * Height];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color(i / Width * 255 / Height, 160, 220);
        picture = new Texture2D(GraphicsDevice, Width, Height);
        picture.SetData(pixels);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        if (batch is not null && picture is not null)
        {
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            batch.Draw(picture, new Rectangle(0, 0, Width, Height), Color.White);
            batch.End();
        }
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        drawn++;
        if (drawn == 1) Console.WriteLine($"[Info] First frame drawn after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms.");
        if (drawn >= frames) Exit();
    }

    protected override void UnloadContent()
    {
        picture?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }
}
