using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.UI;

/// <summary>Clips the element's descendants to its rectangle, for drawing and for pointers alike.</summary>
public sealed class UiMask : Component
{
    private UiRect? rect;

    /// <summary>Whether the mask's own graphic is drawn; hidden, it still catches pointers.</summary>
    public bool ShowGraphic { get; set; } = true;

    public UiRect Rect => rect.IsAlive() ? rect! : (rect = GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>());

    protected internal override void OnCreated() => _ = Rect;
}
