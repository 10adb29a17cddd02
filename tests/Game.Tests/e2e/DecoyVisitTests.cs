/*
 * Plays all the town's pictures with a seeded game and looks at the decoys beside each phase's
 * piece. Visit does the playing, hands each phase to an optional check before the piece is moved,
 * and returns the decoys' sprite names in order. The test checks each phase once in this way, then
 * compares the lists of further visits: another seed must give another list, the same seed an
 * equal one.
 */
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Game.Tests.E2e;

/// <summary>Each visit of the town's pictures shows other decoys, drawn from the town, never one that fits.</summary>
public sealed class DecoyVisitTests
{
    private static readonly string Root = FileResources.FindContentRoot();

    [Fact]
    public void Every_phase_shows_two_decoys_of_the_town_that_do_not_fit_drawn_named_and_touched_as_they_look()
    {
        var pictures = PictureLibrary.Load(Root, "town").Pictures;
        var table = DecoyShapesData.Load(Root);
        // Shapes the town itself uses, from its pieces and its listed decoys; a piece without a
        // shape kind adds nothing.
        var pool = new HashSet<string>();
        foreach (var picture in pictures)
        {
            foreach (var phase in picture.Phases)
            {
                if (phase.Piece!.ShapeKind() is { } own) pool.Add(own);
                foreach (var decoy in phase.Decoys) pool.Add(decoy.ShapeKind()!);
            }
        }

        var run = new GameRun(seed: 3);
        var shown = Visit(run, pictures, (phase, decoys) =>
        {
            var own = phase.Piece!.ShapeKind();
            Assert.Equal(2, decoys.Length);
            var shapes = new string[2];
            var colours = new string[2];
            for (var i = 0; i < 2; i++)
            {
                var decoy = decoys[i];
                var id = decoy.getSpriteID();
                var sprite = decoy.GetComponent<SpriteRenderer>()!.Sprite!;
                // The decoy's id must lead to the sprite it shows, as the same id also picks its
                // voice below.
                Assert.Same(sprite, run.Shapes.draws[id]);
                // Names are split at the first dash: "circle-red" would give the shape "circle"
                // and the colour "red".
                var dash = sprite.Name.IndexOf('-');
                shapes[i] = sprite.Name[..dash];
                colours[i] = sprite.Name[(dash + 1)..];
                Assert.Contains(shapes[i], pool);
                Assert.False(DecoyChoice.Fits(own, shapes[i]), $"a {shapes[i]} decoy fits the {phase.Name}, a {own}");
                Assert.Equal("shape_" + shapes[i], run.Shapes.voicesTouchShape[id]?.File);
                var collider = decoy.GetComponent<Collider>()!;
                // Whatever is neither circle nor polygon counts as a box, to match the word in the
                // table.
                Assert.Equal(table.Find(shapes[i])!.Collider, collider switch { CircleCollider => "circle", PolygonCollider => "polygon", _ => "box" });
                // The decoy must be what a touch at its centre finds, not something lying over it.
                Assert.Same(decoy.SceneObject, run.World.Physics.QueryPoint(GameRun.Centre(decoy.SceneObject)).SceneObject);
            }
            Assert.False(DecoyChoice.Alike(shapes[0], shapes[1]), $"{shapes[0]} and {shapes[1]} look alike");
            Assert.NotEqual(colours[0], colours[1]);
        });

        // Another visit shows other decoys; the same seed, the same ones.
        Assert.NotEqual(shown, Visit(new GameRun(seed: 4), pictures, null));
        // A new GameRun, so that the random choices start again from the seed; the lists are
        // compared name by name, in order.
        Assert.Equal(shown, Visit(new GameRun(seed: 3), pictures, null));
    }

    /// <summary>Plays every picture once; what each phase's decoys showed, phase after phase.</summary>
    private static List<string> Visit(GameRun run, IReadOnlyList<PictureData> pictures, Action<PhaseData, Shape[]>? look)
    {
        var shown = new List<string>();
        for (var p = 0; p < pictures.Count; p++)
        {
            GameControllerShapes.problemIndex = p;
            run.Main.selectGame(GameRun.ShapesIndex);
            run.WaitFor(run.Shapes);
            // Only picture 0 opens with the tutorial, which would keep its pieces from being
            // played.
            if (p == 0) run.Main.closeTutorial();
            for (var k = 0; k < pictures[p].Phases.Count; k++)
            {
                run.StepUntil(() => run.CorrectPiece() is { } c && !run.World.Tweens.IsTweening(c.Transform), 3f, "the phase's pieces wait");
                var piece = run.CorrectPiece()!;
                // A decoy is a shape of the phase with no dots to be dropped on.
                var decoys = GameRun.PhaseOf(piece).Where(s => s.dots.Length == 0).ToArray();
                // Looks before the piece is placed, since completing the phase moves the picture
                // on.
                look?.Invoke(pictures[p].Phases[k], decoys);
                shown.Add(string.Join(" ", decoys.Select(d => d.GetComponent<SpriteRenderer>()!.Sprite!.Name)));
                var dot = piece.getTarget()!.Position;
                // Calls the piece's touch methods in the order a finger would, without the input
                // system, and the first must accept the touch.
                Assert.True(piece.ontouchBegan(0, GameRun.Centre(piece.SceneObject), piece.getSpriteID()));
                piece.ontouchMoved(0, new System.Numerics.Vector2(dot.X, dot.Y));
                piece.ontouchEnded(GameRun.PhaseOf(piece));
            }
            // Waits for the switch to be over as well, because the next round of the loop selects
            // a game at once.
            run.StepUntil(() => run.Current == run.Map && !run.Main.IsSwitching, 8f, "the finished picture goes back to the map");
        }
        return shown;
    }
}
