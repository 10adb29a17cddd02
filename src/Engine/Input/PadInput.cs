using System.Numerics;

namespace ShapeTown.Engine.Input;

/// <summary>
/// The keys and gamepad buttons that steer the hand cursor, in this frame. Hosts queue key changes from any
/// thread and set the gamepad's stick on the frame thread; each frame applies them in order, so a press and
/// release within one frame still counts as a press.
/// </summary>
public sealed class PadInput
{
    private static readonly int KeyCount = Enum.GetValues<PadKey>().Length;
    private readonly object gate = new();
    private List<(PadKey Key, bool Down)> queued = new();
    private List<(PadKey Key, bool Down)> applying = new();
    private readonly bool[] held = new bool[KeyCount];
    private readonly int[] presses = new int[KeyCount];
    private List<(InputButton Button, bool Down)> queuedButtons = new();
    private List<(InputButton Button, bool Down)> applyingButtons = new();
    private readonly List<InputButton> heldButtons = new();
    private readonly List<InputButton> pressedButtons = new();

    /// <summary>A gamepad's stick and d-pad, each axis -1..1 with up positive; the host sets it before each step.</summary>
    public Vector2 Stick { get; set; }

    /// <summary>Set by the game while its cursor moves on its own, so that the host steps at the touch rate.</summary>
    public bool Steering { get; set; }

    /// <summary>Presses of every key and button in this frame.</summary>
    public int PressCount { get; private set; }

    public void QueueKey(PadKey key, bool down)
    {
        lock (gate) queued.Add((key, down));
    }

    /// <summary>Every key, mouse button or gamepad button by its own identity, for a switch the grown-ups chose.</summary>
    public void QueueButton(InputButton button, bool down)
    {
        lock (gate) queuedButtons.Add((button, down));
    }

    /// <summary>The buttons pressed in this frame, each once, in the order pressed.</summary>
    public IReadOnlyList<InputButton> PressedButtons => pressedButtons;

    public bool WasPressed(InputButton button) => pressedButtons.Contains(button);

    public bool IsHeld(PadKey key) => held[(int)key];

    public bool WasPressed(PadKey key) => presses[(int)key] > 0;

    /// <summary>Where the held arrows and the stick point, no longer than 1.</summary>
    public Vector2 Direction
    {
        get
        {
            var keys = new Vector2((held[(int)PadKey.Right] ? 1 : 0) - (held[(int)PadKey.Left] ? 1 : 0),
                (held[(int)PadKey.Up] ? 1 : 0) - (held[(int)PadKey.Down] ? 1 : 0));
            var d = keys + Stick;
            var length = d.Length();
            return length > 1f ? d / length : d;
        }
    }

    internal void BeginFrame()
    {
        Array.Clear(presses);
        PressCount = 0;
        pressedButtons.Clear();
        lock (gate)
        {
            (queued, applying) = (applying, queued);
            (queuedButtons, applyingButtons) = (applyingButtons, queuedButtons);
        }
        for (var i = 0; i < applyingButtons.Count; i++) Note(applyingButtons[i].Button, applyingButtons[i].Down);
        applyingButtons.Clear();
        for (var i = 0; i < applying.Count; i++)
        {
            var (key, down) = applying[i];
            // A key held down repeats; only its first press counts.
            if (down && !held[(int)key])
            {
                presses[(int)key]++;
                PressCount++;
            }
            held[(int)key] = down;
        }
        applying.Clear();
    }

    /// <summary>A button's change in this frame; a held key's repeats are no presses.</summary>
    internal void Note(InputButton button, bool down)
    {
        var index = heldButtons.IndexOf(button);
        if (!down)
        {
            if (index >= 0) heldButtons.RemoveAt(index);
            return;
        }
        if (index >= 0) return;
        heldButtons.Add(button);
        if (!pressedButtons.Contains(button)) pressedButtons.Add(button);
    }
}
