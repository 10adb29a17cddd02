using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace ShapeTown.Bench.BareWindow;

/// <summary>
/// The baseline for start-up and memory: an empty MonoGame window, set up as the host's is, that only clears itself.
/// With a picture, the least a game's first frame takes: one full-screen picture drawn through a sprite batch, in a
/// window paced as the game's is (no fixed step) and made to take its size before the first frame, as the game's is.
/// With a drag, the least a drag costs: a piece-sized sprite drawn where the mouse is, every frame, 60 a second.
/// </summary>
public sealed class BareGame : Game
{
    private const int Width = 1280, Height = 720;
    private readonly int? frames;
    private readonly bool withPicture;
    private readonly bool withDrag;
    private Texture2D? piece;
    private int drawn;
    private SpriteBatch? batch;
    private Texture2D? picture;

    public BareGame(int? frames, bool withPicture, bool withDrag)
    {
        this.frames = frames;
        this.withPicture = withPicture;
        this.withDrag = withDrag;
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
        if (withDrag)
        {
            batch = new SpriteBatch(GraphicsDevice);
            const int Size = 160;
            var square = new Color[Size * Size];
            Array.Fill(square, new Color(230, 90, 60));
            piece = new Texture2D(GraphicsDevice, Size, Size);
            piece.SetData(square);
        }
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
        if (batch is not null && piece is not null)
        {
            var mouse = Microsoft.Xna.Framework.Input.Mouse.GetState();
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            batch.Draw(piece, new Vector2(mouse.X - piece.Width / 2f, mouse.Y - piece.Height / 2f), Color.White);
            batch.End();
        }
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

    protected override void UnloadContent()
    {
        picture?.Dispose();
        piece?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }
}
