/*
 * Checks which window rectangles ChangedArea reports between one frame and the next. The
 * constructor builds a 1280x720 world holding a large backdrop and a small arrow. Each test calls
 * Next or Parts once to take in a first frame, changes something, then calls again and compares
 * the answer with pixel positions worked out by hand. Both helpers step the world before they ask,
 * so a change made in a test counts only from the following call. Null stands for the whole
 * window, an empty result for nothing to draw.
 */
using System.Numerics;
using ShapeTown.Desktop.Drawing;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace ShapeTown.Desktop.Tests;

/// <summary>The part of the window a frame draws again over the kept one, at 1280x720 with 72 pixels a world unit.</summary>
public class ChangedAreaTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no kept frame passes from one
    /// case to another.
    /// </summary>
    private readonly Harness harness = new();
    private readonly ChangedArea area = new();
    private readonly SpriteRenderer backdrop;
    private readonly SpriteRenderer arrow;

    public ChangedAreaTests()
    {
        // World zero falls on the middle of the window, pixel (640, 360). World y points up and
        // window y down, so a point maps to (640 + 72x, 360 - 72y).
        harness.World.Screen.SetSize(1280, 720);
        Harness.AddMainCamera(harness.World);
        backdrop = Sprite("backdrop", 1600, 900, Vector2.Zero);
        arrow = Sprite("arrow", 100, 100, new Vector2(-4, -2));
        // This steps the world but does not ask the area, so the first Next in a test still meets
        // an area that has seen no frame.
        harness.Step();
    }

    /// <summary>
    /// A hundred texture pixels make one world unit, so a 100 pixel sprite covers 72 window pixels
    /// and a 30 pixel one 21.6.
    /// </summary>
    private SpriteRenderer Sprite(string name, int width, int height, Vector2 at)
    {
        var o = harness.Create(name);
        o.Transform.Position = new Vector3(at, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(new Texture(name, width, height));
        return r;
    }

    /// <summary>The frame's rectangles as one around them all: null when whole, empty when none.</summary>
    private Rectangle? Next()
    {
        var parts = Parts();
        if (parts is null) return null;
        var around = Rectangle.Empty;
        // A union with the empty rectangle, which sits at (0, 0), would stretch the result to the
        // window's top left corner, so the first part replaces it instead.
        foreach (var part in parts) around = around.IsEmpty ? part : Rectangle.Union(around, part);
        return around;
    }

    /// <summary>
    /// The result is copied into a list of the test's own, so it stays as it was whatever later
    /// calls to the area do.
    /// </summary>
    private List<Rectangle>? Parts()
    {
        harness.Step();
        return area.Next(harness.World) is { } parts ? new List<Rectangle>(parts) : null;
    }

    /// <summary>
    /// The numbers are the second sprite's centre and the rectangles expected. The arrow's right
    /// edge is at x 388. At -2.8 the other's left edge is at 402.4, a gap of some 14 pixels, and
    /// one rectangle serves both; at -1.5 it is at 496, a gap of 108, and each gets its own.
    /// </summary>
    public static TheoryData<string, float, float, int> Pairs => new()
    {
        { "opposite corners", 4f, 2f, 2 },
        { "overlapping", -3.7f, -2f, 1 },
        { "a few pixels apart", -2.8f, -2f, 1 },
        { "side by side with a gap", -1.5f, -2f, 2 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_moving_sprites_draw_again_in_rectangles_of_their_own_unless_one_around_both_costs_little_more(string pair, float x, float y, int rectangles)
    {
        var other = Sprite("other " + pair, 100, 100, new Vector2(x, y));
        // Takes in the frame with both sprites in place, so that the next one differs only by the
        // two moves.
        Next();
        arrow.Transform.Position = new Vector3(-4, -2.05f, 0);
        other.Transform.Position = new Vector3(x, y - 0.05f, 0);
        var parts = Parts()!;
        Assert.Equal(rectangles, parts.Count);
        // Each sprite, 72 px square, lies whole in one rectangle; rectangles kept apart do not touch.
        Assert.Contains(parts, p => p.Contains(new Rectangle(316, 472, 72, 72)));
        // The casts cut off fractions, so the square checked may lie up to a pixel left of or
        // above the true one.
        var at = new Microsoft.Xna.Framework.Point((int)(640 + x * 72), (int)(360 - (y - 0.05f) * 72));
        Assert.Contains(parts, p => p.Contains(new Rectangle(at.X - 36, at.Y - 36, 72, 72)));
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++) Assert.False(parts[i].Intersects(parts[j]), $"{parts[i]} and {parts[j]} overlap.");
        }
        // A 72 pixel sprite moved by 3.6 pixels needs about 76 in height, so 90 leaves room for a
        // small margin but not for two sprites.
        if (rectangles == 2) Assert.All(parts, p => Assert.True(p.Width < 90 && p.Height < 90, $"{p} is more than one sprite."));
    }

    [Fact]
    public void Many_moving_sprites_far_apart_share_a_few_rectangles_that_cover_them_all()
    {
        var sprites = new List<SpriteRenderer>();
        // The dots run from x -7.5 to 6.8 and alternate between top and bottom, 504 pixels apart,
        // so neighbours in the list are never close together.
        for (var i = 0; i < 12; i++) sprites.Add(Sprite("dot " + i, 30, 30, new Vector2(-7.5f + i * 1.3f, i % 2 == 0 ? 3.5f : -3.5f)));
        Next();
        foreach (var s in sprites) s.Transform.Position += new Vector3(0, 0.05f, 0);
        var parts = Parts()!;
        // Eight is fewer than the twelve dots, so some must share a rectangle; two is the least,
        // so one rectangle around everything also fails.
        Assert.InRange(parts.Count, 2, 8);
        foreach (var s in sprites)
        {
            var p = s.Transform.Position;
            var centre = new Microsoft.Xna.Framework.Point((int)(640 + p.X * 72), (int)(360 - p.Y * 72));
            Assert.Contains(parts, r => r.Contains(centre));
        }
    }

    [Fact]
    public void The_first_frame_is_drawn_whole_and_an_unchanged_one_not_at_all()
    {
        Assert.Null(Next());
        Assert.Equal(Rectangle.Empty, Next());
        // Nothing in the world changes here, so the whole redraw that follows can come only from
        // this call.
        area.Invalidate();
        Assert.Null(Next());
    }

    [Fact]
    public void A_moved_sprite_draws_where_it_was_and_where_it_is_and_nothing_else()
    {
        Next();
        arrow.Transform.Position = new Vector3(-4, -2.25f, 0);
        var part = Next()!.Value;
        // The arrow is 1 unit (72 px) square around (-4, -2): x 316..388; y 468..540 before, 486..558 after.
        Assert.InRange(part.Left, 312, 316);
        Assert.InRange(part.Right, 388, 392);
        Assert.InRange(part.Top, 464, 468);
        Assert.InRange(part.Bottom, 558, 562);
        // The frame just reported is now the kept one, so the arrow's old place must not come up a
        // second time.
        Assert.Equal(Rectangle.Empty, Next());
    }

    [Fact]
    public void A_sprite_that_goes_leaves_its_place_to_draw_again()
    {
        Next();
        arrow.SceneObject.SetActive(false);
        var part = Next()!.Value;
        // (352, 504) is the centre of the vanished arrow: 640 - 4 * 72 and 360 + 2 * 72.
        Assert.True(part.Contains(new Microsoft.Xna.Framework.Point(352, 504)));
        Assert.True(part.Width < 100 && part.Height < 100);
    }

    /// <summary>
    /// These names select the cases of the switch below. "second camera" has no case of its own and
    /// lands in the default, as would any new name added here without one.
    /// </summary>
    public static TheoryData<string> Whole => new() { "screen resized", "camera moved", "interface changed", "second camera" };

    [Theory]
    [MemberData(nameof(Whole))]
    public void A_change_beyond_the_one_cameras_renderers_draws_the_whole_window(string change)
    {
        // The canvas and button exist before the two settling frames, so the final null comes from
        // the case's own change and not from their first appearance.
        var canvas = harness.Create("canvas").AddComponent<UiCanvas>();
        var button = harness.Create("button", canvas.Transform).AddComponent<UiImage>();
        Next();
        Next();
        switch (change)
        {
            case "screen resized": harness.World.Screen.SetSize(1024, 768); break;
            case "camera moved": harness.World.Rendering.Main!.Transform.Position = new Vector3(1, 0, -10); break;
            case "interface changed": button.Color = new Color(0, 0, 1); break;
            default: harness.Create("second").AddComponent<Camera>(); break;
        }
        Assert.Null(Next());
    }

    [Fact]
    public void In_a_window_of_another_shape_the_bars_camera_leaves_a_moved_sprite_to_its_own_area()
    {
        // 1280x960: the 16:9 picture is 720 high between bars of 120, painted by a camera that draws no renderers.
        harness.World.Screen.SetSize(1280, 960);
        harness.World.Rendering.Main!.Viewport = new RectF(0, 0.125f, 1, 0.75f);
        var bars = harness.Create("bars").AddComponent<Camera>();
        bars.Depth = int.MinValue;
        bars.BackgroundColor = new Color(0, 0, 0);
        // With no layer in its mask this camera draws no renderers, so having two cameras need not
        // force a whole redraw. It is also there from the first frame on.
        bars.CullingMask = 0;
        Next();
        Assert.Equal(Rectangle.Empty, Next());
        arrow.Transform.Position = new Vector3(-4, -2.25f, 0);
        var part = Next()!.Value;
        // As in the 16:9 window, 120 pixels lower.
        Assert.InRange(part.Left, 312, 316);
        Assert.InRange(part.Right, 388, 392);
        // The arrow's old top of 468 and new bottom of 558 become 588 and 678 below the upper bar,
        // again with up to four pixels to spare.
        Assert.InRange(part.Top, 584, 588);
        Assert.InRange(part.Bottom, 678, 682);
    }

    [Fact]
    public void A_renderer_that_changes_place_in_the_drawing_order_is_drawn_again()
    {
        Next();
        // Nothing moves. The order alone can change what shows where backdrop and arrow overlap,
        // yet the backdrop's full place is expected back.
        backdrop.SortingOrder = 10;
        var part = Next()!.Value;
        // The 16 by 9 unit backdrop: 1152 by 648 pixels in the middle of the window.
        Assert.True(part.Contains(new Rectangle(64, 36, 1152, 648)));
    }
}
