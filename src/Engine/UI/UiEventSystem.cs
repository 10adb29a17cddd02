/*
 * Turns polled mouse and touch state into handler calls, keeping one UiPointer record per mouse or
 * finger from frame to frame. OnUpdate clears each record's Seen flag; ProcessMouse and
 * ProcessTouch set it again and run move, press, drag and lift in that order, and records left
 * unseen are cancelled and recycled. FindHandler picks the object that owns an event by walking up
 * from the hit element, and Send delivers to that object's enabled components. The press, click
 * and drag targets are chosen at the press and held in the record until the lift.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;

namespace ShapeTown.Engine.UI;

/// <summary>
/// Once per frame, follows the mouse and every touch over the UI and routes pointer events to handler
/// interfaces (<see cref="IPointerDownHandler"/> and its kin). An event goes to the components of the
/// front-most element hit, or of its nearest ancestor with an enabled handler of that kind. A click fires when
/// the release falls on the element that got the press, unless a drag of some other element took the pointer.
/// </summary>
public sealed class UiEventSystem : Component
{
    private readonly List<UiPointer> pointers = new();
    /// <summary>
    /// Released records that Acquire hands out again, so a handler that keeps a UiPointer after its
    /// event may later see it describe another pointer.
    /// </summary>
    private readonly List<UiPointer> spare = new();
    private readonly List<UiGraphic> hits = new();
    /// <summary>
    /// The mouse's record, which also sits in the pointers list; both must be dropped together.
    /// </summary>
    private UiPointer? mouse;

    /// <summary>
    /// Hover serves only the search for a target, matching objects that handle Enter or Exit; Send
    /// has no case for it.
    /// </summary>
    private enum Kind { Down, Up, Enter, Exit, Click, DragStart, Drag, DragEnd, Hover }

    /// <summary>Screen pixels a pressed pointer must travel before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The first touch's position while a finger is down, else the mouse's.</summary>
    public Vector2 PointerPosition => World.Input.TouchCount > 0 ? World.Input.GetTouch(0).Position : World.Input.MousePosition;

    /// <summary>Whether the current pointer lies over a UI element that catches pointers.</summary>
    public bool IsPointerOverUi() => World.Ui.IsOverUi(PointerPosition);

    public bool IsPointerOverUi(Vector2 screenPoint) => World.Ui.IsOverUi(screenPoint);

    /// <summary>Whether the finger with this id is down over a UI element; false when no such finger is down.</summary>
    public bool IsFingerOverUi(int fingerId)
    {
        var input = World.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == fingerId) return World.Ui.IsOverUi(touch.Position);
        }
        return false;
    }

    protected internal override void OnEnabled() => World.Ui.Add(this);

    protected internal override void OnDisabled()
    {
        World.Ui.Remove(this);
        // Pressed, dragged and hovered objects get their Up, DragEnd and Exit before the records
        // go, so no handler is left believing it is still held.
        for (var i = pointers.Count - 1; i >= 0; i--) Cancel(pointers[i]);
        pointers.Clear();
        mouse = null;
    }

    /// <summary>
    /// Forgets pointer state without sending events, unlike OnDisabled, so the copy starts with
    /// nothing hovered or pressed.
    /// </summary>
    protected internal override void OnCopied()
    {
        pointers.Clear();
        spare.Clear();
        hits.Clear();
        mouse = null;
    }

    protected internal override void OnUpdate()
    {
        // Only the system that World.Ui names as current does any work; otherwise two enabled
        // systems would each deliver the same press.
        if (!ReferenceEquals(World.Ui.EventSystem, this)) return;
        World.Ui.EnsureLayout();
        var input = World.Input;
        for (var i = 0; i < pointers.Count; i++) pointers[i].Seen = false;
        if (input.MousePresent) ProcessMouse(input);
        for (var i = 0; i < input.TouchCount; i++) ProcessTouch(input.GetTouch(i));
        // Walks backwards because Release removes the entry at i; going forwards would skip the
        // one after it.
        for (var i = pointers.Count - 1; i >= 0; i--)
        {
            var pointer = pointers[i];
            if (pointer.Seen) continue;
            Cancel(pointer);
            Release(i);
        }
    }

    private void ProcessMouse(InputState input)
    {
        if (mouse is null)
        {
            mouse = Acquire(UiPointer.MouseId, input.MousePosition);
        }
        mouse.Seen = true;
        Move(mouse, input.MousePosition);
        // Press comes before Lift, so a button that goes down and up within one frame still gives
        // Down, Up and Click.
        if (input.GetMouseButtonDown(0)) Press(mouse);
        if (mouse.IsPressed) DragStep(mouse);
        if (input.GetMouseButtonUp(0)) Lift(mouse, click: true);
    }

    private void ProcessTouch(Touch touch)
    {
        var pointer = Find(touch.FingerId);
        if (pointer is null)
        {
            // A finger first seen as it ends gets no record, and so causes no Enter and Exit.
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) return;
            pointer = Acquire(touch.FingerId, touch.Position);
        }
        pointer.Seen = true;
        Move(pointer, touch.Position);
        if (touch.Phase == TouchPhase.Began && !pointer.IsPressed) Press(pointer);
        if (pointer.IsPressed) DragStep(pointer);
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Lift(pointer, click: touch.Phase == TouchPhase.Ended);
            Hover(pointer, null);
            // The finger is gone: mark it unseen so that the sweep recycles it.
            pointer.Seen = false;
        }
    }

    private void Move(UiPointer pointer, Vector2 position)
    {
        // Must be taken before Position is overwritten: going from (100, 50) to (104, 50) gives
        // (4, 0).
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        pointer.Hit = World.Ui.Raycast(position, hits) > 0 ? hits[0] : null;
        Hover(pointer, pointer.Hit?.SceneObject);
    }

    private void Hover(UiPointer pointer, SceneObject? hit)
    {
        // Compares handler objects, not raw hits: moving from a button's label to its background
        // sends nothing when both resolve to the same button.
        var target = FindHandler(hit, Kind.Hover);
        if (ReferenceEquals(target, pointer.HoveredObject)) return;
        var previous = pointer.HoveredObject;
        pointer.HoveredObject = target;
        if (previous.IsAlive()) Send(previous!, Kind.Exit, pointer);
        if (target is not null) Send(target, Kind.Enter, pointer);
    }

    private void Press(UiPointer pointer)
    {
        var hit = pointer.Hit?.SceneObject;
        pointer.IsPressed = true;
        pointer.IsDragging = false;
        pointer.PressPosition = pointer.Position;
        // The three targets are searched separately and may differ: a press on a button inside a
        // draggable list can give the button Down and Click and the list the drag. All are fixed
        // before Down is sent, so its handler can't alter the choice.
        pointer.PressedObject = FindHandler(hit, Kind.Down);
        pointer.ClickObject = FindHandler(hit, Kind.Click);
        pointer.DraggedObject = FindHandler(hit, Kind.Drag);
        if (pointer.PressedObject is not null) Send(pointer.PressedObject, Kind.Down, pointer);
    }

    private void DragStep(UiPointer pointer)
    {
        var dragged = pointer.DraggedObject;
        if (!dragged.IsAlive()) return;
        if (!pointer.IsDragging)
        {
            // Measures the straight line from the press point, not the path travelled. With a
            // threshold of 10, an offset of (6, 8) is exactly 10 and starts the drag.
            if (Vector2.Distance(pointer.Position, pointer.PressPosition) < DragThreshold) return;
            pointer.IsDragging = true;
            Send(dragged!, Kind.DragStart, pointer);
            // The drag takes the pointer: whatever else got the press hears its release now, and no click follows.
            if (!ReferenceEquals(pointer.ClickObject, dragged)) pointer.ClickObject = null;
            if (pointer.PressedObject is { } pressed && !ReferenceEquals(pressed, dragged))
            {
                // Cleared before the Up is sent, so that Lift doesn't send a second one.
                pointer.PressedObject = null;
                if (pressed.IsAlive()) Send(pressed, Kind.Up, pointer);
            }
        }
        // The first Drag can follow DragStart in the same frame, and carries only this frame's
        // movement. The target is checked again because the DragStart handler may have destroyed
        // it.
        if (pointer.Delta != Vector2.Zero && dragged.IsAlive()) Send(dragged!, Kind.Drag, pointer);
    }

    private void Lift(UiPointer pointer, bool click)
    {
        if (!pointer.IsPressed) return;
        pointer.IsPressed = false;
        // Targets are copied and the record cleared before anything is sent, so a handler that
        // disables this system, and so re-enters Lift through Cancel, causes no repeated events.
        var pressed = pointer.PressedObject;
        var clicked = pointer.ClickObject;
        var dragged = pointer.IsDragging ? pointer.DraggedObject : null;
        pointer.PressedObject = null;
        pointer.ClickObject = null;
        pointer.DraggedObject = null;
        pointer.IsDragging = false;
        if (pressed.IsAlive()) Send(pressed!, Kind.Up, pointer);
        // The search is repeated from the element under the release and must end at the object
        // found at the press; a cancelled touch skips it.
        if (click && clicked.IsAlive() && ReferenceEquals(FindHandler(pointer.Hit?.SceneObject, Kind.Click), clicked)) Send(clicked!, Kind.Click, pointer);
        if (dragged.IsAlive()) Send(dragged!, Kind.DragEnd, pointer);
    }

    /// <summary>
    /// Harmless on a pointer already lifted and unhovered, as after ProcessTouch ends a finger:
    /// both calls return early.
    /// </summary>
    private void Cancel(UiPointer pointer)
    {
        Lift(pointer, click: false);
        Hover(pointer, null);
    }

    private UiPointer? Find(int id)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Id == id) return pointers[i];
        }
        return null;
    }

    private UiPointer Acquire(int id, Vector2 position)
    {
        UiPointer pointer;
        if (spare.Count > 0)
        {
            pointer = spare[^1];
            spare.RemoveAt(spare.Count - 1);
        }
        else
        {
            pointer = new UiPointer();
        }
        pointer.Reset(id, position);
        pointers.Add(pointer);
        return pointer;
    }

    private void Release(int index)
    {
        var pointer = pointers[index];
        pointers.RemoveAt(index);
        // Otherwise ProcessMouse would go on using a record that Acquire may give to a finger.
        if (ReferenceEquals(pointer, mouse)) mouse = null;
        pointer.Reset(0, Vector2.Zero);
        spare.Add(pointer);
    }

    /// <summary>
    /// Starts at the given object itself; null gives null. Disabled components are passed over, so
    /// the event can reach an ancestor, but an enabled UiButton with Interactable false still
    /// counts and stops the search.
    /// </summary>
    private static SceneObject? FindHandler(SceneObject? from, Kind kind)
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i].IsEnabledInTree && Handles(components[i], kind)) return t.SceneObject;
            }
        }
        return null;
    }

    /// <summary>
    /// Drag accepts any of the three drag interfaces, so an object that handles only DragEnd can
    /// still become the drag target.
    /// </summary>
    private static bool Handles(Component c, Kind kind) => kind switch
    {
        Kind.Down => c is IPointerDownHandler,
        Kind.Up => c is IPointerUpHandler,
        Kind.Enter => c is IPointerEnterHandler,
        Kind.Exit => c is IPointerExitHandler,
        Kind.Click => c is IPointerClickHandler,
        Kind.DragStart => c is IDragStartHandler,
        Kind.Drag => c is IDragHandler or IDragStartHandler or IDragEndHandler,
        Kind.DragEnd => c is IDragEndHandler,
        Kind.Hover => c is IPointerEnterHandler or IPointerExitHandler,
        _ => false,
    };

    /// <summary>
    /// Reaches each enabled component of this one object that has the interface, and goes no
    /// further up. Count and the enabled state are read afresh at each step, because a handler may
    /// change them.
    /// </summary>
    private void Send(SceneObject target, Kind kind, UiPointer pointer)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsEnabledInTree) continue;
            // One faulty handler must not keep the event from the others.
            try
            {
                switch (kind)
                {
                    case Kind.Down: (c as IPointerDownHandler)?.OnPointerDown(pointer); break;
                    case Kind.Up: (c as IPointerUpHandler)?.OnPointerUp(pointer); break;
                    case Kind.Enter: (c as IPointerEnterHandler)?.OnPointerEnter(pointer); break;
                    case Kind.Exit: (c as IPointerExitHandler)?.OnPointerExit(pointer); break;
                    case Kind.Click: (c as IPointerClickHandler)?.OnPointerClick(pointer); break;
                    case Kind.DragStart: (c as IDragStartHandler)?.OnDragStart(pointer); break;
                    case Kind.Drag: (c as IDragHandler)?.OnDrag(pointer); break;
                    case Kind.DragEnd: (c as IDragEndHandler)?.OnDragEnd(pointer); break;
                }
            }
            catch (Exception ex)
            {
                World.Log.Error($"{c} failed in {kind}: {ex}");
            }
        }
    }
}
