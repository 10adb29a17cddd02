using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;

/// <summary>
/// Dresses the decoys of one picture's phases as its place's choice says, anew at each phase start; a phase whose
/// pool leaves no two shapes keeps the decoys its picture file lists.
/// </summary>
public sealed class DecoyWardrobe
{
    private readonly DecoyChoice choice;
    private readonly DecoyLook[] looks;
    private readonly string?[] pieceShapes;

    /// <param name="looks">One per look of <paramref name="choice"/>, in its order.</param>
    /// <param name="pieceShapes">Per phase, the everyday shape of its own piece; null for a shape of its own.</param>
    public DecoyWardrobe(DecoyChoice choice, DecoyLook[] looks, string?[] pieceShapes)
    {
        if (looks.Length != choice.LookCount) throw new ArgumentException($"The choice has {choice.LookCount} looks, but {looks.Length} were given.", nameof(looks));
        this.choice = choice;
        this.looks = looks;
        this.pieceShapes = pieceShapes;
    }

    /// <summary>Gives the first two decoys of a phase's piece group a fresh look each.</summary>
    public void dress(int fase, Transform pieceGroup, GameRandom random)
    {
        var pieceShape = (uint)fase < (uint)pieceShapes.Length ? pieceShapes[fase] : null;
        if (!choice.Pick(pieceShape, random, out var first, out var second)) return;
        var dressed = 0;
        for (var i = 0; i < pieceGroup.ChildCount && dressed < 2; i++)
        {
            var piece = pieceGroup.GetChild(i).SceneObject;
            if (piece.GetComponent<Shape>() is not { dots.Length: 0 }) continue;
            Wear(piece, looks[dressed == 0 ? first : second]);
            dressed++;
        }
    }

    private static void Wear(SceneObject piece, DecoyLook look)
    {
        piece.Name = look.Name;
        if (piece.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = look.Sprite;
        if (piece.GetComponent<Collider>() is { } old) piece.World.DestroyNow(old);
        look.AddCollider(piece);
    }
}
