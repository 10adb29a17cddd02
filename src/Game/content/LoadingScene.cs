/*
 * Builds a minimal scene: a camera and, under one root object, an enlarged star sprite and a
 * SceneLoader, which gets the main scene's index and the star as its loadingText.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

/// <summary>The loading scene: a blinking star while the main scene loads.</summary>
internal static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(World world)
    {
        MainScene.AddCamera(world, new Color(0.99f, 0.96f, 0.88f));
        var root = world.CreateObject("loading");
        var caption = SceneKit.Sprite(world, "star", "art/ui/sparkle", new Vector2(0, 0), root.Transform, 10, scale: 4f);
        var loader = root.AddComponent<SceneLoader>();
        loader.scene = ShapeTownScenes.MainIndex;
        loader.loadingText = caption;
    }
}
