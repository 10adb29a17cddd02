using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Tweening;

/// <summary>
/// The hand that arrow keys, a gamepad or one switch move, for children who cannot drag a mouse. It presses a
/// finger of its own (<see cref="VIRTUAL_FINGER"/>) into the input like a touch screen's, so every touch receiver
/// sees an ordinary touch. The grab key holds a piece down until it is pressed again; on anything else it taps.
/// Tab and the shoulder buttons jump to the next <see cref="TouchTarget"/>. With the grown-ups' scanning setting on,
/// the hand steps through the targets by itself and one press of the switch (<see cref="SwitchPress"/>) takes the one it shows. It shows when a key
/// or a gamepad moves it and hides when the mouse or a finger is used. A back button asks for a second press, pulsing,
/// before it is tapped. The hand stands aside while the game's own hint hand shows. One for the run; it survives scene loads.
/// </summary>
public sealed class HandCursor : Behaviour
{
    public const int VIRTUAL_FINGER = 20;
    public const string SCANNING_KEY = SettingsPanel.SCANNING_KEY;
    public const int SCANNING_OFF = SettingsPanel.SCANNING_OFF;

    /// <summary>Seconds the hand rests on each target when scanning: slow, medium, fast.</summary>
    public static readonly float[] SCAN_PAUSES = { 0f, 3f, 2f, 1.25f };

    /// <summary>Seconds a back button waits, pulsing, for the press that confirms it.</summary>
    public const float ASK_SECONDS = 4f;
    public const float ASK_GROWTH = 1.6f;
    private const float AskPulseSeconds = 0.35f;
    private static readonly VoiceLine AskBack = new("prompts", "back_ask");

    // The fingertip's place in the art from the image's centre, in art pixels (100 to a world unit, y up).
    private static readonly Vector2 Tip = new(-50f, 66f);
    private const string ScanName = "scan";
    private const string AskName = "ask";
    private const int DrawDepth = -2000;

    public static HandCursor? instance;

    public Texture? cursorTexture;
    public Texture? grabTexture;

    /// <summary>The grown-ups' panels: while one shows, the keys are theirs and the hand stands aside.</summary>
    public SceneObject?[] grownUpPanels = Array.Empty<SceneObject?>();

    /// <summary>The scanning speed while no child's own setting applies (the chooser of who plays); -1 follows the child's setting.</summary>
    public int scanningOverride = -1;

    private readonly CursorMotion motion = new();
    private readonly TouchTargets targets = new();
    private readonly SwitchPress switchPress = new();
    private Vector2 position;
    private bool visible;
    private bool fingerDown;
    private TouchTarget? held;
    private Vector2 putBack;
    private int targetIndex = -1;
    private Vector2 lastMouse;
    private int scanning;
    private Action? scanStep;
    private Action? stopAsking;
    private TouchTarget? asking;
    private Vector3 askingScale;
    // The hint hand this hand stands aside for, while it shows.
    private SceneObject? aside;

    /// <summary>Raised in the frame a key, a gamepad or the switch is used: the child is playing.</summary>
    public event Action? Played;

