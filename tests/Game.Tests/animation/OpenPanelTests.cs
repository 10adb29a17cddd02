/*
 * Checks that OpenPanel gives its element a UiButton when it has none, and that a click on it
 * activates the panel and plays the sound. The panel starts inactive, so its entrance begins with
 * the click.
 */
using System.Numerics;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.UI;

namespace ShapeTown.Game.Tests.animation;

public class OpenPanelTests
{
    [Fact]
    public void An_element_without_a_button_gains_one_whose_click_opens_the_panel_with_its_sound()
    {
        var stage = new UiStage();
        var panel = stage.Element("shop", Vector2.Zero);
        var modal = panel.AddComponent<ModalAnimation>();
        modal.enterDirection = ModalAnimation.AnimationDirection.Top;
        modal.enterDuration = 1f;
        panel.SetActive(false);
        var opener = stage.Element("cart", new Vector2(0, -800)).AddComponent<OpenPanel>();
        opener.panel = panel;
        opener.sound = new AudioClip("bell", 0.5f);
        stage.Harness.Step();

        var button = Assert.Single(Buttons(opener));
        button.Click();
        Assert.True(panel.IsActive);
        Assert.True(opener.GetComponent<AudioSource>()!.IsPlaying);

        stage.Harness.Step();
        // One frame is 0.05 of the one-second entrance, so the panel must still be high above its
        // place.
        Assert.True(UiStage.Planar(panel.Transform).Y > 1920);
    }

    private static List<UiButton> Buttons(OpenPanel opener)
    {
        var buttons = new List<UiButton>();
        opener.SceneObject.GetComponents(buttons);
        return buttons;
    }
}
