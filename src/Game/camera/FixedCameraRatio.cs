/*
 * Compares the screen's ratio with 16:9 when the screen size changes and picks one of two paths
 * for the camera's size and viewport. Wider screens get a height derived from the target width
 * alone; narrower ones get a height that follows the screen's shape, up to three quarters of that
 * width. Nothing is recomputed between size changes, so a tween of the target width shows only at
 * the next one.
 */
using System.Globalization;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

/// <summary>Sizes its orthographic camera from a target width in art pixels whenever the screen size changes, with bars for extreme ratios.</summary>
public class FixedCameraRatio : Component
{
    private const float WIDE_RATIO = 1.7777778f;

    public int targetWidth = 1770;
    private float pixelsToUnits = 100f;
    private int height;
    private Camera? camera;
    private int ScreenSizeX;
    private int ScreenSizeY;

    /// <summary>Tweens the target width; the camera follows at the next change of screen size.</summary>
    public void setTargetWidth(int newTargetWidth, float time) =>
        World.Tweens.Float(() => targetWidth, value => targetWidth = (int)value, newTargetWidth, time, this);

    protected override void OnCreated()
    {
        camera = GetComponent<Camera>();
        if (camera is null) World.Log.Error($"FixedCameraRatio on '{Name}' needs a camera on the same object.");
    }

    protected override void OnUpdate()
    {
        var screen = World.Screen;
        if (screen.Width == ScreenSizeX && screen.Height == ScreenSizeY) return;
        ScreenSizeX = screen.Width;
        ScreenSizeY = screen.Height;
        if (!camera.IsAlive()) return;
        var a = (float)screen.Width / screen.Height / WIDE_RATIO;
        World.Log.Info(a.ToString(CultureInfo.InvariantCulture));
        if (a > 1f)
        {
            World.Log.Info("Largo");
            // Whole-number division comes first: 1770 / 16 gives 110, so the height is 990 and the
            // size 4.95.
            height = targetWidth / 16 * 9;
            camera!.OrthographicSize = height / pixelsToUnits * 0.5f;
            camera.Viewport = a > 1.2f ? new RectF((1f - 1.2f / a) * 0.5f, 0, 1.2f / a, 1) : new RectF(0, 0, 1, 1);
            return;
        }
        World.Log.Info("Ancho");
        float f;
        if (a <= 0.75f)
        {
            f = targetWidth * 0.75f;
            // At a = 0.65 the viewport starts at 0.05 and is 0.9 high, leaving equal strips above
            // and below.
            camera!.Viewport = new RectF(0, (0.75f - a) * 0.5f, 1, 1f - (0.75f - a));
        }
        else
        {
            f = (float)targetWidth / screen.Width * screen.Height;
            camera!.Viewport = new RectF(0, 0, 1, 1);
        }
        height = (int)MathF.Round(f, MidpointRounding.ToEven);
        camera.OrthographicSize = height / pixelsToUnits * 0.5f;
    }
}
