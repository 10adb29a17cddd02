namespace ShapeTown.Engine.UI;

/// <summary>The pointer that pressed on the element was released, wherever it is now. Called by the UI event system on the hit element's components, or on its nearest ancestor that handles it.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(UiPointer pointer);
}
