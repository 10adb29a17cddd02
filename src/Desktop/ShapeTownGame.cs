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
/// The window and its frame pump: input in, engine frames, sound out, the render lists drawn. When to step and
/// when to draw is the <see cref="FramePolicy"/>'s: a still screen sleeps and draws nothing, gentle motion runs at a
/// lower rate, a finger at work gets 60 frames a second. With --frames the world steps exactly 60 times a
/// second of game time instead, so that a screenshot after N frames is repeatable.
/// </summary>
internal sealed class ShapeTownGame : Game
{
    public const int FramesPerSecond = 60;
    private readonly HostOptions options;
    private readonly World world;
    private readonly StartedWorld started;
    private readonly SdlInput input;
    private readonly GraphicsDeviceManager graphics;
    private readonly FramePacer pacer = new(FramesPerSecond);
    private readonly FramePolicy policy = new();
    private readonly long startedAt = Stopwatch.GetTimestamp();
    private int pointerEvents;
    private readonly UnusedResources unused = new();
    private int drawnFrames;
    private int countedSteps;
    private double countedAt;
    private Point windowedSize;
    private KeyboardState previousKeys;
    private bool resizing;
    private int frames;
    private bool firstFrameReported;
    private SpriteBatch? batch;
    private TextureStore? textures;
    private Fonts? fonts;
    private BatchSink? drawing;
    private OverlayDrawer? overlay;
    private FrameSignature? signature;
    private KeptFrame? kept;
    private ChangedArea? changes;
    private SoundMirror? sound;

    public ShapeTownGame(HostOptions options, World world, StartedWorld started)
    {
        this.options = options;
        this.world = world;
        this.started = started;
        input = new SdlInput(world.Input);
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
        input.Start();
    }

    protected override void LoadContent()
    {
        // The fonts and the start scene were made on other threads while MonoGame opened the window.
        batch = new SpriteBatch(GraphicsDevice);
        textures = new TextureStore(GraphicsDevice, world.Log);
        fonts = started.Fonts.GetAwaiter().GetResult();
        drawing = new BatchSink(GraphicsDevice, batch, textures, fonts);
        overlay = new OverlayDrawer(fonts);
        signature = new FrameSignature(overlay);
        changes = new ChangedArea(signature);
        kept = new KeptFrame(GraphicsDevice, batch, textures.White);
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
        if (options.Frames is null) StepAsPolicyWants();
        else StepFixed();
        // Silent until the sound device is open, rather than holding up the first frames for it.
        if (sound is null && started.Sound.IsCompleted) sound = started.Sound.GetAwaiter().GetResult();
        sound?.Update();
        unused.Sweep(Now, textures, sound);
        if (options.CountFrames) CountFrames();
        if (world.QuitRequested) Exit();
        base.Update(gameTime);
    }

    private double Now => Stopwatch.GetElapsedTime(startedAt).TotalSeconds;

    private bool PointerHeld
    {
        get
        {
            var state = world.Input;
            return state.TouchCount > 0 || state.GetMouseButton(0) || state.GetMouseButton(1) || state.GetMouseButton(2);
        }
    }

    /// <summary>Sleeps until the policy's next step (a still or gently moving screen wakes early for input), then steps the world by the time that passed.</summary>
    private void StepAsPolicyWants()
    {
        var due = world.SecondsUntilDue();
        var scale = world.Time.TimeScale;
        // Game seconds to real ones; with time stopped nothing is due until input comes.
        var realDue = scale > 0 ? due / scale : double.PositiveInfinity;
        var held = PointerHeld;
        var rate = policy.RateAt(Now, held, realDue);
        var next = policy.NextStepAt(Now, held, realDue);
        var wait = next - Now;
        if (wait > 0)
        {
            // At touch rate input is taken at the next frame, as every frame comes soon.
            if (rate == FrameRate.Touch) Thread.Sleep((int)Math.Ceiling(wait * 1000));
            else if (input.PointerEvents == pointerEvents) input.WaitForEvent(TimeSpan.FromSeconds(wait));
        }
        var now = Now;
        var seen = input.PointerEvents;
        var arrived = seen != pointerEvents;
        if (arrived)
        {
            pointerEvents = seen;
            policy.InputArrived(now);
        }
        HandleKeys();
        // Woken by something other than input (a window event): MonoGame takes it, and the step waits its turn.
        if (!arrived && now < next) return;
        LayOut();
        world.Step(policy.Step(now));
        frames++;
    }

    /// <summary>Once a second, the frames of the second past, for the benchmarks that read them.</summary>
    private void CountFrames()
    {
        var now = Now;
        if (now - countedAt < 1) return;
        world.Log.Info($"Frames in {now - countedAt:0.000} s: {frames - countedSteps} stepped, {drawnFrames} drawn.");
        countedAt = now;
        countedSteps = frames;
        drawnFrames = 0;
    }

    private void StepFixed()
    {
        var steps = pacer.WaitForFrames();
        HandleKeys();
        LayOut();
        for (var i = 0; i < steps && !AtLastFrame; i++)
        {
            world.Step(pacer.FrameSeconds);
            frames++;
        }
    }

    protected override bool BeginDraw()
    {
        var forced = input.TakeRedrawRequest() || AtLastFrame;
        if (!policy.ShouldDraw(Now, signature!.Of(world), forced)) return false;
        drawnFrames++;
        return base.BeginDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        textures!.BeginFrame(Now);
        var sizeClass = textures.VectorScale;
        textures.FollowCamera(world);
        // Art made again at another size looks different everywhere.
        if (textures.VectorScale != sizeClass) changes!.Invalidate();
        if (!firstFrameReported) PrepareFirstFrame();
        var area = kept!.Begin(changes!.Next(world));
        if (area is not { IsEmpty: true })
        {
            drawing!.BeginFrame(area);
            WorldDrawer.Draw(world, drawing);
            overlay!.Draw(world, drawing);
        }
        kept.Show();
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
        input.SetSizes(window.Width, window.Height, viewport.Width, viewport.Height);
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
        policy.AskRedraw();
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
        policy.AskRedraw();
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
        input.Stop();
        (sound ?? WaitedSound())?.Dispose();
        fonts?.Dispose();
        kept?.Dispose();
        textures?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }
}
