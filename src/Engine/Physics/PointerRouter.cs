using System.Numerics;
using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Physics;

/// <summary>Turns the pointer's press and release into calls on the pointer targets of the collider's object.</summary>
internal sealed class PointerRouter
{
    private const int NoPointer = int.MinValue;
    private const int Mouse = -1;
    private readonly PhysicsWorld physics;
    private SceneObject? pressed;
    private int source = NoPointer;

    public PointerRouter(PhysicsWorld physics) => this.physics = physics;

    public void Route()
    {
        var input = physics.World.Input;
        if (source != NoPointer && Released())
        {
            var target = pressed;
            pressed = null;
            source = NoPointer;
            if (target.IsAlive()) Send(target!, press: false);
        }
        if (source != NoPointer) return;
        if (input.GetMouseButtonDown(0)) Press(Mouse, input.MousePosition);
        else if (input.TouchCount > 0 && input.GetTouch(0).Phase == Input.TouchPhase.Began) Press(input.GetTouch(0).FingerId, input.GetTouch(0).Position);
    }

    private bool Released()
    {
        var input = physics.World.Input;
        if (source == Mouse) return !input.GetMouseButton(0);
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == source) return touch.Phase is Input.TouchPhase.Ended or Input.TouchPhase.Canceled;
        }
        return true;
    }

    private void Press(int pointer, Vector2 screen)
    {
        var camera = physics.World.Rendering.Main;
        if (camera is null) return;
        var world = camera.ScreenToWorld(screen);
        var hit = physics.QueryPoint(new Vector2(world.X, world.Y));
        if (!hit.Hit) return;
        pressed = hit.SceneObject;
        source = pointer;
        Send(pressed!, press: true);
    }

    private void Send(SceneObject target, bool press)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not IPointerTarget receiver || !component.IsActiveAndEnabled) continue;
            try
            {
                if (press) receiver.OnPointerPressed();
                else receiver.OnPointerReleased();
            }
            catch (Exception ex)
            {
                physics.World.Log.Error($"{component} failed on pointer {(press ? "press" : "release")}: {ex}");
            }
        }
    }
}
