namespace ShapeTown.Engine.UI;

public enum UiScaleMode
{
    /// <summary>One canvas unit is one screen pixel.</summary>
    ConstantPixelSize,

    /// <summary>A layout made for the reference resolution grows and shrinks with the window.</summary>
    ScaleWithScreenSize,
}
