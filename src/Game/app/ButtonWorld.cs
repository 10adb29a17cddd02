using System.Collections;
using System.Numerics;
using ShapeTown.Engine.Animation;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Timing;
using ShapeTown.Engine.Tweening;

/// <summary>
/// A sprite of the world that acts as a button: a press on its collider gives feedback at once and raises
/// <see cref="onTouched"/> after <see cref="time"/> seconds. Presses under interface elements are ignored, and so are
/// presses on any world button while a skeletal button plays its press animation.
/// </summary>
public class ButtonWorld : Behaviour, IPointerTarget
{
    public enum TypeButtonWorld
    {
        None = 0,
        SpriteSwap = 1,
        ScaleAnimation = 2,
        SkeletalAnimation = 3,
    }

    private static readonly WaitSeconds IdleSettle = new(0.2f);

    // The skeletal button whose press routine runs; while it lives, no world button of its world reacts.
    private static ButtonWorld? pressLock;

    public TypeButtonWorld type;
    public float scale;
    public float time;
    public Sprite? pressedSprite;
    public SceneEvent onTouched = new();
    public Vector3 originalScale;
    public SpriteRenderer? spriteRenderer;
    public Sprite? normalSprite;
    public AudioSource? Audio;
    private Skeleton? skeleton;

    /// <summary>False while a skeletal button's press routine runs.</summary>
    public static bool corrutineFinished => !pressLock.IsAlive();

    private bool Blocked => pressLock.IsAlive() && ReferenceEquals(pressLock!.World, World);

    protected override void OnStart()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer is not null) normalSprite = spriteRenderer.Sprite;
        Audio = GetComponent<AudioSource>();
        skeleton = GetComponent<Skeleton>();
        // A size given by the scene holds: a button that first runs mid pop-in would otherwise take the pop-in's speck for its size.
        if (originalScale == Vector3.Zero) originalScale = Transform.LocalScale;
    }

    public void OnPointerPressed()
    {
        if (Blocked || IsPointerOverInterface()) return;
        if (Audio.IsAlive()) Audio!.Play();
        if (type == TypeButtonWorld.ScaleAnimation)
        {
            Transform.KillTweens();
            Transform.LocalScale = originalScale;
            Transform.TweenLocalScale(new Vector3(scale, scale, scale), 0.25f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        if (type == TypeButtonWorld.SkeletalAnimation)
        {
            Transform.KillTweens();
            if (skeleton.IsAlive()) skeleton!.SetAnimation("button", false);
            pressLock = this;
        }
        if (pressedSprite is not null && spriteRenderer.IsAlive()) spriteRenderer!.Sprite = pressedSprite;
        StartRoutine(action());
    }

    public void OnPointerReleased()
    {
        if (pressedSprite is not null && spriteRenderer.IsAlive()) spriteRenderer!.Sprite = normalSprite;
    }

    public IEnumerator action()
    {
        yield return new WaitSeconds(time);
        if (type == TypeButtonWorld.SkeletalAnimation)
        {
            if (skeleton.IsAlive()) skeleton!.SetAnimation("idle", true);
            yield return IdleSettle;
            ReleaseLock();
        }
        onTouched.Invoke();
    }

    // A button hidden or destroyed mid-press ends its routine; the lock must not outlive it.
    protected override void OnDisabled() => ReleaseLock();

    private void ReleaseLock()
    {
        if (ReferenceEquals(pressLock, this)) pressLock = null;
    }

    // The press's own pointer, not the first finger down: a hand resting on a panel must not block the buttons elsewhere.
    private bool IsPointerOverInterface() => World.Ui.IsOverUi(World.Physics.PointerPressPosition);
}
