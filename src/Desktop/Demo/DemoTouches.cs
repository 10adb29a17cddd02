using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Desktop.Demo;

/// <summary>Each finger that touches down makes a burst of sparkles where it touched.</summary>
internal sealed class DemoTouches : Behaviour
{
    public ParticleEmitter? Sparkles { get; set; }

    protected override void OnUpdate()
    {
        var input = World.Input;
        var camera = World.Rendering.Main;
        if (camera is null || Sparkles is null) return;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began) continue;
            var at = camera.ScreenToWorld(touch.Position);
            World.Log.Info($"Finger {touch.FingerId} down at screen ({touch.Position.X:0}, {touch.Position.Y:0}), world ({at.X:0.00}, {at.Y:0.00}).");
            Sparkles.Transform.Position = new Vector3(at.X, at.Y, 0);
            Sparkles.Emit(40);
        }
    }
}
