/*
 * Tests two components that set the orthographic size from the screen: PixelDensityCamera keeps a
 * number of pixels per world unit, and ScaleWidthCamera keeps a width of art in view. Each test
 * adds one of them to the harness camera and reads the size after a step. Dispose runs after every
 * test and fails it if anything was logged as an error.
 */
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.camera;

public sealed class ScreenScalingCameraTests : IDisposable
{
    private readonly Harness harness = new();
    private readonly Camera camera;

    public ScreenScalingCameraTests() => camera = Harness.AddMainCamera(harness.World);

    public void Dispose() => Assert.DoesNotContain(harness.Log.Entries, e => e.Level == LogLevel.Error);

    /// <summary>
    /// The size is half the screen height in world units: 1080 / 2 / 100 = 5.4, and 720 / 2 / 50 =
    /// 7.2.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 100f, 5.4f)]
    [InlineData(1536, 2048, 100f, 10.24f)]
    [InlineData(1280, 720, 50f, 7.2f)]
    public void Pixel_density_makes_a_world_unit_a_fixed_number_of_pixels(int width, int height, float pixelsToUnits, float size)
    {
        harness.World.Screen.SetSize(width, height);
        camera.SceneObject.AddComponent<PixelDensityCamera>().pixelsToUnits = pixelsToUnits;
        harness.Step();
        Assert.Equal(size, camera.OrthographicSize, 4);
    }

    /// <summary>
    /// The art height is the target width times height over width, and 200 of its pixels make one
    /// unit of size: 640 x 1080 / 1920 = 360 gives 1.8.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 640, 1.8f)]
    // 1137.78 art pixels high, rounded to 1138.
    [InlineData(1080, 1920, 640, 5.69f)]
    // 1000 / 1280 * 720 = 562.5: the half goes to the even 562.
    [InlineData(1280, 720, 1000, 2.81f)]
    public void Scale_width_shows_the_same_art_width_on_any_screen(int width, int height, int targetWidth, float size)
    {
        harness.World.Screen.SetSize(width, height);
        camera.SceneObject.AddComponent<ScaleWidthCamera>().targetWidth = targetWidth;
        harness.Step();
        Assert.Equal(size, camera.OrthographicSize, 4);
    }

    [Fact]
    public void The_size_follows_a_width_tween_in_every_frame()
    {
        harness.World.Screen.SetSize(1920, 1080);
        var scaling = camera.SceneObject.AddComponent<ScaleWidthCamera>();
        harness.Step();
        scaling.setTargetWidth(1280, 1f);
        var last = 640;
        for (var frame = 0; frame < 60; frame++)
        {
            harness.Step();
            // The previous width is the lower bound, so the tween may pause on a value but never
            // step back or pass 1280.
            Assert.InRange(scaling.targetWidth, last, 1280);
            Assert.Equal(MathF.Round(scaling.targetWidth * 1080f / 1920f) / 200f, camera.OrthographicSize, 4);
            last = scaling.targetWidth;
        }
        Assert.Equal(1280, scaling.targetWidth);
        Assert.Equal(3.6f, camera.OrthographicSize, 4);
    }

    [Fact]
    public void The_tweened_width_is_truncated_to_whole_pixels()
    {
        // Going from 640 to 641 leaves only fractions in between. After 59 of the 60 frames the
        // width still reads 640, where rounding would have shown 641 from about halfway.
        var scaling = camera.SceneObject.AddComponent<ScaleWidthCamera>();
        harness.Step();
        scaling.setTargetWidth(641, 1f);
        harness.Step(59);
        Assert.Equal(640, scaling.targetWidth);
        harness.Step();
        Assert.Equal(641, scaling.targetWidth);
    }
}
