/*
 * Checks what copying an object hierarchy does with the fields of its components. One test builds
 * a piece with a child dot and a board outside it, fills a Piece component with references to
 * both, steps once and copies. It then compares original and copy: references into the hierarchy
 * must point at the copied counterparts, others stay as they were, and the copy goes through its
 * own creation and start.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Core;

public class CopyTests
{
    /// <summary>
    /// Its fields cover the cases a copy treats differently: single references, a list, an array,
    /// plain values, a delegate and counters of its own hooks.
    /// </summary>
    private sealed class Piece : Behaviour
    {
        public Transform? Dot;
        public SceneObject? Outside;
        public List<Transform> Places = new();
        public Transform[] Corners = Array.Empty<Transform>();
        public int Score;
        public string Label = "";
        public Action? Callback;
        public int Creations;
        public int Starts;

        protected internal override void OnCreated() => Creations++;

        protected internal override void OnStart() => Starts++;
    }

    [Fact]
    public void A_copy_remaps_references_inside_its_hierarchy_and_keeps_the_rest()
    {
        var harness = new Harness();
        var outside = harness.Create("board");
        var original = harness.Create("piece7");
        original.Tag = "Shape";
        var dot = harness.Create("dot", original.Transform);
        dot.Transform.LocalPosition = new Vector3(1, 0, 0);
        var piece = original.AddComponent<Piece>();
        piece.Dot = dot.Transform;
        piece.Outside = outside;
        piece.Places.Add(dot.Transform);
        piece.Places.Add(outside.Transform);
        piece.Corners = new[] { dot.Transform };
        piece.Score = 3;
        piece.Label = "seven";
        piece.Callback = () => { };
        // Lets the original start before it is copied, so Creations and Starts both stand at 1 by
        // then.
        harness.Step();

        var copy = harness.World.Copy(original, new Vector3(4, 4, 0), Vector3.Zero);
        var copied = copy.GetComponent<Piece>()!;
        var copiedDot = copy.Transform.Find("dot")!;

        Assert.NotSame(piece, copied);
        Assert.Equal("piece7", copy.Name);
        Assert.Equal("Shape", copy.Tag);
        Assert.Same(copiedDot, copied.Dot);
        Assert.Same(outside, copied.Outside);
        // One list mixes both cases: the inner entry is remapped, the outer one kept, and their
        // order stays.
        Assert.Equal(new[] { copiedDot, outside.Transform }, copied.Places);
        Assert.NotSame(piece.Places, copied.Places);
        Assert.Same(copiedDot, copied.Corners[0]);
        Assert.Same(dot.Transform, piece.Corners[0]);
        Assert.Equal((3, "seven"), (copied.Score, copied.Label));
        Assert.Null(copied.Callback);
        // The copy's position (4, 4, 0) plus the dot's local (1, 0, 0).
        Assert.Equal(new Vector3(5, 4, 0), copiedDot.Position);

        // Counters were copied with the fields; the copy's own created step has run once more, its start not yet.
        Assert.Equal((2, 1), (copied.Creations, copied.Starts));
        harness.Step();
        Assert.Equal(1, piece.Starts);
        // The 1 that came with the fields plus the copy's own start.
        Assert.Equal(2, copied.Starts);
    }
}
