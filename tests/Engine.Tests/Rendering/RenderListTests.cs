/*
 * Checks what each camera draws and in which order, and the geometry behind it: screen mapping and
 * sprite bounds. The order tests create named sprites, step the world so that its views are up to
 * date, and compare the names in a view with the expected sequence. A main camera has to be added
 * first, because the views are made per camera. The geometry tests need no step and compare with
 * values worked out by hand.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Rendering;

public class RenderListTests
{
    /// <summary>
    /// At 100 pixels per unit this sprite is 1 by 1 unit, which the culling test relies on.
    /// </summary>
    private static readonly Sprite Square = new(new Texture("square", 100, 100));

    private static SpriteRenderer AddSprite(Harness h, string name, string layer = "Default", int order = 0, float z = 0, Vector2? at = null)
    {
        var o = h.Create(name);
        o.Transform.Position = new Vector3(at ?? Vector2.Zero, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Square;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Joins the names in drawing order, the one furthest behind first. Views are numbered in the
    /// order in which their cameras draw.
    /// </summary>
    private static string Drawn(World world, int view = 0)
    {
        var v = world.Rendering.Views[view];
        var names = new List<string>();
        for (var i = 0; i < v.Count; i++) names.Add(v[i].Name);
        return string.Join(",", names);
    }

    /// <summary>
    /// Each key counts only when those before it are equal. In the Front row, a is drawn last
    /// although b has order 100 and the nearer depth, because the layer decides first. With equal
    /// layer and order the larger z is drawn first, so z -5 lands in front of z 0.
    /// </summary>
    [Theory]
    // a is created before b; the list says who is drawn first (behind).
    [InlineData("Default", 0, 0f, "Default", 0, 0f, "a,b")]
    [InlineData("itemDot", 0, 0f, "Default", 5, 0f, "b,a")]
    [InlineData("Default", 3, 0f, "Default", -2, 0f, "b,a")]
    [InlineData("Default", 1, -5f, "Default", 1, 0f, "b,a")]
    [InlineData("Default", 1, 2f, "Default", 1, 0f, "a,b")]
    [InlineData("Front", 0, 0f, "itemDot", 100, -9f, "b,a")]
    [InlineData("Unknown", 1, 0f, "Default", 0, 0f, "b,a")]
    public void Renderers_are_drawn_by_layer_then_order_then_depth_then_creation(string layerA, int orderA, float zA, string layerB, int orderB, float zB, string expected)
    {
        var h = new Harness();
        // A newly registered layer sorts after the existing ones, so Front comes behind Default
        // and itemDot in the list and is drawn over them.
        h.World.Rendering.SortingLayers.Register("Front");
        Harness.AddMainCamera(h.World);
        AddSprite(h, "a", layerA, orderA, zA);
        AddSprite(h, "b", layerB, orderB, zB);
        h.Step();
        Assert.Equal(expected, Drawn(h.World));
    }

    [Fact]
    public void An_unregistered_layer_is_reported_once()
    {
        var h = new Harness();
        Harness.AddMainCamera(h.World);
        AddSprite(h, "a", "Nowhere");
        AddSprite(h, "b", "Nowhere");
        // Two renderers over three frames would give six reports if the layer's name were not
        // remembered. The sprites are still drawn.
        for (var i = 0; i < 3; i++)
        {
            h.Step();
            Assert.Equal("a,b", Drawn(h.World));
        }
        Assert.Single(h.Log.Entries, e => e.Message.Contains("'Nowhere'"));
    }

    [Fact]
    public void Equal_keys_keep_creation_order_across_frames_and_re_enabling()
    {
        var h = new Harness();
        Harness.AddMainCamera(h.World);
        var all = new List<SpriteRenderer>();
        for (var i = 0; i < 40; i++) all.Add(AddSprite(h, $"s{i:00}", order: 7));
        var expected = string.Join(",", all.Select(r => r.Name));
        // 13 and 40 share no factor, so the 20 frames pick 20 different renderers: 0, 13, 26, 39,
        // 12 and so on.
        for (var frame = 0; frame < 20; frame++)
        {
            // Shuffle the storage order underneath: disabling and enabling moves a renderer to the end.
            var r = all[(frame * 13) % all.Count];
            r.Enabled = false;
            r.Enabled = true;
            // Moving along x changes the transform but no sorting key, so the order has to hold.
            r.Transform.Position = new Vector3(frame * 0.01f, 0, 0);
            h.Step();
            Assert.Equal(expected, Drawn(h.World));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(300)]
    public void The_order_follows_changed_keys_frame_after_frame(int changesPerFrame)
    {
        // Few changes take the incremental path, many the full sort: both must give the one total order.
        var h = new Harness();
        h.World.Rendering.SortingLayers.Register("Front");
        Harness.AddMainCamera(h.World);
        // Listed in drawing order, because the expected sequence below uses the index in this
        // array as the layer's rank.
        var layers = new[] { "Default", "itemDot", "Front" };
        var random = new Random(5);
        var all = new List<SpriteRenderer>();
        // Three layers, five orders (-2 to 2) and three depths (-1 to 1) make only 45 different
        // keys for 300 sprites, so ties are certain and creation order has to settle them.
        for (var i = 0; i < 300; i++) all.Add(AddSprite(h, $"s{i}", layers[random.Next(3)], random.Next(-2, 3), random.Next(-1, 2)));
        for (var frame = 0; frame < 15; frame++)
        {
            // The same renderer may be picked several times in a frame, so a key can change and
            // change back before the step.
            for (var c = 0; c < changesPerFrame; c++)
            {
                var r = all[random.Next(all.Count)];
                switch (random.Next(4))
                {
                    case 0: r.SortingOrder = random.Next(-2, 3); break;
                    case 1: r.SortingLayerName = layers[random.Next(3)]; break;
                    case 2: r.Transform.Position = new Vector3(0, 0, random.Next(-1, 2)); break;
                    default: r.Enabled = !r.Enabled; break;
                }
            }
            h.Step();
            // An independent model of the order: the keys are sorted afresh with LINQ each frame,
            // depth descending because larger z lies further behind.
            var expected = all.Where(r => r.Enabled)
                .OrderBy(r => Array.IndexOf(layers, r.SortingLayerName)).ThenBy(r => r.SortingOrder)
                .ThenByDescending(r => r.Transform.Position.Z).ThenBy(r => r.CreationSequence)
                .Select(r => r.Name);
            Assert.Equal(string.Join(",", expected), Drawn(h.World));
        }
    }

    [Fact]
    public void Cameras_draw_by_depth_what_their_mask_and_view_let_through()
    {
        var h = new Harness();
        var main = Harness.AddMainCamera(h.World);
        // Lower depth draws first, so the overlay at -1 becomes view 0 and the main camera at 5
        // view 1.
        main.Depth = 5;
        var overlay = h.Create("Overlay camera").AddComponent<Camera>();
        overlay.Depth = -1;
        // Bit 8 alone lets through only objects on layer 8, which is where "ui" is put.
        overlay.CullingMask = 1 << 8;
        var disabled = h.Create("Off camera").AddComponent<Camera>();
        disabled.Enabled = false;

        AddSprite(h, "world");
        AddSprite(h, "ui").SceneObject.Layer = 8;
        AddSprite(h, "far", at: new Vector2(100, 0));
        // The centre lies 0.4 units beyond the right edge, but half the sprite's width is 0.5, so
        // a strip of 0.1 is still visible. "far" lies wholly outside.
        AddSprite(h, "edge", at: new Vector2(main.WorldView.XMax + 0.4f, 0));
        AddSprite(h, "hidden").Enabled = false;
        AddSprite(h, "no sprite").Sprite = null;
        var inactive = AddSprite(h, "inactive");
        inactive.SceneObject.SetActive(false);
        var destroyed = AddSprite(h, "destroyed");
        h.Step();
        // Destroyed after the last step: the views read below must leave it out without another
        // step.
        destroyed.SceneObject.Destroy();

        var views = h.World.Rendering.Views;
        Assert.Equal(2, views.Count);
        Assert.Same(overlay, views[0].Camera);
        Assert.Equal("ui", Drawn(h.World, 0));
        Assert.Same(main, views[1].Camera);
        // The main camera's mask lets layer 8 through as well, so "ui" appears in both views.
        Assert.Equal("world,ui,edge", Drawn(h.World, 1));
    }

    [Fact]
    public void Screen_to_world_goes_through_a_viewport_that_is_not_the_whole_screen()
    {
        var h = new Harness();
        h.World.Screen.SetSize(1280, 720);
        // The orthographic size is half the height: 8 units fill the viewport's 360 pixels, 45
        // pixels to the unit.
        var camera = Harness.AddMainCamera(h.World, orthographicSize: 4);
        camera.Transform.Position = new Vector3(10, 20, -10);
        camera.Viewport = new RectF(0.5f, 0.25f, 0.5f, 0.5f); // right half, middle band: 640x360 pixels from (640, 180)

        Assert.Equal(640f / 360f, camera.Aspect, 4);
        // Pixel (960, 360) is the viewport's middle and maps to the camera's position. The two
        // corners lie 4 units away vertically and 4 * 640 / 360, about 7.11, horizontally.
        AssertClose(new Vector2(10, 20), camera.ScreenToWorld(new Vector2(960, 360)));
        AssertClose(new Vector2(10 - 4 * 640f / 360f, 16), camera.ScreenToWorld(new Vector2(640, 180)));
        AssertClose(new Vector2(10 + 4 * 640f / 360f, 24), camera.ScreenToWorld(new Vector2(1280, 540)));
        // Outside the viewport the mapping simply extends.
        AssertClose(new Vector2(10, 12), camera.ScreenToWorld(new Vector2(960, 0)));

        // An arbitrary point off the centre has to survive the way to the screen and back.
        var world = new Vector3(11.5f, 18.25f, 0);
        var back = camera.ScreenToWorld(camera.WorldToScreen(world));
        AssertClose(new Vector2(world.X, world.Y), back);
    }

    [Fact]
    public void Bounds_follow_scale_rotation_and_mirroring_about_the_pivot()
    {
        var h = new Harness();
        var o = h.Create("piece");
        o.Transform.Position = new Vector3(1, 1, 0);
        var r = o.AddComponent<SpriteRenderer>();
        // The pivot is the lower left corner, so the 2 by 1 unit sprite spans x 1 to 3. Flipping
        // mirrors it about the pivot, to -1 to 1.
        r.Sprite = new Sprite(new Texture("bar", 200, 100), pivot: new Vector2(0, 0));
        Assert.Equal(new RectF(1, 1, 2, 1), r.Bounds);
        r.FlipX = true;
        Assert.Equal(new RectF(-1, 1, 2, 1), r.Bounds);
        r.FlipX = false;
        // Scaling gives 4 by 3 units. The quarter turn sends the width upwards and the height to
        // the left, so the box is 3 wide and 4 high and runs from x 1 - 3 = -2 and y 1.
        o.Transform.LocalScale = new Vector3(2, 3, 1);
        o.Transform.EulerAngles = new Vector3(0, 0, 90);
        var b = r.Bounds;
        Assert.Equal(-2f, b.X, 4);
        Assert.Equal(1f, b.Y, 4);
        Assert.Equal(3f, b.Width, 4);
        Assert.Equal(4f, b.Height, 4);
    }

    /// <summary>
    /// Compares x and y to three decimals and ignores z.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual) => AssertClose(expected, new Vector3(actual, 0));
}
