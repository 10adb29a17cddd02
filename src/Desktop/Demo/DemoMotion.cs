using System.Numerics;
using ShapeTown.Engine.Core;

namespace ShapeTown.Desktop.Demo;

/// <summary>Turns and bobs a demo object, so that the window shows the frame loop at work.</summary>
internal sealed class DemoMotion : Behaviour
{
    private Vector3 home;

    public float Spin { get; set; }
    public float Bob { get; set; }

    protected override void OnStart() => home = Transform.Position;

    protected override void OnUpdate()
    {
        var t = World.Time.Time;
        if (Spin != 0) Transform.EulerAngles = new Vector3(0, 0, t * Spin);
        if (Bob != 0) Transform.Position = home + new Vector3(0, MathF.Sin(t * 3f) * Bob, 0);
    }
}
