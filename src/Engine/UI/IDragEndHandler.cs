namespace ShapeTown.Engine.UI;

/// <summary>A dragging pointer was released or lost. Called by the UI event system on the hit element's components, or on its nearest ancestor that handles it.</summary>
public interface IDragEndHandler
{
    void OnDragEnd(UiPointer pointer);
}
