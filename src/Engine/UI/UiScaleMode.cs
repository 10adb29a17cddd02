namespace ShapeTown.Engine.UI;

public enum UiScaleMode
{
    /// <summary>One canvas unit is one screen pixel.</summary>
    ConstantPixelSize,

    /// <summary>A layout made for the reference resolution grows and shrinks with the window.</summary>
    ScaleWithScreenSize,

    /// <summary>
    /// The layout made for the reference resolution, whole and in its own shape, as large as fits in the middle of the
    /// screen: the canvas is exactly the reference size, so nothing anchored to it reaches a bar beside or above it.
    /// </summary>
    FitReferenceResolution,
}
