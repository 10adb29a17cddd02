using System.Numerics;
using ShapeTown.Engine.Core;

/// <summary>
/// Keeps its object level with a target, at a height of its own: a shadow on the ground that shrinks as the ball
/// rises, or a mark for a camera to follow along the pitch.
/// </summary>
public sealed class TrackX : Behaviour
{
    public Transform? target;
    public float y;
    public float lead;
    /// <summary>How much smaller the object gets per unit the target is above <see cref="y"/>; 0 keeps its size.</summary>
    public float shrink;

    protected override void OnUpdate()
    {
        if (!target.IsAlive()) return;
        var at = target!.Position;
        Transform.Position = new Vector3(at.X + lead, y, Transform.Position.Z);
        if (shrink <= 0) return;
        var size = Math.Clamp(1f - (at.Y - y) * shrink, 0.4f, 1f);
        Transform.LocalScale = new Vector3(size, size, 1);
    }
}
