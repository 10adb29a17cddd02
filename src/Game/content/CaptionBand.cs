/*
 * Builds a canvas with a band at the bottom middle of the screen and hands band, text and margin
 * to a Captions component, which is returned to the caller.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

/// <summary>The captions' band: white words on a dark rounded band, over every screen and panel.</summary>
internal static class CaptionBand
{
    private static readonly Vector2 Size = new(1700, 220);
    private const float Margin = 130, FontSize = 88;

    public static Captions Build(World world)
    {
        var canvas = UiKit.Canvas(world, "Captions", 30).Transform;
        var band = UiKit.Rect(world, "caption band", canvas, new Vector2(0.5f, 0f), new Vector2(0, Margin), Size);
        // The band may lie over buttons, so it must not take their presses.
        UiKit.Image(band, SceneKit.LoadSprite(world, "art/ui/caption-band")).CatchesPointer = false;
        // The words get 1600 by 200, which leaves 50 free at each side and 10 above and below.
        var words = UiKit.Text(world, "words", band.Transform, UiKit.Centre, Vector2.Zero, Size - new Vector2(100, 20), FontSize, Color.White);
        var captions = canvas.SceneObject.AddComponent<Captions>();
        captions.band = band;
        captions.words = words;
        captions.margin = Margin;
        return captions;
    }
}
