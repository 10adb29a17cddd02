using ShapeTown.Engine.Rendering;

namespace ShapeTown.Engine.Physics;

/// <summary>Which of two colliders is drawn in front, judged by the renderer of each collider's object.</summary>
internal static class FrontOrder
{
    /// <summary>Negative when <paramref name="a"/> is in front of <paramref name="b"/>.</summary>
    public static int Compare(Collider a, Collider b, SortingLayers layers)
    {
        var ra = DrawnRenderer(a);
        var rb = DrawnRenderer(b);
        // What is not drawn cannot be seen, so it loses to anything that is.
        if ((ra is null) != (rb is null)) return ra is null ? 1 : -1;
        if (ra is not null && rb is not null)
        {
            var byLayer = layers.RankOf(rb.SortingLayerName).CompareTo(layers.RankOf(ra.SortingLayerName));
            if (byLayer != 0) return byLayer;
            var byOrder = rb.SortingOrder.CompareTo(ra.SortingOrder);
            if (byOrder != 0) return byOrder;
        }
        // The camera looks along +z: the smaller z is nearer.
        var byDepth = a.Transform.Position.Z.CompareTo(b.Transform.Position.Z);
        if (byDepth != 0) return byDepth;
        var sa = ra?.CreationSequence ?? a.Sequence;
        var sb = rb?.CreationSequence ?? b.Sequence;
        return sb.CompareTo(sa);
    }

    private static Renderer? DrawnRenderer(Collider collider)
    {
        var renderer = collider.SceneObject.GetComponent<Renderer>();
        return renderer is not null && renderer.IsActiveAndEnabled ? renderer : null;
    }
}
