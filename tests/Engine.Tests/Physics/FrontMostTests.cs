/*
 * Checks which collider a point query picks when several overlap: the one drawn in front. Layer is
 * compared first, then order within the layer, then z, where the lower value is nearer, and last
 * creation, where the later one wins. The tests stack boxes on the origin with Overlapping, so
 * only drawing settings decide the result.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Physics;

public class FrontMostTests
{
    private readonly Harness harness = new();

    /// <summary>
    /// The rows below need Front to rank ahead of Default.
    /// </summary>
    public FrontMostTests() => harness.World.Rendering.SortingLayers.Register("Front");

    [Theory]
    // first: layer, order, z; second: layer, order, z; which one is hit
    [InlineData("Front", -5, 0f, "Default", 9, -3f, "first")]
    [InlineData("Default", 2, 0f, "Default", 1, -3f, "first")]
    [InlineData("Default", 1, 0f, "Default", 1, -1f, "second")]
    [InlineData("Default", 1, 0f, "Default", 1, 0f, "second")]
    [InlineData("Unknown", 0, 0f, "Default", 0, 1f, "first")]
    public void The_collider_drawn_in_front_wins(string layerA, int orderA, float zA, string layerB, int orderB, float zB, string winner)
    {
        var first = Overlapping("first", layerA, orderA, zA);
        var second = Overlapping("second", layerB, orderB, zB);

        // Both boxes are 1 x 1 around the origin, so this point lies inside both.
        var hit = harness.World.Physics.QueryPoint(new Vector2(0.2f, 0.2f));

        Assert.Same(winner == "first" ? first : second, hit.SceneObject);
    }

    [Fact]
    public void A_collider_without_a_drawn_renderer_loses_to_one_that_is_drawn()
    {
        var drawn = Overlapping("drawn", "Default", -10, 5f);
        var bare = harness.Create("bare");
        bare.AddComponent<BoxCollider>();
        // It would win on layer, order and z alike, so it can lose only because its renderer is
        // off.
        var hidden = Overlapping("hidden", "Front", 10, -5f);
        hidden.GetComponent<SpriteRenderer>()!.Enabled = false;

        Assert.Same(drawn, harness.World.Physics.QueryPoint(Vector2.Zero).SceneObject);
    }

    [Fact]
    public void Query_all_fills_the_buffer_front_first_and_keeps_the_front_ones_when_it_is_short()
    {
        var back = Overlapping("back", "Default", 0, 0f);
        var front = Overlapping("front", "Front", 0, 0f);
        var middle = Overlapping("middle", "Default", 3, 0f);
        // It would come first by layer and order, but it is moved 10 away and must not appear at
        // the origin.
        Overlapping("elsewhere", "Front", 9, -1f).Transform.LocalPosition = new Vector3(10, 0, 0);

        var all = new PointHit[8];
        var count = harness.World.Physics.QueryPointAll(Vector2.Zero, all);
        Assert.Equal(3, count);
        Assert.Equal(new[] { front, middle, back }, new[] { all[0].SceneObject, all[1].SceneObject, all[2].SceneObject });

        var two = new PointHit[2];
        // The result is the number of entries written, not the three colliders under the point.
        Assert.Equal(2, harness.World.Physics.QueryPointAll(Vector2.Zero, two));
        Assert.Same(front, two[0].SceneObject);
        Assert.Same(middle, two[1].SceneObject);
    }

    private SceneObject Overlapping(string name, string layer, int order, float z)
    {
        var o = harness.Create(name);
        o.Transform.LocalPosition = new Vector3(0, 0, z);
        o.AddComponent<BoxCollider>();
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return o;
    }
}
