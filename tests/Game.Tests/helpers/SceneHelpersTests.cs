/*
 * Checks the small scene helpers one by one: camera shake and follow, colour flash, vibration,
 * sorting layers, the resolution camera, interpolation, interface boxes, the reload key and the
 * JSON decoder. Component tests set the fields on an object in the harness world, step it and then
 * compare state at chosen times. The arithmetic helpers are called directly with worked values.
 * The harness is a field, and xUnit builds a new instance of the class for each case, so no world
 * is carried from one test to the next.
 */
using System.Numerics;
using Helpers;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.helpers;

public sealed class SceneHelpersTests
{
    private readonly Harness harness = new();

    [Fact]
    public void A_shake_stays_within_its_magnitude_dies_away_and_never_drags_a_follow_camera_off_its_path()
    {
        var target = harness.Create("target");
        // Builds a camera that follows the shared target with the same damping, with or without a
        // shake. Since the two differ in nothing else, the distance between them is the shake
        // alone.
        Transform Camera(bool shaken, out CameraShake? shake)
        {
            var camera = Harness.AddMainCamera(harness.World).SceneObject;
            var follow = camera.AddComponent<FollowCamera>();
            follow.target = target.Transform;
            follow.damping = 0.3f;
            shake = shaken ? camera.AddComponent<CameraShake>() : null;
            return camera.Transform;
        }
        var plain = Camera(false, out _);
        var shaken = Camera(true, out var shake);
        harness.Step();
        shake!.magnitude = 0.1f;
        shake.Shake();
        var farthest = 0f;
        for (var i = 0; i < 40; i++)
        {
            // The target keeps moving so that the follow works during the shake. If the follow
            // took the shaken position as its starting point, the two cameras would drift apart
            // and fail the comparison at the end.
            target.Transform.Position = new Vector3(i * 0.05f, 0, 0);
            harness.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(plain.Position, shaken.Position));
        }

