namespace ShapeTown.Engine.Rendering;

/// <summary>
/// The one drawing order of renderers: sorting layer, order in layer, depth (farther first), then creation.
/// Packed into plain numbers so the render lists sort without touching the renderers; no two live renderers
/// compare equal, so the order never flickers between frames. Hit tests read it back to front.
/// </summary>
internal readonly struct DrawOrder : IComparable<DrawOrder>
{
    private readonly ulong layerAndOrder;
    private readonly uint farFirst;
    private readonly long sequence;

    private DrawOrder(ulong layerAndOrder, uint farFirst, long sequence)
    {
        this.layerAndOrder = layerAndOrder;
        this.farFirst = farFirst;
        this.sequence = sequence;
    }

    public static DrawOrder Of(Renderer r)
    {
        var layerAndOrder = ((ulong)(uint)r.SortingLayerRank << 32) | (uint)(r.SortingOrder ^ int.MinValue);
        // Float bits made to sort as the value does (adding 0 turns -0 into 0), then turned round: larger z (farther) first.
        var bits = BitConverter.SingleToUInt32Bits(r.Transform.Position.Z + 0f);
        var ascending = (bits & 0x80000000u) != 0 ? ~bits : bits | 0x80000000u;
        return new DrawOrder(layerAndOrder, ~ascending, r.CreationSequence);
    }

    /// <summary>Negative when <paramref name="a"/> is drawn before (behind) <paramref name="b"/>.</summary>
    public static int Compare(Renderer a, Renderer b) => Of(a).CompareTo(Of(b));

    public int CompareTo(DrawOrder other)
    {
        if (layerAndOrder != other.layerAndOrder) return layerAndOrder < other.layerAndOrder ? -1 : 1;
        if (farFirst != other.farFirst) return farFirst < other.farFirst ? -1 : 1;
        return sequence.CompareTo(other.sequence);
    }
}
