/*
 * Builds the intro in code: a camera, then a root object holding the logo, six shapes, the loading
 * star, the sound and the animation. The root carries both the state machine and the Intro
 * component, because the clip ends with an event that names a method of Intro. The star starts
 * inactive and is handed to Intro at the end.
 */
using System.Numerics;
using ShapeTown.Engine.Animation;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

/// <summary>The intro: the ShapeTown logo bounces in with a sparkle, and the loading star appears before the next scene.</summary>
internal static class IntroScene
{
    public const string Name = "Intro";

    public static void Build(World world)
    {
        MainScene.AddCamera(world, new Color(0.99f, 0.96f, 0.88f));
        var root = world.CreateObject("intro");
        var logo = SceneKit.Sprite(world, "logo", "art/ui/logo", new Vector2(0, 0.6f), root.Transform, 10);
        var loading = SceneKit.Sprite(world, "loading", "art/ui/sparkle", new Vector2(0, -2.6f), root.Transform, 10, scale: 3f);
        // A ring of friendly shapes pops in around the name, one after another.
        string[] shapes = { "star-yellow", "heart-vermillion", "circle-sky", "triangle-green", "square-orange", "diamond-purple" };
        Vector2[] places = { new(-6.2f, 2.6f), new(6.1f, 2.9f), new(-6.6f, -1.6f), new(6.4f, -1.3f), new(-3.2f, -3.4f), new(3.4f, -3.3f) };
        for (var i = 0; i < shapes.Length; i++)
        {
            var shape = SceneKit.Sprite(world, "shape" + i, "art/pieces/" + shapes[i], places[i], root.Transform, 5, scale: 0.8f);
            // The delays run from 0.9 for the first shape to 2.15 for the sixth, so the ring
            // starts as the logo's first bounce settles.
            shape.SceneObject.AddComponent<PopIn>().delay = 0.9f + 0.25f * i;
        }
        loading.SceneObject.SetActive(false);
        SceneKit.Source(root, SceneKit.Clip(world, "sounds/fx/sparkle"), playAtStart: true);

        var clip = new AnimationClip("logo");
        // The tracks refer to the logo by the object name given above, so both must change
        // together.
        var scale = new TransformTrack("logo", TransformChannel.LocalScale);
        scale.Add(0f, new Vector3(0.01f, 0.01f, 1));
        scale.Add(0.6f, new Vector3(1.15f, 1.15f, 1));
        scale.Add(0.9f, new Vector3(0.95f, 0.95f, 1));
        scale.Add(1.1f, Vector3.One);
        // Repeats the value of the key before it to hold the logo still from 1.1 until the small
        // squash that starts at 3.4.
        scale.Add(3.4f, Vector3.One);
        scale.Add(3.7f, new Vector3(1.06f, 0.94f, 1));
        scale.Add(4.0f, Vector3.One);
        clip.Add(scale);
        var fade = new ColorTrack("logo");
        fade.Add(0f, Color.White.WithAlpha(0));
        fade.Add(0.5f, Color.White);
        clip.Add(fade);
        clip.AddEvent(4.2f, nameof(Intro.showLoading));
        var machine = root.AddComponent<AnimationStateMachine>();
        machine.AddState("logo", clip);

        var intro = root.AddComponent<Intro>();
        intro.loadingSprite = loading.SceneObject;
    }
}
