/*
 * Checks where UI rectangles end up on the screen, from their anchors, pivots and sizes and from
 * the canvas's scale mode. The tests build their elements in a UiScene, whose boxes hang from the
 * parent's bottom-left corner, and compare screen rectangles in pixels with y going up. Tests that
 * resize the screen or change the scale mode step the harness before they read the results.
 */
using System.Numerics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.UI;

namespace ShapeTown.Engine.Tests.UI;

public class UiLayoutTests
{
    [Fact]
    public void Nested_rectangles_follow_anchors_pivots_and_padding()
    {
        var ui = new UiScene();
        var panel = ui.Box("Panel", new Vector2(100, 50), new Vector2(400, 300));
        var inner = ui.World.CreateObject("Inner", panel.Transform).AddComponent<UiRect>();
        // Stretched to the panel and 20 smaller each way, the inner box keeps a margin of 10 on
        // all sides: (110,60) to (490,340). The corner box hangs its top-right pivot 5 inside that
        // far corner, at (485,335), and its size of 50 takes it back to (435,285).
        inner.Stretch();
        inner.SizeBeyondAnchors = new Vector2(-20, -20);
        var corner = ui.World.CreateObject("Corner", inner.Transform).AddComponent<UiRect>();
        corner.SetAnchors(Vector2.One, Vector2.One);
        corner.Pivot = Vector2.One;
        corner.SizeBeyondAnchors = new Vector2(50, 50);
        corner.AnchoredPosition = new Vector2(-5, -5);

        Assert.Equal(new RectF(100, 50, 400, 300), panel.ScreenRect);
        Assert.Equal(new RectF(110, 60, 380, 280), inner.ScreenRect);
        Assert.Equal(new RectF(435, 285, 50, 50), corner.ScreenRect);
        // The transform's world position is the pivot in screen pixels.
        Assert.Equal(new Vector3(485, 335, 0), corner.Transform.Position);
        // The panel's pivot is its bottom-left corner, so here the position and the rectangle's
        // origin agree.
        Assert.Equal(new Vector3(100, 50, 0), panel.Transform.Position);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position()
    {
        var ui = new UiScene();
        var panel = ui.Box("Panel", new Vector2(100, 50), new Vector2(400, 300));

        // The other direction: the position is written and the anchored position must follow, or
        // the next layout would put the panel back.
        panel.Transform.Position += new Vector3(30, -10, 0);

        Assert.Equal(new Vector2(130, 40), panel.AnchoredPosition);
        Assert.Equal(new RectF(130, 40, 400, 300), panel.ScreenRect);
    }

    [Fact]
    public void A_resize_keeps_elements_at_their_anchors()
    {
        var ui = new UiScene();
        var right = ui.World.CreateObject("Right", ui.Canvas.Transform).AddComponent<UiRect>();
        // Both anchors at one point, the middle of the right edge: the element keeps its size and
        // follows that point.
        right.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        right.AnchoredPosition = new Vector2(-100, 0);
        var bar = ui.World.CreateObject("Bar", ui.Canvas.Transform).AddComponent<UiRect>();
        // Anchors spread along the top edge: the width follows the screen, while the 80 of height
        // hangs down from the pivot at the top.
        bar.SetAnchors(new Vector2(0, 1), Vector2.One);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeBeyondAnchors = new Vector2(0, 80);
        ui.Harness.Step();

        ui.World.Screen.SetSize(1280, 720);
        ui.Harness.Step();

        // The right edge is now at 1280 and half the height is 360, so 100 to the left gives
        // (1180,360). The bar's bottom is 720 - 80 = 640.
        Assert.Equal(new Vector3(1180, 360, 0), right.Transform.Position);
        Assert.Equal(new Vector2(-100, 0), right.AnchoredPosition);
        Assert.Equal(new RectF(0, 640, 1280, 80), bar.ScreenRect);
    }

    // The fitted layout stays whole and in its own shape: a full-width bar keeps to the reference width on a wide
    // screen and the top corner keeps to the reference height on a tall one, centred with the rest left to the bars.
    [Theory]
    [InlineData(1920, 1080, 1f, 0f, 0f)]
    [InlineData(1024, 768, 0.53333336f, 0f, 96f)]
    [InlineData(2520, 1080, 1f, 300f, 0f)]
    [InlineData(720, 1280, 0.375f, 0f, 437.5f)]
    public void A_fitted_layout_stands_whole_in_the_middle_of_any_screen(int width, int height, float scale, float left, float bottom)
    {
        var ui = new UiScene(width, height);
        ui.Canvas.ScaleMode = UiScaleMode.FitReferenceResolution;
        var whole = ui.Box("Whole", Vector2.Zero, Vector2.Zero);
        whole.Stretch();
        ui.Harness.Step();

        // The smaller of the two ratios to 1920x1080 wins. On 1024x768 they are 0.533 and 0.711;
        // at 0.533 the layout is 576 high, and half of the 192 left over puts its bottom at 96.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
        Assert.Equal(new Vector2(1920, 1080), ui.Canvas.Size);
        var r = whole.ScreenRect;
        Assert.Equal(left, r.X, 2);
        Assert.Equal(bottom, r.Y, 2);
        Assert.Equal(1920 * scale, r.Width, 2);
        Assert.Equal(1080 * scale, r.Height, 2);
    }

    /// <summary>
    /// A match of 0 takes the ratio of the widths and 1 that of the heights. Between them the blend
    /// is geometric, not linear: 960x1080 has ratios 0.5 and 1, and halfway is the square root of
    /// 0.5, 0.7071, not 0.75.
    /// </summary>
    [Theory]
    [InlineData(960, 540, 0f, 0.5f)]
    [InlineData(960, 1080, 0f, 0.5f)]
    [InlineData(960, 1080, 1f, 1f)]
    [InlineData(960, 1080, 0.5f, 0.70710677f)]
    [InlineData(3840, 2160, 0.5f, 2f)]
    public void A_reference_layout_scales_with_the_screen(int width, int height, float match, float scale)
    {
        var ui = new UiScene(width, height);
        ui.Canvas.ScaleMode = UiScaleMode.ScaleWithScreenSize;
        ui.Canvas.MatchWidthOrHeight = match;
        var panel = ui.Box("Panel", new Vector2(100, 50), new Vector2(400, 300));
        ui.Harness.Step();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
        var r = panel.ScreenRect;
        Assert.Equal(100 * scale, r.X, 3);
        Assert.Equal(50 * scale, r.Y, 3);
        Assert.Equal(400 * scale, r.Width, 3);
        Assert.Equal(300 * scale, r.Height, 3);
    }

    [Fact]
    public void A_reference_resolution_must_be_positive()
    {
        var ui = new UiScene();
        // One zero side is enough to be refused, and the message must show the size that was
        // given.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ui.Canvas.ReferenceResolution = new Vector2(0, 1080));
        Assert.Contains("0x1080", error.Message);
    }
}
