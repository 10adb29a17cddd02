using System.Numerics;
using ShapeTown.Engine.Core;

/// <summary>
/// The points the hand cursor walks on the screen shown, read from the <see cref="TouchTarget"/>s: with nothing
/// held, every takeable target (only the modal ones while a panel shows one); with a piece held, the outline
/// of the phase and the place the piece was taken from, to put it back.
/// </summary>
public sealed class TouchTargets
{
    private readonly List<TouchTarget> found = new();
    private readonly List<Vector2> points = new();

    public int Count => points.Count;
    public Vector2 this[int index] => points[index];

    public void Collect(World world, TouchTarget? held, Vector2 putBack)
    {
        points.Clear();
        found.Clear();
        world.FindComponents(found);
        if (held is not null)
        {
            CollectOutline(world, held);
            points.Add(putBack);
            return;
        }
        var modal = false;
        for (var i = 0; i < found.Count; i++) modal |= found[i].modal && found[i].IsEnabledInTree;
        for (var i = 0; i < found.Count; i++)
        {
            var target = found[i];
            if (target.modal != modal || !target.Takeable) continue;
            if (target.TryScreenPoint(out var point)) points.Add(point);
        }
    }

    /// <summary>The outline of the held piece, or when it is a decoy the outline of the phase's own piece.</summary>
    private void CollectOutline(World world, TouchTarget held)
    {
        var outline = held.GetComponent<Shape>()?.getTarget();
        for (var i = 0; outline is null && i < found.Count; i++)
        {
            var other = found[i];
            if (other.piece && other.IsEnabledInTree && other.Takeable) outline = other.GetComponent<Shape>()?.getTarget();
        }
        var camera = world.Rendering.Main;
        if (outline is null || camera is null) return;
        var s = camera.WorldToScreen(outline.Position);
        points.Add(new Vector2(s.X, s.Y));
    }
}
