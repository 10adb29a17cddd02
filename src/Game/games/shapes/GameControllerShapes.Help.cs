using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Tweening;

public partial class GameControllerShapes
{
    /// <summary>Wrong drops in one phase after which, when the grown-ups turned help on, the hand and the glow show the way.</summary>
    public const int MISTAKES_BEFORE_HELP = 3;
    // A slow breath of light, never a flash: from faint to soft and back.
    private const float GLOW_FAINT = 0.3f;
    private const float GLOW_SOFT = 0.75f;
    private const float GLOW_BREATH_SECONDS = 0.9f;
    private const float GLOW_SIZE = 1.35f;

    // Behind the right piece while help is on; hidden while the child holds a piece.
    public SpriteRenderer? helpGlow;

    private int mistakes;
    private bool helping;

    /// <summary>Whether the phase shown has reached its help: the right piece glows until it is placed.</summary>
    public bool isHelping() => helping;

    private void CountMistake()
    {
        mistakes++;
        if (mistakes < MISTAKES_BEFORE_HELP) return;
        if (World.Preferences.GetInt(ChildSettings.HELP_AFTER_MISTAKES_KEY, ChildSettings.HELP_AFTER_MISTAKES_DEFAULT) != 1) return;
        helping = true;
        CancelScheduled(nameof(playTutorial));
        playTutorial();
        ShowGlow();
    }

    private void ShowGlow()
    {
        if (helpGlow is null || helpGlow.Sprite is null || CorrectOfPhase() is not { } correct) return;
        var sprite = correct.GetComponent<SpriteRenderer>()?.Sprite;
        var shown = ShownScaleOf(correct);
        var size = sprite is null ? Vector2.One : sprite.Size * new Vector2(MathF.Abs(shown.X), MathF.Abs(shown.Y));
        var scale = MathF.Max(size.X, size.Y) * GLOW_SIZE / MathF.Max(helpGlow.Sprite.Size.X, 0.01f);
        var glow = helpGlow.Transform;
        glow.Position = new Vector3(correct.initPosition, 0);
        glow.LocalScale = new Vector3(scale, scale, 1);
        helpGlow.SceneObject.SetActive(true);
        Breathe();
    }

    private void Breathe()
    {
        if (helpGlow is null) return;
        helpGlow.KillTweens();
        // With less motion asked for, the glow stays lit and still.
        var still = ReducedMotion.IsOn(World);
        helpGlow.Color = new Color(1, 1, 1, still ? GLOW_SOFT : GLOW_FAINT);
        if (still || World.Rest.Resting) return;
        helpGlow.TweenColor(new Color(1, 1, 1, GLOW_SOFT), GLOW_BREATH_SECONDS).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private void HideGlow()
    {
        if (helpGlow is null) return;
        helpGlow.KillTweens();
        helpGlow.SceneObject.SetActive(false);
    }

    /// <summary>A new phase, or none: the count of mistakes starts again and the glow goes.</summary>
    private void EndHelp()
    {
        mistakes = 0;
        helping = false;
        HideGlow();
    }

    private Shape? CorrectOfPhase()
    {
        foreach (var piece in shapes)
        {
            if (piece.IsAlive() && piece.dots.Length > 0 && piece.getState() != Shape.STATE_COMPLETE) return piece;
        }
        return null;
    }
}
