using System.Numerics;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Tweening;

/// <summary>A scale pulse, and an optional sound, each time the touch behaviour of the same object is touched.</summary>
public class TGOScaleAnimation : Behaviour
{
    public float scale;
    public AudioSource? audioSource;
    private Vector3 originalScale;
    private TouchGameObject? touchGameObject;
    private TweenHandle pulse;

    protected override void OnStart()
    {
        originalScale = Transform.LocalScale;
        touchGameObject = GetComponent<TouchGameObject>();
        if (touchGameObject is null)
        {
            World.Log.Error($"TGOScaleAnimation on '{Name}' needs a TouchGameObject on the same object.");
            return;
        }
        touchGameObject.onTouchBegan(touchBegan);
        touchGameObject.onTouchEnded(toucEnded);
    }

    private void touchBegan(int touchFingerId, Vector2 touchPosition)
    {
        // A touch during a pulse starts it again from the resting scale; other animations of the object go on.
        pulse.Kill();
        Transform.LocalScale = originalScale;
        pulse = Transform.TweenLocalScale(new Vector3(scale), 0.25f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutSine);
        if (audioSource.IsAlive()) audioSource!.Play();
    }

    private void toucEnded(int touchFingerId, Vector2 touchPosition)
    {
    }
}
