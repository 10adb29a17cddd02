namespace ShapeTown.Engine.Physics;

/// <summary>
/// A component that hears the pointer (mouse button 0 or a finger coming down) pressed on a collider of its object,
/// and released after that press wherever the pointer then is.
/// </summary>
public interface IPointerTarget
{
    void OnPointerPressed();

    void OnPointerReleased();
}
