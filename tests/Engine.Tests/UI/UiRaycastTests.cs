/*
 * Checks which graphics a point on the screen hits, and in what order. The constructor builds one
 * small tree of panel, masked window, item and label, and the tests cast points at it after
 * changing activity, sort order, rotation or scale. Results come back in a shared list, front to
 * back, so the first entry is what a pointer would touch. The last test asks the event system the
 * same question for the mouse and for fingers.
 */
using System.Numerics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.UI;

namespace ShapeTown.Engine.Tests.UI;

public class UiRaycastTests
{
    private readonly UiScene ui = new();
    private readonly List<UiGraphic> hits = new();
    private readonly UiImage panel;
    private readonly UiImage item;
    private readonly UiText label;

    // Panel (100,100)-(500,500) holds a masked Window (200,200)-(400,400) whose Item (350,250)-(550,350)
    // sticks out past the mask and the panel, and a Label strip over the panel's top that lets pointers through.
    public UiRaycastTests()
    {
        panel = ui.Image("Panel", new Vector2(100, 100), new Vector2(400, 400));
        var window = ui.World.CreateObject("Window", panel.Transform).AddComponent<UiRect>();
        window.Stretch();
        // 200 smaller than the 400 of the panel and centred in it, which gives the window
        // (200,200) to (400,400).
        window.SizeBeyondAnchors = new Vector2(-200, -200);
        window.SceneObject.AddComponent<UiImage>();
        window.SceneObject.AddComponent<UiMask>();
        // Placed from the window's corner, not the panel's: (200,200) + (150,50) is (350,250).
        item = ui.Image("Item", new Vector2(150, 50), new Vector2(200, 100), window.Transform);
        label = ui.Box("Label", new Vector2(0, 320), new Vector2(400, 80), panel.Transform).SceneObject.AddComponent<UiText>();
        label.Text = "Shapes";
        label.CatchesPointer = false;
    }

    /// <summary>
    /// At (450,300) the point is inside the item but past the mask's edge at 400, so the panel
    /// alone answers; at (520,300) it is past the panel too. (300,450) lies on the label, which
    /// lets it through. (500,500) shows that the far corner still counts as inside.
    /// </summary>
    [Theory]
    [InlineData(375, 300, "Item,Window,Panel")]
    [InlineData(250, 300, "Window,Panel")]
    [InlineData(450, 300, "Panel")]
    [InlineData(520, 300, "")]
    [InlineData(300, 450, "Panel")]
    [InlineData(50, 50, "")]
    [InlineData(500, 500, "Panel")]
    public void Hits_go_front_to_back_through_nested_rectangles_and_masks(float x, float y, string expected)
    {
        ui.World.Ui.Raycast(new Vector2(x, y), hits);

        Assert.Equal(expected, string.Join(",", hits.Select(h => h.Name)));
    }

    [Fact]
    public void A_raycast_target_turned_on_catches_the_pointer()
    {
        label.CatchesPointer = true;

        // The same point gives only the panel while the label lets pointers through.
        ui.World.Ui.Raycast(new Vector2(300, 450), hits);

        Assert.Same(label, hits[0]);
    }

    [Fact]
    public void Inactive_objects_and_disabled_graphics_are_not_hit()
    {
        item.SceneObject.SetActive(false);
        // Turns off the panel's graphic, not its object, so the window under it in the tree can
        // still be hit.
        panel.Enabled = false;

        ui.World.Ui.Raycast(new Vector2(375, 300), hits);

        Assert.Equal("Window", Assert.Single(hits).Name);
    }

    [Fact]
    public void A_canvas_of_higher_sort_order_is_in_front_whatever_its_age()
    {
        ui.Canvas.SortOrder = 5;
        var overlay = ui.AddCanvas("Overlay", sortOrder: 10);
        ui.Image("Dialog", new Vector2(0, 0), new Vector2(1920, 1080), overlay.Transform);

        ui.World.Ui.Raycast(new Vector2(375, 300), hits);
        Assert.Equal("Dialog", hits[0].Name);

        // Now below the first canvas's 5, although the overlay is the newer of the two.
        overlay.SortOrder = 0;
        // The list still holds the dialog from the first cast; the check below needs the new
        // results to replace it.
        ui.World.Ui.Raycast(new Vector2(375, 300), hits);
        Assert.Equal("Item", hits[0].Name);
    }

    [Fact]
    public void Rotation_and_scale_of_the_transform_move_the_hit_area()
    {
        // Spun a quarter turn about its bottom-left pivot, the 200x100 item covers (250..350, 250..450).
        item.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // Above the unturned item's top of 350 and left of its edge at 350, so only the turned one
        // can be hit here; it is also inside the mask.
        ui.World.Ui.Raycast(new Vector2(300, 380), hits);
        Assert.Equal("Item", hits[0].Name);

        item.Transform.LocalEulerAngles = Vector3.Zero;
        // A tenth of the width leaves the item 350 to 370, just short of the point at 375.
        item.Transform.LocalScale = new Vector3(0.1f, 1, 1);
        ui.World.Ui.Raycast(new Vector2(375, 300), hits);
        Assert.Equal("Window", hits[0].Name);
    }

    [Fact]
    public void The_pointer_over_ui_query_follows_the_first_touch_or_the_mouse()
    {
        ui.Harness.MouseMove(new Vector2(300, 300));
        ui.Harness.Step();
        Assert.True(ui.Events.IsPointerOverUi());

        // The mouse still rests over the window, so the false below shows that a touch takes its
        // place in the query.
        ui.Harness.FingerDown(3, new Vector2(1500, 900));
        ui.Harness.Step();
        Assert.False(ui.Events.IsPointerOverUi());
        Assert.False(ui.Events.IsFingerOverUi(3));
        // A point given outright is tested as it is, whatever the mouse and the fingers do.
        Assert.True(ui.Events.IsPointerOverUi(new Vector2(120, 120)));
    }
}
