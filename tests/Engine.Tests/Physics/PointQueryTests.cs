/*
 * Checks which points hit a collider once its object has been moved, turned, scaled or mirrored,
 * and which colliders a query leaves out. A test sets up objects and queries at once, without
 * stepping a frame, so each query has to see the current transforms and switches. Points are
 * chosen close to an edge, on either side of it, so that a wrong angle or scale changes the
 * answer.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Physics;

public class PointQueryTests
{
    private readonly Harness harness = new();
    private PhysicsWorld Physics => harness.World.Physics;

    /// <summary>
    /// The first box spans 0.5 to 3.5 in x, so 3.4 hits. On the diagonal bar, (0.6, 0.6) lies 0.85
    /// along a half length of 1.2, while (0.8, 0) is 0.57 off an axis that is only 0.1 thick to
    /// each side. The ellipse reaches 1 along one axis and 0.5 along the other, so 0.9 hits on the
    /// first only. The turned triangle ends where x + y = -2, so (-1.2, -1.2) is just outside.
    /// </summary>
    [Theory]
    // box 1x1 stretched 3 wide at (2, 0)
    [InlineData("box", 2, 0, 0, 3, 1, 3.4f, 0, true)]
    [InlineData("box", 2, 0, 0, 3, 1, 2, 0.6f, false)]
    // box 1x1 stretched 2 wide, turned 90 degrees: now 1 wide and 2 tall
    [InlineData("box", 0, 0, 90, 2, 1, 0, 0.9f, true)]
    [InlineData("box", 0, 0, 90, 2, 1, 0.9f, 0, false)]
    // box 1x1 stretched to a thin bar 2.4 x 0.2 along the 45 degree diagonal
    [InlineData("box", 0, 0, 45, 2.4f, 0.2f, 0.6f, 0.6f, true)]
    [InlineData("box", 0, 0, 45, 2.4f, 0.2f, 0.8f, 0, false)]
    // circle of radius 0.5 scaled 2 at (1, 1): radius 1
    [InlineData("circle", 1, 1, 0, 2, 2, 1.9f, 1, true)]
    [InlineData("circle", 1, 1, 0, 2, 2, 2.1f, 1, false)]
    // circle squashed to an ellipse 1 wide, 0.5 tall
    [InlineData("circle", 0, 0, 0, 2, 1, 0.9f, 0, true)]
    [InlineData("circle", 0, 0, 0, 2, 1, 0, 0.9f, false)]
    // the same ellipse turned 90 degrees
    [InlineData("circle", 0, 0, 90, 2, 1, 0, 0.9f, true)]
    [InlineData("circle", 0, 0, 90, 2, 1, 0.9f, 0, false)]
    // triangle (0,0) (1,0) (0,1) scaled 2 and turned 180 degrees: it now points down-left
    [InlineData("triangle", 0, 0, 180, 2, 2, -0.5f, -0.5f, true)]
    [InlineData("triangle", 0, 0, 180, 2, 2, 0.5f, 0.5f, false)]
    [InlineData("triangle", 0, 0, 180, 2, 2, -1.2f, -1.2f, false)]
    // mirrored triangle: scale -1 in x flips it to the left
    [InlineData("triangle", 0, 0, 0, -1, 1, -0.3f, 0.3f, true)]
    [InlineData("triangle", 0, 0, 0, -1, 1, 0.3f, 0.3f, false)]
    // L-shaped outline: the arms hit, the notch does not
    [InlineData("ell", 0, 0, 0, 1, 1, 0.5f, 1.5f, true)]
    [InlineData("ell", 0, 0, 0, 1, 1, 1.5f, 0.5f, true)]
    [InlineData("ell", 0, 0, 0, 1, 1, 1.5f, 1.5f, false)]
    [InlineData("ell", 0, 0, 0, 2, 2, 3, 1, true)]
    public void Finds_the_collider_under_its_transform(string shape, float x, float y, float degrees, float sx, float sy, float qx, float qy, bool expected)
    {
        var target = harness.Create("target");
        target.Transform.LocalPosition = new Vector3(x, y, 0);
        target.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        target.Transform.LocalScale = new Vector3(sx, sy, 1);
        AddShape(target, shape);

        var hit = Physics.QueryPoint(new Vector2(qx, qy));

        Assert.Equal(expected, hit.Hit);
        // A miss has no object to compare, so identity is checked for hits only.
        if (expected)
        {
            Assert.Same(target, hit.SceneObject);
            Assert.Same(target.Transform, hit.Transform);
        }
    }

    [Fact]
    public void Follows_a_parent_that_moves_turns_and_scales_after_the_collider_was_made()
    {
        var parent = harness.Create("parent");
        var child = harness.Create("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.AddComponent<BoxCollider>();
        // This query runs before the parent changes, so any shape kept from it has to be renewed
        // for the queries below.
        Assert.True(Physics.QueryPoint(new Vector2(1, 0)).Hit);

        parent.Transform.LocalPosition = new Vector3(0, 5, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        // The child now sits at (0, 7) and is 2 units wide.
        Assert.False(Physics.QueryPoint(new Vector2(1, 0)).Hit);
        // The turned box covers -1 to 1 in x and 6 to 8 in y, so this point is just inside a
        // corner and 8.1 is just above the top.
        Assert.True(Physics.QueryPoint(new Vector2(0.9f, 7.9f)).Hit);
        Assert.False(Physics.QueryPoint(new Vector2(0, 8.1f)).Hit);
    }

    [Fact]
    public void Disabled_colliders_inactive_objects_destroyed_objects_and_masked_layers_are_not_hit()
    {
        // All four boxes sit on the origin and each has a single reason to be skipped, so one
        // query covers them together.
        var disabled = harness.Create("disabled");
        disabled.AddComponent<BoxCollider>().Enabled = false;
        var inactive = harness.Create("inactive");
        inactive.AddComponent<BoxCollider>();
        inactive.SetActive(false);
        var destroyed = harness.Create("destroyed");
        destroyed.AddComponent<BoxCollider>();
        destroyed.Destroy();
        var masked = harness.Create("masked");
        masked.Layer = 3;
        masked.AddComponent<BoxCollider>();

        // The mask has every bit set except 3, which leaves out layer 3 alone. The default mask in
        // the next query lets it in again.
        Assert.False(Physics.QueryPoint(Vector2.Zero, layerMask: ~(1 << 3)).Hit);
        Assert.Same(masked, Physics.QueryPoint(Vector2.Zero).SceneObject);

        // Swapping the two switches must change the answer at once, with no frame in between.
        masked.GetComponent<BoxCollider>()!.Enabled = false;
        disabled.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.Same(disabled, Physics.QueryPoint(Vector2.Zero).SceneObject);
    }

    /// <summary>
    /// Adds the collider a row names, in the object's own space; the transform set by the test then
    /// stretches and turns it.
    /// </summary>
    private static void AddShape(SceneObject target, string shape)
    {
        switch (shape)
        {
            case "box":
                target.AddComponent<BoxCollider>();
                break;
            case "circle":
                target.AddComponent<CircleCollider>();
                break;
            case "triangle":
                target.AddComponent<PolygonCollider>().SetPoints(new(0, 0), new(1, 0), new(0, 1));
                break;
            case "ell":
                // A 2 x 2 square without its upper right quarter. The inner corner at (1, 1) makes
                // the outline concave, so treating it as convex would wrongly hit points in the
                // notch near that corner.
                target.AddComponent<PolygonCollider>().SetPoints(new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2));
                break;
            default:
                // A mistyped name has to fail here; without a collider, a row that expects a miss
                // would pass for the wrong reason.
                throw new ArgumentOutOfRangeException(nameof(shape), shape, null);
        }
    }
}
