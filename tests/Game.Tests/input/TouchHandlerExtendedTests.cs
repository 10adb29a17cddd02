/*
 * Tests the shared dispatcher TouchHandlerExtended, which polls fingers and mouse and passes each
 * touch to registered receivers, then to its callback slots. The constructor clears the static
 * instance, adds a camera and calls Init, which fills instance at once; Dispose clears it again.
 * Receivers and slots all write into one TouchJournal, so the order of its labels is the order of
 * the calls.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.Input;

public sealed class TouchHandlerExtendedTests : IDisposable
{
    private readonly Harness harness = new();
    private readonly TouchJournal journal = new();
    private readonly TouchHandlerExtended dispatcher;

    public TouchHandlerExtendedTests()
    {
        // Init keeps a dispatcher that is already there, so one left over from another test would
        // stay in use with its old world.
        TouchHandlerExtended.instance = null;
        Harness.AddMainCamera(harness.World);
        TouchHandlerExtended.Init(harness.World);
        dispatcher = TouchHandlerExtended.instance!;
    }

    public void Dispose() => TouchHandlerExtended.instance = null;

    /// <summary>
    /// The receiver is created but not registered; a test must pass it to setTouchHandlerInterface
    /// before it hears anything.
    /// </summary>
    private RecordingReceiver Receiver(string label)
    {
        var receiver = harness.Create(label).AddComponent<RecordingReceiver>();
        receiver.Journal = journal;
        receiver.Label = label;
        return receiver;
    }

    /// <summary>
    /// In a held frame the receivers get "pressed" before "moved" or "stationary", while the slots
    /// run the other way round. Each call goes to all receivers before the next kind of call
    /// starts, and a cancelled touch reaches nobody.
    /// </summary>
    [Theory]
    [InlineData("began", "began slot", "r1.began", "r2.began")]
    [InlineData("moved", "r1.pressed", "r2.pressed", "r1.moved", "r2.moved", "moved slot", "pressed slot")]
    [InlineData("stationary", "r1.pressed", "r2.pressed", "r1.stationary", "r2.stationary", "stationary slot", "pressed slot")]
    [InlineData("ended", "r1.ended", "r2.ended", "ended slot")]
    [InlineData("cancelled")]
    public void Receivers_hear_each_phase_in_registration_order_before_the_slots(string phase, params string[] expected)
    {
        dispatcher.setTouchHandlerInterface(Receiver("r1"));
        dispatcher.setTouchHandlerInterface(Receiver("r2"));
        dispatcher.onTouchBegan(journal.Extended("began slot"));
        dispatcher.onTouchStationary(journal.Extended("stationary slot"));
        dispatcher.onTouchMoved(journal.Extended("moved slot"));
        dispatcher.onTouchEnded(journal.Extended("ended slot"));
        dispatcher.onTouchPressed(journal.Extended("pressed slot"));
        var at = TouchScript.Into(harness, phase, journal);
        Assert.Equal(expected, journal.Labels);
        journal.AssertAllAt(0, at);
    }

    [Fact]
    public void Every_finger_is_reported_in_the_platforms_order_then_the_mouse()
    {
        dispatcher.touchBegan += journal.Extended("began");
        // Finger 3 goes down before finger 0, so the expected 3, 0, 10 shows that fingers are not
        // sorted by number. The mouse reports as 10 and comes last.
        harness.FingerDown(3, harness.ToScreen(new Vector2(2, 2)));
        harness.FingerDown(0, harness.ToScreen(new Vector2(-2, -2)));
        harness.MouseDown(harness.ToScreen(Vector2.Zero));
        harness.Step();
        Assert.Equal(new[] { 3, 0, 10 }, journal.Fingers);
        // The point was turned into screen pixels and comes back in world units, so a small
        // rounding error is allowed.
        Assert.True(Vector2.Distance(new Vector2(2, 2), journal.Notes[0].Point) < 1e-4f);
    }

    [Fact]
    public void A_receiver_registered_twice_hears_twice_until_removed_once()
    {
        var receiver = Receiver("r");
        // Each registration is an entry of its own, and a removal takes out one of them: two calls
        // per phase become one, then none.
        dispatcher.setTouchHandlerInterface(receiver);
        dispatcher.setTouchHandlerInterface(receiver);
        harness.Tap(0, Vector2.Zero);
        Assert.Equal(new[] { "r.began", "r.began", "r.ended", "r.ended" }, journal.Labels);

        journal.Clear();
        dispatcher.removeTouchHandlerInterface(receiver);
        harness.Tap(0, Vector2.Zero);
        Assert.Equal(new[] { "r.began", "r.ended" }, journal.Labels);

        journal.Clear();
        dispatcher.removeTouchHandlerInterface(receiver);
        // This third removal finds no entry left and must pass without effect.
        dispatcher.removeTouchHandlerInterface(receiver);
        harness.Tap(0, Vector2.Zero);
        Assert.Empty(journal.Notes);
    }

    [Fact]
    public void A_second_dispatcher_removes_itself_and_the_first_keeps_running()
    {
        TouchHandlerExtended.Init(harness.World);
        // Adding the component directly bypasses Init. The newcomer is gone as soon as
        // AddComponent returns, without a step, and leaves instance pointing at the first
        // dispatcher.
        var later = harness.Create("later").AddComponent<TouchHandlerExtended>();
        Assert.Same(dispatcher, TouchHandlerExtended.instance);
        Assert.False(later.IsAlive());
        Assert.Equal(1, harness.World.Roots.Count(o => o.Name == "[TouchHandler]"));

        dispatcher.setTouchHandlerInterface(Receiver("r"));
        harness.Tap(0, Vector2.Zero);
        Assert.Equal(new[] { "r.began", "r.ended" }, journal.Labels);
    }

    [Fact]
    public void The_dispatcher_survives_a_scene_load_and_serves_the_new_scenes_receivers()
    {
        RegisteringReceiver? newcomer = null;
        harness.World.Scenes.Register(0, "next", w =>
        {
            // The loaded scene brings its own camera, which the dispatcher needs to turn screen
            // points into world points.
            Harness.AddMainCamera(w);
            newcomer = w.CreateObject("newcomer").AddComponent<RegisteringReceiver>();
        });
        harness.World.Scenes.Load("next");
        // The step completes the load and gives the newcomer its first frame, in which it
        // registers itself; a tap before that would not reach it.
        harness.Step();

        Assert.True(dispatcher.IsAlive());
        Assert.Same(dispatcher, TouchHandlerExtended.instance);
        TouchHandlerExtended.Init(harness.World);
        Assert.Same(dispatcher, TouchHandlerExtended.instance);
        harness.Tap(0, Vector2.Zero);
        Assert.Equal(1, newcomer!.Began);

        // Destruction makes the receiver unregister, so the second tap leaves its count at 1.
        newcomer.SceneObject.Destroy();
        harness.Step();
        harness.Tap(0, Vector2.Zero);
        Assert.Equal(1, newcomer.Began);
    }

    [Fact]
    public void An_inactive_dispatcher_polls_nothing()
    {
        dispatcher.touchBegan += journal.Extended("began");
        // Finger and mouse are both tried afterwards, as an inactive dispatcher must poll neither.
        dispatcher.SetActive(false);
        Assert.False(dispatcher.active);
        harness.Tap(0, Vector2.Zero);
        harness.MouseDown(harness.ToScreen(Vector2.Zero));
        harness.Step();
        Assert.Empty(journal.Notes);
    }
}
