/*
 * Each Route call ends the presses whose source let go, then opens new ones for the mouse and for
 * touches that just began. PressAt turns the screen point into a world point, asks PhysicsWorld
 * for the front collider and records its object, and Send passes the event to that object's
 * components. The list of open presses links the two halves: a release goes to the object that was
 * pressed, wherever the pointer has moved since.
 */
using System.Numerics;
using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Physics;

/// <summary>
/// Turns presses and releases into calls on the pointer targets of the collider's object. The mouse and every finger
/// press on their own: a finger or palm resting on a collider must not shut the other fingers out.
/// </summary>
internal sealed class PointerRouter
{
    /// <summary>
    /// Shares the Source field with finger ids, so it must stay a value that no touch uses.
    /// </summary>
    private const int Mouse = -1;
    private readonly PhysicsWorld physics;
    private readonly List<Press> presses = new();

    public PointerRouter(PhysicsWorld physics) => this.physics = physics;

    /// <summary>The screen point of the press being heard: the mouse's or that finger's.</summary>
    public Vector2 PressPosition { get; private set; }

    public void Route()
    {
        var input = physics.World.Input;
        // Releases come first so that a source can press again in the same call, since Holds
        // refuses one still listed. Walking backwards keeps RemoveAt from shifting entries not yet
        // visited.
        for (var i = presses.Count - 1; i >= 0; i--)
        {
            var press = presses[i];
            if (!Released(press.Source)) continue;
            presses.RemoveAt(i);
            if (press.Target.IsAlive()) Send(press.Target, pressed: false);
        }
        if (input.GetMouseButtonDown(0) && !Holds(Mouse)) PressAt(Mouse, input.MousePosition);
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == Input.TouchPhase.Began && !Holds(touch.FingerId)) PressAt(touch.FingerId, touch.Position);
        }
    }

    private bool Holds(int source)
    {
        for (var i = 0; i < presses.Count; i++)
        {
            if (presses[i].Source == source) return true;
        }
        return false;
    }

    private bool Released(int source)
    {
        var input = physics.World.Input;
        if (source == Mouse) return !input.GetMouseButton(0);
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == source) return touch.Phase is Input.TouchPhase.Ended or Input.TouchPhase.Canceled;
        }
        // A finger missing from the touch list counts as released, so its press cannot stay open.
        return true;
    }

    private void PressAt(int pointer, Vector2 screen)
    {
        var camera = physics.World.Rendering.Main;
        if (camera is null) return;
        var world = camera.ScreenToWorld(screen);
        var hit = physics.QueryPoint(new Vector2(world.X, world.Y));
        // A press on empty space is not recorded, so no release follows it.
        if (!hit.Hit) return;
        presses.Add(new Press(pointer, hit.SceneObject!));
        PressPosition = screen;
        Send(hit.SceneObject!, pressed: true);
    }

    private void Send(SceneObject target, bool pressed)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not IPointerTarget receiver || !component.IsEnabledInTree) continue;
            // A throwing receiver is logged here, and the loop goes on to the next component.
            try
            {
                if (pressed) receiver.OnPointerPressed();
                else receiver.OnPointerReleased();
            }
            catch (Exception ex)
            {
                physics.World.Log.Error($"{component} failed on pointer {(pressed ? "press" : "release")}: {ex}");
            }
        }
    }

    private readonly record struct Press(int Source, SceneObject Target);
}
