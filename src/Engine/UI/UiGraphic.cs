using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Tweening;

namespace ShapeTown.Engine.UI;

/// <summary>A visible UI element: drawn over its rectangle and, when it is a ray-cast target, hit by pointers there.</summary>
public abstract class UiGraphic : Component, IColorTarget
{
    private UiRect? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers stop at this element; an invisible (alpha 0) target still catches them.</summary>
    public bool CatchesPointer { get; set; } = true;

    public UiRect Rect => rect.IsAlive() ? rect! : (rect = GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>());

    /// <summary>The colour a button lays over this graphic (pressed, not interactable); multiplies <see cref="Color"/> when drawn.</summary>
    internal Color Tint { get; set; } = Color.White;

    internal Color DrawColor => Color * Tint;

    /// <summary>The draw item of this graphic over its unturned screen area, or false when there is nothing to show.</summary>
    internal abstract bool TryMakeDrawItem(RectF area, RectF? clip, out UiDrawItem item);

    protected internal override void OnCreated() => _ = Rect;

    protected internal override void OnCopied() => Tint = Color.White;
}
