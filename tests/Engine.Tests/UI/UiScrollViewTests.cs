/*
 * Checks the scroll view's drag, glide, end behaviour and normalized position on a horizontal
 * strip. The constructor steps one frame so that a test starts with a laid-out view; gestures then
 * go through the harness, and the content's world x tells how far it has scrolled. The strip is
 * 800 pixels wider than the viewport, so x runs from 100 at the start to -700 at the end.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.UI;

namespace ShapeTown.Engine.Tests.UI;

public class UiScrollViewTests
{
    private readonly UiScene ui = new();
    private readonly UiScrollView scroll;
    private readonly UiRect content;

    // A 400x400 viewport at (100,100) over a 1200 wide strip of content that starts at its left edge.
    public UiScrollViewTests()
    {
        var viewport = ui.Image("List", new Vector2(100, 100), new Vector2(400, 400));
        scroll = viewport.SceneObject.AddComponent<UiScrollView>();
        scroll.Vertical = false;
        content = ui.Box("Content", Vector2.Zero, new Vector2(1200, 400), viewport.Transform);
        scroll.Content = content;
        ui.Harness.Step();
    }

    /// <summary>
    /// The content's pivot is its bottom-left corner, so this is the screen x of its left edge.
    /// </summary>
    private float ContentX => content.Transform.Position.X;

    [Fact]
    public void A_fling_glides_on_slowing_down_and_comes_to_rest()
    {
        ui.Drag(new Vector2(400, 300), new Vector2(200, 300), frames: 10);
        // The finger alone brings the content to 100 - 200 = -100; anything below that is glide
        // from the frame of the release.
        Assert.True(ContentX < -100);

        var steps = new List<float>();
        var last = ContentX;
        for (var i = 0; i < 60; i++)
        {
            ui.Harness.Step();
            // Distance moved left in this frame, positive while the glide goes on. The checks
            // below want it above zero and strictly smaller from frame to frame.
            steps.Add(last - ContentX);
            last = ContentX;
        }
        Assert.All(steps, s => Assert.True(s > 0));
        for (var i = 1; i < steps.Count; i++) Assert.True(steps[i] < steps[i - 1]);

        ui.Harness.StepSeconds(6);
        var rest = ContentX;
        // Ten more frames must change nothing: the glide has to end with a velocity of exactly
        // zero and not creep on.
        ui.Harness.Step(10);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.Equal(rest, ContentX);
        Assert.InRange(rest, -700, -400);
        Assert.Equal(100f, content.Transform.Position.Y);
    }

    [Theory]
    [InlineData(UiScrollMovement.Elastic, 168.4f, 100f)]
    [InlineData(UiScrollMovement.Clamped, 100f, 100f)]
    [InlineData(UiScrollMovement.Unrestricted, 250f, 250f)]
    public void Pulling_past_the_end(UiScrollMovement movement, float whilePulled, float atRest)
    {
        scroll.Movement = movement;
        // Without inertia nothing glides after the release, so any movement then is the spring
        // back to the end.
        scroll.Inertia = false;
        ui.Harness.FingerDown(0, new Vector2(200, 300));
        ui.Harness.Step();
        // Five moves of 30 pull the content 150 pixels past its start. Unrestricted follows in
        // full to 250, Clamped stays at 100, and Elastic yields just 68.4.
        for (var x = 230; x <= 350; x += 30)
        {
            ui.Harness.FingerMove(0, new Vector2(x, 300));
            ui.Harness.Step();
        }
        Assert.Equal(whilePulled, ContentX, 0.5f);

        ui.Harness.FingerUp(0, new Vector2(350, 300));
        ui.Harness.Step();
        ui.Harness.Step();
        // Two frames after the release the content must lie between the pulled and the resting
        // place, so it may not overshoot either.
        Assert.InRange(ContentX, Math.Min(whilePulled, atRest), Math.Max(whilePulled, atRest));
        ui.Harness.StepSeconds(1);

        Assert.Equal(atRest, ContentX);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Another_mover_takes_over_from_the_glide()
    {
        ui.Drag(new Vector2(400, 300), new Vector2(200, 300), frames: 10);
        var mover = ui.World.CreateObject("Mover").AddComponent<Mover>();
        mover.Target = content.Transform;
        mover.To = new Vector3(-250, 100, 0);

        ui.Harness.Step(5);
        Assert.Equal(-250, ContentX);

        mover.Enabled = false;
        // With the mover off, a glide that had merely been overwritten would carry on from here.
        // The content staying at -250 shows that the scroll view gave it up.
        ui.Harness.Step(5);
        Assert.Equal(-250, ContentX);
    }

    [Fact]
    public void The_normalized_position_spans_the_scrollable_range()
    {
        // Half of the 800 pixel range puts the left edge at 100 - 400 = -300, effective without a
        // frame step.
        scroll.NormalizedPosition = new Vector2(0.5f, 0);
        Assert.Equal(-300, ContentX, 3);
        Assert.Equal(0.5f, scroll.NormalizedPosition.X, 5);

        scroll.NormalizedPosition = Vector2.One;
        // The far end lies within the range, so half a minute's worth of springing back must not
        // occur: 30 frames later the content is still at -700.
        ui.Harness.Step(30);
        Assert.Equal(-700, ContentX, 3);
    }

    [Fact]
    public void The_viewport_clips_its_content()
    {
        // The constructor adds no mask, so it has to come with the scroll view.
        Assert.NotNull(scroll.SceneObject.GetComponent<UiMask>());
        var inside = ui.World.Ui.IsOverUi(new Vector2(450, 300));
        var pastTheViewport = ui.World.Ui.Raycast(new Vector2(700, 300), new List<UiGraphic>());
        Assert.True(inside);
        Assert.Equal(0, pastTheViewport);
    }

    /// <summary>
    /// Plays the part of another component that writes the content's position in each update while
    /// enabled.
    /// </summary>
    private sealed class Mover : Component
    {
        public Transform? Target { get; set; }
        public Vector3 To { get; set; }

        protected internal override void OnUpdate()
        {
            if (Target is not null) Target.Position = To;
        }
    }
}
