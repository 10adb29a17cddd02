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
            var placed = false;
            var placement = default(Placement);
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not UiGraphic graphic || !graphic.IsEnabledInTree) continue;
                if (!placed)
                {
                    placement = Place(graphic.Rect);
                    placed = true;
                }
                if (!graphic.TryMakeDrawItem(placement.Area, clip, out var item)) continue;
                if (clip is { } c && !c.Overlaps(placement.Plain ? item.ScreenRect : placement.Bounds)) continue;
                if (!placement.Plain) item = placement.Apply(item);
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
                if (components[i] is UiGraphic { CatchesPointer: true } graphic && graphic.IsEnabledInTree && graphic.Rect.Contains(point)) hits.Add(graphic);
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
        if (node.IsDestroyed || !node.IsActiveInTree) return false;
        if (ReferenceEquals(node, canvas.SceneObject)) return true;
        var nested = node.GetComponent<UiCanvas>();
        return nested is null || !nested.Enabled;
    }

    private static UiMask? EnabledMask(SceneObject node)
    {
        var mask = node.GetComponent<UiMask>();
        return mask is not null && mask.Enabled ? mask : null;
    }

    /// <summary>
    /// The element's rectangle as the host draws it: unturned and unmirrored in <see cref="Placement.Area"/>, with the turn
    /// and mirroring read from its world matrix. A mirror that would leave the element upside down is told as a vertical flip.
    /// </summary>
    private static Placement Place(UiRect rect)
    {
        var bounds = rect.ScreenRect;
        var m = rect.Transform.LocalToWorld;
        var xAxis = new Vector2(m.M11, m.M12);
        var yAxis = new Vector2(m.M21, m.M22);
        var mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0;
        var byX = MathF.Atan2(m.M12, m.M11);
        var byY = MathF.Atan2(-m.M21, m.M22);
        bool flipX = false, flipY = false;
        float radians;
        if (!mirrored) radians = xAxis.LengthSquared() >= yAxis.LengthSquared() ? byX : byY;
        else if (MathF.Abs(byY) <= MathF.PI / 2) (flipX, radians) = (true, byY);
        else (flipY, radians) = (true, byX);
        var degrees = radians * (180f / MathF.PI);
        if (MathF.Abs(degrees) < 1e-4f) degrees = 0f;
        else if (degrees <= -180f + 1e-4f) degrees = 180f;
        if (degrees == 0f && !mirrored) return new Placement(bounds, bounds, 0f, false, false, default);

        var local = rect.LocalRect;
        var pivot = new Vector2(m.M41, m.M42);
        var sx = xAxis.Length();
        var sy = yAxis.Length();
        var x = flipX ? pivot.X - local.XMax * sx : pivot.X + local.X * sx;
        var y = flipY ? pivot.Y - local.YMax * sy : pivot.Y + local.Y * sy;
        return new Placement(new RectF(x, y, local.Width * sx, local.Height * sy), bounds, degrees, flipX, flipY, pivot);
    }

    private readonly record struct Placement(RectF Area, RectF Bounds, float Rotation, bool FlipX, bool FlipY, Vector2 PivotPoint)
    {
        public bool Plain => Rotation == 0f && !FlipX && !FlipY;

        /// <summary>The turn and mirroring onto an item drawn over <see cref="Area"/> or a part of it (a picture kept at its aspect).</summary>
        public UiDrawItem Apply(in UiDrawItem item)
        {
            var r = item.ScreenRect;
            var pivot = new Vector2(r.Width > 0 ? (PivotPoint.X - r.X) / r.Width : 0.5f, r.Height > 0 ? (PivotPoint.Y - r.Y) / r.Height : 0.5f);
            return item with { Rotation = Rotation, FlipX = FlipX, FlipY = FlipY, Pivot = pivot };
        }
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
