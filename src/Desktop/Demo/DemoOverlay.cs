using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Desktop.Demo;

/// <summary>A UI panel with text over the world and a GUI strip in front of everything.</summary>
internal sealed class DemoOverlay : Behaviour
{
    private const string Caption = "No game scene is registered: this is the host's own demo.";

    protected override void OnLateUpdate()
    {
        var screen = World.Screen;
        var items = World.Rendering.UiItems;
        items.Clear();
        var panel = new RectF(16, screen.Height - 76, 420, 60);
        items.Add(new UiDrawItem(panel, new Color(1, 1, 1, 0.75f), null, null, 0, TextAlignment.MiddleCenter, false, false, null));
        items.Add(new UiDrawItem(panel with { X = panel.X + 12, Width = panel.Width - 24 }, new Color(0.15f, 0.15f, 0.2f), null, Caption, 20,
            TextAlignment.MiddleLeft, true, false, panel));
    }

    protected override void OnGui()
    {
        var gui = World.Gui;
        gui.Color = new Color(0.2f, 0.1f, 0.4f, 0.6f);
        gui.DrawTexture(new RectF(0, 0, World.Screen.Width, 12), Texture.WhitePixel);
    }
}
