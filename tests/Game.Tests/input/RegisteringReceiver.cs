namespace ShapeTown.Game.Tests.Input;

/// <summary>A receiver as a scene holds one: it registers itself at its first frame and unregisters when destroyed.</summary>
internal sealed class RegisteringReceiver : TouchHandlerInterface
{
    public int Began { get; private set; }

    public override void onTouchBegan(int touchFingerId, System.Numerics.Vector2 touchPosition) => Began++;
}
