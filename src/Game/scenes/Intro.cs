using System.Collections;
using ShapeTown.Engine.Animation;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Timing;

/// <summary>The intro scene: after the intro's length, the scene with build index 1 replaces it.</summary>
public class Intro : Behaviour, IAnimationEvents
{
    public const float ANIM_DURATION = 5.9f;

    public SceneObject? loadingSprite;

    /// <summary>Called by the intro animation when the loading indicator should appear.</summary>
    public void showLoading()
    {
        if (loadingSprite.IsAlive()) loadingSprite!.SetActive(true);
    }

    protected override void OnStart() => StartRoutine(changeScene());

    void IAnimationEvents.RegisterAnimationEvents(AnimationEventTable events) => events.Add(nameof(showLoading), showLoading);

    protected virtual IEnumerator changeScene()
    {
        yield return new WaitSeconds(ANIM_DURATION);
        World.Scenes.Load(1);
    }
}
