using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Tweening;

/// <summary>The card shown before the first picture: a piece glides onto its outline, a voice says what to do, and a big play button starts.</summary>
internal static class TutorialPanelBuilder
{
    public const string Layer = "Overlay";

    public static SceneObject Build(World world, PictureData firstPicture, Func<MainController> main)
    {
        var panel = world.CreateObject("tutorial panel");
        SceneKit.Sprite(world, "card", "art/ui/tutorial-panel", new Vector2(0, 0.3f), panel.Transform, 0, Layer);
        var phase = firstPicture.Phases[0];
        var guide = SceneKit.Sprite(world, "outline", phase.Guide?.Sprite ?? phase.Piece!.Sprite, new Vector2(1.6f, 0.6f), panel.Transform, 1, Layer, 0.8f);
        var piece = SceneKit.Sprite(world, "piece", phase.Piece!.Sprite, new Vector2(-1.8f, 0.6f), panel.Transform, 2, Layer, 0.8f);
        var hand = SceneKit.Sprite(world, "hand", "art/ui/hand", new Vector2(-1.3f, -0.06f), piece.Transform, 3, Layer);
        hand.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1);
        var glide = panel.AddComponent<Glide>();
        glide.mover = piece.Transform;
        glide.to = guide.Transform.Position;

        var play = SceneKit.Sprite(world, "play", "art/ui/button-play", new Vector2(0, -2.6f), panel.Transform, 5, Layer, 0.75f);
        SceneKit.BoxFor(play);
        Buttons.Scale(play.SceneObject, SceneKit.Clip(world, "sounds/fx/pop")).onTouched.Add(() => main().closeTutorial());
        // While the panel shows, its play button is the one thing to reach.
        play.SceneObject.AddComponent<TouchTarget>().modal = true;
        var voice = panel.AddComponent<Speaker>();
        voice.group = "prompts";
        voice.index = 1;
        panel.SetActive(false);
        return panel;
    }
}
