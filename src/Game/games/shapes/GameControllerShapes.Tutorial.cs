using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Tweening;

public partial class GameControllerShapes
{
    public const float TUTORIAL_GLIDE_SECONDS = 2.6f;
    public const float TUTORIAL_GHOST_ANGLE = -35f;

    private const string HintOverName = "hint over";

    private HandCursor? handCursor;
    private Action? handCursorPlayed;
    private Action? hintOver;
    private Action? restHint;
    private Action? wakeHint;
    // The world came to rest while the hint showed or was due: it shows again at the next input.
    private bool hintResting;

    /// <summary>Shows the hand carrying a faded ghost of the phase's correct piece from its place to its dot, over and over.</summary>
    public void playTutorial()
    {
        if (tutoHand is null || faseCounter <= 0 || problemIndex < 0 || problemIndex >= shapesItems.Length) return;
        var pieceGroups = shapesItems[problemIndex].Transform;
        if (faseCounter > pieceGroups.ChildCount) return;
        var phase = pieceGroups.GetChild(faseCounter - 1);
        Shape? correct = null;
        for (var i = 0; i < phase.ChildCount && correct is null; i++)
        {
            var piece = phase.GetChild(i).SceneObject.GetComponent<Shape>();
            if (piece is not null && piece.dots.Length > 0) correct = piece;
        }
        if (correct is null) return;
        if (World.Rest.Resting)
        {
            hintResting = true;
            return;
        }
        hintResting = false;

        var hand = tutoHand.Transform;
        hand.KillTweens();
        if (spriteRendererShapeTuto is not null)
        {
            spriteRendererShapeTuto.Sprite = DrawOf(correct.getSpriteID(), correct.SceneObject);
            spriteRendererShapeTuto.Color = correct.getFadeColor();
            spriteRendererShapeTuto.Transform.LocalEulerAngles = new Vector3(0, 0, TUTORIAL_GHOST_ANGLE);
        }
        // From where the piece rests: after a wrong drop it may still be gliding home.
        hand.Position = new Vector3(correct.initPosition, 0);
        tutoHand.SetActive(true);
        // The child's own hand and the hint's hand look alike: never both at once.
        handCursor?.StandAside(tutoHand);
        // A child with one switch waits for the scanning hand, and reduced motion wants no loop: one glide, then the hint waits again.
        var once = handCursor is { Scanning: true } || ReducedMotion.IsOn(World);
        hand.TweenPosition(correct.getTarget()!.Position, TUTORIAL_GLIDE_SECONDS)
            .SetEase(Ease.InOutSine)
            .SetLoops(once ? 1 : -1, LoopType.Restart)
            .SetSnapping(false);
        voice?.say(GoalOf(faseCounter - 1));
        GetComponent<PlayRecorder>()?.record(PlayEvent.HELP_SHOWN, problemIndex);
        if (!once) return;
        hintOver ??= HintOver;
        Schedule(HintOverName, TUTORIAL_GLIDE_SECONDS, hintOver);
    }

    private void HintOver()
    {
        stopTutorial();
        SchedulePlayTutorial();
    }

    private void ListenToHandCursor()
    {
        restHint ??= RestHint;
        wakeHint ??= WakeHint;
        World.Rest.Rested += restHint;
        World.Rest.Woke += wakeHint;
        var cursor = HandCursor.instance;
        if (!cursor.IsAlive() || cursor!.World != World) return;
        handCursor = cursor;
        handCursorPlayed ??= onHandCursorPlayed;
        cursor.Played += handCursorPlayed;
    }

    private void StopListeningToHandCursor()
    {
        World.Rest.Rested -= restHint;
        World.Rest.Woke -= wakeHint;
        if (handCursor is not null) handCursor.Played -= handCursorPlayed;
        handCursor = null;
    }

    /// <summary>A key, the pad or the switch is play as much as a touch: the hint waits its full time again.</summary>
    private void onHandCursorPlayed()
    {
        if (!playing || !SceneObject.IsActiveInTree) return;
        var showing = tutoHand is { IsActive: true };
        if (!showing && !IsScheduled(nameof(playTutorial))) return;
        CancelScheduled(nameof(playTutorial));
        stopTutorial();
        SchedulePlayTutorial();
    }

    // Nobody has played for a minute: the glide stops instead of looping on for an empty room.
    private void RestHint()
    {
        if (helping) Breathe();
        if (tutoHand is not { IsActive: true }) return;
        stopTutorial();
        hintResting = true;
    }

    private void WakeHint()
    {
        if (helping && helpGlow is { SceneObject.IsActive: true }) Breathe();
        if (!hintResting) return;
        hintResting = false;
        if (playing && SceneObject.IsActiveInTree) playTutorial();
    }

    /// <summary>Hides the hand where its glide left it.</summary>
    private void stopTutorial()
    {
        hintResting = false;
        CancelScheduled(HintOverName);
        if (tutoHand is null) return;
        tutoHand.SetActive(false);
        tutoHand.Transform.KillTweens();
    }
}
