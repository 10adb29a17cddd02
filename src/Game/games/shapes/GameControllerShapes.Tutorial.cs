using System.Numerics;
using ShapeTown.Engine.Tweening;

public partial class GameControllerShapes
{
    public const float TUTORIAL_GLIDE_SECONDS = 2.6f;
    public const float TUTORIAL_GHOST_ANGLE = -35f;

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

        var hand = tutoHand.Transform;
        hand.KillTweens();
        if (spriteRendererShapeTuto is not null)
        {
            spriteRendererShapeTuto.Sprite = DrawOf(correct.getSpriteID(), correct.SceneObject);
            spriteRendererShapeTuto.Color = correct.getFadeColor();
            spriteRendererShapeTuto.Transform.LocalEulerAngles = new Vector3(0, 0, TUTORIAL_GHOST_ANGLE);
        }
        hand.Position = correct.Transform.Position;
        tutoHand.SetActive(true);
        hand.TweenPosition(correct.getTarget()!.Position, TUTORIAL_GLIDE_SECONDS)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Restart)
            .SetSnapping(false);
        voice?.say(GoalOf(faseCounter - 1));
    }

    /// <summary>Hides the hand where its glide left it.</summary>
    private void stopTutorial()
    {
        if (tutoHand is null) return;
        tutoHand.SetActive(false);
        tutoHand.Transform.KillTweens();
    }
}
