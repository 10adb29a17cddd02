using System.Numerics;

namespace ShapeTown.Engine.Input;

/// <summary>
/// This frame's touches and mouse. Hosts queue raw events from any thread; each frame applies them in order.
/// A press and release that fall within one frame are spread over two frames, so a quick tap is never lost.
/// Key presses queued since the last frame are this frame's, in the order they came.
/// </summary>
public sealed class InputState
{
    private const int MouseButtons = 3;
    private readonly object gate = new();
    private List<PointerEvent> queued = new();
    private List<PointerEvent> applying = new();
    private readonly List<PointerEvent> deferred = new();
    private List<KeyPress> queuedKeys = new();
    private List<KeyPress> keys = new();
    private readonly List<Touch> touches = new();
    /// <summary>
    /// Fingers with an event held back in this frame; their later events must wait too, or they
    /// would be applied out of order.
    /// </summary>
    private readonly List<int> blockedFingers = new();
    private readonly bool[] mouseHeld = new bool[MouseButtons];
    private readonly bool[] mouseDown = new bool[MouseButtons];
    private readonly bool[] mouseUp = new bool[MouseButtons];

    public int TouchCount => touches.Count;
    private string queuedText = "";
    public int KeyPressCount => keys.Count;

    /// <summary>The characters typed on the keyboard in this frame, as the keyboard's layout makes them, a backspace as '\b'; empty when none.</summary>
    public string TypedText { get; private set; } = "";
    public KeyPress GetKeyPress(int index) => keys[index];
    public Touch GetTouch(int index) => touches[index];
    public Vector2 MousePosition { get; private set; }
    public bool MousePresent { get; set; } = true;

    /// <summary>The keys and gamepads that steer the hand cursor.</summary>
    public PadInput Pad { get; } = new();

    /// <summary>
    /// The unsigned cast turns -1 into 4294967295, so one comparison makes negative and too large
    /// buttons read as false.
    /// </summary>
    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtons && mouseDown[button];
    public bool GetMouseButton(int button) => (uint)button < MouseButtons && mouseHeld[button];
    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtons && mouseUp[button];

    public void QueueFingerDown(int fingerId, Vector2 position) => Queue(PointerEventKind.FingerDown, fingerId, position);
    public void QueueFingerMove(int fingerId, Vector2 position) => Queue(PointerEventKind.FingerMove, fingerId, position);
    public void QueueFingerUp(int fingerId, Vector2 position) => Queue(PointerEventKind.FingerUp, fingerId, position);
    public void QueueFingerCancel(int fingerId) => Queue(PointerEventKind.FingerCancel, fingerId, default);
    public void QueueMouseMove(Vector2 position) => Queue(PointerEventKind.MouseMove, 0, position);
    public void QueueMouseDown(int button, Vector2 position) => Queue(PointerEventKind.MouseDown, button, position);
    public void QueueMouseUp(int button, Vector2 position) => Queue(PointerEventKind.MouseUp, button, position);

    public void QueueKeyPress(Key key, bool shift = false)
    {
        if (key == Key.None) return;
        lock (gate) queuedKeys.Add(new KeyPress(key, shift));
    }

    public void QueueText(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        lock (gate) queuedText += text;
    }

    private void Queue(PointerEventKind kind, int id, Vector2 position)
    {
        lock (gate) queued.Add(new PointerEvent(kind, id, position));
    }

    internal void BeginFrame()
    {
        Pad.BeginFrame();
        AgeTouches();
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        keys.Clear();
        lock (gate)
        {
            (queued, applying) = (applying, queued);
            (queuedKeys, keys) = (keys, queuedKeys);
            TypedText = queuedText;
            queuedText = "";
        }
        blockedFingers.Clear();
        var mouseBlocked = false;
        // Events held back from the last frame go first, in their order; those held back again queue behind them.
        var carried = deferred.Count;
        for (var i = 0; i < carried; i++) Apply(deferred[i], ref mouseBlocked);
        for (var i = 0; i < applying.Count; i++) Apply(applying[i], ref mouseBlocked);
        deferred.RemoveRange(0, carried);
        applying.Clear();
    }

