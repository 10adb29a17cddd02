/*
 * Tests the Parallax component, which scrolls either one object (simple) or a band of copies
 * (complete) across the screen and puts whatever has left it back at the entry edge. The
 * constructor fixes a view of 10 by 10 units, and Layer builds a 4 unit cloud with a Parallax on
 * it. The expected positions follow from those numbers: objects enter at 5 + 2 = 7, leave at -7,
 * and move 0.25 a frame. Tests step the harness first and only then collect the copies with Tiles,
 * since the band is laid during a frame.
 */
using System.Globalization;
using System.Numerics;
using Helpers;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;
using static Helpers.Parallax;

namespace ShapeTown.Game.Tests.camera;

public class ParallaxTests
{
    // Quarter-second frames at 1 unit per second: every step is an exact 0.25.
    private readonly Harness harness = new(frameDelta: 0.25f);

    public ParallaxTests()
    {
        // 1000 x 1000 pixels through an orthographic size of 5: the screen shows -5..5 on both axes.
        harness.World.Screen.SetSize(1000, 1000);
        Harness.AddMainCamera(harness.World);
    }

    /// <summary>A sprite 4 units long along the scrolling axis and 1 unit across it.</summary>
    private static Sprite Cloud(ParallaxOrientation axis) =>
        new(axis == ParallaxOrientation.X ? new Texture("clouds/wide", 400, 100) : new Texture("clouds/tall", 100, 400));

