using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ShapeTown.Engine.Input;

namespace ShapeTown.Desktop.Input;

/// <summary>
/// Watches SDL's event stream, so that no press or release is lost between two polls, and queues finger and
/// mouse events into the engine's input. Positions are screen pixels with the origin at the bottom-left.
/// A mouse gives mouse events only and a touch screen finger events only: the game reads both, so a click that
/// also came as a touch would count twice. It also notes when the window's content was lost and must be drawn again.
/// The window owns one; SDL calls it from whichever thread pushes an event.
/// </summary>
internal sealed unsafe class SdlInput
{
    // Resolved per platform by SdlLibrary, to the file MonoGame itself loads.
    private const string Sdl = SdlLibrary.Name;
    private const uint WindowEvent = 0x200;
    private const uint KeyDown = 0x300, KeyUp = 0x301, TextInput = 0x303;
    // Joystick, game controller and touch-pad events: they wake the loop, and MonoGame's GamePad reads the pads.
    private const uint FirstPadEvent = 0x600, LastPadEvent = 0x6FF;
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const uint FingerDown = 0x700, FingerUp = 0x701, FingerMotion = 0x702;
    private const byte WindowShown = 1, WindowExposed = 3, WindowSizeChanged = 6, WindowMaximized = 8, WindowRestored = 9;
    private const byte WindowFocusGained = 12, WindowFocusLost = 13;
    // The device ids SDL gives the events it makes up: mouse events from a touch, touches from a mouse.
    private const uint TouchMouseId = uint.MaxValue;
    private const long MouseTouchId = -1;

    private readonly object gate = new();
    private readonly Dictionary<(long Touch, long Finger), int> fingers = new();
    private readonly InputState target;
    private GCHandle self;
    private volatile bool watching;
    private int windowWidth = 1, windowHeight = 1, screenWidth = 1, screenHeight = 1;
    private int redrawNeeded;
    private int inputEvents;

    public SdlInput(InputState input) => target = input;

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(IntPtr filter, IntPtr userdata);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_DelEventWatch(IntPtr filter, IntPtr userdata);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_SetHint(byte* name, byte* value);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_WaitEventTimeout(IntPtr sdlEvent, int timeout);

