using System.Numerics;

namespace ShapeTown.Game.Tests.Input;

/// <summary>A receiver that claims every finger that begins, as a drag does, and shows the shared claimed list.</summary>
internal sealed class ClaimingReceiver : TouchHandlerInterface
{
    public static List<int> Claimed => fingerIds;

    public int Heard { get; private set; }

    public int Holding => actualTouchFingerId;

    public bool PointerOverUi => isPointerOverUIObject();

    public override void onTouchBegan(int touchFingerId, Vector2 touchPosition)
    {
        Heard++;
        if (actualTouchFingerId != -1) return;
        fingerIds.Add(touchFingerId);
        actualTouchFingerId = touchFingerId;
    }
}
