using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using ShapeTown.Desktop.Devices;
using ShapeTown.Desktop.Drawing;
using ShapeTown.Desktop.Input;
using ShapeTown.Desktop.Sound;
using ShapeTown.Engine.Core;
using ShapeTown.Desktop.Art;

namespace ShapeTown.Desktop;

/// <summary>
/// The window and its frame pump: input in, engine frames, sound out, the render lists drawn. When to step is the
/// <see cref="PolicyPacer"/>'s and whether and what to draw the <see cref="RedrawGate"/>'s, both after the
/// <see cref="FramePolicy"/>. With --frames the world steps exactly 60 times a second of game time instead, so
/// that a screenshot after N frames is repeatable.
/// </summary>
internal sealed class ShapeTownGame : Game
{
    public const int FramesPerSecond = 60;
    private readonly HostOptions options;
    private readonly World world;
    private readonly StartedWorld started;
    private readonly ArtDrawer art;
    private readonly SdlInput input;
    private readonly GraphicsDeviceManager graphics;
    private readonly FullScreenToggle fullScreen;
    private readonly FramePacer pacer = new(FramesPerSecond);
    private readonly FramePolicy policy = new();
    private readonly HostClock clock = new();
    private readonly PolicyPacer policyPacer;
    private readonly UnusedResources unused = new();
    private readonly GamePads gamePads = new();
    private int drawnFrames;
    private int countedSteps;
    private double countedAt;
    private bool resizing;
    private int frames;
    private bool firstFrameReported;
    private bool quitting;
    private bool shownByGate;
    private SpriteBatch? batch;
    private TextureStore? textures;
    private Fonts? fonts;
    private RedrawGate? gate;
    private SoundMirror? sound;
    private readonly ReloadKeyFeed reloadKey;
    private readonly QuitSignals signals;

    /// <summary>Waits for the start made meanwhile on another thread; throws when that start was refused, with its reason.</summary>
    public ShapeTownGame(HostOptions options, Task<HostStart> starting, QuitSignals signals)
    {
        this.signals = signals;
        var start = starting.GetAwaiter().GetResult();
        if (start is not { Host: { } host, Started: { } started, Art: { } art }) throw new InvalidOperationException(start.Error);
        this.options = options;
        world = host.World;
        this.started = started;
        this.art = art;
        input = new SdlInput(world.Input);
        world.Vibration = new GamepadRumble();
        reloadKey = new ReloadKeyFeed(world.DevelopmentKeys);
        policyPacer = new PolicyPacer(world, input, policy, clock);
        var windowedSize = FitDisplay(options.Width, options.Height, world);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = windowedSize.X,
            PreferredBackBufferHeight = windowedSize.Y,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
        };
        fullScreen = new FullScreenToggle(graphics, windowedSize);
        if (options.FullScreen) fullScreen.Enter();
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
        // The window opens at MonoGame's default size and is then resized, and the GL drawable takes the new size
        // only at a present: without this one, the first frame would be drawn into the old size's corner. It is
        // done first, while the start-up threads may still be at work.
        GraphicsDevice.Clear(Color.Black);
        GraphicsDevice.Present();
        // The fonts and the start scene were made on other threads while MonoGame opened the window.
        batch = new SpriteBatch(GraphicsDevice);
        textures = new TextureStore(GraphicsDevice, world.Log, art);
        BatchSink.WarmUp(batch, textures.White);
        fonts = started.Fonts.GetAwaiter().GetResult();
        var front = FrontBufferCopy.ForCurrentContext(Environment.GetEnvironmentVariable("SHAPETOWN_KEPT_FRAME") == "target", out var how);
        world.Log.Info(front is null ? $"Frames are shown whole from a kept frame: {how}." : $"Frames are shown in part from the back buffer ({how}).");
        gate = new RedrawGate(policy, GraphicsDevice, batch, textures, fonts, front);
        started.Scene.GetAwaiter().GetResult();
        LayOut();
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
        unused.Sweep(clock.Now, textures, sound, gate);
        if (unused.WaitsForFrames) policy.AskRedraw();
        if (options.CountFrames) CountFrames();
        if (world.QuitRequested) Exit();
        if (signals.Asked is { } signal && !quitting)
        {
            quitting = true;
            world.Log.Info($"{signal} received: the game closes as when its window is closed.");
            Exit();
        }
        base.Update(gameTime);
    }

    private void StepAsPolicyWants()
    {
        var due = policyPacer.WaitForStep(out var seconds);
        FollowKeys();
        if (!due) return;
        LayOut();
        gamePads.Follow(world.Input.Pad);
        world.Step(seconds);
        frames++;
    }

    /// <summary>Once a second, the frames of the second past, for the benchmarks that read them.</summary>
    private void CountFrames()
    {
        var now = clock.Now;
        if (now - countedAt < 1) return;
        world.Log.Info($"Frames in {now - countedAt:0.000} s: {frames - countedSteps} stepped, {drawnFrames} drawn.");
        countedAt = now;
        countedSteps = frames;
        drawnFrames = 0;
    }

    private void StepFixed()
    {
        var steps = pacer.WaitForFrames();
        FollowKeys();
        LayOut();
        if (steps > 0) gamePads.Follow(world.Input.Pad);
        for (var i = 0; i < steps && !AtLastFrame; i++)
        {
            world.Step(pacer.FrameSeconds);
            frames++;
        }
    }

    protected override bool BeginDraw()
    {
        var forced = input.TakeRedrawRequest() || AtLastFrame;
        if (!gate!.ShouldDraw(clock.Now, world, forced)) return false;
        drawnFrames++;
        return base.BeginDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        textures!.BeginFrame(clock.Now);
        var sizeClass = textures.VectorScale;
        textures.FollowCamera(world);
        if (!firstFrameReported) PrepareFirstFrame();
        // What the driver was asked to free goes only at swaps.
        shownByGate = gate!.Draw(world, artRemade: textures.VectorScale != sizeClass, swap: unused.WaitsForFrames);
        if (AtLastFrame)
        {
            if (options.Screenshot is { } file && !Screenshot.Save(GraphicsDevice, file, world.Log)) ExitCode = ExitCodes.ScreenshotNotSaved;
            if (options.ScreenshotWhole is { } whole)
            {
                shownByGate = gate.DrawWhole(world, swap: unused.WaitsForFrames);
                if (!Screenshot.Save(GraphicsDevice, whole, world.Log)) ExitCode = ExitCodes.ScreenshotNotSaved;
            }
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
        if (!shownByGate)
        {
            base.EndDraw();
            unused.Presented();
        }
        if (firstFrameReported) return;
        firstFrameReported = true;
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        world.Log.Info($"First frame drawn after {since.TotalMilliseconds:0} ms.");
        // What the start held back comes after: the collection, then the sound device.
        StartWithoutCollections.End();
        started.FirstFrameShown.TrySetResult();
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

    private void FollowKeys()
    {
        if (fullScreen.FollowKeys() | reloadKey.Follow()) policy.AskRedraw();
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
            // The scene it waited for failed (that failure is what the game reports), or no frame was ever shown.
            return null;
        }
    }

    protected override void UnloadContent()
    {
        input.Stop();
        // Closed before its first frame: the sound device is not opened at all.
        started.FirstFrameShown.TrySetCanceled();
        (sound ?? WaitedSound())?.Dispose();
        fonts?.Dispose();
        gate?.Dispose();
        textures?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }
}
