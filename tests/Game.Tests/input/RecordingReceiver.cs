using System.Numerics;

namespace ShapeTown.Game.Tests.Input;

/// <summary>A touch receiver that writes each call, under its label, into a journal.</summary>
internal sealed class RecordingReceiver : TouchHandlerInterface
{
    public TouchJournal Journal { get; set; } = new();
    public string Label { get; set; } = "r";

    /// <summary>Off for tests that register it by hand to exercise the dispatcher alone.</summary>
    public bool RegistersItself { get; set; }

    public override void onTouchBegan(int touchFingerId, Vector2 touchPosition) => Journal.Add($"{Label}.began", touchFingerId, touchPosition);

    public override void ontouchStationary(int touchFingerId, Vector2 touchPosition) => Journal.Add($"{Label}.stationary", touchFingerId, touchPosition);

    public override void onTouchMoved(int touchFingerId, Vector2 touchPosition) => Journal.Add($"{Label}.moved", touchFingerId, touchPosition);

    public override void onTouchEnded(int touchFingerId, Vector2 touchPosition) => Journal.Add($"{Label}.ended", touchFingerId, touchPosition);

    public override void onTouchPressed(int touchFingerId, Vector2 touchPosition) => Journal.Add($"{Label}.pressed", touchFingerId, touchPosition);

    protected override void OnStart()
    {
        if (RegistersItself) base.OnStart();
    }
}
