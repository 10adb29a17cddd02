/*
 * Tests TouchHandler, the dispatcher that turns finger and mouse input into began, moved,
 * stationary, pressed and ended calls. It has three kinds of listener: single callback slots,
 * events that hold many callbacks, and registered receivers. The tests write what each hears into
 * a TouchJournal and compare labels, fingers and world points. Most use a dispatcher added
 * straight to an object, while the Init test covers the shared one. The static instance is cleared
 * after each test so that no dispatcher carries over into another world.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.Input;

public sealed class TouchHandlerTests : IDisposable
{
    private readonly Harness harness = new();
    private readonly TouchJournal journal = new();
    private readonly TouchHandler dispatcher;

    public TouchHandlerTests()
    {
        Harness.AddMainCamera(harness.World);
        dispatcher = harness.Create("dispatcher").AddComponent<TouchHandler>();
    }

    public void Dispose() => TouchHandler.instance = null;

    /// <summary>
    /// Slots are filled before events and the pressed event is subscribed last, yet it is the first
    /// to fire in a held frame: the order comes from the dispatcher and not from the order of
    /// subscription.
    /// </summary>
    private void ListenToAll()
    {
        dispatcher.onTouchBegan(journal.Basic("began slot"));
        dispatcher.onTouchStationary(journal.Basic("stationary slot"));
        dispatcher.onTouchMoved(journal.Basic("moved slot"));
        dispatcher.onTouchEnded(journal.Basic("ended slot"));
        dispatcher.onTouchPressed(journal.Basic("pressed slot"));
        dispatcher.touchBegan += journal.Basic("began");
        dispatcher.touchStationary += journal.Basic("stationary");
        dispatcher.touchMoved += journal.Basic("moved");
        dispatcher.touchEnded += journal.Basic("ended");
        dispatcher.touchPressed += journal.Basic("pressed");
        // No label is set, and the journal then shows this receiver as "r".
        var receiver = harness.Create("receiver").AddComponent<RecordingReceiver>();
        receiver.Journal = journal;
        dispatcher.setTouchHandlerInterface(receiver);
    }

    /// <summary>
    /// At the beginning the slot runs before the event; in the other phases the events run before
    /// the slots. A held frame opens with the pressed event and closes with the pressed slot. The
    /// receiver comes last and hears nothing in a stationary frame.
    /// </summary>
    [Theory]
    [InlineData("began", "began slot", "began", "r.began")]
    [InlineData("moved", "pressed", "moved", "moved slot", "pressed slot", "r.moved")]
    [InlineData("stationary", "pressed", "stationary", "stationary slot", "pressed slot")]
    [InlineData("ended", "ended", "ended slot", "r.ended")]
    [InlineData("cancelled")]
    public void Each_phase_notifies_in_its_order_with_one_finger_and_point(string phase, params string[] expected)
    {
        ListenToAll();
        // Finger 0 is brought into the wanted phase, and the returned point is the one every entry
        // must carry.
        var at = TouchScript.Into(harness, phase, journal);
        Assert.Equal(expected, journal.Labels);
        journal.AssertAllAt(0, at);
    }

    [Fact]
    public void A_moved_listener_alone_hears_only_frames_with_movement()
    {
        dispatcher.touchMoved += journal.Basic("moved");
        harness.FingerDown(0, harness.ToScreen(TouchScript.Start));
        // Three still frames precede the move and two follow it, so six frames with the finger
        // down yield a single "moved".
        harness.Step(3);
        harness.FingerMove(0, harness.ToScreen(TouchScript.Moved));
        harness.Step(3);
        Assert.Equal(new[] { "moved" }, journal.Labels);
    }

    /// <summary>
    /// The mouse appears twice because its press frame raises both began and moved. Finger 1 goes
    /// down first, so it leads the list with multitouch and is missing without it.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 10, 10)]
    [InlineData(true, 1, 0, 10, 10)]
    public void Without_multitouch_only_finger_0_and_the_mouse_are_dispatched(bool multitouch, params int[] expected)
    {
        dispatcher.multitouch = multitouch;
        dispatcher.touchBegan += journal.Basic("began");
        dispatcher.touchMoved += journal.Basic("moved");
        harness.FingerDown(1, harness.ToScreen(new Vector2(2, 2)));
        harness.FingerDown(0, harness.ToScreen(new Vector2(-2, -2)));
        harness.MouseDown(harness.ToScreen(new Vector2(0, 1)));
        harness.Step();
        Assert.Equal(expected, journal.Fingers);
    }

    [Fact]
    public void The_mouse_is_finger_10_with_began_and_held_in_the_frame_of_its_press()
    {
        dispatcher.touchBegan += journal.Basic("began");
        dispatcher.touchMoved += journal.Basic("moved");
        dispatcher.touchStationary += journal.Basic("stationary");
        dispatcher.touchEnded += journal.Basic("ended");
        var a = new Vector2(1, 1);
        var b = new Vector2(-2, 3);

        // The pointer jumps to a new place as it is pressed, so the held part of this frame counts
        // as "moved".
        harness.MouseDown(harness.ToScreen(a));
        harness.Step();
        Assert.Equal(new[] { "began", "moved" }, journal.Labels);
        journal.AssertAllAt(TouchHandler.MOUSE_FINGER_ID, a);

        journal.Clear();
        harness.Step();
        Assert.Equal(new[] { "stationary" }, journal.Labels);
        journal.AssertAllAt(10, a);

        journal.Clear();
        harness.MouseMove(harness.ToScreen(b));
        harness.Step();
        // The release is at the point already reached, so the "moved" and the "ended" entry both
        // carry b.
        harness.MouseUp(harness.ToScreen(b));
        harness.Step();
        Assert.Equal(new[] { "moved", "ended" }, journal.Labels);
        journal.AssertAllAt(10, b);

        journal.Clear();
        harness.Step(2);
        // The mouse already rests at b, so this time the frame of the press gives "stationary"
        // after "began" instead of "moved".
        harness.MouseDown(harness.ToScreen(b));
        harness.Step();
        Assert.Equal(new[] { "began", "stationary" }, journal.Labels);
        journal.AssertAllAt(10, b);
    }

    [Fact]
    public void Init_makes_one_shared_dispatcher_per_scene()
    {
        harness.World.Scenes.Register(0, "next", w => Harness.AddMainCamera(w));
        TouchHandler.Init(harness.World);
        var first = TouchHandler.instance;
        // A second Init finds a living dispatcher and keeps it, so there is still one root of that
        // name.
        TouchHandler.Init(harness.World);
        Assert.Same(first, TouchHandler.instance);
        Assert.Equal(1, harness.World.Roots.Count(o => o.Name == "[TouchHandler]"));
        Assert.False(first!.multitouch);

        harness.World.Scenes.Load("next");
        // Unlike TouchHandlerExtended, this dispatcher does not survive a scene load. Init must
        // therefore be called again in the new scene, where it puts a new, living one into
        // instance.
        harness.Step();
        Assert.False(first.IsAlive());
        TouchHandler.Init(harness.World);
        Assert.NotSame(first, TouchHandler.instance);
        Assert.True(TouchHandler.instance.IsAlive());
        Assert.Equal(1, harness.World.Roots.Count(o => o.Name == "[TouchHandler]"));
    }

    [Fact]
    public void Events_keep_duplicates_remove_the_latest_equal_entry_and_fire_over_the_listeners_present_at_the_start()
    {
        // The callbacks are kept in variables because -= finds an entry by equality; writing the
        // same lambda again would not reliably match.
        TouchHandler.TouchEventCallback a = (f, p) => journal.Add("a", f, p);
        TouchHandler.TouchEventCallback b = (f, p) => journal.Add("b", f, p);
        TouchHandler.TouchEventCallback never = (f, p) => journal.Add("never", f, p);
        dispatcher.touchBegan += a;
        dispatcher.touchBegan += b;
        dispatcher.touchBegan += a;
        dispatcher.touchBegan -= never;
        // The list is a, b, a at this point, and removing "never" changed nothing. Dropping the
        // last a leaves a, b; dropping the first would have left b, a.
        dispatcher.touchBegan -= a;
        harness.Tap(0, Vector2.Zero);
        Assert.Equal(new[] { "a", "b" }, journal.Labels);

        journal.Clear();
        // The callback removes b while the event is firing. That round still reaches b, because it
        // runs over the listeners present when it began; the next tap no longer does.
        TouchHandler.TouchEventCallback remover = (f, p) =>
        {
            journal.Add("remover", f, p);
            dispatcher.touchBegan -= b;
        };
        // One a and one b remain from the first half and must go, or they would show up beside the
        // remover.
        dispatcher.touchBegan -= a;
        dispatcher.touchBegan -= b;
        dispatcher.touchBegan += remover;
        dispatcher.touchBegan += b;
        harness.Tap(0, Vector2.Zero);
        Assert.Equal(new[] { "remover", "b" }, journal.Labels);
        journal.Clear();
        harness.Tap(0, Vector2.Zero);
        Assert.Equal(new[] { "remover" }, journal.Labels);
    }

    [Fact]
    public void Cleared_slots_and_a_destroyed_receiver_are_skipped()
    {
        ListenToAll();
        // Passing null empties the slot. With the receiver destroyed too, the event is the only
        // listener left for this touch, and neither gap may stop it.
        dispatcher.onTouchBegan(null);
        var receiver = harness.World.FindByName("receiver")!;
        receiver.Destroy();
        harness.FingerDown(0, harness.ToScreen(Vector2.Zero));
        harness.Step();
        Assert.Equal(new[] { "began" }, journal.Labels);
    }

    [Fact]
    public void An_inactive_dispatcher_reports_nothing_until_it_is_active_again()
    {
        dispatcher.touchBegan += journal.Basic("began");
        dispatcher.touchPressed += journal.Basic("pressed");
        dispatcher.touchEnded += journal.Basic("ended");
        dispatcher.SetActive(false);
        // Both presses begin while nothing is polled, so their "began" is lost and is not made up
        // for later.
        harness.FingerDown(0, harness.ToScreen(Vector2.Zero));
        harness.MouseDown(harness.ToScreen(Vector2.One));
        harness.Step();
        Assert.Empty(journal.Notes);

        dispatcher.SetActive(true);
        // Once active again, the finger is seen lifting and gives "ended", while the mouse is
        // still down and gives "pressed" as finger 10.
        harness.FingerUp(0, harness.ToScreen(Vector2.Zero));
        harness.Step();
        Assert.Equal(new[] { "ended", "pressed" }, journal.Labels);
        Assert.Equal(new[] { 0, 10 }, journal.Fingers);
    }

    [Fact]
    public void Without_a_main_camera_touches_are_ignored_with_one_warning()
    {
        // This harness gets no camera, so the touches are given directly in screen pixels instead
        // of through ToScreen.
        var bare = new Harness();
        var lone = bare.Create("dispatcher").AddComponent<TouchHandler>();
        lone.touchBegan += journal.Basic("began");
        bare.FingerDown(0, new Vector2(10, 10));
        bare.FingerDown(1, new Vector2(20, 10));
        // Two fingers over three frames still leave one warning in the log, so it is not repeated
        // per touch or per frame.
        bare.Step(3);
        Assert.Empty(journal.Notes);
        Assert.Equal(1, bare.Log.Count(LogLevel.Warning));
        Assert.True(bare.Log.Contains("no main camera", LogLevel.Warning));
        Assert.False(bare.LoggedErrors);
    }
}
