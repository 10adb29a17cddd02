using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using ShapeTown.Desktop.Drawing;
using ShapeTown.Desktop.Input;
using ShapeTown.Desktop.Sound;
using ShapeTown.Engine.Core;

namespace ShapeTown.Desktop;

/// <summary>
/// The window and its frame pump: input in, one engine frame at 60 a second, sound out, the render lists drawn.
/// A frame that would look like the one on screen is not drawn, so a quiet screen costs little; one is drawn at
/// least every second all the same, and after the window was exposed or resized.
/// </summary>
internal sealed class ShapeTownGame : Game
{
    public const int FramesPerSecond = 60;
    private static readonly long RefreshTicks = Stopwatch.Frequency;
    private readonly HostOptions options;
    private readonly World world;
    private readonly StartedWorld started;
    private readonly GraphicsDeviceManager graphics;
    private readonly FramePacer pacer = new(FramesPerSecond);
    private Point windowedSize;
    private KeyboardState previousKeys;
    private bool resizing;
    private int frames;
    private bool drawnOnce;
    private bool redrawNeeded;
    private ulong drawnSignature;
    private long drawnAt;
    private bool firstFrameReported;
    private SpriteBatch? batch;
    private TextureStore? textures;
    private Fonts? fonts;
    private WorldDrawer? worldDrawer;
    private OverlayDrawer? overlay;
    private SoundMirror? sound;