    private void AgeTouches()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) touches.RemoveAt(i);
            else touches[i] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
    }

    private void Apply(PointerEvent e, ref bool mouseBlocked)
    {
        switch (e.Kind)
        {
            case PointerEventKind.MouseMove:
                MousePosition = e.Position;
                return;
            case PointerEventKind.MouseDown:
            case PointerEventKind.MouseUp:
                ApplyMouse(e, ref mouseBlocked);
                return;
        }
        if (blockedFingers.Contains(e.Id))
        {
            deferred.Add(e);
            return;
        }
        var index = IndexOf(e.Id);
        switch (e.Kind)
        {
            case PointerEventKind.FingerDown:
                if (index < 0) touches.Add(new Touch(e.Id, e.Position, Vector2.Zero, TouchPhase.Began));
                // The finger was lifted in this frame: its next touch begins in the next one.
                else if (touches[index].Phase is TouchPhase.Ended or TouchPhase.Canceled) Defer(e);
                else Move(index, e);
                break;
            case PointerEventKind.FingerMove:
                if (index >= 0) Move(index, e);
                break;
            case PointerEventKind.FingerUp:
            case PointerEventKind.FingerCancel:
                if (index < 0) break;
                // With a down and up of one finger in one frame, the touch is Began now, Ended in
                // the next frame and gone in the one after.
                if (touches[index].Phase == TouchPhase.Began) Defer(e);
                else
                {
                    var phase = e.Kind == PointerEventKind.FingerUp ? TouchPhase.Ended : TouchPhase.Canceled;
                    // A cancel is queued with a default position, so the touch keeps its last one.
                    var position = e.Kind == PointerEventKind.FingerUp ? e.Position : touches[index].Position;
                    // The delta adds up over the frame: for a touch resting at 10, a move to 13
                    // and a release at 15 give 3 + 15 - 13 = 5.
                    touches[index] = touches[index] with { Position = position, DeltaPosition = touches[index].DeltaPosition + position - touches[index].Position, Phase = phase };
                }
                break;
        }
    }

    /// <summary>
    /// A move in the frame of the press is held back so that readers see Began at the starting
    /// point; a move after the lift is dropped.
    /// </summary>
    private void Move(int index, PointerEvent e)
    {
        var t = touches[index];
        if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) return;
        if (t.Phase == TouchPhase.Began)
        {
            Defer(e);
            return;
        }
        touches[index] = t with { Position = e.Position, DeltaPosition = t.DeltaPosition + (e.Position - t.Position), Phase = TouchPhase.Moved };
    }

    private void Defer(PointerEvent e)
    {
        blockedFingers.Add(e.Id);
        deferred.Add(e);
    }

    /// <summary>A mouse button that is a switch, not a pointer: its presses go to <see cref="PadInput.PressedButtons"/> alone. -1 for none.</summary>
    public int SwitchMouseButton { get; set; } = -1;

    private void ApplyMouse(PointerEvent e, ref bool mouseBlocked)
    {
        var button = e.Id;
        if ((uint)button >= MouseButtons) return;
        if (button == SwitchMouseButton && !mouseHeld[button])
        {
            Pad.Note(InputButton.Mouse(button), e.Kind == PointerEventKind.MouseDown);
            return;
        }
        if (mouseBlocked)
        {
            deferred.Add(e);
            return;
        }
        MousePosition = e.Position;
        var down = e.Kind == PointerEventKind.MouseDown;
        if (down == mouseHeld[button]) return;
        if (mouseDown[button] || mouseUp[button])
        {
            // The button already changed this frame: the next change waits for the next frame.
            mouseBlocked = true;
            deferred.Add(e);
            return;
        }
        mouseHeld[button] = down;
        if (down) mouseDown[button] = true;
        else mouseUp[button] = true;
    }

    private int IndexOf(int fingerId)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == fingerId) return i;
        }
        return -1;
    }
}
