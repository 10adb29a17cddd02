namespace ShapeTown.Engine.UI;

/// <summary>What a scroll view does when its content is pulled past the viewport's edges.</summary>
public enum UiScrollMovement
{
    Unrestricted,

    /// <summary>Follows the pointer with growing resistance, and springs back when let go.</summary>
    Elastic,

    Clamped,
}
