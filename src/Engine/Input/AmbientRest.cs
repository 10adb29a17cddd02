using System.Numerics;

namespace ShapeTown.Engine.Input;

/// <summary>
/// The clock that ambient motion consults: a minute after the last input (a finger, the mouse, a key, the pad or
/// a switch) the world rests, so that a screen nobody watches comes to stillness; the first input wakes it. Both
/// are raised before the frame's update steps, so a motion woken by a touch moves in that touch's frame.
/// </summary>
public sealed class AmbientRest
{
    public const float REST_AFTER_SECONDS = 60f;

    private float quiet;
    private Vector2 lastMouse;

    public bool Resting { get; private set; }

    public event Action? Rested;
    public event Action? Woke;

    internal void Advance(InputState input, float unscaledDelta)
    {
        if (Heard(input))
        {
            quiet = 0f;
            if (!Resting) return;
            Resting = false;
            Woke?.Invoke();
            return;
        }
        if (Resting) return;
        quiet += unscaledDelta;
        if (quiet < REST_AFTER_SECONDS) return;
        Resting = true;
        Rested?.Invoke();
    }

    private bool Heard(InputState input)
    {
        var mouse = input.MousePosition;
        var moved = mouse != lastMouse;
        lastMouse = mouse;
        return moved || input.TouchCount > 0 || input.KeyPressCount > 0
            || input.GetMouseButton(0) || input.GetMouseButton(1) || input.GetMouseButton(2)
            || input.GetMouseButtonUp(0) || input.GetMouseButtonUp(1) || input.GetMouseButtonUp(2)
            || input.Pad.PressCount > 0 || input.Pad.Direction != Vector2.Zero;
    }
}
