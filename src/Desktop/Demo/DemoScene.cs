/*
 * Builds a whole scene in code inside the world it is given and keeps no state of its own. Build
 * counts the start in the world's preferences, then adds the camera, the world sprites and text,
 * the emitters, a sound source and the interface, whose caption shows that count. Picture, Solid,
 * Element and Arrow each create one object, place it and return it or its renderer, so the caller
 * can adjust colour, order or motion afterwards. The still variant leaves out the DemoMotion
 * components and the running sparkles, but keeps the tap emitter.
 */
using System.Numerics;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.UI;

namespace ShapeTown.Desktop.Demo;

/// <summary>
/// What the window shows while the game registers no scenes: sprites on two layers, text, particles, UI and a sound.
/// Its still variant has nothing that moves by itself, for measuring what a quiet screen costs.
/// </summary>
internal static class DemoScene
{
    public const string Name = "demo";
    public const string StillName = "demo-still";
    public const string StartsKey = "demo.starts";
    /// <summary>
    /// Anchors and pivots count y upwards, so the top is 1 and offsets down from it are negative.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);

    public static string ArtFolder => Path.Combine(AppContext.BaseDirectory, "demo");

    public static void Build(World world, bool still)
    {
        var starts = world.Preferences.GetInt(StartsKey) + 1;
        world.Preferences.SetInt(StartsKey, starts);
        world.Log.Info($"Demo start number {starts} with this data folder.");

        var eye = world.CreateObject("Main Camera");
        eye.Tag = Camera.MainTag;
        eye.Transform.Position = new Vector3(0, 0, -10);
        var camera = eye.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        camera.BackgroundColor = new Color(0.53f, 0.81f, 0.92f);

        var ground = Solid(world, "ground", new Color(0.36f, 0.72f, 0.36f), new Vector2(0, -4), new Vector2(40, 3));
        ground.SortingOrder = -10;
        Picture(world, "sun", "sun", new Vector2(-6.5f, 3.2f), 2.2f).SortingOrder = -20;
        Picture(world, "house", "house", new Vector2(-4, -1.3f), 1.5f);
        var mirrored = Picture(world, "house mirrored", "house", new Vector2(5.2f, -1.8f), 1f);
        mirrored.FlipX = true;
        mirrored.Color = new Color(1f, 0.85f, 0.85f);

        var star = Picture(world, "star", "star", new Vector2(0, 1.5f), 1.2f, SortingLayers.ItemDotName);
        var circle = Picture(world, "circle", "circle", new Vector2(2.5f, 0.2f), 1f, SortingLayers.ItemDotName);
        // Comes after Picture has placed the objects, because DemoMotion takes the position it
        // finds at its start as the centre of the bob. The circle at y 0.2 with a bob of 0.4 moves
        // between -0.2 and 0.6.
        if (!still)
        {
            star.SceneObject.AddComponent<DemoMotion>().Spin = 45;
            circle.SceneObject.AddComponent<DemoMotion>().Bob = 0.4f;
        }
        var triangle = Picture(world, "triangle", "triangle", new Vector2(-1.5f, -0.6f), 1f, SortingLayers.ItemDotName);
        triangle.Transform.EulerAngles = new Vector3(0, 0, -15);
        triangle.Color = new Color(1, 1, 1, 0.8f);

        var label = world.CreateObject("title");
        label.Transform.Position = new Vector3(0, 3.6f, 0);
        var text = label.AddComponent<TextRenderer>();
        text.Text = "Shape<color=#FFD23F>Town</color> <size=60%><i>demo</i> with <b>rich text</b></size>";
        text.FontSize = 0.9f;
        text.Color = new Color(0.1f, 0.15f, 0.35f);
        text.SortingLayerName = SortingLayers.ItemDotName;

        if (!still) Sparkles(world);

        var taps = world.CreateObject("taps").AddComponent<ParticleEmitter>();
        // Both variants have this emitter, so it must not play by itself: that would put moving
        // particles on the still screen. DemoTouches is handed it below.
        taps.PlayOnCreated = false;
        taps.Capacity = 400;
        taps.Lifetime = new ValueRange(0.4f, 0.9f);
        taps.Speed = new ValueRange(2f, 5f);
        taps.Size = new ValueRange(0.1f, 0.25f);
        taps.StartColor = new Color(1f, 1f, 1f);
        taps.EndColor = new Color(0.4f, 0.8f, 1f, 0f);
        taps.SortingLayerName = SortingLayers.ItemDotName;
        taps.SortingOrder = 20;
        world.CreateObject("touches").AddComponent<DemoTouches>().Sparkles = taps;

        var speaker = world.CreateObject("chime");
        var source = speaker.AddComponent<AudioSource>();
        source.Clip = world.Audio.LoadClip("chime");
        source.Volume = 0.3f;

        Interface(world, starts, still);
        world.CreateObject("overlay").AddComponent<DemoOverlay>();
    }

