namespace ShapeTown.Engine.UI;

/// <summary>A pressed pointer moved past the drag threshold. Called by the UI event system on the hit element's components, or on its nearest ancestor that handles it.</summary>
public interface IDragStartHandler
{
    void OnDragStart(UiPointer pointer);
}
