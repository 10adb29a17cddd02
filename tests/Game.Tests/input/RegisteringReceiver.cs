namespace ShapeTown.Game.Tests.Input;

/// <summary>A receiver that registers itself at its first frame, as the receivers of a scene do.</summary>
internal sealed class RegisteringReceiver : TouchHandlerInterface
{
    public int Began { get; private set; }

    protected override void OnStart() => TouchHandlerExtended.instance!.setTouchHandlerInterface(this);

    protected override void OnDestroyed() => TouchHandlerExtended.instance?.removeTouchHandlerInterface(this);

    public override void onTouchBegan(int touchFingerId, System.Numerics.Vector2 touchPosition) => Began++;
}
