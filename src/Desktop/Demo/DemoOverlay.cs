/*
 * Draws a translucent strip 12 high across the screen, reading the width in every pass so it
 * follows a resize.
 */
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Desktop.Demo;

/// <summary>A GUI strip in front of everything.</summary>
internal sealed class DemoOverlay : Behaviour
{
    protected override void OnGuiPass()
    {
        var gui = World.Gui;
        gui.Color = new Color(0.2f, 0.1f, 0.4f, 0.6f);
        gui.DrawTexture(new RectF(0, 0, World.Screen.Width, 12), Texture.WhitePixel);
    }
}