    public void Start()
    {
        SdlLibrary.Register();
        // SDL honours both hints at any time; the ids checked in Handle catch whatever is made up all the same.
        SetHint("SDL_MOUSE_TOUCH_EVENTS\0"u8, "0\0"u8);
        SetHint("SDL_TOUCH_MOUSE_EVENTS\0"u8, "0\0"u8);
        self = GCHandle.Alloc(this);
        watching = true;
        SDL_AddEventWatch((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnEvent, GCHandle.ToIntPtr(self));
    }

    private static void SetHint(ReadOnlySpan<byte> name, ReadOnlySpan<byte> value)
    {
        fixed (byte* n = name)
        fixed (byte* v = value)
        {
            SDL_SetHint(n, v);
        }
    }

    /// <summary>
    /// Sleeps until an event reaches SDL's queue or the time is up, leaving the event for MonoGame to take; the
    /// watch above sees it on the way in. The loop of a still screen sleeps here rather than waking 60 times a second.
    /// </summary>
    public void WaitForEvent(TimeSpan longest)
    {
        var ms = (int)Math.Ceiling(longest.TotalMilliseconds);
        if (ms > 0) SDL_WaitEventTimeout(IntPtr.Zero, ms);
    }

    /// <summary>How many mouse, finger, key and gamepad events have come so far.</summary>
    public int InputEvents => Volatile.Read(ref inputEvents);

    /// <summary>Whether the window was shown, exposed, resized or focused since the last call.</summary>
    public bool TakeRedrawRequest() => Interlocked.Exchange(ref redrawNeeded, 0) != 0;

    public void Stop()
    {
        if (!self.IsAllocated) return;
        watching = false;
        SDL_DelEventWatch((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnEvent, GCHandle.ToIntPtr(self));
        self.Free();
    }

    /// <summary>The window's size in SDL's coordinates and the drawable's size in pixels, for mapping positions.</summary>
    public void SetSizes(int windowW, int windowH, int screenW, int screenH)
    {
        windowWidth = Math.Max(1, windowW);
        windowHeight = Math.Max(1, windowH);
        screenWidth = Math.Max(1, screenW);
        screenHeight = Math.Max(1, screenH);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        try
        {
            if (GCHandle.FromIntPtr(userdata).Target is SdlInput input) input.Handle((byte*)sdlEvent);
        }
        catch (Exception ex)
        {
            // An exception must not unwind into SDL.
            Console.Error.WriteLine($"[Error] input event: {ex}");
        }
        return 0;
    }

    private void Handle(byte* e)
    {
        if (!watching) return;
        var input = target;
        var type = *(uint*)e;
        if (type is MouseMotion or MouseButtonDown or MouseButtonUp or FingerDown or FingerUp or FingerMotion or KeyDown or KeyUp
            or (>= FirstPadEvent and <= LastPadEvent))
        {
            Interlocked.Increment(ref inputEvents);
        }
        switch (type)
        {
            case KeyDown:
            case KeyUp:
            {
                var sym = *(int*)(e + 20);
                var modifiers = *(ushort*)(e + 24);
                // The panels read key presses; the hand reads which keys are held.
                if (type == KeyDown) QueueKey(input, sym, modifiers);
                // In the typed text, so that a backspace and the letters around it stay in the order they came.
                if (type == KeyDown && sym == 8) input.QueueText("\b");
                if (KeyMap.Of(sym, modifiers) is not { } key) return;
                input.Pad.QueueButton(InputButton.Key(sym), type == KeyDown);
                // Tab's meaning follows Shift at the press; its release lets go of both.
                if (type == KeyUp && key is PadKey.Next or PadKey.Previous)
                {
                    input.Pad.QueueKey(PadKey.Next, false);
                    input.Pad.QueueKey(PadKey.Previous, false);
                }
                else input.Pad.QueueKey(key, type == KeyDown);
                return;
            }
            case TextInput:
                // A name a grown-up types: at most 32 bytes of UTF-8, ended by a zero.
                input.QueueText(new string((sbyte*)(e + 12), 0, new ReadOnlySpan<byte>(e + 12, 32).IndexOf((byte)0) is var n and >= 0 ? n : 32, System.Text.Encoding.UTF8));
                return;
            case WindowEvent:
                if (e[12] is WindowShown or WindowExposed or WindowSizeChanged or WindowMaximized or WindowRestored or WindowFocusGained or WindowFocusLost)
                {
                    Volatile.Write(ref redrawNeeded, 1);
                }
                return;
            case MouseMotion:
                if (*(uint*)(e + 12) == TouchMouseId) return;
                input.QueueMouseMove(FromWindow(*(int*)(e + 20), *(int*)(e + 24)));
                break;
            case MouseButtonDown:
            case MouseButtonUp:
            {
                if (*(uint*)(e + 12) == TouchMouseId) return;
                var button = e[16] switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                if (button < 0) return;
                var at = FromWindow(*(int*)(e + 20), *(int*)(e + 24));
                if (type == MouseButtonDown) input.QueueMouseDown(button, at);
                else input.QueueMouseUp(button, at);
                break;
            }
            case FingerDown:
            case FingerUp:
            case FingerMotion:
            {
                if (*(long*)(e + 8) == MouseTouchId) return;
                var key = (*(long*)(e + 8), *(long*)(e + 16));
                var at = new Vector2(*(float*)(e + 24) * screenWidth, (1f - *(float*)(e + 28)) * screenHeight);
                int id;
                lock (gate)
                {
                    if (type == FingerDown) id = Claim(key);
                    else if (!fingers.TryGetValue(key, out id)) return;
                    if (type == FingerUp) fingers.Remove(key);
                }
                if (type == FingerDown) input.QueueFingerDown(id, at);
                else if (type == FingerUp) input.QueueFingerUp(id, at);
                else input.QueueFingerMove(id, at);
                break;
            }
        }
    }

    /// <summary>The keys the grown-ups' panels answer; with Alt held a key belongs to the window (Alt+Enter).</summary>
    private static void QueueKey(InputState input, int sym, ushort mods)
    {
        const ushort Shift = 0x0003, Alt = 0x0300;
        if ((mods & Alt) != 0) return;
        var key = sym switch
        {
            >= '0' and <= '9' => Key.Digit0 + (sym - '0'),
            >= 0x40000059 and <= 0x40000061 => Key.Digit1 + (sym - 0x40000059),
            0x40000062 => Key.Digit0,
            9 => Key.Tab,
            13 or 0x40000058 => Key.Enter,
            27 => Key.Escape,
            32 => Key.Space,
            _ => Key.None,
        };
        input.QueueKeyPress(key, (mods & Shift) != 0);
    }

    /// <summary>Small finger numbers, the lowest free one first, as games expect of touch ids.</summary>
    private int Claim((long, long) key)
    {
        if (fingers.TryGetValue(key, out var existing)) return existing;
        var id = 0;
        while (fingers.ContainsValue(id)) id++;
        fingers[key] = id;
        return id;
    }

    private Vector2 FromWindow(int x, int y)
    {
        var px = (x + 0.5f) * screenWidth / windowWidth;
        var py = (y + 0.5f) * screenHeight / windowHeight;
        return new Vector2(px, screenHeight - py);
    }
}
