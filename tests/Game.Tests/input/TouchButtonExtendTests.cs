/*
 * Presses two touch buttons, one with a collider in the world and one on a canvas, and checks
 * which press events they raise in which frame. The constructor builds both in one scene, and
 * Listen makes them write to the same list, so an event from the wrong button shows up too. The
 * world press is seen in istouching and the canvas press in pressed; each follows its own rule for
 * when a press ends.
 */
using System.Numerics;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;

namespace ShapeTown.Game.Tests.Input;

public sealed class TouchButtonExtendTests
{
    /// <summary>
    /// Screen pixels, handed to the finger as they are. The canvas button covers 100 to 300 on both
    /// axes, so the first point is on it and the second is not.
    /// </summary>
    private static readonly Vector2 OnUi = new(150, 150);
    private static readonly Vector2 OffUi = new(600, 600);

    private readonly Harness harness = new();
    private readonly List<string> heard = new();
    private readonly TouchButtonExtend worldButton;
    private readonly TouchButtonExtend uiButton;

    public TouchButtonExtendTests()
    {
        Harness.AddMainCamera(harness.World);
        var world = harness.Create("world button");
        world.AddComponent<BoxCollider>().Size = new Vector2(2, 2);
        worldButton = Listen(world.AddComponent<TouchButtonExtend>());

        var canvas = harness.Create("Canvas").AddComponent<UiCanvas>();
        harness.Create("Events").AddComponent<UiEventSystem>();
        var rect = harness.Create("ui button", canvas.Transform).AddComponent<UiRect>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeBeyondAnchors = new Vector2(200, 200);
        rect.AnchoredPosition = new Vector2(100, 100);
        rect.SceneObject.AddComponent<UiImage>();
        uiButton = Listen(rect.SceneObject.AddComponent<TouchButtonExtend>());
    }

    private TouchButtonExtend Listen(TouchButtonExtend button)
    {
        // The frame number in each entry lets the expected lists check the timing as well as the
        // order.
        button.onPressBegan.Add(() => heard.Add($"began {harness.World.Time.FrameCount}"));
        button.onPressed.Add(() => heard.Add($"pressed {harness.World.Time.FrameCount}"));
        button.onPressEnded.Add(() => heard.Add($"ended {harness.World.Time.FrameCount}"));
        return button;
    }

    [Fact]
    public void A_press_on_the_collider_is_held_every_frame_and_ends_where_the_pointer_lifts()
    {
        harness.FingerDown(0, harness.ToScreen(Vector2.Zero));
        harness.Step();
        Assert.True(worldButton.istouching);
        // The collider ends at y = 1, so the finger is well off it, yet the press goes on in frame
        // 2 and ends only with the lift.
        harness.FingerMove(0, harness.ToScreen(new Vector2(0, 4)));
        harness.Step();
        harness.FingerUp(0, harness.ToScreen(new Vector2(0, 4)));
        harness.Step(2);

        Assert.False(worldButton.istouching);
        Assert.Equal(new[] { "began 1", "pressed 1", "pressed 2", "ended 3" }, heard);
    }

    [Fact]
    public void A_ui_press_ends_when_the_pointer_lifts_or_leaves_the_element_whichever_comes_first()
    {
        harness.FingerDown(0, OnUi);
        harness.Step(2);
        Assert.True(uiButton.pressed);
        harness.FingerUp(0, OnUi);
        harness.Step();
        Assert.Equal(new[] { "began 1", "pressed 1", "pressed 2", "ended 3" }, heard);

        heard.Clear();
        harness.FingerDown(1, OnUi);
        harness.Step();
        harness.FingerMove(1, OffUi);
        harness.Step();
        harness.FingerUp(1, OffUi);
        harness.Step(2);
        Assert.False(uiButton.pressed);
        // Leaving the element ends the press in frame 5; the lift in frame 6 must not end it
        // again.
        Assert.Equal(new[] { "began 4", "pressed 4", "ended 5" }, heard);
    }

    [Fact]
    public void A_press_held_both_ways_is_told_twice_a_frame()
    {
        // Both flags are set by hand, without a finger. Each reports the press on its own, hence
        // two entries a frame.
        worldButton.pressed = true;
        worldButton.istouching = true;

        harness.Step(2);

        Assert.Equal(new[] { "pressed 1", "pressed 1", "pressed 2", "pressed 2" }, heard);
    }

    [Fact]
    public void Disabling_a_held_button_ends_its_press_once_and_it_is_not_held_again_when_enabled()
    {
        harness.FingerDown(0, harness.ToScreen(Vector2.Zero));
        harness.Step();
        // Disabling ends the press at once and not at the next step, so the entry still carries
        // frame 1.
        worldButton.Enabled = false;
        Assert.False(worldButton.istouching);

        worldButton.Enabled = true;
        // The finger is still down on the button in this frame, but it did not begin there anew,
        // so no press starts.
        harness.Step();
        harness.FingerUp(0, harness.ToScreen(Vector2.Zero));
        harness.Step(2);

        Assert.Equal(new[] { "began 1", "pressed 1", "ended 1" }, heard);
    }
}
