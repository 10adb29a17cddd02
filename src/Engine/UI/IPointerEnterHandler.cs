namespace ShapeTown.Engine.UI;

/// <summary>A pointer came over the element. Called by the UI event system on the hit element's components, or on its nearest ancestor that handles it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(UiPointer pointer);
}