        // The lower limit proves that the camera shook at all; the upper one is the magnitude.
        Assert.InRange(farthest, 0.01f, 0.1f);
        Assert.False(shake.IsShaking);
        Assert.Equal(plain.Position.X, shaken.Position.X, 1e-4f);
        Assert.Equal(plain.Position.Y, shaken.Position.Y, 1e-4f);
    }

    [Fact]
    public void A_flash_tints_every_sprite_below_towards_its_colour_and_gives_each_its_own_colour_back()
    {
        var frame = harness.Create("frame");
        var post = frame.AddComponent<SpriteRenderer>();
        var bar = harness.Create("bar", frame.Transform).AddComponent<SpriteRenderer>();
        var blue = new Color(0.2f, 0.4f, 1f);
        bar.Color = blue;
        var flash = frame.AddComponent<HurtFlash>();
        flash.flashColor = new Color(1f, 0f, 0f);
        flash.amount = 0.5f;
        flash.duration = 0.5f;
        harness.Step();

        flash.flash();
        harness.StepSeconds(0.25f);
        // Measured half way through the 0.5 seconds. An amount of 0.5 takes white half way to red,
        // which leaves green at about 0.5 and red at 1, hence the limit of 0.6.
        Assert.True(post.Color.G < 0.6f && post.Color.R == 1f, $"the post is {post.Color} at the height of the flash");
        Assert.True(bar.Color.R > blue.R && bar.Color.B < blue.B, $"the bar is {bar.Color} at the height of the flash");
        // Brings the total to 0.55 seconds, just past the duration. The bar must return to its own
        // blue, so one common colour for all sprites would fail here.
        harness.StepSeconds(0.3f);
        Assert.False(flash.IsFlashing);
        Assert.Equal(Color.White, post.Color);
        Assert.Equal(blue, bar.Color);
    }

    [Fact]
    public void A_vibration_buzzes_for_its_time_a_new_one_takes_over_and_one_cut_short_by_its_scene_stops_the_motor()
    {
        var motor = new RecordingVibration();
        harness.World.Vibration = motor;
        var buzz = harness.Create("buzz").AddComponent<DeviceVibration>();
        buzz.strength = 0.3f;
        buzz.duration = 0.2f;
        harness.Step();

        buzz.vibrate();
        harness.StepSeconds(0.1f);
        // Takes over at 0.1 seconds, with a strength above the range: the motor is expected to get
        // 1, not 2.
        buzz.vibrate(2f, 0.2f);
        harness.StepSeconds(0.15f);
        // At 0.25 seconds the first buzz would have ended, at 0.2, yet no 0 is recorded: its end
        // was dropped when the second took over. The second ends at 0.3, which the next check
        // sees.
        Assert.Equal(new[] { 0.3f, 1f }, motor.Strengths);
        harness.StepSeconds(0.1f);
        Assert.Equal(new[] { 0.3f, 1f, 0f }, motor.Strengths);

        buzz.vibrate();
        harness.World.Destroy(buzz.SceneObject);
        harness.Step();
        Assert.Equal(0f, motor.Current);
        harness.StepSeconds(0.3f);
        // The list still ends in a single 0 after the buzz's own 0.2 seconds have passed, so the
        // destroyed component does not stop the motor a second time.
        Assert.Equal(new[] { 0.3f, 1f, 0f, 0.3f, 0f }, motor.Strengths);
    }

    [Fact]
    public void The_sorting_layer_set_after_adding_holds_for_the_object_and_what_is_below_it()
    {
        harness.World.Rendering.SortingLayers.Register("front");
        var piece = harness.Create("piece");
        var own = piece.AddComponent<SpriteRenderer>();
        var child = harness.Create("shine", piece.Transform).AddComponent<SpriteRenderer>();
        var setter = piece.AddComponent<SortingLayerSetter>();
        // The fields are filled in after AddComponent has returned, so a setter that read them
        // only while being added would miss them.
        setter.sortingLayerName = "front";
        setter.setOrder = true;
        setter.sortingOrder = 7;
        harness.Step();

        Assert.Equal(("front", 7), (own.SortingLayerName, own.SortingOrder));
        Assert.Equal(("front", 7), (child.SortingLayerName, child.SortingOrder));
    }

    /// <summary>
    /// The size is half the height in view, and the reference is 17.78 by 10 units. At 1440 by 1080
    /// the full width needs a height of 17.78 * 1080 / 1440 = 13.335, so the size is 6.6675; at
    /// 1080 by 1920 it is 31.609 / 2 = 15.8044.
    /// </summary>
    [Theory]
    // Wider than the reference: its height shows. Narrower: its width shows, so the height grows.
    [InlineData(1920, 1080, 5f)]
    [InlineData(2400, 1080, 5f)]
    [InlineData(1440, 1080, 6.6675f)]
    [InlineData(1080, 1920, 15.8044f)]
    public void The_resolution_camera_shows_the_whole_reference_view_and_follows_a_new_resolution(int width, int height, float size)
    {
        var camera = Harness.AddMainCamera(harness.World, 1f);
        camera.SceneObject.AddComponent<ResolutionCamera>();
        harness.Step();
        Assert.Equal(5f, camera.OrthographicSize, 1e-3f);

        harness.World.Screen.SetSize(width, height);
        harness.Step();
        Assert.Equal(size, camera.OrthographicSize, 1e-3f);
        var view = camera.WorldView;
        Assert.True(view.Width >= 17.78f - 1e-3f && view.Height >= 10f - 1e-3f, $"the view {view} cuts the reference off");
    }

    /// <summary>
    /// The blend factor is held to 0..1: 1.5 gives 10 and not 15, and -1 gives 0 and not -10.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    public void Lerp_keeps_to_its_ends(float from, float to, float t, float expected) =>
        Assert.Equal(expected, Interpolation.Lerp(from, to, t), 1e-5f);

    /// <summary>
    /// The result is not wrapped into one turn. From 350 to 10 the short way is +20, so half of it
    /// gives 360 and not 0; from 10 to 350 it is -20, which gives 0.
    /// </summary>
    [Theory]
    // The short way round, across 0 and across 180.
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(170f, -170f, 0.5f, 180f)]
    public void An_angle_blends_the_short_way_round(float from, float to, float t, float expected) =>
        Assert.Equal(expected, Interpolation.LerpAngle(from, to, t), 1e-3f);

    [Fact]
    public void Interpolation_at_edges_and_damping_that_does_not_depend_on_the_frame_rate()
    {
        // An empty range would divide zero by zero; the expected answer is 0, not NaN.
        Assert.Equal(0f, Interpolation.InverseLerp(3f, 3f, 3f));
        Assert.Equal(15f, Interpolation.Remap(0.5f, 0f, 1f, 10f, 20f), 1e-5f);
        Assert.Equal(0.5f, Interpolation.SmoothStep(0f, 1f, 0.5f), 1e-5f);
        // A full step would reach 1.4, so the value must stop at the target.
        Assert.Equal(1f, Interpolation.MoveTowards(0.9f, 1f, 0.5f));
        // Both loops cover one second, in 30 and in 144 steps. With 0.9 of the way covered per
        // second, a step of dt leaves 0.1^dt of the distance, and the steps multiply to 0.1
        // whatever their number.
        var coarse = 0f;
        for (var i = 0; i < 30; i++) coarse = Interpolation.Damp(coarse, 1f, 0.9f, 1f / 30);
        var fine = 0f;
        for (var i = 0; i < 144; i++) fine = Interpolation.Damp(fine, 1f, 0.9f, 1f / 144);
        Assert.Equal(0.9f, coarse, 1e-4f);
        Assert.Equal(coarse, fine, 1e-4f);
    }

    /// <summary>
    /// The area is 10 by 5 and the box keeps its size. A box at 9 with width 2 would end at 11, so
    /// it moves to 8; one 14 wide cannot fit and is centred at (10 - 14) / 2 = -2.
    /// </summary>
    [Theory]
    // Already inside; over the right edge; too wide: centred; below and left at once.
    [InlineData(1f, 1f, 2f, 2f, 1f, 1f)]
    [InlineData(9f, 1f, 2f, 2f, 8f, 1f)]
    [InlineData(-3f, 1f, 14f, 2f, -2f, 1f)]
    [InlineData(-5f, -5f, 2f, 2f, 0f, 0f)]
    public void A_box_kept_inside_an_area_moves_the_least(float x, float y, float width, float height, float keptX, float keptY)
    {
        var kept = InterfaceRects.KeepInside(new RectF(x, y, width, height), new RectF(0, 0, 10, 5));
        Assert.Equal(new RectF(keptX, keptY, width, height), kept);
    }

    [Fact]
    public void A_world_box_maps_to_its_screen_pixels_and_boxes_meet_and_shrink_without_going_negative()
    {
        var camera = Harness.AddMainCamera(harness.World);
        harness.World.Screen.SetSize(1280, 720);
        var box = new RectF(-1f, 0.5f, 2f, 1f);
        // The origin is at pixel (640, 360), so the left edge is 640 - 72 = 568 and the lower edge
        // 360 + 36 = 396: y is counted upwards.
        var pixels = InterfaceRects.ScreenRect(box, camera);
        // 72 pixels a world unit: the camera shows 10 units of height on 720 pixels.
        Assert.Equal((568f, 396f, 144f, 72f), (pixels.X, pixels.Y, pixels.Width, MathF.Round(pixels.Height, 3)));
        Assert.Equal(new RectF(1, 1, 1, 1), InterfaceRects.Intersection(new RectF(0, 0, 2, 2), new RectF(1, 1, 3, 3)));
        // Plain subtraction would give a width of 1 - 2 = -1; boxes that do not meet must give
        // zero instead.
        var apart = InterfaceRects.Intersection(new RectF(0, 0, 1, 1), new RectF(2, 2, 1, 1));
        Assert.Equal((0f, 0f), (apart.Width, apart.Height));
        // Taking 1.5 off each side of a box 2 wide would leave -1, so it collapses to its centre,
        // (1, 1).
        Assert.Equal(new RectF(1, 1, 0, 0), InterfaceRects.Inflate(new RectF(0, 0, 2, 2), -1.5f));
    }

    [Fact]
    public void The_reload_key_loads_the_running_scene_again_only_in_a_development_build()
    {
        var builds = 0;
        harness.World.Scenes.Register(0, "court", world =>
        {
            // The builder runs once per load, so this count tells a reload from a key press that
            // did nothing.
            builds++;
            world.CreateObject("reload").AddComponent<ReloadOnKey>();
        });
        harness.World.Scenes.LoadNow("court");
        harness.Step();

        harness.World.DevelopmentKeys.PressReload();
        harness.Step(3);
        Assert.Equal(1, builds);

        harness.World.DevelopmentKeys.Enabled = true;
        harness.World.DevelopmentKeys.PressReload();
        harness.Step(3);
        Assert.Equal(2, builds);
        // A second component here would mean that the reload had built the scene on top of the old
        // one instead of replacing it.
        var reloads = new List<ReloadOnKey>();
        harness.World.FindComponents(reloads);
        Assert.Single(reloads);
    }

    [Fact]
    public void The_decoder_reads_a_frame_from_text_and_names_the_file_and_line_of_what_does_not_fit()
    {
        var frame = JsonDecoder.DecodeFrame<string>("""{ "version": "1", "name": "words", "elements": ["sun", "moon"] }""", "words", harness.World.Log);
        Assert.Equal(("1", "words"), (frame.version, frame.name));
        Assert.Equal(new[] { "sun", "moon" }, frame.elements);

        var broken = JsonDecoder.DecodeFrame<string>("{ \"name\": \"words\",\n \"elements\": [1] }", "Game/words", harness.World.Log);
        Assert.Empty(broken.elements);
        Assert.True(harness.Log.Contains("'Game/words' is not valid JSON at line 2"), string.Join("\n", harness.Log.Entries.Select(e => e.Message)));
    }
}
