/*
 * Turns the pointer callbacks of a scene object into short words on one event, so a test can
 * collect them in a list and compare their order. It goes on the object under test beside the
 * component being checked.
 */
using ShapeTown.Engine.Core;
using ShapeTown.Engine.UI;

namespace ShapeTown.Engine.Tests.UI;

/// <summary>Tells every pointer event it receives, by a short name.</summary>
internal sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IPointerClickHandler, IDragStartHandler, IDragHandler, IDragEndHandler
{
    /// <summary>
    /// Null until someone subscribes; callbacks before that are dropped.
    /// </summary>
    public event Action<string>? Seen;

    public void OnPointerDown(UiPointer pointer) => Seen?.Invoke("down");
    public void OnPointerUp(UiPointer pointer) => Seen?.Invoke("up");
    public void OnPointerEnter(UiPointer pointer) => Seen?.Invoke("enter");
    public void OnPointerExit(UiPointer pointer) => Seen?.Invoke("exit");
    public void OnPointerClick(UiPointer pointer) => Seen?.Invoke("click");
    public void OnDragStart(UiPointer pointer) => Seen?.Invoke("dragstart");
    public void OnDrag(UiPointer pointer) => Seen?.Invoke("drag");
    public void OnDragEnd(UiPointer pointer) => Seen?.Invoke("dragend");
}
