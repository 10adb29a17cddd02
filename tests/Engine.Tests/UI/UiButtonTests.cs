/*
 * Presses, drags and releases fingers and the mouse on a button and checks its clicks, its tint
 * and the events its object receives. The constructor builds the button with a text child and
 * counts clicks for all tests. Input is queued on the harness and followed by a step, so that
 * every action gets a frame of its own. Drawn colours come from the draw list of the latest step.
 */
using System.Numerics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.UI;

namespace ShapeTown.Engine.Tests.UI;

public class UiButtonTests
{
    /// <summary>
    /// The button covers x 100 to 500 and y 200 to 400, and the label its lowest 50 units. On hits
    /// the button alone, OnLabel the label above it, and Off neither.
    /// </summary>
    private static readonly Vector2 On = new(300, 300);
    private static readonly Vector2 OnLabel = new(300, 220);
    private static readonly Vector2 Off = new(900, 700);
    private readonly UiScene ui = new();
    private readonly UiButton button;
    private readonly UiImage image;
    private int clicks;

    // A 400x200 button at (100,200) with a label child over its lower part.
    public UiButtonTests()
    {
        image = ui.Image("Play", new Vector2(100, 200), new Vector2(400, 200));
        button = image.SceneObject.AddComponent<UiButton>();
        button.Clicked += () => clicks++;
        ui.Box("Label", new Vector2(0, 0), new Vector2(400, 50), image.Transform).SceneObject.AddComponent<UiText>().Text = "Play";
    }

    /// <summary>
    /// The steps are parsed by the test below, so their wording counts: the first word picks the
    /// action and the rest the place.
    /// </summary>
    public static TheoryData<string, bool, int> Presses => new()
    {
        { "press on, release on", true, 1 },
        { "press on the label, release on the button", true, 1 },
        { "press on, move off, release off", true, 0 },
        { "press on, move off, move on, release on", true, 1 },
        { "press off, move on, release on", true, 0 },
        { "press on, release on", false, 0 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Clicks_need_press_and_release_on_the_button(string script, bool interactable, int expected)
    {
        button.Interactable = interactable;
        var steps = script.Split(", ");
        var finger = 4;
        foreach (var step in steps)
        {
            // The label is looked for first, because "press on the label" also contains " on" and
            // would otherwise land beside the label.
            var at = step.EndsWith("label") ? OnLabel : step.Contains(" on") ? On : Off;
            if (step.StartsWith("press")) ui.Harness.FingerDown(finger, at);
            else if (step.StartsWith("move")) ui.Harness.FingerMove(finger, at);
            else ui.Harness.FingerUp(finger, at);
            ui.Harness.Step();
        }

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void The_mouse_clicks_like_a_finger()
    {
        ui.Harness.MouseDown(On);
        ui.Harness.Step();
        ui.Harness.MouseUp(On);
        ui.Harness.Step();
        // The second press is released off the button, so the total stays at the one click made
        // before.
        ui.Harness.MouseDown(On);
        ui.Harness.Step();
        ui.Harness.MouseMove(Off);
        ui.Harness.Step();
        ui.Harness.MouseUp(Off);
        ui.Harness.Step();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_pressed_button_is_tinted_while_the_pointer_is_on_it()
    {
        ui.Harness.FingerDown(0, On);
        ui.Harness.Step();
        Assert.Equal(button.PressedTint, DrawnColor());

        ui.Harness.FingerMove(0, Off);
        ui.Harness.Step();
        Assert.Equal(Color.White, DrawnColor());

        ui.Harness.FingerUp(0, Off);
        ui.Harness.Step();
        button.Interactable = false;
        ui.Harness.Step();
        Assert.Equal(button.DisabledTint, DrawnColor());
    }

    [Fact]
    public void Dragging_the_list_under_a_button_does_not_click_it()
    {
        var list = ui.Image("List", new Vector2(0, 0), new Vector2(1000, 600));
        var scroll = list.SceneObject.AddComponent<UiScrollView>();
        scroll.Content = ui.Box("Content", Vector2.Zero, new Vector2(3000, 600), list.Transform);
        image.Transform.SetParent(scroll.Content.Transform);

        ui.Harness.FingerDown(0, On);
        ui.Harness.Step();
        Assert.True(button.IsPressed);
        // This point, (200, 300), is still inside the button's first place, so the press ends
        // because the list takes over the drag and not because the finger left the button.
        ui.Harness.FingerMove(0, On - new Vector2(100, 0));
        ui.Harness.Step();
        Assert.False(button.IsPressed);
        ui.Harness.FingerMove(0, On - new Vector2(200, 0));
        ui.Harness.Step();
        ui.Harness.FingerUp(0, On - new Vector2(200, 0));
        ui.Harness.Step();

        Assert.Equal(0, clicks);
        // The finger went 200 to the left; the bound leaves some slack in how closely the content
        // follows.
        Assert.True(scroll.Content.Transform.Position.X < -150);
    }

    /// <summary>
    /// The press lands on the label, which handles no pointer events, so they go up to the button's
    /// object, where button and recorder both hear them. The drag ends at (300, 360), still on the
    /// button, and with no scroll view to claim it, it also counts as a click, raised between up
    /// and dragend.
    /// </summary>
    [Fact]
    public void Events_reach_the_nearest_handler_in_order()
    {
        var seen = new List<string>();
        image.SceneObject.AddComponent<Recorder>().Seen += seen.Add;

        ui.Tap(OnLabel);
        ui.Drag(On, On + new Vector2(0, 60), frames: 3);

        Assert.Equal(
            "enter down up click exit enter down dragstart drag drag drag up click dragend exit",
            string.Join(" ", seen));
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// The exception leaves the button's click, yet the recorder on the same object must still get
    /// its click and the later exit.
    /// </summary>
    [Fact]
    public void A_failing_click_listener_is_logged_and_the_others_still_hear_the_release()
    {
        button.Clicked += () => throw new InvalidOperationException("broken listener");
        var seen = new List<string>();
        image.SceneObject.AddComponent<Recorder>().Seen += seen.Add;

        ui.Tap(On);

        Assert.True(ui.Harness.LoggedErrors);
        Assert.Contains("click", seen);
        Assert.Contains("exit", seen);
    }

    /// <summary>
    /// The label's item has a text, which leaves the button's plain image as the one match; Single
    /// throws if a test adds another image without a sprite.
    /// </summary>
    private Color DrawnColor() => ui.World.Rendering.UiItems.Single(i => i.Sprite is null && i.Text is null).Color;
}
