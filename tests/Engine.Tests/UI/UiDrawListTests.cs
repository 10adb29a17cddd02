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
        var dialogCanvas = ui.AddCanvas("Dialogs", sortOrder: 1);
        ui.Image("Dialog", new Vector2(600, 600), new Vector2(100, 100), dialogCanvas.Transform);
        var panel = ui.Image("Panel", new Vector2(100, 100), new Vector2(400, 400));
        var window = ui.Image("Window", new Vector2(100, 100), new Vector2(200, 200), panel.Transform);
        window.SceneObject.AddComponent<UiMask>();
        ui.Image("Item", new Vector2(150, 50), new Vector2(200, 100), window.Transform);
        ui.Image("Gone", new Vector2(250, 0), new Vector2(50, 50), window.Transform);
        var inner = ui.Image("Inner", new Vector2(-50, 150), new Vector2(100, 100), window.Transform);
        inner.SceneObject.AddComponent<UiMask>().ShowGraphic = false;
        ui.Image("Deep", new Vector2(0, 0), new Vector2(100, 100), inner.Transform);
        ui.Image("Off", new Vector2(0, 0), new Vector2(10, 10), panel.Transform).SceneObject.SetActive(false);
        ui.Image("Disabled", new Vector2(0, 0), new Vector2(10, 10), panel.Transform).Enabled = false;

        ui.Harness.Step(2);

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
        ui.Box("Empty", Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<UiText>();

        ui.Harness.Step();

        var items = ui.World.Rendering.UiItems;
        Assert.Equal(2, items.Count);
        Assert.Equal(new UiDrawItem(new RectF(0, 25, 100, 50), new Color(1, 0, 0, 0.5f), star, null, 0, TextAlignment.MiddleCenter, false, false, null), items[0]);
        Assert.Equal(new UiDrawItem(new RectF(10, 10, 100, 40), Color.Black, null, "<b>Policy</b>", 40, TextAlignment.MiddleCenter, true, false, null), items[1]);
    }
}
