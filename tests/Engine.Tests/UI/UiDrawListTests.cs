/*
 * Checks the list of draw items that a world hands over for its interface: order, rectangles,
 * clips, colours, texts, turns and flips. Each test builds elements in a UiScene, steps so that
 * the list is made, and reads UiItems. Child positions are given relative to the parent, while the
 * items hold screen rectangles, so expected numbers are sums along the parents. A turned element
 * keeps an unturned rectangle and carries its rotation and pivot beside it.
 */
using System.Numerics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.UI;

namespace ShapeTown.Engine.Tests.UI;

public class UiDrawListTests
{
    private readonly UiScene ui = new();

    [Fact]
    public void Items_go_back_to_front_with_the_clip_of_their_masks()
    {
        // Made first but sorted above the scene's own canvas, so its dialog must come last in the
        // list.
        var dialogCanvas = ui.AddCanvas("Dialogs", sortOrder: 1);
        ui.Image("Dialog", new Vector2(600, 600), new Vector2(100, 100), dialogCanvas.Transform);
        var panel = ui.Image("Panel", new Vector2(100, 100), new Vector2(400, 400));
        var window = ui.Image("Window", new Vector2(100, 100), new Vector2(200, 200), panel.Transform);
        window.SceneObject.AddComponent<UiMask>();
        ui.Image("Item", new Vector2(150, 50), new Vector2(200, 100), window.Transform);
        // Spans x 450 to 500 on screen, wholly outside the window that ends at 400, so it gets no
        // item.
        ui.Image("Gone", new Vector2(250, 0), new Vector2(50, 50), window.Transform);
        var inner = ui.Image("Inner", new Vector2(-50, 150), new Vector2(100, 100), window.Transform);
        // The mask still clips its children, but its own image is not drawn.
        inner.SceneObject.AddComponent<UiMask>().ShowGraphic = false;
        ui.Image("Deep", new Vector2(0, 0), new Vector2(100, 100), inner.Transform);
        ui.Image("Off", new Vector2(0, 0), new Vector2(10, 10), panel.Transform).SceneObject.SetActive(false);
        ui.Image("Disabled", new Vector2(0, 0), new Vector2(10, 10), panel.Transform).Enabled = false;

        ui.Harness.Step(2);

        // A mask clips its children and not itself, so the window has no clip. Item keeps its full
        // width of 200 and leaves the cutting to the clip. Deep gets the overlap of both masks: x
        // 150 to 250 meets 200 to 400, and y 350 to 450 meets 200 to 400, leaving (200, 350, 50,
        // 50).
        var windowClip = new RectF(200, 200, 200, 200);
        Assert.Equal(
            new (RectF, RectF?)[]
            {
                (new(100, 100, 400, 400), null),
                (new(200, 200, 200, 200), null),
                (new(350, 250, 200, 100), windowClip),
                (new(150, 350, 100, 100), new RectF(200, 350, 50, 50)),
                (new(600, 600, 100, 100), null),
            },
            ui.World.Rendering.UiItems.Select(i => (i.ScreenRect, i.Clip)).ToArray());
    }

