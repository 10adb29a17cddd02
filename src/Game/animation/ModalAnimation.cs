using System.Numerics;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Tweening;

/// <summary>
/// A pop-up panel that slides in from a screen edge whenever it becomes active, and out to an edge on
/// <see cref="hide"/>, after which it deactivates itself at its resting place and raises <see cref="onCompleteExit"/>.
/// One exit at a time, and an opening again cancels an exit still under way.
/// </summary>
public class ModalAnimation : Component
{
    public enum AnimationDirection
    {
        Top = 0,
        Right = 1,
        Bottom = 2,
        Left = 3,
    }

    public float delay;
    public Ease enterEase = Ease.Default;
    public AnimationDirection enterDirection;
    public float enterDuration;
    public AudioClip? enterSound;
    // Kept for the scenes that set it; the exit always uses the in-flash ease.
    public Ease exitEase = Ease.Default;
    public AnimationDirection exitDirection;
    public float exitDuration;
    public AudioClip? exitSound;
    public SceneEvent onCompleteExit = new();
    internal AudioSource? enterAudio;
    internal AudioSource? exitAudio;
    internal TweenHandle tweener;
    internal bool runAgain;
    internal Vector2 transformPositionOrigin;
    private TweenHandle exitTween;

    /// <summary>Slides the panel out from its resting place to one screen beyond the exit edge, then deactivates it.</summary>
    public void hide()
    {
        // One exit at a time: a second tap on close would pull the leaving panel back to the centre and report the exit twice.
        if (exitTween.IsActive) return;
        // With reduced motion the panel goes where it stands, at once.
        var still = ReducedMotion.IsOn(World);
        var end = still ? transformPositionOrigin : getNewPosition(Planar(Transform.Position), exitDirection);
        if (exitAudio.IsAlive()) exitAudio!.Play();
        Transform.Position = new Vector3(transformPositionOrigin, 0);
        exitTween = tweener = Transform.TweenPosition(new Vector3(end, 0), still ? 0f : exitDuration).SetEase(Ease.InFlash).OnComplete(forceHide);
    }

    // A copy makes its own tweens; the handle it was copied with steers the original's.
    protected override void OnCopied()
    {
        tweener = TweenHandle.None;
        exitTween = TweenHandle.None;
    }

    protected override void OnStart()
    {
        transformPositionOrigin = Planar(Transform.Position);
        enterAudio = MakeAudio(enterSound);
        exitAudio = MakeAudio(exitSound);
        show();
        tweener.SetId("general_ui_" + Name);
    }

    protected override void OnEnabled()
    {
        if (runAgain) show();
    }

    /// <summary>The point one screen away from <paramref name="position"/> towards an edge.</summary>
    internal Vector2 getNewPosition(Vector2 position, AnimationDirection animDirection)
    {
        var screen = World.Screen;
        return animDirection switch
        {
            AnimationDirection.Top => position + new Vector2(0, screen.Height),
            AnimationDirection.Right => position + new Vector2(screen.Width, 0),
            AnimationDirection.Bottom => position - new Vector2(0, screen.Height),
            AnimationDirection.Left => position - new Vector2(screen.Width, 0),
            _ => position,
        };
    }

    private void show()
    {
        // An exit still under way belongs to the opening before: it must not close this one.
        exitTween.Kill();
        var still = ReducedMotion.IsOn(World);
        Transform.Position = still ? new Vector3(transformPositionOrigin, 0) : new Vector3(getNewPosition(Planar(Transform.Position), enterDirection), 0);
        tweener = Transform.TweenPosition(new Vector3(transformPositionOrigin, 0), still ? 0f : enterDuration).SetEase(enterEase).OnComplete(MarkRunAgain);
        if (delay > 0) tweener.SetDelay(delay);
        if (enterAudio.IsAlive()) enterAudio!.Play();
    }

    private void forceHide()
    {
        runAgain = true;
        onCompleteExit.Invoke();
        SceneObject.SetActive(false);
        Transform.Position = new Vector3(transformPositionOrigin, 0);
    }

    private void MarkRunAgain() => runAgain = true;

    private AudioSource? MakeAudio(AudioClip? clip)
    {
        if (clip is null) return null;
        var source = SceneObject.AddComponent<AudioSource>();
        source.PlayOnCreated = false;
        source.Clip = clip;
        return source;
    }

    private static Vector2 Planar(Vector3 point) => new(point.X, point.Y);
}
