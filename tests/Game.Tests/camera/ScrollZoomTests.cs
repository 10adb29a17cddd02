/*
 * Tests ScrollZoom, which glides an item of a scrolled row to the centre and enlarges it. Make
 * builds a Carousel around the component and keeps it, so that Dispose can search its log for
 * errors after the test. Tests drag the content, release it and let time pass, then compare item
 * places, content position and scales with what the nearest item should bring about.
 */
using System.Numerics;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.camera;

public sealed class ScrollZoomTests : IDisposable
{
    private Carousel? carousel;

    public void Dispose()
    {
        if (carousel is not null) Assert.DoesNotContain(carousel.Harness.Log.Entries, e => e.Level == LogLevel.Error);
    }

    private Carousel Make(float scale = 1f, Action<ScrollZoom>? configure = null, Func<int, Vector2>? itemAt = null) =>
        carousel = new Carousel(scale, configure, itemAt);

    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.001f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The float as third argument makes this a tolerance of 0.01; an int there would mean a number
    /// of decimals.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.Equal(expected, actual, 0.01f);

    [Theory]
    [InlineData(ScrollZoom.ScrollType.X, 1f)]
    [InlineData(ScrollZoom.ScrollType.Y, 1f)]
    [InlineData(ScrollZoom.ScrollType.ANY, 1f)]
    [InlineData(ScrollZoom.ScrollType.ANY, 2f)]
    public void Releasing_a_drag_glides_the_nearest_item_to_the_centre_in_the_directions_chosen(ScrollZoom.ScrollType type, float scale)
    {
        var c = Make(scale, z => z.scrollType = type);
        c.Harness.Step();
        Near(c.Centre, c.PlaceOf(0));

        c.DragAndHold(-250 * scale);
        var dragged = c.ContentPosition;
        // What item 1 still lacks to the centre while the drag is held. It must be under 100
        // units, so that item 1 is clearly the one to be chosen on release.
        var gap = c.Centre - c.PlaceOf(1);
        Assert.True(gap.Length() < 100 * scale);
        // Only the part of the gap along the chosen direction is closed; the other coordinate
        // stays where the drag left it.
        var goal = dragged + new Vector3(type == ScrollZoom.ScrollType.Y ? 0 : gap.X, type == ScrollZoom.ScrollType.X ? 0 : gap.Y, 0);

        c.Release();
        c.Harness.StepSeconds(0.1f);
        // Still under way after 0.1 s and there by 0.15 s, which shows that the content glides and
        // does not jump.
        Assert.True(Vector3.Distance(goal, c.ContentPosition) > 0.1f);
        c.Harness.StepSeconds(0.05f);
        Near(goal, c.ContentPosition);
        c.Harness.Step(30);
        Near(goal, c.ContentPosition);
        // With a single direction the item may remain off centre in the other one, so this holds
        // for ANY only.
        if (type == ScrollZoom.ScrollType.ANY) Near(c.Centre, c.PlaceOf(1));
    }

    [Fact]
    public void The_nearest_item_grows_while_dragging_and_the_others_return_to_their_own_scale()
    {
        var c = Make();
        c.Harness.StepSeconds(0.2f);
        Near(new Vector3(1.2f), c.Item[0].LocalScale);
        // Item 2 has a scale of its own, which is not one. The zoom multiplies it by 1.2, so 0.8,
        // 0.8, 1 becomes 0.96, 0.96, 1.2 below.
        Near(new Vector3(0.8f, 0.8f, 1), c.Item[2].LocalScale);

        c.DragAndHold(-600, frames: 20);
        // Confirms that the drag really brought item 2 nearest before its scale is judged.
        Assert.Equal(2, Nearest(c));
        c.Harness.StepSeconds(0.2f);
        Near(new Vector3(0.96f, 0.96f, 1.2f), c.Item[2].LocalScale);
        foreach (var i in new[] { 0, 1, 3, 4 }) Near(Vector3.One, c.Item[i].LocalScale);

        c.Release();
        c.Harness.StepSeconds(0.2f);
        Near(c.Centre.X, c.PlaceOf(2).X);
        Near(new Vector3(0.96f, 0.96f, 1.2f), c.Item[2].LocalScale);
    }

    [Fact]
    public void Of_two_items_equally_near_the_earlier_one_is_centred()
    {
        // Items 0 and 1 lie 150 either side of the centre at (400, 200).
        var c = Make(itemAt: i => new Vector2(150 + 300 * i, 100));
        var start = c.ContentPosition;
        c.Harness.StepSeconds(0.2f);
        // Moving right by 150 centres item 0; had item 1 been chosen, the content would have moved
        // left by 150.
        Near(start + new Vector3(150, 0, 0), c.ContentPosition);
        Near(new Vector3(1.2f), c.Item[0].LocalScale);
        Near(Vector3.One, c.Item[1].LocalScale);
    }

    [Fact]
    public void Forcing_an_item_glides_to_it_and_zooms_it_whatever_is_nearest()
    {
        var c = Make();
        c.Harness.StepSeconds(0.2f);
        c.Zoom.forceToCenterOnItem(c.Item[4].SceneObject);
        // The glide is checked first, and the zoom gets another 0.1 s to finish.
        c.Harness.StepSeconds(0.15f);
        Near(c.Centre.X, c.PlaceOf(4).X);
        c.Harness.StepSeconds(0.1f);
        Near(new Vector3(1.2f), c.Item[4].LocalScale);
        Near(Vector3.One, c.Item[0].LocalScale);
    }

    [Fact]
    public void A_child_added_later_is_not_an_item()
    {
        var c = Make();
        // This frame has to pass before the child is created, so that the child joins a row
        // already in use.
        c.Harness.Step();
        var late = c.Harness.Create("late", c.Content.Transform);
        late.Transform.Position = new Vector3(c.Centre, 0);
        c.DragAndHold(-250);
        c.Release();
        c.Harness.StepSeconds(0.2f);
        Near(c.Centre.X, c.PlaceOf(1).X);
        // Compared exactly, without tolerance, so even the beginning of a zoom would be noticed.
        Assert.Equal(Vector3.One, late.Transform.LocalScale);
    }

    /// <summary>
    /// The strict comparison keeps the lower index when two distances are equal, the same rule that
    /// the test with two equally near items expects of the component.
    /// </summary>
    private static int Nearest(Carousel c)
    {
        var best = 0;
        for (var i = 1; i < Carousel.Items; i++)
        {
            if (Vector2.Distance(c.Centre, c.PlaceOf(i)) < Vector2.Distance(c.Centre, c.PlaceOf(best))) best = i;
        }
        return best;
    }
}
