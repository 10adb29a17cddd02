/*
 * Turns new touches and left mouse presses into particle bursts, by moving one shared emitter to
 * each point in turn. OnUpdate finds the presses and logs them; Burst converts the point and
 * emits.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Desktop.Demo;

/// <summary>Each finger that touches down, and each press of the left mouse button, makes a burst of sparkles there.</summary>
internal sealed class DemoTouches : Behaviour
{
    public ParticleEmitter? Sparkles { get; set; }

    protected override void OnUpdate()
    {
        var input = World.Input;
        // Burst relies on this check, as it uses both without testing them again.
        if (World.Rendering.Main is null || Sparkles is null) return;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            // Only the first phase counts, so a held finger does not burst every frame.
            if (touch.Phase != TouchPhase.Began) continue;
            World.Log.Info($"Finger {touch.FingerId} down at screen ({touch.Position.X:0}, {touch.Position.Y:0}).");
            Burst(touch.Position);
        }
        if (input.GetMouseButtonDown(0))
        {
            World.Log.Info($"Mouse button 0 down at screen ({input.MousePosition.X:0}, {input.MousePosition.Y:0}).");
            Burst(input.MousePosition);
        }
    }

    private void Burst(Vector2 screen)
    {
        var at = World.Rendering.Main!.ScreenToWorld(screen);
        // Moved before Emit, so that each burst starts at its own point.
        Sparkles!.Transform.Position = new Vector3(at.X, at.Y, 0);
        Sparkles.Emit(40);
    }
}
