using ShapeTown.Engine.Core;
using ShapeTown.Engine.Tweening;

namespace ShapeTown.Engine.Rendering;

/// <summary>Anything drawn in the world by the cameras: sorted by layer, order, depth, then creation.</summary>
public abstract class Renderer : Component, IColorTarget
{
    private string sortingLayerName = SortingLayers.DefaultName;
    private int cachedRank;
    private int cachedRankVersion = -1;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayers.DefaultName : value;
            cachedRankVersion = -1;
        }
    }

    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The world-space rectangle this renderer covers.</summary>
    public abstract RectF Bounds { get; }

    /// <summary>False while there is nothing to draw (no sprite, no text, no live particle).</summary>
    public virtual bool HasContent => true;

    /// <summary>Sequence number that breaks ties between equal sort keys, stable across frames.</summary>
    public long CreationSequence => Sequence;

    /// <summary>The rank of the sorting layer, looked up again only when the layer order changes.</summary>
    public int SortingLayerRank
    {
        get
        {
            var layers = World.Rendering.SortingLayers;
            if (cachedRankVersion != layers.Version)
            {
                cachedRank = layers.RankOf(sortingLayerName);
                cachedRankVersion = layers.Version;
            }
            return cachedRank;
        }
    }

    internal int RenderSlot { get; set; } = -1;
    internal int SortStamp { get; set; }

    protected internal override void OnEnabled() => World.Rendering.Add(this);

    protected internal override void OnDisabled() => World.Rendering.Remove(this);

    protected internal override void OnCopied()
    {
        RenderSlot = -1;
        SortStamp = 0;
        cachedRankVersion = -1;
    }
}