    public Vector2 Position => position;
    public bool Visible => visible;
    public bool FingerDown => fingerDown;
    public TouchTarget? Asking => asking;
    public bool Scanning => scanning > SCANNING_OFF;
    public SwitchPress Switch => switchPress;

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
        stopAsking = StopAsking;
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        var pad = input.Pad;
        if (PointerUsed(input) || GrownUpPanelShown())
        {
            Hide();
            aside = null;
            if (GrownUpPanelShown())
            {
                pad.Steering = false;
                // The grown-ups' mouse is a pointer again, whatever the child's switch.
                input.SwitchMouseButton = -1;
                return;
            }
        }
        FollowScanningSetting();
        switchPress.Follow(World, scanning > SCANNING_OFF);
        if (aside is not null && !(aside.IsAlive() && aside.IsActiveInTree)) ComeBack();
        // A press that only brings the hand back from beside the hint takes nothing: the child could not see where it was.
        var waking = false;
        if (pad.PressCount > 0 || pad.PressedButtons.Count > 0 || pad.Direction != Vector2.Zero)
        {
            waking = aside is not null;
            aside = null;
            Played?.Invoke();
        }
        if (scanning > SCANNING_OFF)
        {
            if (switchPress.Take(World))
            {
                if (waking) Wake();
                else TakeShown();
            }
        }
        else
        {
            var direction = pad.Direction;
            if (direction != Vector2.Zero) Show();
            var area = PlayArea();
            var next = motion.Advance(position, direction, World.Time.UnscaledDelta, Math.Max(area.Width, area.Height), TipBounds(area));
            if (next != position) MoveTo(next);
            if (pad.WasPressed(PadKey.Next)) Jump(1);
            if (pad.WasPressed(PadKey.Previous)) Jump(-1);
            if (pad.WasPressed(PadKey.Grab))
            {
                Show();
                if (!waking) Grab();
            }
        }
        pad.Steering = motion.Speed > 0;
    }

    private void FollowScanningSetting()
    {
        var setting = scanningOverride >= 0 ? scanningOverride : World.Preferences.GetInt(SCANNING_KEY, SCANNING_OFF);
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

    /// <summary>One step of scanning: the hand moves to the next target and rests there; a back button that asks keeps it.</summary>
    private void ScanStep()
    {
        if (scanning == SCANNING_OFF) return;
        if (!GrownUpPanelShown() && aside is null && asking is null) Jump(1);
        Schedule(ScanName, SCAN_PAUSES[scanning], scanStep!);
    }

    /// <summary>The one switch: what the hand shows is taken (a piece is grabbed, a held piece let go, anything else tapped).</summary>
    private void TakeShown()
    {
        Show();
        Grab();
        // A full pause on the next target, counted from the press.
        CancelScheduled(ScanName);
        Schedule(ScanName, SCAN_PAUSES[scanning], scanStep!);
    }

    /// <summary>Back in sight where it stood, with a full pause before the scanning moves on.</summary>
    private void Wake()
    {
        Show();
        CancelScheduled(ScanName);
        Schedule(ScanName, SCAN_PAUSES[scanning], scanStep!);
    }

    /// <summary>The game's hint hand shows: this hand, if in sight, hides until the hint is over or the child uses a key, the pad or the switch.</summary>
    public void StandAside(SceneObject hint)
    {
        if (!visible) return;
        Hide();
        aside = hint;
    }

    /// <summary>The hint is over without a press: back in sight where the hand stood.</summary>
    private void ComeBack()
    {
        aside = null;
        if (scanning > SCANNING_OFF) Wake();
        else Show();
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
        if (asking is not null && point != position) StopAsking();
        position = point;
        if (fingerDown) World.Input.QueueFingerMove(VIRTUAL_FINGER, point);
    }

    private void Grab()
    {
        if (fingerDown) Release();
        else Press();
    }

    private void Press()
    {
        var target = TargetAt(position);
        if (target is { leaves: true } && target != asking)
        {
            Ask(target);
            return;
        }
        StopAsking();
        targetIndex = -1;
        var piece = target is { piece: true } && target.Takeable ? target : null;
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
        StopAsking();
        if (fingerDown) Release();
    }

    /// <summary>The first press on a back button: it grows and shrinks while it waits for the second.</summary>
    private void Ask(TouchTarget target)
    {
        StopAsking();
        asking = target;
        var transform = target.Transform;
        askingScale = transform.LocalScale;
        if (!ReducedMotion.IsOn(World)) transform.TweenLocalScale(new Vector3(askingScale.X * ASK_GROWTH, askingScale.Y * ASK_GROWTH, askingScale.Z), AskPulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Schedule(AskName, ASK_SECONDS, stopAsking!);
        Voice.Current(World)?.say(AskBack);
    }

    private void StopAsking()
    {
        if (asking is null) return;
        CancelScheduled(AskName);
        if (asking.IsAlive())
        {
            asking.Transform.KillTweens();
            asking.Transform.LocalScale = askingScale;
        }
        asking = null;
    }

    /// <summary>The touchable thing under the fingertip, if any.</summary>
    private TouchTarget? TargetAt(Vector2 screen)
    {
        var camera = World.Rendering.Main;
        if (camera is null) return null;
        var world = camera.ScreenToWorld(screen);
        var hit = World.Physics.QueryPoint(new Vector2(world.X, world.Y));
        return hit.SceneObject?.GetComponent<TouchTarget>();
    }

    /// <summary>The screen pixels of the picture: the main camera's viewport, inside the bars of a wider or narrower window.</summary>
    private RectF PlayArea()
    {
        var camera = World.Rendering.Main;
        return camera is null ? new RectF(0, 0, World.Screen.Width, World.Screen.Height) : camera.PixelRect;
    }

    // Art pixels to screen pixels as the picture's 10 units of height show them.
    private float ArtScale(RectF area) => area.Height / 1000f;

    /// <summary>Where the fingertip may glide so that the whole hand's art stays in the picture.</summary>
    private RectF TipBounds(RectF area)
    {
        var texture = cursorTexture;
        if (texture is null) return area;
        var scale = ArtScale(area);
        var half = new Vector2(texture.Width, texture.Height) * (scale / 2);
        var tip = Tip * scale;
        var low = new Vector2(area.X, area.Y) + tip + half;
        var high = new Vector2(area.X + area.Width, area.Y + area.Height) + tip - half;
        return new RectF(low.X, low.Y, Math.Max(0, high.X - low.X), Math.Max(0, high.Y - low.Y));
    }

    protected override void OnGuiPass()
    {
        var texture = fingerDown ? grabTexture : cursorTexture;
        if (!visible || texture is null) return;
        var scale = ArtScale(PlayArea());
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