    [Fact]
    public void Texts_and_images_carry_what_the_host_draws()
    {
        var star = new Sprite(new Texture("pieces/star", 200, 100));
        var image = ui.Image("Star", new Vector2(0, 0), new Vector2(100, 100));
        image.Sprite = star;
        image.PreserveAspect = true;
        image.Color = new Color(1, 0, 0, 0.5f);
        var label = ui.Box("Label", new Vector2(10, 10), new Vector2(50, 20), image.Transform).SceneObject.AddComponent<UiText>();
        label.Transform.LocalScale = new Vector3(2, 2, 1);
        label.Text = "<b>Policy</b>";
        label.FontSize = 20;
        label.Markup = false;
        label.Alignment = TextAlignment.MiddleCenter;
        // A text component without text takes no place in the list, hence two items below.
        ui.Box("Empty", Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<UiText>();

        ui.Harness.Step();

        var items = ui.World.Rendering.UiItems;
        Assert.Equal(2, items.Count);
        // A picture of 200 by 100 kept in proportion inside 100 by 100 becomes 100 by 50, centred
        // 25 up.
        Assert.Equal(new UiDrawItem(new RectF(0, 25, 100, 50), new Color(1, 0, 0, 0.5f), star, null, 0, TextAlignment.MiddleCenter, false, false, null), items[0]);
        // The scale of 2 goes into both rectangle and font size: 50 by 20 becomes 100 by 40, and
        // 20 becomes 40. The tags stay in the text as written.
        Assert.Equal(new UiDrawItem(new RectF(10, 10, 100, 40), Color.Black, null, "<b>Policy</b>", 40, TextAlignment.MiddleCenter, true, false, null), items[1]);
    }

    /// <summary>
    /// Turns about z add up along the parents, 20 + 90 = 110. A half turn about y or a negative x
    /// scale shows as a horizontal flip, and the same about x or in y as a vertical one. With a
    /// half turn about y, a z turn of 30 shows as -30. A turn of 60 about y still faces the viewer
    /// and merely narrows the picture.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 30, 1, 1, 0, 30, false, false)]
    [InlineData(0, 0, 20, 2, 1, 90, 110, false, false)]
    [InlineData(0, 180, 0, 1, 1, 0, 0, true, false)]
    [InlineData(0, 0, 0, -1, 1, 0, 0, true, false)]
    [InlineData(0, 0, 0, 1, -2, 0, 0, false, true)]
    [InlineData(180, 0, 0, 1, 1, 0, 0, false, true)]
    [InlineData(0, 180, 30, 1, 1, 0, -30, true, false)]
    [InlineData(0, 60, 0, 1, 1, 0, 0, false, false)]
    public void Turned_and_mirrored_elements_carry_their_turn_and_flips(
        float angleX, float angleY, float angleZ, float scaleX, float scaleY, float parentZ, float rotation, bool flipX, bool flipY)
    {
        var holder = ui.Box("Holder", new Vector2(900, 500), new Vector2(10, 10));
        holder.Transform.LocalEulerAngles = new Vector3(0, 0, parentZ);
        var arrow = ui.Image("Arrow", new Vector2(40, 20), new Vector2(200, 100), holder.Transform);
        arrow.Rect.Pivot = new Vector2(0.25f, 0.5f);
        arrow.Transform.LocalEulerAngles = new Vector3(angleX, angleY, angleZ);
        arrow.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);

        ui.Harness.Step();

        var item = ui.World.Rendering.UiItems.Single(i => i.ScreenRect.Width > 10);
        Assert.Equal((rotation, flipX, flipY), (MathF.Round(item.Rotation, 3), item.FlipX, item.FlipY));
        // Each corner of the picture, flipped inside the rectangle and turned about the pivot, lands where the element's corner is.
        var local = arrow.Rect.LocalRect;
        var r = item.ScreenRect;
        var pivot = new Vector2(r.X + item.Pivot.X * r.Width, r.Y + item.Pivot.Y * r.Height);
        // The item's rotation is in degrees and its pivot a fraction of the rectangle, so both are
        // converted before building the matrix.
        var turn = Matrix3x2.CreateRotation(item.Rotation * MathF.PI / 180f, pivot);
        foreach (var (u, v) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
        {
            var expected = Vector2.Transform(new Vector2(local.X + u * local.Width, local.Y + v * local.Height), arrow.Transform.LocalToWorld);
            // A flip swaps the picture's sides inside the rectangle: with FlipX, the corner at u =
            // 0 is drawn at the right edge.
            var drawn = Vector2.Transform(new Vector2(r.X + (item.FlipX ? 1 - u : u) * r.Width, r.Y + (item.FlipY ? 1 - v : v) * r.Height), turn);
            Assert.True(Vector2.Distance(expected, drawn) < 0.01f, $"corner ({u}, {v}) drawn at {drawn}, placed at {expected}");
        }
    }

    [Fact]
    public void A_turned_element_under_a_mask_is_kept_by_where_it_lies_turned()
    {
        var window = ui.Image("Window", new Vector2(100, 100), new Vector2(200, 200));
        window.SceneObject.AddComponent<UiMask>();
        // Its unturned rectangle lies wholly right of the window; turned half round about its left end, it lies inside.
        var bar = ui.Image("Bar", Vector2.Zero, new Vector2(150, 20), window.Transform);
        bar.Rect.Pivot = new Vector2(0, 0.5f);
        bar.Rect.AnchoredPosition = new Vector2(210, 100);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 180);

        ui.Harness.Step();

        var items = ui.World.Rendering.UiItems;
        Assert.Equal(2, items.Count);
        // The pivot lies at (100 + 210, 100 + 100), so the unturned rectangle spans x 310 to 460,
        // while the turned bar covers 160 to 310 and meets the window's 100 to 300. Culling by
        // ScreenRect alone would lose it.
        Assert.Equal((new RectF(310, 190, 150, 20), 180f, new Vector2(0, 0.5f)), (items[1].ScreenRect, MathF.Round(items[1].Rotation, 3), items[1].Pivot));
    }
}
