/*
 * Tests how a FixedCameraRatio sizes an orthographic camera and trims its viewport for different
 * screen shapes. The constructor attaches the component to the main camera of a new harness world.
 * Both tests then set a screen size and step a frame before they read the camera, because the
 * component reacts to the size during a frame.
 */
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.camera;

public class FixedCameraRatioTests
{
    private readonly Harness harness = new();
    private readonly Camera camera;
    private readonly FixedCameraRatio ratio;

    public FixedCameraRatioTests()
    {
        camera = Harness.AddMainCamera(harness.World);
        ratio = camera.SceneObject.AddComponent<FixedCameraRatio>();
    }

    /// <summary>
    /// The viewport is in fractions of the screen and stays centred: 0.02 + 0.96 leaves 0.02 on the
    /// right, and 0.025 + 0.95 leaves 0.025 at the other end.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, "Ancho", 4.98f, 0f, 0f, 1f, 1f)]
    [InlineData(2400, 1080, "Largo", 4.95f, 0.02f, 0f, 0.96f, 1f)]
    [InlineData(2000, 1000, "Largo", 4.95f, 0f, 0f, 1f, 1f)]
    [InlineData(1024, 768, "Ancho", 6.64f, 0f, 0f, 1f, 1f)]
    [InlineData(1120, 900, "Ancho", 6.64f, 0f, 0.025f, 1f, 0.95f)]
    public void The_camera_is_sized_from_the_target_width_for_the_screen_ratio(int width, int height, string mode, float size, float x, float y, float w, float h)
    {
        harness.World.Screen.SetSize(width, height);
        harness.Step();

        Assert.True(harness.Log.Contains(mode, LogLevel.Info));
        Assert.False(harness.Log.Contains(mode == "Largo" ? "Ancho" : "Largo"));
        Assert.Equal(size, camera.OrthographicSize, 4);
        var viewport = camera.Viewport;
        Assert.Equal(x, viewport.X, 4);
        Assert.Equal(y, viewport.Y, 4);
        Assert.Equal(w, viewport.Width, 4);
        Assert.Equal(h, viewport.Height, 4);
    }

    [Fact]
    public void A_new_target_width_waits_for_the_next_change_of_screen_size()
    {
        harness.World.Screen.SetSize(1920, 1080);
        harness.Step();

        ratio.setTargetWidth(1000, 0.5f);
        // 0.6 s outlasts the 0.5 s change, so the width has arrived while the camera keeps its old
        // size.
        harness.StepSeconds(0.6f);
        Assert.Equal(1000, ratio.targetWidth);
        Assert.Equal(4.98f, camera.OrthographicSize, 4);

        harness.World.Screen.SetSize(2400, 1080);
        harness.Step();
        Assert.Equal(2.79f, camera.OrthographicSize, 4);
    }
}
