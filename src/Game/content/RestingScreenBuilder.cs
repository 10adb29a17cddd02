using System.Numerics;
using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.UI;

/// <summary>Builds the resting screen: a night sky, the alien waving goodbye, the words, and one small button for grown-ups.</summary>
internal static class RestingScreenBuilder
{
    // Under the grown-ups' panels, so that the gate opens in front of it.
    public const int SortOrder = 9;

    private static readonly Color Night = new(0.10f, 0.14f, 0.33f);
    private static readonly Color StarLight = new(1f, 0.93f, 0.62f);
    private static readonly Color Words = new(1f, 0.98f, 0.90f);

    // Star spots across the sky, kept inside the 4:3 part of the canvas; the last number is the size.
    private static readonly Vector3[] Stars =
    {
        new(-560, 380, 70), new(-330, 440, 44), new(-120, 330, 54), new(150, 430, 40), new(380, 350, 64),
        new(590, 430, 46), new(-620, 120, 40), new(620, 140, 52), new(-450, -380, 46), new(520, -360, 40),
    };

    public static RestingScreen Build(World world, ParentalControl gate)
    {
        var canvas = UiKit.Canvas(world, "Resting", SortOrder).Transform;
        var root = UiKit.Fill(world, "resting screen", canvas);
        UiKit.Image(root, null, Night);
        var star = SceneKit.LoadSprite(world, "art/external/star");
        for (var i = 0; i < Stars.Length; i++)
        {
            var spot = UiKit.Rect(world, "star" + i, root.Transform, UiKit.Centre, new Vector2(Stars[i].X, Stars[i].Y), new Vector2(Stars[i].Z, Stars[i].Z));
            var image = UiKit.Image(spot, star, StarLight);
            image.PreserveAspect = true;
            image.CatchesPointer = false;
        }
        var screen = root.SceneObject.AddComponent<RestingScreen>();
        screen.gate = gate;

        // The alien waves from its feet, as a hand waves from the wrist.
        var alien = UiKit.Rect(world, "alien", root.Transform, UiKit.Centre, new Vector2(0, -170), new Vector2(420, 420));
        alien.Pivot = new Vector2(0.5f, 0f);
        alien.AnchoredPosition = new Vector2(0, -330);
        var alienImage = UiKit.Image(alien, SceneKit.LoadSprite(world, "art/characters/alien/alien"));
        alienImage.PreserveAspect = true;
        alienImage.CatchesPointer = false;
        screen.alien = alien.Transform;

        UiKit.LocalisedText(world, "words", root.Transform, "rest_title", UiKit.Centre, new Vector2(0, 220), new Vector2(1300, 200), 72, Words);

        var grownUps = UiKit.Button(world, "grown-ups", root.Transform, UiKit.Centre, new Vector2(800, 430), new Vector2(110, 110),
            SceneKit.LoadSprite(world, "art/ui/button-settings"), screen.askGrownUp);
        grownUps.SceneObject.AddComponent<SpokenName>().line = new VoiceLine("prompts", "ask_grown_up");
        var keys = root.SceneObject.AddComponent<PanelKeys>();
        keys.buttons = new[] { grownUps };
        var ring = UiKit.Rect(world, "focus ring", root.Transform, UiKit.Centre, Vector2.Zero, Vector2.One);
        UiKit.Image(ring, SceneKit.LoadSprite(world, "art/ui/focus-ring")).CatchesPointer = false;
        ring.SceneObject.SetActive(false);
        keys.focusRing = ring;
        root.SceneObject.SetActive(false);
        return screen;
    }
}
