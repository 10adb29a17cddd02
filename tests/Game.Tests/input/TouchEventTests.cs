/*
 * Plays finger and mouse gestures over three boxes and checks what the TouchEvent components
 * report. Two boxes are both named "Star" and carry a TouchEvent, while "Moon" is only a collider;
 * a touch is matched by object name, so hitting either Star makes both react. Their callbacks
 * write labelled entries into one shared list, which the tests compare in order.
 * TouchHandler.instance is static and outlives a test, so Dispose clears it.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.Input;

public sealed class TouchEventTests : IDisposable
{
    /// <summary>
    /// The boxes are 2 wide, so they span -5 to -3, -1 to 1 and 3 to 5 without touching, and Sky at
    /// y = 3 is above them all.
    /// </summary>
    private static readonly Vector2 Star = new(0, 0);
    private static readonly Vector2 Twin = new(4, 0);
    private static readonly Vector2 Moon = new(-4, 0);
    private static readonly Vector2 Sky = new(0, 3);

    private readonly Harness harness = new();
    private readonly List<string> heard = new();
    private readonly TouchEvent star;

    public TouchEventTests()
    {
        Harness.AddMainCamera(harness.World);
        // Star is created before twin, and the expected lists keep that order even when the finger
        // lands on twin.
        star = Watched("Star", Star, "star");
        Watched("Star", Twin, "twin");
        Solid("Moon", Moon);
    }

    public void Dispose() => TouchHandler.instance = null;

    private SceneObject Solid(string name, Vector2 at)
    {
        var o = harness.Create(name);
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<BoxCollider>().Size = new Vector2(2, 2);
        return o;
    }

    private TouchEvent Watched(string name, Vector2 at, string label)
    {
        var touch = Solid(name, at).AddComponent<TouchEvent>();
        touch.onTouchBegan.Add(() => heard.Add($"{label} began"));
        touch.onTouchPressed.Add(() => heard.Add($"{label} pressed"));
        touch.onTouchEnded.Add(() => heard.Add($"{label} ended"));
        touch.onTouchClick.Add(() => heard.Add($"{label} click"));
        return touch;
    }

    /// <summary>A finger put down at the first point, held one frame at each further point but the last, and lifted at the last.</summary>
    private void Gesture(int finger, params Vector2[] points)
    {
        harness.FingerDown(finger, harness.ToScreen(points[0]));
        harness.Step();
        // Only the points between the first and the last get a held frame: two points make a plain
        // tap with none, four points make two. At least one point is required, as points[0] is
        // read first.
        for (var i = 1; i < points.Length - 1; i++)
        {
            harness.FingerMove(finger, harness.ToScreen(points[i]));
            harness.Step();
        }
        // Move and lift are queued for the same frame, so the touch ends at the last point. The
        // second step after it leaves room for any late or repeated callback to show up.
        harness.FingerMove(finger, harness.ToScreen(points[^1]));
        harness.FingerUp(finger, harness.ToScreen(points[^1]));
        harness.Step();
        harness.Step();
    }

    [Fact]
    public void Every_object_of_the_touched_name_reacts_to_a_tap_and_a_hold()
    {
        Gesture(0, Twin, Twin);
        Assert.Equal(new[] { "star began", "twin began", "star ended", "star click", "twin ended", "twin click" }, heard);

        heard.Clear();
        // The two middle points stay inside the box and give two rounds of "pressed". Each round
        // goes through both objects, whereas at the lift one object gets "ended" and "click"
        // before the next gets its own.
        Gesture(0, Star, Star + new Vector2(0.5f, 0), Star + new Vector2(0.5f, 0.5f), Star);
        Assert.Equal(new[]
        {
            "star began", "twin began",
            "star pressed", "twin pressed",
            "star pressed", "twin pressed",
            "star ended", "star click", "twin ended", "twin click",
        }, heard);
    }

    [Fact]
    public void A_touch_that_slides_off_ends_once_in_its_first_frame_off_and_never_clicks()
    {
        // One held frame on the star, then the first Sky frame ends the touch. The second point
        // off the box and the lift back on the star add nothing, so returning does not revive the
        // click.
        Gesture(0, Star, Star, Sky, Sky + Vector2.One, Star);

        Assert.Equal(new[] { "star began", "twin began", "star pressed", "twin pressed", "star ended", "twin ended" }, heard);
    }

    [Fact]
    public void A_touch_that_lifts_off_the_object_ends_without_a_click_and_the_next_touch_begins_afresh()
    {
        Gesture(0, Star, Sky);
        Assert.Equal(new[] { "star began", "twin began", "star ended", "twin ended" }, heard);

        heard.Clear();
        Gesture(0, Star, Star);
        Assert.Equal(new[] { "star began", "twin began", "star ended", "star click", "twin ended", "twin click" }, heard);
    }

    /// <summary>
    /// Moon has a collider but another name, and the last case starts on Star itself, so there the
    /// finger number alone keeps the list empty.
    /// </summary>
    [Theory]
    [InlineData(0, "sky")]
    [InlineData(0, "moon")]
    [InlineData(1, "star")]
    public void Touches_that_begin_elsewhere_or_with_another_finger_raise_nothing(int finger, string start)
    {
        var from = start switch { "sky" => Sky, "moon" => Moon, _ => Star };

        Gesture(finger, from, Star, Star);

        Assert.Empty(heard);
    }

    [Fact]
    public void A_destroyed_touch_event_hears_nothing_more()
    {
        // The tap goes to the twin, whose name would still have reached the destroyed star, so the
        // missing star entries come from its destruction alone.
        star.SceneObject.Destroy();
        harness.Step();

        Gesture(0, Twin, Twin);

        Assert.Equal(new[] { "twin began", "twin ended", "twin click" }, heard);
    }

    [Fact]
    public void The_mouse_drives_it_as_finger_ten()
    {
        // Unlike a finger, the mouse counts as held already in the frame of its press, so
        // "pressed" appears although no held frame lies between press and release.
        harness.MouseDown(harness.ToScreen(Twin));
        harness.Step();
        harness.MouseUp(harness.ToScreen(Twin));
        harness.Step();

        Assert.Equal(new[] { "star began", "twin began", "star pressed", "twin pressed", "star ended", "star click", "twin ended", "twin click" }, heard);
    }
}
