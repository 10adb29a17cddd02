namespace ShapeTown.Engine.Rendering;

/// <summary>
/// The total drawing order of renderers: sorting layer, order in layer, depth (farther first), then creation.
/// No two live renderers compare equal, so the order never flickers between frames.
/// </summary>
public readonly struct RenderOrder : IComparer<RenderOrder.Key>
{
    public readonly record struct Key(int LayerRank, int Order, float Depth, long Sequence, Renderer Renderer)
    {
        public static Key Of(Renderer renderer) =>
            new(renderer.SortingLayerRank, renderer.SortingOrder, renderer.Transform.Position.Z, renderer.CreationSequence, renderer);
    }

    public int Compare(Key a, Key b)
    {
        if (a.LayerRank != b.LayerRank) return a.LayerRank < b.LayerRank ? -1 : 1;
        if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
        // Larger z is farther from a camera looking along +z: drawn first.
        if (a.Depth != b.Depth) return a.Depth > b.Depth ? -1 : 1;
        return a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>Negative when <paramref name="a"/> is drawn behind <paramref name="b"/>.</summary>
    public static int Compare(Renderer a, Renderer b) => default(RenderOrder).Compare(Key.Of(a), Key.Of(b));
}
