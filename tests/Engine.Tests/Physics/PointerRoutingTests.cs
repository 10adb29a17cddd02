/*
 * Checks which object hears a pointer press and its release, by feeding mouse and finger input to
 * a test harness and reading back what each object recorded. The constructor places a main camera
 * and two buttons, at x = -2 and x = 2, in the harness's world; xUnit builds a new instance for
 * each test, so no log carries over. A test gives input in screen coordinates and calls Step so
 * that it is delivered, or uses Drag and Tap, which take world points and need no Step from the
 * caller. The rule under test is that a release follows the press, not the pointer's position.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Physics;

public class PointerRoutingTests
{
    private readonly Harness harness = new();
    private readonly SceneObject left;
    private readonly SceneObject right;

    public PointerRoutingTests()
    {
        Harness.AddMainCamera(harness.World);
        left = Button("left", new Vector2(-2, 0));
        right = Button("right", new Vector2(2, 0));
    }

    /// <summary>
    /// World point that hits neither button: midway between them and three units above their row.
    /// </summary>
    private static Vector2 Empty => new(0, 3);

    [Fact]
    public void A_mouse_press_goes_to_the_object_under_it_and_the_release_goes_there_too_when_it_lands_elsewhere()
    {
        harness.MouseDown(harness.ToScreen(new Vector2(-2, 0)));
        harness.Step();
        // Read before the pointer moves, so the press is shown to arrive without waiting for the
        // release.
        Assert.Equal(["pressed"], Log(left));

        harness.MouseMove(harness.ToScreen(new Vector2(2, 0)));
        // Several frames pass with the button held over the other object, which must not take over
        // the press.
        harness.Step(3);
        harness.MouseUp(harness.ToScreen(new Vector2(2, 0)));
        harness.Step();

        Assert.Equal(["pressed", "released"], Log(left));
        Assert.Empty(Log(right));
    }

    [Fact]
    public void A_touch_that_slides_off_and_lifts_elsewhere_releases_the_object_it_pressed()
    {
        harness.Drag(0, new Vector2(2, 0), Empty);

        Assert.Equal(["pressed", "released"], Log(right));
        Assert.Empty(Log(left));
    }

    [Fact]
    public void A_press_on_empty_space_that_slides_onto_an_object_reaches_nobody()
    {
        harness.Drag(0, Empty, new Vector2(-2, 0));
        // The same slide with the mouse, towards the other button. Move and release are both given
        // before the next Step, so here they reach the router together.
        harness.MouseDown(harness.ToScreen(Empty));
        harness.Step();
        harness.MouseMove(harness.ToScreen(new Vector2(2, 0)));
        harness.MouseUp(harness.ToScreen(new Vector2(2, 0)));
        harness.Step(2);

        Assert.Empty(Log(left));
        Assert.Empty(Log(right));
    }

    [Fact]
    public void A_second_finger_presses_and_releases_its_own_object_while_the_first_rests()
    {
        harness.FingerDown(0, harness.ToScreen(new Vector2(-2, 0)));
        harness.Step();
        harness.FingerDown(1, harness.ToScreen(new Vector2(2, 0)));
        harness.Step();
        Assert.Equal(["pressed"], Log(right));
        harness.FingerUp(1, harness.ToScreen(new Vector2(2, 0)));
        harness.Step();
        // Finger 1 has lifted, yet the object held by finger 0 has heard no release: presses are
        // tracked per finger.
        Assert.Equal(["pressed"], Log(left));
        Assert.Equal(["pressed", "released"], Log(right));

        harness.FingerUp(0, harness.ToScreen(new Vector2(-2, 0)));
        harness.Step();

        Assert.Equal(["pressed", "released"], Log(left));
        Assert.Equal(["pressed", "released"], Log(right));
    }

    [Fact]
    public void Only_enabled_targets_of_the_object_hear()
    {
        var second = left.AddComponent<PointerLog>();
        // Relies on GetComponent returning the log that Button added, not the second one.
        // Log(left) below reads that same disabled component.
        left.GetComponent<PointerLog>()!.Enabled = false;

        harness.Tap(0, new Vector2(-2, 0));

        Assert.Empty(Log(left));
        Assert.Equal(["pressed", "released"], second.Calls);
    }

    [Fact]
    public void Of_two_overlapping_objects_the_one_drawn_in_front_gets_press_and_release()
    {
        var cover = Button("cover", new Vector2(-2, 0));
        // Both objects sit at the same point, so the sorting order is what decides. The left one's
        // renderer keeps its default order.
        cover.AddComponent<SpriteRenderer>().SortingOrder = 5;
        left.AddComponent<SpriteRenderer>();

        harness.Tap(0, new Vector2(-2, 0));

        Assert.Empty(Log(left));
        Assert.Equal(["pressed", "released"], Log(cover));
    }

    [Fact]
    public void A_pressed_object_destroyed_before_the_release_hears_no_release()
    {
        // Fetched while the object exists, so the check after Destroy needs no component lookup on
        // it.
        var calls = Log(left);
        harness.FingerDown(0, harness.ToScreen(new Vector2(-2, 0)));
        harness.Step();
        left.Destroy();
        harness.FingerUp(0, harness.ToScreen(new Vector2(-2, 0)));
        harness.Step();

        Assert.Equal(["pressed"], calls);
        Assert.False(harness.LoggedErrors);
    }

    [Fact]
    public void A_target_that_throws_is_logged_and_the_others_still_hear()
    {
        left.AddComponent<ThrowingTarget>();
        // Added after the throwing target, so its calls show that delivery went on past the
        // exception.
        var after = left.AddComponent<PointerLog>();

        harness.Tap(0, new Vector2(-2, 0));

        Assert.Equal(["pressed", "released"], after.Calls);
        Assert.True(harness.Log.Contains("pointer press", ShapeTown.Engine.Platform.LogLevel.Error));
    }

    /// <summary>
    /// Hands out the live list, not a copy, so a caller that keeps it sees later calls too.
    /// </summary>
    private static List<string> Log(SceneObject o) => o.GetComponent<PointerLog>()!.Calls;

    private SceneObject Button(string name, Vector2 at)
    {
        var o = harness.Create(name);
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.AddComponent<BoxCollider>();
        o.AddComponent<PointerLog>();
        return o;
    }

    /// <summary>
    /// Records calls in order, so comparing the list catches repeated and swapped events as well as
    /// missing ones.
    /// </summary>
    private sealed class PointerLog : Component, IPointerTarget
    {
        public List<string> Calls { get; } = new();

        public void OnPointerPressed() => Calls.Add("pressed");

        public void OnPointerReleased() => Calls.Add("released");
    }

    private sealed class ThrowingTarget : Component, IPointerTarget
    {
        public void OnPointerPressed() => throw new InvalidOperationException("broken button");

        public void OnPointerReleased()
        {
        }
    }
}
