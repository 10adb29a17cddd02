using System.Collections;
using ShapeTown.Engine.Animation;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Timing;

/// <summary>
/// The intro scene: after the intro's length, the scene with build index 1 replaces it. A tap skips it: at once once
/// it has been seen to its end, and on the way to that first full viewing only after its opening seconds.
/// </summary>
public class Intro : Behaviour, IAnimationEvents
{
    public const float ANIM_DURATION = 5.9f;
    public const string INTRO_SEEN_KEY = "intro_seen";
    // The logo and its ring of shapes are in by then: a child's first tap must not cut the greeting to nothing.
    public const float FIRST_VIEW_SKIP_AFTER = 3f;

    public SceneObject? loadingSprite;

    private float startedAt;
    private bool leaving;

    /// <summary>Called by the intro animation when the loading indicator should appear.</summary>
    public void showLoading()
    {
        if (loadingSprite.IsAlive()) loadingSprite!.SetActive(true);
    }

    /// <summary>Whether a tap skips the intro now.</summary>
    public bool canSkip() =>
        !leaving && (World.DevicePreferences.GetInt(INTRO_SEEN_KEY, 0) == 1 || World.Time.Time - startedAt >= FIRST_VIEW_SKIP_AFTER);

    protected override void OnStart()
    {
        startedAt = World.Time.Time;
        StartRoutine(changeScene());
    }

    protected override void OnUpdate()
    {
        if (Tapped() && canSkip()) Leave();
    }

    void IAnimationEvents.RegisterAnimationEvents(AnimationEventTable events) => events.Add(nameof(showLoading), showLoading);

    protected virtual IEnumerator changeScene()
    {
        yield return new WaitSeconds(ANIM_DURATION);
        var preferences = World.DevicePreferences;
        preferences.SetInt(INTRO_SEEN_KEY, 1);
        preferences.Save();
        Leave();
    }

    private void Leave()
    {
        if (leaving) return;
        leaving = true;
        StopAllRoutines();
        World.Scenes.Load(1);
    }

    private bool Tapped()
    {
        var input = World.Input;
        if (input.GetMouseButtonDown(0)) return true;
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase == TouchPhase.Began) return true;
        }
        return false;
    }
}
