using System.Collections;
using System.Numerics;
using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Tweening;

/// <summary>
/// The menu's calm goodbye once the day's play limit is reached: the alien waves, says it is time to rest, and the
/// screen stays until tomorrow or until a grown-up lifts the rest for today through the gate.
/// </summary>
public sealed class RestingScreen : Behaviour
{
    public const float WAVE_DEGREES = 12f;
    public const float WAVE_SECONDS = 0.6f;
    // A few waves, then still: the screen may stand for hours and must not keep the computer drawing.
    public const int WAVES = 8;
    private const float MAX_WAIT_FOR_VOICE = 8f;
    // A game left resting overnight wakes by itself when the new day begins.
    public const float RECHECK_SECONDS = 60f;
    private const string RecheckName = "recheck";

    public ParentalControl? gate;
    public Transform? alien;
    public VoiceLine? voiceGoodbye = new VoiceLine("rest", "time_to_rest");

    private ParentalControl.ParentalControlCallback? lift;
    private Action? recheck;

    public bool IsShowing => SceneObject.IsActive;

    /// <summary>Shows the screen when today's play has reached the limit; true when it shows.</summary>
    public bool showIfResting()
    {
        if (!DailyLimit.Reached(World))
        {
            SceneObject.SetActive(false);
            return false;
        }
        if (SceneObject.IsActive) return true;
        SceneObject.SetActive(true);
        Wave();
        StartRoutine(SayGoodbye());
        recheck ??= Recheck;
        Schedule(RecheckName, RECHECK_SECONDS, recheck);
        return true;
    }

    private void Recheck()
    {
        if (!SceneObject.IsActive) return;
        if (DailyLimit.Reached(World)) Schedule(RecheckName, RECHECK_SECONDS, recheck!);
        else SceneObject.SetActive(false);
    }

    /// <summary>The grown-up's button: through the gate, the rest is lifted for today.</summary>
    public void askGrownUp()
    {
        if (gate is null || gate.isOpen()) return;
        lift ??= liftForToday;
        gate.addCompleteCallback(lift);
        gate.addCloseCallback(null);
        gate.openUnlockPanel();
    }

    public void liftForToday()
    {
        DailyLimit.LiftForToday(World);
        alien?.KillTweens();
        CancelScheduled(RecheckName);
        SceneObject.SetActive(false);
    }

    private void Wave()
    {
        if (alien is null) return;
        alien.KillTweens();
        alien.LocalEulerAngles = new Vector3(0, 0, -WAVE_DEGREES / 2);
        var waves = World.Preferences.GetInt(ChildSettings.REDUCED_MOTION_KEY, ChildSettings.REDUCED_MOTION_DEFAULT) == 1 ? 2 : WAVES;
        alien.TweenLocalRotation(new Vector3(0, 0, WAVE_DEGREES / 2), WAVE_SECONDS).SetEase(Ease.InOutSine).SetLoops(waves, LoopType.Yoyo);
    }

    private IEnumerator SayGoodbye()
    {
        // The finished picture's name and praise go on over the switch: the goodbye comes after them.
        var waited = 0f;
        while (waited < MAX_WAIT_FOR_VOICE && Voice.Current(World) is { IsSpeaking: true })
        {
            waited += World.Time.Delta;
            yield return null;
        }
        Voice.Current(World)?.say(voiceGoodbye);
    }
}
