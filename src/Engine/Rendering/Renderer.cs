using ShapeTown.Engine.Core;
using ShapeTown.Engine.Tweening;

namespace ShapeTown.Engine.Rendering;

/// <summary>Anything drawn in the world by the cameras: sorted by layer, order, depth, then creation.</summary>
public abstract class Renderer : Component, IColorTarget
{
    private string sortingLayerName = SortingLayers.DefaultName;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set => sortingLayerName = value ?? SortingLayers.DefaultName;
    }

    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The world-space rectangle this renderer covers.</summary>
    public abstract RectF Bounds { get; }

    internal int RenderSlot { get; set; } = -1;

    /// <summary>Sequence number that breaks ties between equal sort keys, stable across frames.</summary>
    public long CreationSequence => Sequence;

    protected internal override void OnEnabled() => World.Rendering.Add(this);

    protected internal override void OnDisabled() => World.Rendering.Remove(this);

    protected internal override void OnCopied() => RenderSlot = -1;
}
