namespace ShapeTown.Engine.UI;

/// <summary>A pointer was pressed and released on the element without dragging something else. Called by the UI event system on the hit element's components, or on its nearest ancestor that handles it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(UiPointer pointer);
}