    /// <summary>
    /// Sits at the star's position, so the particles come out of it. The capacity leaves room: 30 a
    /// second living at most 1.6 seconds is about 48 at once, and the burst of 60 makes 108 of the
    /// 300. The end colour has alpha 0, which fades them out instead of cutting them off.
    /// </summary>
    private static void Sparkles(World world)
    {
        var sparkles = world.CreateObject("sparkles");
        sparkles.Transform.Position = new Vector3(0, 1.5f, 0);
        var emitter = sparkles.AddComponent<ParticleEmitter>();
        emitter.Capacity = 300;
        emitter.EmissionRate = 30;
        emitter.Bursts.Add(new ParticleBurst(0, 60));
        emitter.Duration = 2;
        emitter.Lifetime = new ValueRange(0.8f, 1.6f);
        emitter.Speed = new ValueRange(1.5f, 3.5f);
        emitter.Size = new ValueRange(0.15f, 0.35f);
        emitter.EndSizeScale = 0.2f;
        emitter.Gravity = new Vector2(0, -3);
        emitter.StartColor = new Color(1f, 0.95f, 0.4f);
        emitter.EndColor = new Color(1f, 0.3f, 0.6f, 0f);
        emitter.SortingLayerName = SortingLayers.ItemDotName;
        emitter.SortingOrder = 10;
    }

    /// <summary>A panel with a caption, and arrows plain, mirrored and turned, in the retained UI.</summary>
    private static void Interface(World world, int starts, bool still)
    {
        var canvas = world.CreateObject("interface").AddComponent<UiCanvas>();
        var panel = Element(canvas.Transform, "panel", TopLeft, TopLeft, new Vector2(16, -16), new Vector2(460, 64)).AddComponent<UiImage>();
        panel.Color = new Color(1, 1, 1, 0.75f);
        var caption = Element(panel.Transform, "caption", TopLeft, TopLeft, new Vector2(12, 0), new Vector2(436, 64)).AddComponent<UiText>();
        caption.Text = $"No game scene is registered: this is the host's own demo (start number {starts}).";
        caption.FontSize = 20;
        caption.Color = new Color(0.15f, 0.15f, 0.2f);
        caption.Alignment = TextAlignment.MiddleLeft;

        var arrow = world.Rendering.Sprites.Load("arrow");
        // The centres lie 110 apart for arrows 96 wide, which leaves 14 between the first two. The
        // -48 lines them up with the panel's middle, 16 down plus half of its 64.
        Arrow(canvas.Transform, "arrow", arrow, new Vector2(-300, -48), Vector3.Zero);
        Arrow(canvas.Transform, "arrow mirrored", arrow, new Vector2(-190, -48), new Vector3(0, 180, 0));
        var turned = Arrow(canvas.Transform, "arrow turned", arrow, new Vector2(-80, -48), new Vector3(0, 0, 90));
        // DemoMotion sets the whole angle from the time, so the 90 degrees given above stay only
        // in the still variant.
        if (!still) turned.AddComponent<DemoMotion>().Spin = -90;
    }

    /// <summary>
    /// Anchored to the canvas's top right corner with the pivot in the middle, so the angles turn
    /// or mirror the arrow in place. A null sprite is handed on as it is.
    /// </summary>
    private static SceneObject Arrow(Transform canvas, string name, Sprite? sprite, Vector2 at, Vector3 angles)
    {
        var o = Element(canvas, name, Vector2.One, new Vector2(0.5f, 0.5f), at, new Vector2(96, 60));
        o.Transform.LocalEulerAngles = angles;
        o.AddComponent<UiImage>().Sprite = sprite;
        return o;
    }

    /// <summary>
    /// Both anchors are the same point, so the anchored area has no extent and the size beyond it
    /// is the element's whole size. The offset runs from that point to the pivot. The world is
    /// taken from the parent.
    /// </summary>
    private static SceneObject Element(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        var o = parent.SceneObject.World.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = pivot;
        rect.SizeBeyondAnchors = size;
        rect.AnchoredPosition = offset;
        return o;
    }

    /// <summary>
    /// One white pixel at one pixel per unit makes a unit square, so the scale is the size in world
    /// units: (40, 3) gives ground 40 wide and 3 high.
    /// </summary>
    private static SpriteRenderer Solid(World world, string name, Color color, Vector2 at, Vector2 size)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = new Vector3(at, 0);
        o.Transform.LocalScale = new Vector3(size, 1);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(Texture.WhitePixel, pixelsPerUnit: 1);
        r.Color = color;
        return r;
    }

    /// <summary>
    /// The one scale serves both axes, which keeps the art's proportions.
    /// </summary>
    private static SpriteRenderer Picture(World world, string name, string art, Vector2 at, float scale, string layer = SortingLayers.DefaultName)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = new Vector3(at, 0);
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = world.Rendering.Sprites.Load(art);
        r.SortingLayerName = layer;
        return r;
    }
}
