/*
 * Sets up the scene that UI tests share and plays pointer input into it. The constructor sizes the
 * screen, then adds a canvas and an event system to the harness's world. Boxes and images go under
 * that canvas unless a parent is given, and the gestures step the harness after each finger event
 * so that it is handled in a frame of its own.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;

namespace ShapeTown.Engine.Tests.UI;

/// <summary>A 1920x1080 screen with one canvas and an event system; boxes are placed from their parent's bottom-left corner.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1920, int height = 1080)
    {
        Harness.World.Screen.SetSize(width, height);
        Canvas = AddCanvas("Canvas");
        Events = Harness.Create("Events").AddComponent<UiEventSystem>();
    }

    public Harness Harness { get; } = new();
    public World World => Harness.World;
    public UiCanvas Canvas { get; }
    public UiEventSystem Events { get; }

    public UiCanvas AddCanvas(string name, int sortOrder = 0)
    {
        var canvas = Harness.Create(name).AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public UiRect Box(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var rect = Harness.Create(name, parent ?? Canvas.Transform).AddComponent<UiRect>();
        // With both anchors on the parent's bottom-left corner there is no stretch, so the size
        // beyond the anchors is the whole size and the anchored position is the offset of the
        // box's own corner.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeBeyondAnchors = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public UiImage Image(string name, Vector2 position, Vector2 size, Transform? parent = null) =>
        Box(name, position, size, parent).SceneObject.AddComponent<UiImage>();

    /// <summary>
    /// Takes two frames: one with the finger down, one with it lifted.
    /// </summary>
    public void Tap(Vector2 at, int finger = 0)
    {
        Harness.FingerDown(finger, at);
        Harness.Step();
        Harness.FingerUp(finger, at);
        Harness.Step();
    }

    /// <summary>A finger pressed at one point, moved in even steps (one a frame) and lifted at the last.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int finger = 0)
    {
        Harness.FingerDown(finger, from);
        Harness.Step();
        for (var i = 1; i <= frames; i++)
        {
            // The cast keeps the division from rounding down to 0 before the last step. From 0 to
            // 100 in 4 frames the finger is at 25, 50, 75 and 100; with the press and the lift
            // that makes 6 steps. With 0 frames it goes straight from the press to the lift.
            Harness.FingerMove(finger, Vector2.Lerp(from, to, i / (float)frames));
            Harness.Step();
        }
        Harness.FingerUp(finger, to);
        Harness.Step();
    }
}
