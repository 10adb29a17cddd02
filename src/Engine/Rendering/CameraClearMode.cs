/*
 * Values for Camera.ClearMode; SolidColor, being zero, is also the enum's default.
 */
namespace ShapeTown.Engine.Rendering;

public enum CameraClearMode
{
    SolidColor,
    DepthOnly,
    Nothing,
}
