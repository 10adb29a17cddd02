/*
 * Runs a colour tween on an interface text under a canvas and checks that it arrives at its target
 * colour.
 */
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;

namespace ShapeTown.Engine.Tests.UI;

public class UiColorTweenTests
{
    [Fact]
    public void Interface_images_and_texts_take_colour_tweens()
    {
        var harness = new Harness();
        var canvas = harness.Create("canvas");
        canvas.AddComponent<UiCanvas>();
        var label = harness.Create("label", canvas.Transform);
        label.AddComponent<UiRect>();
        var text = label.AddComponent<UiText>();
        text.Color = Color.White;
        harness.World.Tweens.Color(text, new Color(1, 0.85f, 0.23f), 0.5f).SetEase(ShapeTown.Engine.Tweening.Ease.Linear);
        // Steps past the 0.5 s duration, so that the end colour has been written however the
        // frames fall.
        harness.StepSeconds(0.6f);
        Assert.Equal(new Color(1, 0.85f, 0.23f), text.Color);
    }
}
