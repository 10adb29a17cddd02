namespace ShapeTown.Engine.UI;

/// <summary>A pointer left the element, or was lifted from it. Called by the UI event system on the hit element's components, or on its nearest ancestor that handles it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(UiPointer pointer);
}
