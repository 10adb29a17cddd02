using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

/// <summary>The loading scene: the alien floats in its spaceship, rocking gently, over a blinking star while the main scene loads.</summary>
internal static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(World world)
    {
        MainScene.AddCamera(world, new Color(0.99f, 0.96f, 0.88f));
        var root = world.CreateObject("loading");

        // Placed before its float is added: the float swings around where the ship stands at that moment.
        var ship = world.CreateObject("ship", root.Transform);
        ship.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        ship.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1);
        SceneKit.Sprite(world, "alien", "art/characters/alien/alien", new Vector2(0, 0.575f), ship.Transform, 11).Transform.LocalPosition = new Vector3(0, 0.575f, 0);
        SceneKit.Sprite(world, "body", "art/characters/alien/ship-body", Vector2.Zero, ship.Transform, 12).Transform.LocalPosition = Vector3.Zero;
        SceneKit.Sprite(world, "dome", "art/characters/alien/ship-dome", Vector2.Zero, ship.Transform, 13).Transform.LocalPosition = new Vector3(0, 0.675f, 0);
        ship.AddComponent<SenoidalAnimation>(drift =>
        {
            drift.sinInX = false;
            drift.sinInY = true;
            drift.velocityInY = 2.2f;
            drift.factorOfY = 0.25f;
            drift.sinInAngle = true;
            drift.rps = 2f;
            drift.rangeOfAngle = 6f;
        });

        var caption = SceneKit.Sprite(world, "star", "art/ui/sparkle", new Vector2(0, -2.7f), root.Transform, 10, scale: 2f);
        var loader = root.AddComponent<SceneLoader>();
        loader.scene = ShapeTownScenes.MainIndex;
        loader.loadingText = caption;
    }
}
