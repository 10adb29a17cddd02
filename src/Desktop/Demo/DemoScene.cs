using System.Numerics;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Desktop.Demo;

/// <summary>What the window shows while the game registers no scenes: sprites on two layers, text, particles, UI and a sound.</summary>
internal static class DemoScene
{
    public const string Name = "demo";

    public static string ArtFolder => Path.Combine(AppContext.BaseDirectory, "demo");

    public static void Build(World world)
    {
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
        star.SceneObject.AddComponent<DemoMotion>().Spin = 45;
        var circle = Picture(world, "circle", "circle", new Vector2(2.5f, 0.2f), 1f, SortingLayers.ItemDotName);
        circle.SceneObject.AddComponent<DemoMotion>().Bob = 0.4f;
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

        var taps = world.CreateObject("taps").AddComponent<ParticleEmitter>();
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

        world.CreateObject("overlay").AddComponent<DemoOverlay>();
    }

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
