using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;

namespace ShapeTown.Game.Tests.animation;

/// <summary>A portrait screen of 1080 x 1920 pixels with one canvas, stepped in frames of 0.05 s.</summary>
internal sealed class UiStage
{
    public const float Frame = 0.05f;
    public const int Width = 1080;
    public const int Height = 1920;

    public UiStage()
    {
        Harness.World.Screen.SetSize(Width, Height);
        Canvas = Harness.Create("Canvas").AddComponent<UiCanvas>();
    }

    public Harness Harness { get; } = new(Frame);
    public World World => Harness.World;
    public UiCanvas Canvas { get; }

    /// <summary>An element of 200 x 100 units, placed from the screen's centre.</summary>
    public SceneObject Element(string name, Vector2 fromCentre)
    {
        var rect = Harness.Create(name, Canvas.Transform).AddComponent<UiRect>();
        rect.SizeBeyondAnchors = new Vector2(200, 100);
        rect.AnchoredPosition = fromCentre;
        rect.SceneObject.AddComponent<UiImage>();
        return rect.SceneObject;
    }

    public static Vector2 Planar(Transform t) => new(t.Position.X, t.Position.Y);
}
