/*
 * Drives touchable boxes with fingers and checks who holds which finger, through the events they
 * raise and through the shared list of claimed fingers. An object takes a finger by adding its id
 * to that list and removes it on letting go, and meanwhile other objects leave that finger alone.
 * Each finger step of the scene runs one frame, so the order of steps is also the order of frames.
 * The list is static and would carry over between tests, which is why every test ends by disposing
 * the scene.
 */
using System.Numerics;
using ShapeTown.Engine.Core;

namespace ShapeTown.Game.Tests.Input;

public sealed class TouchGameObjectTests : IDisposable
{
    /// <summary>
    /// The boxes are one unit wide, so a ends at x = 0.5 and b starts at 1.5: no point lies on
    /// both.
    /// </summary>
    private static readonly Vector2 OnA = Vector2.Zero;
    private static readonly Vector2 OnB = new(2, 0);
    private static readonly Vector2 Off = new(-3, 3);
    private readonly ReceiverScene scene = new();
    private readonly List<string> heard = new();

    public void Dispose() => scene.Dispose();

    /// <summary>A unit box whose touch behaviour writes "name+" when touched and "name-" when let go, with the finger.</summary>
    private TouchGameObject Touchable(string name, Vector2 at, bool touchFromOut = true)
    {
        var touch = scene.Box(name, new Vector3(at, 0)).AddComponent<TouchGameObject>();
        touch.touchFromOut = touchFromOut;
        touch.onTouched.Add(() => heard.Add(name + "+"));
        touch.offTouched.Add(() => heard.Add(name + "-"));
        touch.onTouchBegan((finger, _) => heard.Add($"{name} began {finger}"));
        touch.onTouchEnded((finger, _) => heard.Add($"{name} ended {finger}"));
        return touch;
    }

    /// <summary>
    /// Empties the journal as it reads it, so each check covers only what happened since the last
    /// one.
    /// </summary>
    private string[] Heard()
    {
        var all = heard.ToArray();
        heard.Clear();
        return all;
    }

    [Fact]
    public void A_finger_holds_the_object_until_it_lifts_or_slides_off_and_touches_it_again_when_it_slides_back()
    {
        Touchable("a", OnA);
        scene.Down(3, OnA + new Vector2(0.2f, 0));
        Assert.Equal(new[] { "a+", "a began 3" }, Heard());
        Assert.Equal(new[] { 3 }, ReceiverScene.Claimed);

        // Moving within the box and resting on it are no news: neither may raise an event.
        scene.Move(3, OnA);
        scene.Hold();
        Assert.Empty(Heard());

        scene.Move(3, Off);
        Assert.Equal(new[] { "a-", "a ended 3" }, Heard());
        Assert.Empty(ReceiverScene.Claimed);
        scene.Move(3, OnA);
        Assert.Equal(new[] { "a+", "a began 3" }, Heard());
        // Lifted outside the box without a move first, the finger must still give one release, not
        // two.
        scene.Up(3, Off);
        Assert.Equal(new[] { "a-", "a ended 3" }, Heard());
        Assert.Empty(ReceiverScene.Claimed);
    }

    [Fact]
    public void A_finger_that_began_elsewhere_touches_the_object_when_it_slides_onto_it()
    {
        Touchable("a", OnA);
        scene.Down(0, Off);
        Assert.Empty(Heard());
        scene.Move(0, OnA);
        Assert.Equal(new[] { "a+", "a began 0" }, Heard());
    }

    /// <summary>
    /// The second finger is still on the box when the first lifts. It did not begin in that frame,
    /// so it counts as coming from outside and gets the object only where touchFromOut allows that.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "a-", "a ended 0", "a+", "a began 1" })]
    [InlineData(false, new[] { "a-", "a ended 0" })]
    public void A_second_finger_is_ignored_until_the_first_lifts_then_takes_the_object_only_from_out(bool touchFromOut, string[] afterTheLift)
    {
        Touchable("a", OnA, touchFromOut);
        scene.Down(0, OnA);
        scene.Down(1, OnA + new Vector2(0.3f, 0));
        scene.Move(1, OnA - new Vector2(0.3f, 0));
        Assert.Equal(new[] { "a+", "a began 0" }, Heard());

        scene.Up(0, OnA);
        // Allows one more frame for the waiting finger to take over, as that need not happen in
        // the frame of the lift.
        scene.Hold();
        Assert.Equal(afterTheLift, Heard());
    }

