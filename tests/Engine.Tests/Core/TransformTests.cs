/*
 * Checks the transform tree: how local and world values convert, what reparenting changes, and how
 * children are ordered and looked up. The tests build small hierarchies in a Harness world, set
 * one side of a relation and read the other. Vectors are compared through Near, which allows for
 * rounding, and rotations in the random test as quaternions.
 */
using System.Numerics;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Core;

public class TransformTests
{
    private readonly Harness harness = new();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_the_parent_chain()
    {
        var parent = harness.Create("parent");
        parent.Transform.LocalPosition = new Vector3(2, 1, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = harness.Create("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        // The child's (1, 0) is scaled by 2 to (2, 0), turned 90 degrees to (0, 2) and moved by
        // (2, 1) to (2, 3).
        Near(new Vector3(2, 3, 0), child.Transform.Position);
        Assert.Equal(120f, child.Transform.EulerAngles.Z, 3);
        Near(new Vector3(2, 2, 1), child.Transform.WorldScale);

        // Writing a world position runs the chain backwards: (0, 1) less (2, 1) is (-2, 0), turned
        // back 90 degrees it is (0, 2), and halved it is (0, 1).
        child.Transform.Position = new Vector3(0, 1, 0);
        Near(new Vector3(0, 1, 0), child.Transform.LocalPosition);
        child.Transform.EulerAngles = new Vector3(0, 0, 100);
        Assert.Equal(10f, child.Transform.LocalEulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_or_drops_the_world_placement(bool keep)
    {
        var parent = harness.Create("parent");
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var piece = harness.Create("piece");
        piece.Transform.LocalPosition = new Vector3(1, 2, 3);

        // Keeping the placement recomputes the local values, so the world angle stays 0 under a
        // parent turned 45 degrees. Dropping it leaves the local values alone, and the piece moves
        // with its new parent.
        piece.Transform.SetParent(parent.Transform, keep);

        if (keep)
        {
            Near(new Vector3(1, 2, 3), piece.Transform.Position);
            Assert.Equal(0f, piece.Transform.EulerAngles.Z, 3);
        }
        else
        {
            Near(new Vector3(1, 2, 3), piece.Transform.LocalPosition);
        }
        Assert.DoesNotContain(piece, harness.World.Roots);
        piece.Transform.SetParent(null);
        Assert.Contains(piece, harness.World.Roots);
    }

    [Fact]
    public void Euler_angles_round_trip_through_rotations()
    {
        // The fixed seed makes a failing angle come up again on the next run.
        var random = new Random(7);
        var o = harness.Create("o");
        var parent = harness.Create("p");
        // A turned parent makes the world angles differ from the local ones, so setting and
        // reading them both pass through the parent's rotation.
        parent.Transform.LocalEulerAngles = new Vector3(10, 20, 30);
        o.Transform.SetParent(parent.Transform, false);
        for (var i = 0; i < 50; i++)
        {
            var euler = new Vector3(random.Next(-80, 80), random.Next(0, 360), random.Next(0, 360));
            o.Transform.EulerAngles = euler;
            var back = ShapeTown.Engine.Core.EulerMath.ToQuaternion(o.Transform.EulerAngles);
            var wanted = ShapeTown.Engine.Core.EulerMath.ToQuaternion(euler);
            // Different angle triples can describe one rotation, and so can a quaternion and its
            // negative, hence the absolute dot product. Above 0.9999 the two differ by less than
            // about 1.7 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(back, wanted)) > 0.9999f, $"{euler} came back as {o.Transform.EulerAngles}");
        }
    }

    [Fact]
    public void Children_keep_their_order_and_are_found_by_path_tag_and_name()
    {
        var root = harness.Create("root");
        var a = harness.Create("a", root.Transform);
        var b = harness.Create("b", root.Transform);
        var leaf = harness.Create("leaf", b.Transform);
        leaf.Tag = "Shape";
        // Moves b ahead of a, although it was created second.
        b.Transform.SiblingIndex = 0;

        Assert.Same(b.Transform, root.Transform.GetChild(0));
        Assert.Same(a.Transform, root.Transform.GetChild(1));
        Assert.Same(leaf.Transform, root.Transform.Find("b/leaf"));
        Assert.Null(root.Transform.Find("a/leaf"));
        Assert.Same(leaf, harness.World.FindByTag("Shape"));
        Assert.Same(leaf, harness.World.FindByName("leaf"));
        // The leaf's own flag is not touched; its inactive parent alone hides it from the tag
        // search.
        b.SetActive(false);
        Assert.False(leaf.IsActiveInTree);
        Assert.Null(harness.World.FindByTag("Shape"));
        // The leaf is a descendant of root, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(leaf.Transform));
    }
}
