using ShapeTown.Engine.Rendering;

namespace ShapeTown.Engine.Tweening;

/// <summary>Anything with a tint that a colour tween can drive: renderers, UI images and texts.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
