using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Rendering;

/// <summary>
/// The hand that arrow keys, a gamepad or one switch move, for children who cannot drag a mouse. It presses a
/// finger of its own (<see cref="VIRTUAL_FINGER"/>) into the input like a touch screen's, so every touch receiver
/// sees an ordinary touch. The grab key holds a piece down until it is pressed again; on anything else it taps.
/// Tab and the shoulder buttons jump to the next <see cref="TouchTarget"/>. With the grown-ups' scanning setting on,
/// the hand steps through the targets by itself and one press of any key takes the one it shows. It shows when a key
/// or a gamepad moves it and hides when the mouse or a finger is used. One for the run; it survives scene loads.
/// </summary>
public sealed class HandCursor : Behaviour
{
    public const int VIRTUAL_FINGER = 20;
    public const string SCANNING_KEY = SettingsPanel.SCANNING_KEY;
    public const int SCANNING_OFF = SettingsPanel.SCANNING_OFF;

    /// <summary>Seconds the hand rests on each target when scanning: slow, medium, fast.</summary>
    public static readonly float[] SCAN_PAUSES = { 0f, 3f, 2f, 1.25f };

    // The fingertip's place in the art from the image's centre, in art pixels (100 to a world unit, y up).
    private static readonly Vector2 Tip = new(-50f, 66f);
    private const string ScanName = "scan";
    private const int DrawDepth = -2000;

    public static HandCursor? instance;

    public Texture? cursorTexture;
    public Texture? grabTexture;

    /// <summary>The grown-ups' panels: while one shows, the keys are theirs and the hand stands aside.</summary>
    public SceneObject?[] grownUpPanels = Array.Empty<SceneObject?>();

    private readonly CursorMotion motion = new();
    private readonly TouchTargets targets = new();
    private Vector2 position;
    private bool visible;
    private bool fingerDown;
    private TouchTarget? held;
    private Vector2 putBack;
    private int targetIndex = -1;
    private Vector2 lastMouse;
    private int scanning;
    private Action? scanStep;

    public Vector2 Position => position;
    public bool Visible => visible;
    public bool FingerDown => fingerDown;

    public static HandCursor Init(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (instance.IsAlive() && instance!.World == world) return instance;
        return world.CreateObject("hand cursor").AddComponent<HandCursor>();
    }

    protected override void OnCreated()
    {
        if (instance.IsAlive() && instance!.World == World && instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
        SceneObject.SurvivesSceneLoad = true;
        cursorTexture = World.Rendering.Sprites.LoadTexture("art/ui/cursor");
        grabTexture = World.Rendering.Sprites.LoadTexture("art/ui/cursor-grab");
        position = new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f);
        lastMouse = World.Input.MousePosition;
        scanStep = ScanStep;
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        var pad = input.Pad;
        if (PointerUsed(input) || GrownUpPanelShown())
        {
            Hide();
            if (GrownUpPanelShown())
            {
                pad.Steering = false;
                return;
            }
        }
        FollowScanningSetting();
        if (scanning > SCANNING_OFF)
        {
            if (pad.PressCount > 0) TakeShown();
        }
        else
        {
            var direction = pad.Direction;
            if (direction != Vector2.Zero) Show();
            var next = motion.Advance(position, direction, World.Time.UnscaledDelta, World.Screen.Width, World.Screen.Height);
            if (next != position) MoveTo(next);
            if (pad.WasPressed(PadKey.Next)) Jump(1);
            if (pad.WasPressed(PadKey.Previous)) Jump(-1);
            if (pad.WasPressed(PadKey.Grab))
            {
                Show();
                if (fingerDown) Release();
                else Press();
            }
        }
        pad.Steering = motion.Speed > 0;
    }

    private void FollowScanningSetting()
    {
        var setting = World.Preferences.GetInt(SCANNING_KEY, SCANNING_OFF);
        if (setting < 0 || setting >= SCAN_PAUSES.Length) setting = SCANNING_OFF;
        if (setting == scanning) return;
        scanning = setting;
        CancelScheduled(ScanName);
        if (scanning > SCANNING_OFF) Schedule(ScanName, SCAN_PAUSES[scanning], scanStep!);
    }