    public ShapeTownGame(HostOptions options, World world, StartedWorld started)
    {
        this.options = options;
        this.world = world;
        this.started = started;
        windowedSize = FitDisplay(options.Width, options.Height, world);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = windowedSize.X,
            PreferredBackBufferHeight = windowedSize.Y,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
        };
        if (options.FullScreen) EnterFullScreen();
        // The pacer keeps the frames; MonoGame's fixed step would spin through the last two milliseconds of each.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.Title = "ShapeTown";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
    }

    public int ExitCode { get; private set; }

    /// <summary>The window size asked for, made no larger than the display: a bigger window could not be seen whole.</summary>
    private static Point FitDisplay(int width, int height, World world)
    {
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        if (display.Width <= 0 || display.Height <= 0 || (width <= display.Width && height <= display.Height)) return new Point(width, height);
        var fitted = new Point(Math.Min(width, display.Width), Math.Min(height, display.Height));
        world.Log.Warning($"--windowed {width}x{height} is larger than the display ({display.Width}x{display.Height}); the window opens at {fitted.X}x{fitted.Y}.");
        return fitted;
    }

    protected override void Initialize()
    {
        base.Initialize();
        SdlInput.Start(world.Input);
    }

    protected override void LoadContent()
    {
        // The fonts and the start scene were made on other threads while MonoGame opened the window.
        batch = new SpriteBatch(GraphicsDevice);
        textures = new TextureStore(GraphicsDevice, world.Log);
        fonts = started.Fonts.GetAwaiter().GetResult();
        worldDrawer = new WorldDrawer(GraphicsDevice, batch, textures, fonts);
        overlay = new OverlayDrawer(GraphicsDevice, batch, textures, fonts);
        started.Scene.GetAwaiter().GetResult();
        LayOut();
        // The window opens at MonoGame's default size and is then resized, and the GL drawable takes the new size
        // only at a present: without this one, the first frame would be drawn into the old size's corner.
        GraphicsDevice.Clear(Color.Black);
        GraphicsDevice.Present();
    }

    private bool AtLastFrame => options.Frames is { } last && frames >= last;

    protected override void Update(GameTime gameTime)
    {
        // The last frame waits to be drawn.
        if (AtLastFrame) return;
        var steps = pacer.WaitForFrames();
        HandleKeys();
        LayOut();
        for (var i = 0; i < steps && !AtLastFrame; i++)
        {
            world.Step(pacer.FrameSeconds);
            frames++;
        }
        // Silent until the sound device is open, rather than holding up the first frames for it.
        if (sound is null && started.Sound.IsCompleted) sound = started.Sound.GetAwaiter().GetResult();
        sound?.Update();
        if (world.QuitRequested) Exit();
        base.Update(gameTime);
    }

    protected override bool BeginDraw()
    {
        var signature = FrameSignature.Of(world);
        var now = Stopwatch.GetTimestamp();
        var exposed = SdlInput.TakeRedrawRequest();
        var due = !drawnOnce || exposed || redrawNeeded || AtLastFrame || now - drawnAt >= RefreshTicks;
        if (!due && signature == drawnSignature) return false;
        drawnOnce = true;
        redrawNeeded = false;
        drawnSignature = signature;
        drawnAt = now;
        return base.BeginDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        textures!.FollowCamera(world);
        if (!firstFrameReported) PrepareFirstFrame();
        worldDrawer!.Draw(world);
        overlay!.Draw(world);
        if (AtLastFrame)
        {
            if (options.Screenshot is { } file && !Screenshot.Save(GraphicsDevice, file, world.Log)) ExitCode = ExitCodes.ScreenshotNotSaved;
            Exit();
        }
        base.Draw(gameTime);
    }

    /// <summary>The first frame shows a screen full of art never drawn before: what was not rasterised ahead is made side by side.</summary>
    private void PrepareFirstFrame()
    {
        textures!.Adopt(started.FirstFrameArt.GetAwaiter().GetResult());
        textures.Prepare(FirstFrameArt.Of(world));
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (firstFrameReported) return;
        firstFrameReported = true;
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        world.Log.Info($"First frame drawn after {since.TotalMilliseconds:0} ms.");
    }

    /// <summary>The engine's screen follows the graphics viewport, which is right after a resize or a toggle.</summary>
    private void LayOut()
    {
        var viewport = GraphicsDevice.Viewport;
        world.Screen.SetSize(Math.Max(1, viewport.Width), Math.Max(1, viewport.Height));
        world.Screen.FullScreen = graphics.IsFullScreen;
        var window = Window.ClientBounds;
        SdlInput.SetSizes(window.Width, window.Height, viewport.Width, viewport.Height);
    }

    private void HandleKeys()
    {
        var keys = Keyboard.GetState();
        var alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        var toggle = Pressed(keys, Keys.F11) || (alt && Pressed(keys, Keys.Enter));
        previousKeys = keys;
        if (!toggle) return;
        if (graphics.IsFullScreen) LeaveFullScreen();
        else EnterFullScreen();
        graphics.ApplyChanges();
        redrawNeeded = true;
    }

    private bool Pressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !previousKeys.IsKeyDown(key);

    private void EnterFullScreen()
    {
        if (!graphics.IsFullScreen && GraphicsDevice is not null) windowedSize = new Point(GraphicsDevice.Viewport.Width, GraphicsDevice.Viewport.Height);
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        graphics.PreferredBackBufferWidth = display.Width;
        graphics.PreferredBackBufferHeight = display.Height;
        graphics.IsFullScreen = true;
    }

    private void LeaveFullScreen()
    {
        graphics.PreferredBackBufferWidth = windowedSize.X;
        graphics.PreferredBackBufferHeight = windowedSize.Y;
        graphics.IsFullScreen = false;
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (resizing || graphics.IsFullScreen) return;
        var size = Window.ClientBounds;
        if (size.Width <= 0 || size.Height <= 0) return;
        if (size.Width == graphics.PreferredBackBufferWidth && size.Height == graphics.PreferredBackBufferHeight) return;
        resizing = true;
        graphics.PreferredBackBufferWidth = size.Width;
        graphics.PreferredBackBufferHeight = size.Height;
        graphics.ApplyChanges();
        resizing = false;
        redrawNeeded = true;
    }

    private SoundMirror? WaitedSound()
    {
        try
        {
            return started.Sound.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            // The scene it waited for failed, and that failure is what the game reports.
            return null;
        }
    }

    protected override void UnloadContent()
    {
        SdlInput.Stop();
        (sound ?? WaitedSound())?.Dispose();
        fonts?.Dispose();
        textures?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }
}
