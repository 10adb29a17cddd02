/*
 * Checks how CameraRatio shrinks the main camera's viewport to a wanted aspect ratio and paints
 * the bars with a second camera named "BackgroundCam". Adapt sets the screen size, adds the main
 * camera and gives it the component, which adapts at once, so many tests read the viewport without
 * stepping a frame. The static helpers for size, offset and pointer are then compared with
 * hand-worked pixel values. Because those helpers are shared between worlds, some tests build
 * other worlds first to show that nothing carries over.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.camera;

public class CameraRatioTests
{
    private readonly Harness harness = new();

    private Camera MainCamera => harness.World.Rendering.Main!;

    private CameraRatio Adapt(Harness on, int width, int height, float wanted = 1.7777778f)
    {
        on.World.Screen.SetSize(width, height);
        // The ratio is set in the callback, not after AddComponent, because the component has
        // already adapted by the time that call returns.
        return Harness.AddMainCamera(on.World).SceneObject.AddComponent<CameraRatio>(ratio => ratio._wantedAspectRatio = wanted);
    }

    private static List<Camera> Backgrounds(Harness on)
    {
        var cameras = new List<Camera>();
        foreach (var camera in on.World.Rendering.Cameras)
        {
            if (camera.IsAlive() && camera.Name == "BackgroundCam") cameras.Add(camera);
        }
        return cameras;
    }

    /// <summary>
    /// A 2400x1080 screen has the ratio 2.2222, and 1.7778 / 2.2222 = 0.8 of the width, leaving 0.1
    /// on either side. At 1440x1080 the ratio is 1.3333, so 1.3333 / 1.7778 = 0.75 of the height is
    /// used with 0.125 below and above. The last two rows differ slightly from the screen's ratio
    /// and must still count as equal, with no bars.
    /// </summary>
    [Theory]
    [InlineData(1.7777778f, 1920, 1080, 0f, 0f, 1f, 1f, false)]
    [InlineData(1.7777778f, 2400, 1080, 0.1f, 0f, 0.8f, 1f, true)]
    [InlineData(1.7777778f, 1440, 1080, 0f, 0.125f, 1f, 0.75f, true)]
    [InlineData(1.779f, 1920, 1080, 0f, 0f, 1f, 1f, false)]
    [InlineData(1.7777f, 1920, 1080, 0f, 0f, 1f, 1f, false)]
    public void The_viewport_keeps_the_wanted_ratio_with_bars_painted_behind_it(float wanted, int width, int height, float x, float y, float w, float h, bool bars)
    {
        Adapt(harness, width, height, wanted);

        var viewport = MainCamera.Viewport;
        Assert.Equal(x, viewport.X, 4);
        Assert.Equal(y, viewport.Y, 4);
        Assert.Equal(w, viewport.Width, 4);
        Assert.Equal(h, viewport.Height, 4);
        Assert.Equal(bars ? 1 : 0, Backgrounds(harness).Count);
    }

    [Fact]
    public void The_background_camera_only_clears_to_black_behind_every_other_camera()
    {
        Adapt(harness, 2400, 1080);

        var background = Assert.Single(Backgrounds(harness));
        // The lowest possible depth puts it behind the other cameras, and the empty culling mask
        // below means it draws no objects and just clears.
        Assert.Equal(int.MinValue, background.Depth);
        Assert.Equal(CameraClearMode.SolidColor, background.ClearMode);
        Assert.Equal(Color.Black, background.BackgroundColor);
        Assert.Equal(0, background.CullingMask);
        Assert.False(background.SceneObject.SurvivesSceneLoad);
    }

    [Fact]
    public void A_resized_window_adapts_again_while_the_component_is_enabled()
    {
        var ratio = Adapt(harness, 2400, 1080);

        harness.World.Screen.SetSize(1920, 1080);
        harness.Step();
        Assert.Equal(new RectF(0, 0, 1, 1), MainCamera.Viewport);
        Assert.Empty(Backgrounds(harness));

        harness.World.Screen.SetSize(1440, 1080);
        // No frame is stepped after this resize, so the viewport follows the size change directly.
        Assert.Equal(0.125f, MainCamera.Viewport.Y, 4);
        Assert.Single(Backgrounds(harness));

        ratio.Enabled = false;
        harness.World.Screen.SetSize(1920, 1080);
        // A disabled component no longer reacts: the 0.125 from the previous size stays although
        // this screen would need no bars.
        Assert.Equal(0.125f, MainCamera.Viewport.Y, 4);
    }

    [Fact]
    public void The_pixel_helpers_measure_the_shrunken_viewport()
    {
        // The viewport is 0.8 x 2400 = 1920 pixels wide and starts at 0.1 x 2400 = 240.
        Adapt(harness, 2400, 1080);
        harness.MouseMove(new Vector2(300, 50));
        harness.Step();

        Assert.Equal((1920, 1080, 240, 0), (CameraRatio.screenWidth, CameraRatio.screenHeight, CameraRatio.xOffset, CameraRatio.yOffset));
        var rect = CameraRatio.screenRect;
        Assert.Equal(240f, rect.X, 2);
        Assert.Equal(1920f, rect.Width, 2);
        // mousePosition is relative to the viewport: 300 - 240 = 60.
        Assert.Equal(new Vector3(60, 50, 0), CameraRatio.mousePosition);

        harness.MouseMove(new Vector2(2300, 50));
        harness.Step();
        // guiMousePosition stays in screen pixels but is held within the viewport, so 2300 is cut
        // to the right edge, 240 + 1920 = 2160.
        Assert.Equal(2160f, CameraRatio.guiMousePosition.X, 2);
        Assert.Equal(50f, CameraRatio.guiMousePosition.Y);
    }

    [Fact]
    public void Without_any_camera_it_reports_the_mistake_changes_nothing_and_the_helpers_measure_the_whole_screen()
    {
        // Two other worlds go first, one without a camera and one with bars, so that a value left
        // in the static helpers would show up in the measurements below.
        new Harness().Create("earlier").AddComponent<CameraRatio>();
        Adapt(new Harness(), 2400, 1080);
        harness.World.Screen.SetSize(1440, 1080);
        harness.Create("ratio").AddComponent<CameraRatio>();
        harness.MouseMove(new Vector2(300, 50));
        harness.Step();

        Assert.True(harness.Log.Contains("No camera available", LogLevel.Error));
        Assert.Empty(Backgrounds(harness));
        Assert.Equal((1440, 1080, 0, 0), (CameraRatio.screenWidth, CameraRatio.screenHeight, CameraRatio.xOffset, CameraRatio.yOffset));
        Assert.Equal(new Vector3(300, 50, 0), CameraRatio.mousePosition);
        Assert.Equal(new Vector2(300, 50), CameraRatio.guiMousePosition);
    }

    [Fact]
    public void The_pointer_helpers_read_the_touch_that_is_down_before_the_mouse()
    {
        Adapt(harness, 2400, 1080);
        harness.MouseMove(new Vector2(300, 50));
        harness.FingerDown(0, new Vector2(2300, 400));
        harness.Step();
        // The touch wins over the mouse. The viewport-relative position is not cut at the edge,
        // 2300 - 240 = 2060, while the screen position below is cut to 2160.
        Assert.Equal(new Vector3(2060, 400, 0), CameraRatio.mousePosition);
        Assert.Equal(new Vector2(2160, 400), CameraRatio.guiMousePosition);

        harness.FingerUp(0, new Vector2(2300, 400));
        // Once the finger is up and two frames have passed, the helpers return to the mouse, which
        // has stayed at 300.
        harness.Step(2);
        Assert.Equal(new Vector3(60, 50, 0), CameraRatio.mousePosition);
    }

    [Fact]
    public void A_background_camera_left_in_another_world_is_not_taken_for_this_one()
    {
        var earlier = new Harness();
        // The earlier world keeps its background camera alive while the second one adapts; each
        // must end up with one of its own.
        Adapt(earlier, 2400, 1080);

        Adapt(harness, 1440, 1080);

        Assert.Single(Backgrounds(harness));
        Assert.Single(Backgrounds(earlier));
    }
}
