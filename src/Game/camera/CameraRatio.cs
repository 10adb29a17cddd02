using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Rendering;

/// <summary>
/// Keeps the wanted aspect ratio by shrinking one camera's viewport to a centred rectangle, with a black background
/// camera painting the bars. The state is shared: the last component created sets the camera and the ratio.
/// Without an adapted camera the helpers measure the whole screen; the pointer is the touch that is down, else the mouse.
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
    // The world of the last component created, with or without a camera: the helpers measure its screen.
    private static World? world;
    private bool adapts;
    private float ratioAtCreation;

    public static int screenWidth => Pixels(W * View.Width);

    public static int screenHeight => Pixels(H * View.Height);

    public static int xOffset => Pixels(W * View.X);

    public static int yOffset => Pixels(H * View.Y);

    public static RectF screenRect
    {
        get
        {
            var v = View;
            return new RectF(v.X * W, v.Y * H, v.Width * W, v.Height * H);
        }
    }

    /// <summary>The pointer relative to the viewport's bottom-left corner, in pixels.</summary>
    public static Vector3 mousePosition
    {
        get
        {
            var v = View;
            var pointer = Pointer;
            return new Vector3(pointer.X - Pixels(v.X * W), pointer.Y - Pixels(v.Y * H), 0);
        }
    }

    /// <summary>The pointer in screen pixels from the bottom-left, kept inside the viewport.</summary>
    public static Vector2 guiMousePosition
    {
        get
        {
            var r = screenRect;
            var pointer = Pointer;
            return new Vector2(Math.Clamp(pointer.X, r.X, r.XMax), Math.Clamp(pointer.Y, r.Y, r.YMax));
        }
    }

    private static Camera? AdaptedCamera => cam.IsAlive() && (world is null || ReferenceEquals(cam!.World, world)) ? cam : null;

    private static World? CurrentWorld => AdaptedCamera?.World ?? world;

    // No world at all (no component created yet): a screen of no pixels.
    private static int W => CurrentWorld?.Screen.Width ?? 0;

    private static int H => CurrentWorld?.Screen.Height ?? 0;

    private static RectF View => AdaptedCamera?.Viewport ?? new RectF(0, 0, 1, 1);

    private static Vector2 Pointer
    {
        get
        {
            var input = CurrentWorld?.Input;
            if (input is null) return Vector2.Zero;
            for (var i = 0; i < input.TouchCount; i++)
            {
                var touch = input.GetTouch(i);
                if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return touch.Position;
            }
            return input.MousePosition;
        }
    }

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
        world = World;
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