    /// <summary>The mouse moved or clicked, or a real finger touched: the hand gives way and lets go of what it held.</summary>
    private bool PointerUsed(ShapeTown.Engine.Input.InputState input)
    {
        var used = input.MousePosition != lastMouse || input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1) || input.GetMouseButtonDown(2);
        lastMouse = input.MousePosition;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId != VIRTUAL_FINGER && touch.Phase == TouchPhase.Began) used = true;
        }
        return used;
    }

    private bool GrownUpPanelShown()
    {
        for (var i = 0; i < grownUpPanels.Length; i++)
        {
            if (grownUpPanels[i] is { } panel && panel.IsAlive() && panel.IsActiveInTree) return true;
        }
        return false;
    }

    /// <summary>One step of scanning: the hand moves to the next target and rests there.</summary>
    private void ScanStep()
    {
        if (scanning == SCANNING_OFF) return;
        if (!GrownUpPanelShown()) Jump(1);
        Schedule(ScanName, SCAN_PAUSES[scanning], scanStep!);
    }

    /// <summary>The one switch: what the hand shows is taken (a piece is grabbed, a held piece let go, anything else tapped).</summary>
    private void TakeShown()
    {
        Show();
        if (fingerDown) Release();
        else Press();
        // A full pause on the next target, counted from the press.
        CancelScheduled(ScanName);
        Schedule(ScanName, SCAN_PAUSES[scanning], scanStep!);
    }

    /// <summary>Moves to the next (or previous) target of the screen; the walk starts again after every grab and release.</summary>
    public void Jump(int step)
    {
        targets.Collect(World, held, putBack);
        var count = targets.Count;
        if (count == 0) return;
        if (targetIndex < 0 || targetIndex >= count) targetIndex = step > 0 ? 0 : count - 1;
        else targetIndex = ((targetIndex + step) % count + count) % count;
        Show();
        MoveTo(targets[targetIndex]);
    }

    private void MoveTo(Vector2 point)
    {
        position = point;
        if (fingerDown) World.Input.QueueFingerMove(VIRTUAL_FINGER, point);
    }

    private void Press()
    {
        targetIndex = -1;
        var piece = PieceAt(position);
        World.Input.QueueFingerDown(VIRTUAL_FINGER, position);
        if (piece is null)
        {
            // The input spreads a press and release over two frames, as it does a quick tap.
            World.Input.QueueFingerUp(VIRTUAL_FINGER, position);
            return;
        }
        fingerDown = true;
        held = piece;
        putBack = position;
    }

    private void Release()
    {
        targetIndex = -1;
        World.Input.QueueFingerUp(VIRTUAL_FINGER, position);
        fingerDown = false;
        held = null;
    }

    private void Show() => visible = true;

    private void Hide()
    {
        visible = false;
        if (fingerDown) Release();
    }

    /// <summary>The takeable piece under the fingertip, if any.</summary>
    private TouchTarget? PieceAt(Vector2 screen)
    {
        var camera = World.Rendering.Main;
        if (camera is null) return null;
        var world = camera.ScreenToWorld(screen);
        var hit = World.Physics.QueryPoint(new Vector2(world.X, world.Y));
        var target = hit.SceneObject?.GetComponent<TouchTarget>();
        return target is not null && target.piece && target.Takeable ? target : null;
    }

    protected override void OnGuiPass()
    {
        var texture = fingerDown ? grabTexture : cursorTexture;
        if (!visible || texture is null) return;
        // Art pixels to screen pixels as the 10-unit-high screen shows them.
        var scale = World.Screen.Height / 1000f;
        var size = new Vector2(texture.Width, texture.Height) * scale;
        var centre = position - Tip * scale;
        var gui = World.Gui;
        gui.Color = Color.White;
        gui.Depth = DrawDepth;
        gui.DrawTexture(new RectF(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y), texture);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
