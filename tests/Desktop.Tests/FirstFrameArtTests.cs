/*
 * Builds a small world with pictures drawn in three ways, by sprite renderers, by an interface
 * image and by a GUI pass, and steps it once. FirstFrameArt must then list each visible texture
 * once.
 */
using System.Numerics;
using ShapeTown.Desktop.Drawing;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;

namespace ShapeTown.Desktop.Tests;

public class FirstFrameArtTests
{
    // Whatever draws a picture in the first frame needs its pixels before that frame: sprites, interface images and
    // pictures drawn by a GUI pass alike, and nothing that is not drawn.
    [Fact]
    public void The_first_frame_needs_the_pictures_of_everything_it_draws_each_once()
    {
        var harness = new Harness();
        var world = harness.World;
        Harness.AddMainCamera(world);
        var house = new Texture("house", 100, 100);
        var button = new Texture("button", 40, 40);
        var strip = new Texture("strip", 10, 10);
        var hidden = new Texture("hidden", 10, 10);
        Sprite(harness, "house", house, true);
        // Shares the first house's texture object, so "house" would appear twice if textures were
        // listed per renderer.
        Sprite(harness, "house again", house, true);
        Sprite(harness, "hidden", hidden, false);
        var canvas = harness.Create("canvas").AddComponent<UiCanvas>();
        harness.Create("button", canvas.Transform).AddComponent<UiImage>().Sprite = new Sprite(button);
        harness.Create("strip").AddComponent<Strip>().Picture = strip;
        harness.Step();

        // The order counts too: sprites, then the interface, then the GUI pass. The inactive
        // sprite's texture must be missing.
        Assert.Equal(["house", "button", "strip"], FirstFrameArt.Of(world).Select(t => t.Path));
    }

    private static void Sprite(Harness harness, string name, Texture texture, bool active)
    {
        var o = harness.Create(name);
        o.AddComponent<SpriteRenderer>().Sprite = new Sprite(texture);
        o.SetActive(active);
    }

    /// <summary>
    /// Its texture hangs on no renderer or interface image and shows up only through the draw call
    /// in the GUI pass. Picture must be set before that pass runs, as the call does not check for
    /// null.
    /// </summary>
    private sealed class Strip : Behaviour
    {
        public Texture? Picture { get; set; }

        protected override void OnGuiPass() => World.Gui.DrawTexture(new RectF(0, 0, 100, 10), Picture!);
    }
}
