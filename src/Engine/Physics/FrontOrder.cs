using ShapeTown.Engine.Rendering;

namespace ShapeTown.Engine.Physics;

/// <summary>Which of two colliders is drawn in front: the draw order of each collider's renderer, read back to front.</summary>
internal static class FrontOrder
{
    /// <summary>Negative when <paramref name="a"/> is in front of <paramref name="b"/>.</summary>
    public static int Compare(Collider a, Collider b)
    {
        var ra = DrawnRenderer(a);
        var rb = DrawnRenderer(b);
        if (ra is not null && rb is not null) return DrawOrder.Compare(rb, ra);
        // What is not drawn cannot be seen, so it loses to anything that is.
        if (ra is not null || rb is not null) return ra is null ? 1 : -1;
        // Neither is drawn: the nearer one (the camera looks along +z), then the later one.
        var byDepth = a.Transform.Position.Z.CompareTo(b.Transform.Position.Z);
        return byDepth != 0 ? byDepth : b.Sequence.CompareTo(a.Sequence);
    }

    private static Renderer? DrawnRenderer(Collider collider)
    {
        var renderer = collider.SceneObject.GetComponent<Renderer>();
        return renderer is not null && renderer.IsEnabledInTree ? renderer : null;
    }
}
