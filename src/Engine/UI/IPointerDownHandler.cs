namespace ShapeTown.Engine.UI;

/// <summary>A pointer pressed on the element. Called by the UI event system on the hit element's components, or on its nearest ancestor that handles it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(UiPointer pointer);
}
