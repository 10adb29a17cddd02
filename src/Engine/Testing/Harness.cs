using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Timing;

namespace ShapeTown.Engine.Testing;

/// <summary>
/// A headless world for tests and benchmarks: fixed frame delta, in-memory services, captured log,
/// and scripted touches and mouse.
/// </summary>
public sealed class Harness
{
    public Harness(float frameDelta = 1f / 60f, IResources? resources = null, IPreferences? preferences = null, IHttp? http = null)
    {
        Clock = new FixedFrameClock(frameDelta);
        Preferences = preferences ?? new MemoryPreferences();
        World = new World(Clock, Preferences, resources, http, Analytics);
        World.Log.MinimumLevel = LogLevel.Debug;
        World.Log.AddSink(Log);
    }

    public World World { get; }
    public FixedFrameClock Clock { get; }
    public IPreferences Preferences { get; }
    public MemoryAnalytics Analytics { get; } = new();
    public CapturedLog Log { get; } = new();

    public float FrameDelta => Clock.Delta;

    public SceneObject Create(string name, Transform? parent = null) => World.CreateObject(name, parent);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step();
    }

    /// <summary>Steps whole frames until at least this much game time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        var target = World.Time.TimeAsDouble + seconds - 1e-6;
        while (World.Time.TimeAsDouble < target) World.Step();
    }

    public void FingerDown(int finger, Vector2 screen) => World.Input.QueueFingerDown(finger, screen);
    public void FingerMove(int finger, Vector2 screen) => World.Input.QueueFingerMove(finger, screen);
    public void FingerUp(int finger, Vector2 screen) => World.Input.QueueFingerUp(finger, screen);
    /// <summary>A key or gamepad button pressed and let go, as a quick tap gives them within one frame.</summary>
    public void PressKey(PadKey key)
    {
        World.Input.Pad.QueueKey(key, true);
        World.Input.Pad.QueueKey(key, false);
    }

    public void HoldKey(PadKey key, bool down) => World.Input.Pad.QueueKey(key, down);

    public void MouseMove(Vector2 screen) => World.Input.QueueMouseMove(screen);
    public void MouseDown(Vector2 screen, int button = 0) => World.Input.QueueMouseDown(button, screen);
    public void MouseUp(Vector2 screen, int button = 0) => World.Input.QueueMouseUp(button, screen);
    public void KeyPress(ShapeTown.Engine.Input.Key key, bool shift = false) => World.Input.QueueKeyPress(key, shift);

    /// <summary>Screen pixels of a world point as the main camera sees it.</summary>
    public Vector2 ToScreen(Vector2 world)
    {
        var camera = World.Rendering.Main ?? throw new InvalidOperationException("The scene has no main camera.");
        var s = camera.WorldToScreen(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A finger pressed at a world point, moved to another over some frames, and lifted.</summary>
    public void Drag(int finger, Vector2 fromWorld, Vector2 toWorld, int moveFrames = 10)
    {
        FingerDown(finger, ToScreen(fromWorld));
        Step();
        for (var i = 1; i <= moveFrames; i++)
        {
            FingerMove(finger, ToScreen(Vector2.Lerp(fromWorld, toWorld, i / (float)moveFrames)));
            Step();
        }
        FingerUp(finger, ToScreen(toWorld));
        Step();
    }

    public void Tap(int finger, Vector2 world)
    {
        FingerDown(finger, ToScreen(world));
        Step();
        FingerUp(finger, ToScreen(world));
        Step();
    }

    public bool LoggedErrors => Log.Count(LogLevel.Error) > 0;

    public static Camera AddMainCamera(World world, float orthographicSize = 5f)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainTag;
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        return camera;
    }
}