    /// <summary>
    /// The renderer is added before the Parallax, because configure may reach for it, as the test
    /// with the absent sprite does. A null parent leaves the layer at the root of the world, where
    /// Tiles looks by default.
    /// </summary>
    private Parallax Layer(ParallaxOrientation axis, ParallaxType type, Vector3 at, Action<Parallax>? configure = null, Transform? parent = null)
    {
        var layer = harness.Create("clouds", parent);
        layer.Transform.Position = at;
        layer.AddComponent<SpriteRenderer>().Sprite = Cloud(axis);
        return layer.AddComponent<Parallax>(parallax =>
        {
            parallax.parallaxOrientation = axis;
            parallax.parallaxType = type;
            configure?.Invoke(parallax);
        });
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so strings such as "6.75 6.5" match on
    /// machines whose language writes a comma.
    /// </summary>
    private static string Join(IEnumerable<float> values) => string.Join(" ", values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    private static float Axis(ParallaxOrientation axis, Transform t) => axis == ParallaxOrientation.X ? t.Position.X : t.Position.Y;

    /// <summary>
    /// Finds the copies by what sets them apart from the layer: they carry no Parallax. At the root
    /// they must also be named "clouds", as other objects live there; under a parent every living
    /// child without a Parallax counts. The order is that of the hierarchy, and the tests that
    /// compare positions as a list depend on it.
    /// </summary>
    private List<SceneObject> Tiles(Transform? parent = null)
    {
        var tiles = new List<SceneObject>();
        if (parent is null)
        {
            foreach (var root in harness.World.Roots) if (root.Name == "clouds" && root.IsAlive() && root.GetComponent<Parallax>() is null) tiles.Add(root);
        }
        else
        {
            for (var i = 0; i < parent.ChildCount; i++)
            {
                var child = parent.GetChild(i).SceneObject;
                if (child.IsAlive() && child.GetComponent<Parallax>() is null) tiles.Add(child);
            }
        }
        return tiles;
    }

    [Theory]
    // ceiling(10 / 4) + 1 = 4 tiles, the first half a tile beyond the edge they come from, then 4 apart.
    [InlineData(ParallaxOrientation.X, false, "7 3 -1 -5")]
    [InlineData(ParallaxOrientation.X, true, "-7 -3 1 5")]
    [InlineData(ParallaxOrientation.Y, false, "7 3 -1 -5")]
    [InlineData(ParallaxOrientation.Y, true, "-7 -3 1 5")]
    public void A_complete_layer_lays_a_band_of_plain_copies_from_its_entry_edge(ParallaxOrientation axis, bool reverse, string expected)
    {
        var background = harness.Create("background");
        var layer = Layer(axis, ParallaxType.complete, new Vector3(0.5f, 0.5f, 2), p =>
        {
            // With autoplay off the band is laid but not moved, so the start positions can be read
            // exactly and the state is still INIT.
            p.reverse = reverse;
            p.autoplay = false;
        }, background.Transform);
        harness.Step();

        var tiles = Tiles(background.Transform);
        Assert.Equal(expected, Join(tiles.Select(t => Axis(axis, t.Transform))));
        foreach (var tile in tiles)
        {
            Assert.Equal(2, tile.Transform.Position.Z);
            Assert.Equal(0.5f, axis == ParallaxOrientation.X ? tile.Transform.Position.Y : tile.Transform.Position.X);
            Assert.True(tile.GetComponent<SpriteRenderer>()!.Enabled);
        }
        // The layer itself only serves as the pattern: its own renderer goes dark while the copies
        // are drawn, otherwise the cloud would show once more at its old place.
        Assert.False(layer.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(INIT, layer.getState());
    }

    [Theory]
    [InlineData(1000, 1000, ParallaxOrientation.X, 4)]
    [InlineData(1000, 1000, ParallaxOrientation.Y, 4)]
    // 16:9 shows 17.8 units across: ceiling(4.44) + 1.
    [InlineData(1280, 720, ParallaxOrientation.X, 6)]
    [InlineData(1280, 720, ParallaxOrientation.Y, 4)]
    public void The_band_has_one_tile_more_than_the_screen_needs(int width, int height, ParallaxOrientation axis, int tiles)
    {
        // Replaces the size set by the constructor, and has to come before the step that measures
        // the screen. The orthographic size fixes the height at 10 units, so a wider screen
        // changes the count along X only.
        harness.World.Screen.SetSize(width, height);
        Layer(axis, ParallaxType.complete, Vector3.Zero);
        harness.Step();
        Assert.Equal(tiles, Tiles().Count);
    }

    [Theory]
    [InlineData(ParallaxOrientation.X, false)]
    [InlineData(ParallaxOrientation.X, true)]
    [InlineData(ParallaxOrientation.Y, false)]
    [InlineData(ParallaxOrientation.Y, true)]
    public void A_scrolling_band_stays_closed_and_covers_the_screen(ParallaxOrientation axis, bool reverse)
    {
        Layer(axis, ParallaxType.complete, Vector3.Zero, p => p.reverse = reverse);
        harness.Step();
        // Collected once and kept, so the same objects are followed through all the frames.
        var tiles = Tiles();
        var start = tiles.Select(t => Axis(axis, t.Transform)).ToArray();
        for (var frame = 2; frame <= 200; frame++)
        {
            harness.Step();
            // Sorted afresh each frame, because a tile that is put back moves from one end of the
            // band to the other.
            var centres = tiles.Select(t => Axis(axis, t.Transform)).Order().ToArray();
            // The centres must stay exactly one tile length apart; more would open a gap and less
            // would overlap.
            for (var i = 1; i < centres.Length; i++) Assert.Equal(4f, centres[i] - centres[i - 1], 4);
            // Adds half a tile, 2 units, to the outer centres to get the edges of the band, which
            // must reach -5 and 5.
            Assert.True(centres[0] - 2 <= -5 && centres[^1] + 2 >= 5, $"frame {frame}: band {centres[0]}..{centres[^1]} leaves a gap");
        }
        // 200 steps of 0.25 is 50 units: every tile has been put back several times.
        Assert.NotEqual(start, tiles.Select(t => Axis(axis, t.Transform)).ToArray());
    }

    [Theory]
    // Horizontally an object standing on the limit goes back to the origin in that step and moves on from there.
    [InlineData(ParallaxOrientation.X, false, -7f, "6.75 6.5")]
    [InlineData(ParallaxOrientation.X, false, -6.75f, "-7 6.75")]
    [InlineData(ParallaxOrientation.X, true, 7f, "-6.75 -6.5")]
    // Vertically the limit itself does not count yet.
    [InlineData(ParallaxOrientation.Y, false, -7f, "-7.25 6.75")]
    [InlineData(ParallaxOrientation.Y, true, 7f, "7.25 -6.75")]
    public void A_simple_layer_goes_back_to_its_entry_edge_once_past_the_limit(ParallaxOrientation axis, bool reverse, float start, string expected)
    {
        // The other coordinate is set to 1, not 0, so that a put-back which wrongly cleared it
        // would be noticed at the end.
        var at = axis == ParallaxOrientation.X ? new Vector3(start, 1, 0) : new Vector3(1, start, 0);
        var layer = Layer(axis, ParallaxType.simple, at, p => p.reverse = reverse);
        // Two frames are enough to see both the put-back and the ordinary step beside it: from
        // -6.75 the first frame reaches -7, and the second jumps to 7 and moves on to 6.75.
        var seen = new List<float>();
        for (var i = 0; i < 2; i++)
        {
            harness.Step();
            seen.Add(Axis(axis, layer.Transform));
        }
        Assert.Equal(expected, Join(seen));
        Assert.Equal(MOVE, layer.getState());
        Assert.Equal(1, axis == ParallaxOrientation.X ? layer.Transform.Position.Y : layer.Transform.Position.X);
    }

    [Fact]
    public void Without_autorestart_a_simple_layer_stops_after_its_first_put_back_until_played()
    {
        // From -6.5 two frames lead to the limit at -7, and the third puts the layer back.
        var layer = Layer(ParallaxOrientation.X, ParallaxType.simple, new Vector3(-6.5f, 0, 0), p => p.autorestart = false);
        harness.Step(3);
        // The put-back frame still finishes its step.
        Assert.Equal(6.75f, layer.Transform.Position.X);
        Assert.Equal(STOP, layer.getState());
        harness.Step(10);
        Assert.Equal(6.75f, layer.Transform.Position.X);

        // Playing again continues from 6.75 and does not return to 7 first.
        layer.play();
        harness.Step();
        Assert.Equal(6.5f, layer.Transform.Position.X);
        Assert.Equal(MOVE, layer.getState());
    }

    [Fact]
    public void Without_autorestart_a_band_stops_closed_after_the_frame_of_its_first_put_back()
    {
        var layer = Layer(ParallaxOrientation.X, ParallaxType.complete, Vector3.Zero, p => p.autorestart = false);
        harness.Step();
        var tiles = Tiles();
        // The last tile starts at -5 and reaches -7 after 8 steps; the 9th frame puts it back.
        harness.Step(7);
        Assert.Equal(MOVE, layer.getState());
        harness.Step();
        Assert.Equal(STOP, layer.getState());
        var stopped = tiles.Select(t => t.Transform.Position.X).ToArray();
        // Nine steps make 2.25 units, so 7, 3 and -1 become 4.75, 0.75 and -3.25. The last tile is
        // placed 4 units behind the first, at 8.75, so the band has no gap when it stops.
        Assert.Equal(new[] { 4.75f, 0.75f, -3.25f, 8.75f }, stopped);
        harness.Step(10);
        Assert.Equal(stopped, tiles.Select(t => t.Transform.Position.X).ToArray());
    }

    [Fact]
    public void Stop_holds_the_layer_and_play_resumes_from_where_it_stands()
    {
        var layer = Layer(ParallaxOrientation.Y, ParallaxType.simple, Vector3.Zero, p => p.autoplay = false);
        harness.Step(2);
        // Without autoplay the layer waits in INIT, a state of its own that differs from STOP,
        // until play is called.
        Assert.Equal(INIT, layer.getState());
        Assert.Equal(0, layer.Transform.Position.Y);

        layer.play();
        harness.Step(2);
        layer.stop();
        // Only the two frames before the stop count: 2 x 0.25 = 0.5 downwards, however many frames
        // follow.
        harness.Step(4);
        Assert.Equal(-0.5f, layer.Transform.Position.Y);

        // At 2 units per second a quarter-second frame covers 0.5, which takes the layer from -0.5
        // to -1.
        layer.setVelocity(2);
        layer.play();
        harness.Step();
        Assert.Equal(-1f, layer.Transform.Position.Y);

        // Takes effect at once, without a step: the layer stands at its entry edge, half its
        // length above the top of the screen.
        layer.setInitPosition();
        Assert.Equal(7f, layer.Transform.Position.Y);
    }

    [Fact]
    public void Destroying_the_layer_takes_its_band_with_it()
    {
        var layer = Layer(ParallaxOrientation.X, ParallaxType.complete, Vector3.Zero);
        harness.Step();
        var tiles = Tiles();
        Assert.Equal(4, tiles.Count);
        layer.SceneObject.Destroy();
        // The copies are separate objects at the root, not children of the layer, so they are gone
        // only if the layer removes them itself.
        harness.Step();
        Assert.All(tiles, t => Assert.False(t.IsAlive()));
    }

    [Theory]
    [InlineData("orientation", "Select orientation")]
    [InlineData("camera", "No camera available")]
    [InlineData("sprite", "'clouds' has a renderer of size 0 x 0")]
    public void A_layer_that_cannot_measure_itself_logs_why_and_stays_visible_and_still(string fault, string message)
    {
        // The camera has to be switched off before the layer exists, so that it finds none when it
        // measures itself.
        if (fault == "camera") harness.World.Rendering.Main!.SceneObject.SetActive(false);
        var axis = fault == "orientation" ? (ParallaxOrientation)2 : ParallaxOrientation.X;
        var layer = Layer(axis, ParallaxType.complete, new Vector3(1, 2, 0), p =>
        {
            if (fault == "sprite") p.GetComponent<SpriteRenderer>()!.Sprite = null;
        });
        // Autoplay is left on, so a layer that went on in spite of the fault would have moved in
        // these five frames.
        harness.Step(5);

        Assert.True(harness.Log.Contains(message, ShapeTown.Engine.Platform.LogLevel.Error));
        Assert.Equal(new Vector3(1, 2, 0), layer.Transform.Position);
        Assert.Empty(Tiles());
        // The renderer may be switched off only once the copies replace it; here there are none,
        // so the cloud must remain visible.
        Assert.True(layer.GetComponent<SpriteRenderer>()!.Enabled);
    }
}
