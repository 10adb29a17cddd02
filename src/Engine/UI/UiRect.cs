using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Engine.UI;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle by anchors, pivot and size.
/// The transform's local position is the pivot and the one truth: anchored position = local position - anchor point.
/// </summary>
public sealed class UiRect : Component
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private Vector2 anchorMin = Centre;
    private Vector2 anchorMax = Centre;
    private Vector2 pivot = Centre;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 placedAnchor;
    private Transform? placedParent;
    private bool placed;

    /// <summary>Set when a canvas owns this rectangle: it then spans the screen.</summary>
    internal UiCanvas? OwnerCanvas { get; set; }

    /// <summary>The point of the rectangle (0..1 from its bottom-left) that sits at the transform's position.</summary>
    public Vector2 Pivot
    {
        get => OwnerCanvas.IsAlive() ? Centre : pivot;
        set => Change(ref pivot, value);
    }

    /// <summary>The size beyond the span of the anchors; with both anchors equal it is the size.</summary>
    public Vector2 SizeBeyondAnchors
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Refresh();
            var local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y) - placedAnchor;
        }
        set
        {
            Refresh();
            var z = Transform.LocalPosition.Z;
            Transform.LocalPosition = new Vector3(placedAnchor + value, z);
        }
    }

    /// <summary>Width and height in the element's own units (canvas units unless scaled).</summary>
    public Vector2 Size
    {
        get
        {
            if (OwnerCanvas.IsAlive()) return OwnerCanvas!.Size;
            var parent = ParentRect;
            var parentSize = parent is null ? Vector2.Zero : parent.Size;
            return parentSize * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>The rectangle in the element's local space: the pivot is the origin.</summary>
    public RectF LocalRect
    {
        get
        {
            var size = Size;
            var p = Pivot;
            return new RectF(-p.X * size.X, -p.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The screen pixels the element covers (the bounding box when it is rotated).</summary>
    public RectF ScreenRect
    {
        get
        {
            var local = LocalRect;
            var m = Transform.LocalToWorld;
            var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
            var b = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
            var c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
            var d = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
            return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    public UiRect? ParentRect => Transform.Parent?.SceneObject.GetComponent<UiRect>();

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        Refresh();
        anchorMin = min;
        anchorMax = max;
        Changed();
    }

    /// <summary>Fills the parent's rectangle exactly.</summary>
    public void Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SizeBeyondAnchors = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Whether a screen point lies on the element, rotation and scale included.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal)) return false;
        return LocalRect.Contains(Vector2.Transform(screenPoint, toLocal));
    }

    protected internal override void OnCreated() => Refresh();

    /// <summary>When the parent's size moves the anchor point the transform follows it; a new parent re-derives the anchored position instead.</summary>
    internal void Refresh()
    {
        if (OwnerCanvas.IsAlive()) return;
        var parent = Transform.Parent;
        var anchor = AnchorPoint();
        if (!placed || !ReferenceEquals(parent, placedParent))
        {
            placed = true;
            placedParent = parent;
            placedAnchor = anchor;
            return;
        }
        if (anchor == placedAnchor) return;
        var shift = anchor - placedAnchor;
        placedAnchor = anchor;
        Transform.LocalPosition += new Vector3(shift, 0);
    }

    private Vector2 AnchorPoint()
    {
        var parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        var area = parent.LocalRect;
        var size = new Vector2(area.Width, area.Height);
        return new Vector2(area.X, area.Y) + size * Vector2.Lerp(anchorMin, anchorMax, pivot);
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        Refresh();
        field = value;
        Changed();
    }

    private void Changed()
    {
        Refresh();
        // Children anchor to this rectangle and catch up in the next layout pass.
        World.Ui.MarkLayoutDirty();
    }
}
