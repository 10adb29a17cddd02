/*
 * Checks that point queries and rendering agree on what lies in front. Each row places overlapping
 * boxes, one frame is stepped so that the view lists its renderers, and that list, reversed, must
 * equal the hits. Neither order is written down in the test, so a change to just one side makes it
 * fail.
 */
using System.Numerics;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Physics;

public class HitOrderTests
{
    private static readonly Sprite Square = new(new Texture("square", 100, 100));

    /// <summary>
    /// Equal entries are there to test ties, which fall back to creation order. The -0 parses to
    /// negative zero and has to tie with 0.
    /// </summary>
    [Theory]
    // Overlapping renderers with colliders, in creation order, as layer:order:z.
    [InlineData("Default:0:0 Default:0:0 Default:0:0")]
    [InlineData("Front:-5:0 Default:9:-3 itemDot:0:4 Unknown:2:0")]
    [InlineData("Default:1:0 Default:1:-1 Default:1:2 Default:1:-0 Default:1:-1")]
    [InlineData("Default:-3:0 Default:3:0 Default:0:5 Front:0:-5 Front:0:-5 itemDot:-1:9")]
    public void Hit_tests_take_the_draw_order_back_to_front(string table)
    {
        var h = new Harness();
        h.World.Rendering.SortingLayers.Register("Front");
        Harness.AddMainCamera(h.World);
        var rows = table.Split(' ');
        for (var i = 0; i < rows.Length; i++)
        {
            var cells = rows[i].Split(':');
            var o = h.Create($"r{i}");
            o.Transform.Position = new Vector3(0, 0, float.Parse(cells[2]));
            o.AddComponent<BoxCollider>();
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = Square;
            r.SortingLayerName = cells[0];
            r.SortingOrder = int.Parse(cells[1]);
        }
        h.Step();

        var view = h.World.Rendering.Views[0];
        var drawnBackToFront = new List<string>();
        for (var i = 0; i < view.Count; i++) drawnBackToFront.Add(view[i].Name);
        var hits = new PointHit[rows.Length];
        var count = h.World.Physics.QueryPointAll(Vector2.Zero, hits);
        var hitFrontToBack = new List<string>();
        for (var i = 0; i < count; i++) hitFrontToBack.Add(hits[i].SceneObject!.Name);
        // The view lists the back first and the query lists the front first.
        drawnBackToFront.Reverse();

        // Together with the equal lists, the full count shows that no renderer was left out of the
        // view either.
        Assert.Equal(rows.Length, count);
        Assert.Equal(drawnBackToFront, hitFrontToBack);
        Assert.Equal(drawnBackToFront[0], h.World.Physics.QueryPoint(Vector2.Zero).SceneObject!.Name);
    }
}
