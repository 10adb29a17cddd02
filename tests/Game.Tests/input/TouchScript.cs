using System.Numerics;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.Input;

/// <summary>Brings finger 0 into a phase: the last frame stepped reports it in that phase.</summary>
internal static class TouchScript
{
    public static readonly Vector2 Start = new(1f, 2f);
    public static readonly Vector2 Moved = new(-3f, 0.5f);

    /// <summary>Runs every frame before the phase, then clears the journal, then steps the frame of the phase.</summary>
    public static Vector2 Into(Harness harness, string phase, TouchJournal journal)
    {
        harness.FingerDown(0, harness.ToScreen(Start));
        if (phase == "began")
        {
            harness.Step();
            return Start;
        }
        harness.Step();
        journal.Clear();
        switch (phase)
        {
            case "moved":
                harness.FingerMove(0, harness.ToScreen(Moved));
                harness.Step();
                return Moved;
            case "stationary":
                harness.Step();
                return Start;
            case "ended":
                harness.FingerUp(0, harness.ToScreen(Moved));
                harness.Step();
                return Moved;
            case "cancelled":
                harness.World.Input.QueueFingerCancel(0);
                harness.Step();
                return Start;
            default:
                throw new ArgumentException($"Unknown phase \"{phase}\".", nameof(phase));
        }
    }
}
