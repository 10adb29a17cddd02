/*
 * Checks how a touch receiver signs up with the dispatcher, claims a finger and gives it up on
 * destruction. The tests create objects in a Harness world, queue touches or mouse moves, step
 * frames, then read Heard, Holding and PointerOverUi from ClaimingReceiver.
 * ClaimingReceiver.Claimed and TouchHandlerExtended.instance are static, so the constructor and
 * Dispose reset them around each test, for which xUnit builds a new instance of the class. The
 * dispatcher is set up before the receivers, except in the test that takes it away.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;

namespace ShapeTown.Game.Tests.Input;

public sealed class TouchReceiverTests : IDisposable
{
    private readonly Harness harness = new();

    public TouchReceiverTests()
    {
        ClaimingReceiver.Claimed.Clear();
        Harness.AddMainCamera(harness.World);
        TouchHandlerExtended.Init(harness.World);
    }

    public void Dispose()
    {
        ClaimingReceiver.Claimed.Clear();
        TouchHandlerExtended.instance = null;
    }

    private ClaimingReceiver Receiver(string name) => harness.Create(name).AddComponent<ClaimingReceiver>();

    [Fact]
    public void A_receiver_hears_from_its_first_frame_while_disabled_until_it_is_destroyed()
    {
        var receiver = Receiver("r");
        var inactive = harness.Create("inactive");
        // An inactive object has no first frame, so its receiver has not registered when finger 0
        // taps and hears nothing.
        inactive.SetActive(false);
        var late = inactive.AddComponent<ClaimingReceiver>();

        harness.Tap(0, Vector2.Zero);
        Assert.Equal(1, receiver.Heard);
        Assert.Equal(0, late.Heard);

        // A registration does not depend on Enabled: the disabled receiver counts its second tap,
        // while late, now active, counts its first.
        receiver.Enabled = false;
        inactive.SetActive(true);
        harness.Tap(1, Vector2.Zero);
        Assert.Equal(2, receiver.Heard);
        Assert.Equal(1, late.Heard);

        receiver.SceneObject.Destroy();
        // The step lets the destruction take effect before the next tap.
        harness.Step();
        harness.Tap(2, Vector2.Zero);
        Assert.Equal(2, receiver.Heard);
        Assert.Equal(2, late.Heard);
    }

    [Fact]
    public void Destruction_gives_up_the_claimed_finger_and_only_that_entry()
    {
        var first = Receiver("first");
        var second = Receiver("second");
        harness.FingerDown(4, harness.ToScreen(Vector2.Zero));
        harness.Step();
        var idle = Receiver("idle");
        harness.Step();
        // Both receivers claimed finger 4, so the number is listed twice, and releasing it by
        // clearing equal entries would wrongly empty the list. The idle one came after the press
        // and keeps -1, the value for no finger.
        Assert.Equal(new[] { 4, 4 }, ClaimingReceiver.Claimed);
        Assert.Equal(-1, idle.Holding);

        idle.SceneObject.Destroy();
        harness.Step();
        Assert.Equal(new[] { 4, 4 }, ClaimingReceiver.Claimed);

        first.SceneObject.Destroy();
        harness.Step();
        Assert.Equal(new[] { 4 }, ClaimingReceiver.Claimed);
        Assert.Equal(4, second.Holding);

        second.SceneObject.Destroy();
        harness.Step();
        Assert.Empty(ClaimingReceiver.Claimed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_dispatcher_of_its_world_a_receiver_makes_one_and_says_so(bool leftByAnotherWorld)
    {
        var other = new Harness();
        TouchHandlerExtended.instance = null;
        // With false there is no dispatcher at all; with true there is one, but it belongs to
        // another world. Either way the receiver must end up with one in its own world.
        if (leftByAnotherWorld) TouchHandlerExtended.Init(other.World);

        var receiver = Receiver("lonely");
        harness.Tap(0, Vector2.Zero);

        Assert.Equal(1, receiver.Heard);
        Assert.Same(harness.World, TouchHandlerExtended.instance!.World);
        Assert.True(harness.Log.Contains("lonely (ClaimingReceiver) started before the extended touch dispatcher existed", LogLevel.Warning));
    }

    [Fact]
    public void A_copy_registers_on_its_own_first_frame_and_holds_no_finger()
    {
        var original = Receiver("original");
        harness.FingerDown(0, harness.ToScreen(Vector2.Zero));
        harness.Step();
        Assert.Equal(0, original.Holding);

        var copy = harness.World.Copy(original.SceneObject).GetComponent<ClaimingReceiver>()!;
        Assert.Equal(-1, copy.Holding);
        harness.FingerUp(0, harness.ToScreen(Vector2.Zero));
        harness.Step();
        harness.Tap(1, Vector2.Zero);

        Assert.Equal(2, original.Heard);
        Assert.Equal(2, copy.Heard);
        Assert.Equal(1, copy.Holding);
        copy.SceneObject.Destroy();
        harness.Step();
        // The copy's claim on finger 1 went with it, while the original's claim on finger 0 stays
        // listed although that finger was lifted.
        Assert.Equal(new[] { 0 }, ClaimingReceiver.Claimed);
    }

    [Fact]
    public void The_ui_test_asks_whether_the_pointer_is_over_a_ui_element()
    {
        var receiver = Receiver("r");
        harness.MouseMove(new Vector2(100, 100));
        harness.Step();
        Assert.False(receiver.PointerOverUi);

        harness.Create("Canvas").AddComponent<UiCanvas>();
        var button = harness.Create("Button", harness.World.FindByName("Canvas")!.Transform).AddComponent<UiRect>();
        button.SetAnchors(Vector2.Zero, Vector2.Zero);
        button.Pivot = Vector2.Zero;
        button.SizeBeyondAnchors = new Vector2(200, 200);
        button.AnchoredPosition = Vector2.Zero;
        button.SceneObject.AddComponent<UiImage>();
        // The image covers 0 to 200 on both axes and so lies under the pointer at (100, 100), yet
        // the answer is false until an event system exists.
        Assert.False(receiver.PointerOverUi);

        harness.Create("Events").AddComponent<UiEventSystem>();
        Assert.True(receiver.PointerOverUi);

        harness.MouseMove(new Vector2(300, 300));
        harness.Step();
        Assert.False(receiver.PointerOverUi);
    }
}
