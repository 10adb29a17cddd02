using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Engine.UI;

/// <summary>
/// The retained UI of a world: its canvases in drawing order, the layout pass, ray casts at screen points and the
/// frame's draw list. Drawing order is by canvas sort order, then depth first through each canvas: children in
/// front of their parent, later siblings in front of earlier ones.
/// </summary>
public sealed class UiSystem
{
    private readonly List<UiCanvas> canvases = new();
    private readonly List<UiEventSystem> eventSystems = new();
    private readonly List<UiGraphic> scratchHits = new();
    private bool layoutDirty = true;
    private bool orderDirty;

    internal UiSystem(World world)
    {
        World = world;
        world.Screen.SizeChanged += MarkLayoutDirty;
    }

    public World World { get; }

    /// <summary>The canvases that are active and enabled, back to front.</summary>
    public IReadOnlyList<UiCanvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>The event system that routes pointers: the first one enabled.</summary>
    public UiEventSystem? EventSystem => eventSystems.Count > 0 ? eventSystems[0] : null;

    /// <summary>Replaces the content of <paramref name="hits"/> with the ray-cast targets at a screen point, front-most first.</summary>
    public int Raycast(Vector2 screenPoint, List<UiGraphic> hits)
    {
        hits.Clear();
        EnsureLayout();
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++) RaycastTree(canvases[i].SceneObject, canvases[i], screenPoint, null, hits);
        hits.Reverse();
        return hits.Count;
    }

    /// <summary>Whether any ray-cast target of the UI lies at a screen point.</summary>
    public bool IsOverUi(Vector2 screenPoint) => Raycast(screenPoint, scratchHits) > 0;

    internal void Add(UiCanvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvases.Add(canvas);
        orderDirty = true;
        layoutDirty = true;
    }

    internal void Remove(UiCanvas canvas) => canvases.Remove(canvas);

    internal void Add(UiEventSystem eventSystem)
    {
        if (!eventSystems.Contains(eventSystem)) eventSystems.Add(eventSystem);
    }

    internal void Remove(UiEventSystem eventSystem) => eventSystems.Remove(eventSystem);

    internal void CanvasOrderChanged() => orderDirty = true;

    internal void MarkLayoutDirty() => layoutDirty = true;

    /// <summary>Places the canvases over the screen and lets every rectangle follow its parent's size.</summary>
    internal void EnsureLayout()
    {
        if (!layoutDirty) return;
        layoutDirty = false;
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].Place();
            LayoutChildren(canvases[i].Transform);
        }
    }

    /// <summary>Fills the render system's UI list for this frame, back to front.</summary>
    internal void FillDrawList()
    {
        var items = World.Rendering.UiItems;
        items.Clear();
        EnsureLayout();
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++) DrawTree(canvases[i].SceneObject, canvases[i], null, items);
    }

    private static void LayoutChildren(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.IsDestroyed) continue;
            child.SceneObject.GetComponent<UiRect>()?.Refresh();
            LayoutChildren(child);
        }
    }

    private static void DrawTree(SceneObject node, UiCanvas canvas, RectF? clip, List<UiDrawItem> items)
    {
        if (!Visits(node, canvas)) return;
        var mask = EnabledMask(node);
        var components = node.Components;
        if (mask is null || mask.ShowGraphic)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not UiGraphic graphic || !graphic.IsActiveAndEnabled) continue;
                if (!graphic.TryMakeDrawItem(clip, out var item)) continue;
                if (clip is { } c && !c.Overlaps(item.ScreenRect)) continue;
                items.Add(item);
            }
        }
        var childClip = mask is null ? clip : Clip(clip, mask.Rect.ScreenRect);
        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++) DrawTree(transform.GetChild(i).SceneObject, canvas, childClip, items);
    }

    private static void RaycastTree(SceneObject node, UiCanvas canvas, Vector2 point, RectF? clip, List<UiGraphic> hits)
    {
        if (!Visits(node, canvas)) return;
        var inside = clip is not { } c || c.Contains(point);
        var components = node.Components;
        if (inside)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiGraphic { RaycastTarget: true } graphic && graphic.IsActiveAndEnabled && graphic.Rect.Contains(point)) hits.Add(graphic);
            }
        }
        var mask = EnabledMask(node);
        RectF? childClip = clip;
        if (mask is not null)
        {
            var area = mask.Rect.ScreenRect;
            if (!inside || !area.Contains(point)) return;
            childClip = Clip(clip, area);
        }
        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++) RaycastTree(transform.GetChild(i).SceneObject, canvas, point, childClip, hits);
    }

    /// <summary>A nested canvas is drawn and hit on its own, in its own order.</summary>
    private static bool Visits(SceneObject node, UiCanvas canvas)
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy) return false;
        if (ReferenceEquals(node, canvas.SceneObject)) return true;
        var nested = node.GetComponent<UiCanvas>();
        return nested is null || !nested.Enabled;
    }

    private static UiMask? EnabledMask(SceneObject node)
    {
        var mask = node.GetComponent<UiMask>();
        return mask is not null && mask.Enabled ? mask : null;
    }

    private static RectF Clip(RectF? outer, RectF inner)
    {
        if (outer is not { } o) return inner;
        var min = Vector2.Max(o.Min, inner.Min);
        var max = Vector2.Max(min, Vector2.Min(o.Max, inner.Max));
        return RectF.FromMinMax(min, max);
    }

    private void SortCanvases()
    {
        if (!orderDirty) return;
        orderDirty = false;
        // Insertion sort: stable, in place, and the list is short and nearly sorted.
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(canvases[j], canvas))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = canvas;
        }
    }

    private static bool DrawsAfter(UiCanvas a, UiCanvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.Sequence > b.Sequence;
}
