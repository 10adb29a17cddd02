/*
 * Measures the time and allocation of a frame in which five fingers and the mouse all move. Run
 * puts a TouchHandler with one listener on its events and the TouchHandlerExtended dispatcher with
 * four receivers into the same world, so the printed figures cover both together. Everything is
 * pressed once and stays down; after that only moves are sent.
 */
using System.Diagnostics;
using System.Numerics;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Bench;

/// <summary>Both touch dispatchers under five moving fingers and a held mouse, with listeners and receivers.</summary>
public sealed class TouchBench : IBenchmark
{
    private const int Fingers = 5;

    public string Name => "touch";

    private sealed class Receiver : TouchHandlerInterface
    {
        public float Sum;

        public override void onTouchMoved(int touchFingerId, Vector2 touchPosition) => Sum += touchPosition.X;

        public override void onTouchPressed(int touchFingerId, Vector2 touchPosition) => Sum += touchPosition.Y;
    }

    public void Run(bool quick)
    {
        var frames = quick ? 20_000 : 200_000;
        var harness = new Harness();
        Harness.AddMainCamera(harness.World);
        var sum = 0f;
        // One delegate is made here and shared by the subscriptions, so the listener itself adds
        // no allocation per frame.
        TouchHandler.TouchEventCallback listener = (finger, point) => sum += point.X + finger;
        var basic = harness.Create("dispatcher").AddComponent<TouchHandler>();
        basic.multitouch = true;
        basic.touchBegan += listener;
        basic.touchMoved += listener;
        basic.touchPressed += listener;
        basic.touchEnded += listener;
        basic.onTouchMoved(listener);
        TouchHandlerExtended.Init(harness.World);
        // Receivers register themselves at their first frame.
        for (var i = 0; i < 4; i++) harness.Create("receiver" + i).AddComponent<Receiver>();

        for (var f = 0; f < Fingers; f++) harness.FingerDown(f, new Vector2(100 + f * 50, 100));
        harness.MouseDown(new Vector2(600, 300));
        harness.Step();
        var frame = 0;
        void Frame()
        {
            frame++;
            // The offsets change on every frame, so no finger rests: at frame 70 both are 6, which
            // puts finger 2 at (206, 106).
            for (var f = 0; f < Fingers; f++) harness.FingerMove(f, new Vector2(100 + f * 50 + (frame & 63), 100 + (frame & 31)));
            harness.MouseMove(new Vector2(600 + (frame & 15), 300));
            harness.Step();
        }
        // Warm-up frames keep first-time compilation and buffer growth out of the rounds below.
        for (var i = 0; i < 1000; i++) Frame();

        var best = double.MaxValue;
        var bytes = double.MaxValue;
        for (var round = 0; round < 5; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < frames / 5; i++) Frame();
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMicroseconds / (frames / 5));
            bytes = Math.Min(bytes, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(frames / 5));
        }
        Figures.Print("touch.alloc_per_frame", bytes, "B");
        Figures.Print("touch.us_per_frame", best, "us");
        // Using the sum here keeps the listener's additions from counting as dead work; boxing it
        // allocates, but only after the measurement is over.
        GC.KeepAlive(sum);
    }
}