    [Fact]
    public void Without_touching_from_out_a_finger_that_left_never_comes_back()
    {
        Touchable("a", OnA, touchFromOut: false);
        scene.Down(0, Off);
        scene.Move(0, OnA);
        Assert.Empty(Heard());
        scene.Up(0, OnA);

        scene.Down(1, OnA);
        scene.Move(1, Off);
        scene.Move(1, OnA);
        scene.Up(1, OnA);
        Assert.Equal(new[] { "a+", "a began 1", "a-", "a ended 1" }, Heard());
    }

    /// <summary>
    /// The order of creation decides who is asked first. With a first, it frees the finger and b
    /// finds it free in the same frame. With b first, b still sees it claimed, a then frees it, and
    /// b takes it one frame later.
    /// </summary>
    [Theory]
    // The finger is claimed until the first object lets it go; a second object asked first still sees it claimed.
    [InlineData(true, new[] { "a-", "a ended 0", "b+", "b began 0" }, new string[0])]
    [InlineData(false, new[] { "a-", "a ended 0" }, new[] { "b+", "b began 0" })]
    public void A_finger_sliding_from_one_object_onto_another_lets_go_of_the_first_and_takes_the_second(
        bool firstRegisteredEarlier, string[] inTheSlide, string[] aFrameLater)
    {
        if (firstRegisteredEarlier)
        {
            Touchable("a", OnA);
            Touchable("b", OnB);
        }
        else
        {
            Touchable("b", OnB);
            Touchable("a", OnA);
        }
        scene.Down(0, OnA);
        Heard();
        scene.Move(0, OnB);
        Assert.Equal(inTheSlide, Heard());
        scene.Hold();
        Assert.Equal(aFrameLater, Heard());
        // Whatever the order, the finger ends up claimed exactly once, by the second object.
        Assert.Equal(new[] { 0 }, ReceiverScene.Claimed);
    }

    [Fact]
    public void Under_an_interface_element_a_touch_counts_only_once_told_to_go_through()
    {
        var touch = Touchable("a", OnA);
        var cover = scene.CoverWithInterface();
        scene.Down(0, OnA);
        scene.Up(0, OnA);
        // Sliding in from outside must be blocked by the cover just as a direct touch is.
        scene.Down(1, Off);
        scene.Move(1, OnA);
        scene.Up(1, OnA);
        Assert.Empty(Heard());

        touch.setThroughUI(true);
        scene.Down(0, OnA);
        scene.Up(0, OnA);
        Assert.Equal(new[] { "a+", "a began 0", "a-", "a ended 0" }, Heard());

        touch.setThroughUI(false);
        // With going through switched off again, an element that does not catch the pointer no
        // longer blocks the touch.
        cover.CatchesPointer = false;
        scene.Down(0, OnA);
        Assert.Equal(new[] { "a+", "a began 0" }, Heard());
    }

    [Fact]
    public void A_cancelled_touch_keeps_the_object_held_until_that_finger_ends_again()
    {
        Touchable("a", OnA);
        scene.Down(0, OnA);
        // The cancel brings no release: the object keeps finger 0 and its claim, and therefore
        // ignores finger 1. Finger 0 has to go down and up once more, even away from the box,
        // before the object is let go.
        scene.World.Input.QueueFingerCancel(0);
        scene.Hold();
        scene.Down(1, OnA);
        Assert.Equal(new[] { "a+", "a began 0" }, Heard());
        Assert.Equal(new[] { 0 }, ReceiverScene.Claimed);

        scene.Down(0, Off);
        scene.Up(0, Off);
        Assert.Equal(new[] { "a-", "a ended 0" }, Heard());
    }

    [Fact]
    public void Destroyed_while_held_it_gives_up_the_finger_without_a_release()
    {
        var touch = Touchable("a", OnA);
        scene.Down(0, OnA);
        Heard();
        touch.SceneObject.Destroy();
        scene.Up(0, OnA);
        Assert.Empty(Heard());
        // No release is told, but the claim must go: an id left in the shared list would keep
        // other objects from taking that finger.
        Assert.Empty(ReceiverScene.Claimed);
    }
}
