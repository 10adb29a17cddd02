namespace ShapeTown.Engine.UI;

/// <summary>A dragging pointer moved. Called by the UI event system on the hit element's components, or on its nearest ancestor that handles it.</summary>
public interface IDragHandler
{
    void OnDrag(UiPointer pointer);
}
