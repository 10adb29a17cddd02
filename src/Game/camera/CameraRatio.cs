using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Rendering;

/// <summary>
/// Keeps the wanted aspect ratio by shrinking one camera's viewport to a centred rectangle, with a black background
/// camera painting the bars. The state is shared: the last component created sets the camera and the ratio.
/// </summary>
public class CameraRatio : Component
{
    private const string BACKGROUND_CAM_NAME = "BackgroundCam";

    // Float noise of a thousandth of a pixel must not cost a whole pixel: 2400 x 0.79999995 is 1920 wide.
    private const float PIXEL_NOISE = 0.001f;

    public float _wantedAspectRatio = 1.7777778f;
    private static float wantedAspectRatio;
    private static Camera? cam;
    private static Camera? backgroundCam;
    private bool adapts;
    private float ratioAtCreation;

    public static int screenWidth => Pixels(CurrentScreen.Width * View.Width);

    public static int screenHeight => Pixels(CurrentScreen.Height * View.Height);

    public static int xOffset => Pixels(CurrentScreen.Width * View.X);

    public static int yOffset => Pixels(CurrentScreen.Height * View.Y);

    public static RectF screenRect
    {
        get
        {
            var s = CurrentScreen;
            var v = View;
            return new RectF(v.X * s.Width, v.Y * s.Height, v.Width * s.Width, v.Height * s.Height);
        }
    }

    /// <summary>The mouse relative to the viewport's bottom-left corner, in pixels.</summary>
    public static Vector3 mousePosition
    {
        get
        {
            var s = CurrentScreen;
            var v = View;
            var mouse = AdaptedCamera.World.Input.MousePosition;
            return new Vector3(mouse.X - Pixels(v.X * s.Width), mouse.Y - Pixels(v.Y * s.Height), 0);
        }
    }

    /// <summary>The pointer of the GUI pass (the mouse, in screen pixels from the bottom-left), kept inside the viewport.</summary>
    public static Vector2 guiMousePosition
    {
        get
        {
            var r = screenRect;
            var mouse = AdaptedCamera.World.Input.MousePosition;
            return new Vector2(Math.Clamp(mouse.X, r.X, r.XMax), Math.Clamp(mouse.Y, r.Y, r.YMax));
        }
    }

    private static Camera AdaptedCamera => cam.IsAlive() ? cam! : throw new InvalidOperationException("CameraRatio has no camera to measure: none was available when it was created, or it has been destroyed.");

    private static Screen CurrentScreen => AdaptedCamera.World.Screen;

    private static RectF View => AdaptedCamera.Viewport;

    private static int Pixels(float product) => (int)(product + MathF.CopySign(PIXEL_NOISE, product));

    /// <summary>Adapts the camera to the current screen size.</summary>
    public static void SetCamera()
    {
        if (!cam.IsAlive()) return;
        var screen = cam!.World.Screen;
        var current = (float)screen.Width / screen.Height;
        // Ratios that agree in their first two decimals count as equal.
        if ((int)(current * 100) == (int)(wantedAspectRatio * 100))
        {
            cam.Viewport = new RectF(0, 0, 1, 1);
            if (BackgroundCamOf(cam.World) is { } background) background.SceneObject.Destroy();
            backgroundCam = null;
            return;
        }
        if (current > wantedAspectRatio)
        {
            var inset = 1f - wantedAspectRatio / current;
            cam.Viewport = new RectF(inset * 0.5f, 0, 1f - inset, 1);
        }
        else
        {
            var inset = 1f - current / wantedAspectRatio;
            cam.Viewport = new RectF(0, inset * 0.5f, 1, 1f - inset);
        }
        if (BackgroundCamOf(cam.World) is null) backgroundCam = CreateBackgroundCam(cam.World);
    }

    protected override void OnStart() => WarnIfChangedAfterCreation(nameof(_wantedAspectRatio), ratioAtCreation, _wantedAspectRatio);

    protected override void OnCreated()
    {
        ratioAtCreation = _wantedAspectRatio;
        var found = GetComponent<Camera>() ?? World.Rendering.Main;
        if (found is null)
        {
            World.Log.Error("No camera available");
            return;
        }
        cam = found;
        wantedAspectRatio = _wantedAspectRatio;
        adapts = true;
        SetCamera();
    }

    // A desktop window can be resized, which changes the screen's ratio.
    protected override void OnEnabled()
    {
        if (adapts) World.Screen.SizeChanged += SetCamera;
    }

    protected override void OnDisabled() => World.Screen.SizeChanged -= SetCamera;

    /// <summary>The background camera, unless it was destroyed or belongs to another world.</summary>
    private static Camera? BackgroundCamOf(World world) =>
        backgroundCam.IsAlive() && ReferenceEquals(backgroundCam!.World, world) ? backgroundCam : null;

    private static Camera CreateBackgroundCam(World world)
    {
        var background = world.CreateObject(BACKGROUND_CAM_NAME).AddComponent<Camera>();
        background.Depth = int.MinValue;
        background.ClearMode = CameraClearMode.SolidColor;
        background.BackgroundColor = Color.Black;
        background.CullingMask = 0;
        return background;
    }
}
