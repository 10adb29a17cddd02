using System.Numerics;
using ShapeTown.Engine.Core;

/// <summary>
/// Floats an object around its base position by sine waves on x and y and can rock its z angle; always, or only
/// while a target is near.
/// </summary>
public class SenoidalAnimation : Behaviour
{
    public bool work = true;
    public bool sinInX = true;
    public float velocityInX = 1f;
    public float factorOfX = 1f;
    public bool sinInY;
    public float velocityInY = 1f;
    public float factorOfY = 1f;
    public bool sinInAngle;
    public float rps = 1f;
    public float rangeOfAngle = 45f;
    public bool activeWithDistance;
    public float minDistance = 5f;
    public bool startValueWithDistance;
    public float startValue;
    public SceneObject? target;
    public float progress;
    private float startAngle;
    private bool hasCome;
    private Vector3 position;
    private bool still;

    protected override void OnCreated()
    {
        position = Transform.Position;
        startAngle = Transform.EulerAngles.Z;
    }

    // The object floats around where it was at creation: one moved before its first frame would float elsewhere.
    protected override void OnStart() => WarnIfChangedAfterCreation("Transform.Position", position, Transform.Position);

    protected override void OnEnabled() => still = ReducedMotion.IsOn(World);

    protected override void OnUpdate()
    {
        if (!work || still) return;
        if (!activeWithDistance || !target.IsAlive())
        {
            Step();
            return;
        }
        var here = Transform.Position;
        var there = target!.Transform.Position;
        if (Vector2.Distance(new Vector2(here.X, here.Y), new Vector2(there.X, there.Y)) < minDistance)
        {
            if (startValueWithDistance && !hasCome)
            {
                hasCome = true;
                progress = startValue;
            }
            Step();
        }
        else
        {
            hasCome = false;
        }
    }

    private void Step()
    {
        progress += World.Time.Delta;
        var dx = sinInX ? MathF.Sin(progress * velocityInX) * factorOfX : 0f;
        var dy = sinInY ? MathF.Sin(progress * velocityInY) * factorOfY : 0f;
        if (sinInAngle) Transform.EulerAngles = new Vector3(0, 0, startAngle + rangeOfAngle * 0.5f * MathF.Sin(progress * rps));
        Transform.Position = position + new Vector3(dx, dy, 0);
    }
}
