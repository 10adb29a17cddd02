/*
 * Checks how ChangedArea finds the renderers that keep still at the bottom of the frame, and that
 * WorldDrawer can draw a frame in two ranges. The constructor makes four sprites whose order gives
 * their places: ground 0, town 1, picture 2, arrow 3. Frames moves something, steps the world and
 * hands it to ChangedArea, which then tells the place of the first change and how many renderers
 * below have settled. For the drawing test, Calls writes the draw calls down as text so that two
 * ways of drawing can be compared.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using ShapeTown.Desktop.Drawing;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;
using Color = Microsoft.Xna.Framework.Color;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Texture = ShapeTown.Engine.Rendering.Texture;

namespace ShapeTown.Desktop.Tests;

/// <summary>Which renderers at the bottom of the frame may be drawn once into a layer, and drawing the frame in two parts around it.</summary>
public class StillLayerTests
{
    private readonly Harness harness = new();
    /// <summary>
    /// Compares each frame with the ones before it, so a test has to pass it the frames in turn,
    /// through Frames.
    /// </summary>
    private readonly ChangedArea area = new();
    private readonly SpriteRenderer ground;
    private readonly SpriteRenderer town;
    private readonly SpriteRenderer picture;
    private readonly SpriteRenderer arrow;

    public StillLayerTests()
    {
        harness.World.Screen.SetSize(1280, 720);
        Harness.AddMainCamera(harness.World);
        ground = Sprite("ground", 1600, 900, Vector2.Zero);
        town = Sprite("town", 400, 300, new Vector2(1, 1));
        picture = Sprite("picture", 100, 100, new Vector2(-3, 1));
        arrow = Sprite("arrow", 100, 100, new Vector2(-4, -2));
    }

    private SpriteRenderer Sprite(string name, int width, int height, Vector2 at)
    {
        var o = harness.Create(name);
        o.Transform.Position = new Vector3(at, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(new Texture(name, width, height));
        return r;
    }

    /// <summary>
    /// The change is made before the step, so it belongs to the very frame that ChangedArea looks
    /// at next.
    /// </summary>
    private void Frames(int count, Action? each = null)
    {
        for (var i = 0; i < count; i++)
        {
            each?.Invoke();
            harness.Step();
            area.Next(harness.World);
        }
    }

    /// <summary>
    /// A hundredth of a unit is enough to count as a change. The steps add up, so 40 frames move
    /// the sprite by 0.4.
    /// </summary>
    private void Bob(SpriteRenderer r) => r.Transform.Position += new Vector3(0, 0.01f, 0);

    [Fact]
    public void Renderers_under_the_first_moving_one_settle_after_some_frames_and_a_change_among_them_is_seen_at_its_place()
    {
        Frames(1);
        // The first frame has nothing to be compared with, so it counts as changed from place 0.
        Assert.Equal((0, 0), (area.FirstChanged, area.Settled));
        Frames(3, () => Bob(picture));
        // The change is placed at once, at the picture, but three frames are too few for ground
        // and town below it to count as settled.
        Assert.Equal((2, 0), (area.FirstChanged, area.Settled));
        Frames(40, () => Bob(picture));
        // The arrow above the picture keeps still, but only what lies under every moving renderer goes in a layer.
        Assert.Equal((2, 2), (area.FirstChanged, area.Settled));
        Frames(1, () => Bob(town));
        // Settling takes many frames, losing it takes one: as soon as the town moves, only the
        // ground beneath it is left.
        Assert.Equal((1, 1), (area.FirstChanged, area.Settled));
    }

    [Fact]
    public void A_renderer_gone_from_under_the_moving_ones_is_seen_at_the_place_it_had()
    {
        Frames(40, () => Bob(arrow));
        // Ground, town and picture all lie under the arrow.
        Assert.Equal(3, area.Settled);
        town.SceneObject.Destroy();
        Frames(1, () => Bob(arrow));
        // With the town gone the picture moves down from place 2 to 1, so the change has to be
        // reported at 1 or lower. Any higher, and a layer would go on showing the town.
        Assert.True(area.FirstChanged <= 1, $"The town went at place 1; the first change was seen at {area.FirstChanged}.");
        Assert.Equal(1, area.Settled);
    }

    [Fact]
    public void A_frame_drawn_whole_settles_nothing()
    {
        Frames(40, () => Bob(arrow));
        // Throws away what 40 still frames had settled, so the next frame starts again from place
        // 0.
        area.Invalidate();
        Frames(1, () => Bob(arrow));
        Assert.Equal((0, 0), (area.FirstChanged, area.Settled));
    }

    /// <summary>
    /// 0 leaves everything to the second range, 1 to 3 cut between the four sprites, and the rest
    /// lie at their end or beyond.
    /// </summary>
    public static TheoryData<int> Cuts => new() { 0, 1, 2, 3, 4, 5, 6 };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void The_frame_drawn_up_to_a_place_and_from_it_makes_the_calls_of_the_frame_drawn_whole_each_clear_once(int cut)
    {
        // A second camera over the first, with renderers of its own, as a camera for the interface would be.
        var second = Harness.AddMainCamera(harness.World);
        second.Depth = 1;
        // Its own background makes a clear in the middle of the frame, which a cut could easily
        // repeat or lose.
        second.ClearMode = CameraClearMode.SolidColor;
        second.BackgroundColor = new ShapeTown.Engine.Rendering.Color(0.2f, 0.4f, 0.6f, 1f);
        harness.Step();
        var whole = new Calls();
        WorldDrawer.Draw(harness.World, whole);
        var parts = new Calls();
        // The end of a range is exclusive, so the renderer at the cut belongs to the second call
        // alone. Both calls write to the same list, which must match the whole frame in content
        // and order.
        WorldDrawer.DrawRange(harness.World, parts, 0, cut);
        WorldDrawer.DrawRange(harness.World, parts, cut, int.MaxValue);
        Assert.Equal(whole.Drawn, parts.Drawn);
    }

    /// <summary>The fills and sprites a frame draws, in order, each with the viewport it is drawn in.</summary>
    private sealed class Calls : IDrawSink
    {
        /// <summary>
        /// Set by BeginView and added to the fills and sprites that follow, so one drawn in the
        /// wrong view shows up as a difference.
        /// </summary>
        private Rectangle viewport;
        public List<string> Drawn { get; } = new();
        public void BeginView(Rectangle viewport, in ViewProjection projection) => this.viewport = viewport;
        /// <summary>
        /// Beginnings and ends are not written down, since two ranges may open and close a view
        /// more often than one whole frame does.
        /// </summary>
        public void BeginScreen(Rectangle? clip) { }
        public void End() { }
        public void Fill(Rectangle box, Color color) => Drawn.Add($"fill {box} {color} in {viewport}");
        public void Sprite(Texture texture, RectF region, Vector2 pivot, Microsoft.Xna.Framework.Vector2 at, float rotation, Microsoft.Xna.Framework.Vector2 scale, bool flipX, bool flipY, Color color) =>
            Drawn.Add($"sprite {texture.Path} at {at} in {viewport}");
        public void Particle(Texture? texture, Microsoft.Xna.Framework.Vector2 at, float size, Color color) => Drawn.Add("particle");
        public void Text(string text, float size, bool bold, bool italic, Microsoft.Xna.Framework.Vector2 at, Color color, float rotation, Microsoft.Xna.Framework.Vector2 stretch) => Drawn.Add(text);
        public void Image(Texture? texture, RectF region, RectF box, Vector2 pivot, Microsoft.Xna.Framework.Vector2 pivotAt, float rotation, SpriteEffects effects, Color color) => Drawn.Add("image");
        public void Picture(Texture texture, RectF box, Color color) => Drawn.Add("picture");
    }
}
