/*
 * Builds a small scrolling list with a ScrollZoom on it for camera tests, and gives them a finger
 * to drag it with. The constructor assembles screen, camera, canvas, viewport, content and items
 * in that order, and activates the zoom last. A test then calls DragAndHold, looks at the places
 * of the items, and calls Release, which lifts the finger where the drag left it.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;

namespace ShapeTown.Game.Tests.camera;

/// <summary>
/// A 600x200 viewport at (100, 100) on a 1920x1080 screen over a strip of five 200x200 items, 300 apart; item 0
/// starts in the viewport's centre, item 1 sits 30 higher than the others and item 2 is drawn at 0.8 scale. Canvas units are <c>scale</c> pixels.
/// </summary>
internal sealed class Carousel
{
    public const int Items = 5;

    /// <summary>
    /// Positions from itemAt are in canvas units within the content. By default item 0 is at x 300,
    /// the middle of the 600-wide viewport, and item 4 at 1500, which leaves 300 of the 1800-wide
    /// content after it.
    /// </summary>
    public Carousel(float scale = 1f, Action<ScrollZoom>? configure = null, Func<int, Vector2>? itemAt = null)
    {
        itemAt ??= i => new Vector2(300 + 300 * i, i == 1 ? 130 : 100);
        World.Screen.SetSize(1920, 1080);
        Harness.AddMainCamera(World);
        Harness.Create("events").AddComponent<UiEventSystem>();
        var canvasObject = Harness.Create("canvas");
        // The canvas stays inactive until its scale mode is set, so it never runs with the wrong
        // scale.
        canvasObject.SetActive(false);
        var canvas = canvasObject.AddComponent<UiCanvas>();
        if (scale != 1f)
        {
            canvas.ScaleMode = UiScaleMode.ScaleWithScreenSize;
            // A scale of 2 gives a reference of 960x540 on the 1920x1080 screen, so one canvas
            // unit covers 2 pixels.
            canvas.ReferenceResolution = new Vector2(1920, 1080) / scale;
        }
        canvasObject.SetActive(true);

        Viewport = Box("list", new Vector2(100, 100), new Vector2(600, 200), canvasObject.Transform);
        Viewport.SceneObject.AddComponent<UiImage>();
        Scroll = Viewport.SceneObject.AddComponent<UiScrollView>();
        Scroll.Vertical = false;
        Scroll.Movement = UiScrollMovement.Unrestricted;
        Viewport.SceneObject.AddComponent<TouchHandler>();
        Content = Box("content", Vector2.Zero, new Vector2(1800, 200), Viewport.Transform);
        Scroll.Content = Content;
        for (var i = 0; i < Items; i++)
        {
            var item = Box("item" + i, itemAt(i), new Vector2(200, 200), Content.Transform, centred: true);
            item.SceneObject.AddComponent<UiImage>();
            if (i == 2) item.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            Item.Add(item.Transform);
        }

        // Adding the zoom to an inactive object lets its settings and the test's own configure
        // call take effect before it first becomes active, with all items already in place.
        Viewport.SceneObject.SetActive(false);
        Zoom = Viewport.SceneObject.AddComponent<ScrollZoom>();
        Zoom.zoomSize = 1.2f;
        Zoom.zoomTime = 0.1f;
        configure?.Invoke(Zoom);
        Viewport.SceneObject.SetActive(true);
    }

    public Harness Harness { get; } = new();
    public World World => Harness.World;
    public UiRect Viewport { get; }
    public UiScrollView Scroll { get; }
    public UiRect Content { get; }
    public List<Transform> Item { get; } = new();
    public ScrollZoom Zoom { get; }

    /// <summary>The viewport's centre on the screen, which is also the world in UI space.</summary>
    public Vector2 Centre
    {
        get
        {
            var r = Viewport.ScreenRect;
            return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        }
    }

    public Vector2 PlaceOf(int item)
    {
        var p = Item[item].Position;
        return new Vector2(p.X, p.Y);
    }

    public Vector3 ContentPosition => Content.Transform.Position;

    /// <summary>A finger pressed on the list, moved sideways in even steps (one a frame) and held there.</summary>
    public void DragAndHold(float dx, int frames = 10)
    {
        // The press starts 200 pixels right of the centre, inside the viewport, whose half width
        // is 300 at scale 1. That leaves room for a long drag to the left.
        var from = Centre + new Vector2(200, 0);
        Harness.FingerDown(0, from);
        Harness.Step();
        for (var i = 1; i <= frames; i++)
        {
            // With dx -300 and 10 frames the finger moves 30 pixels to the left each frame, and
            // the last move lands exactly on from + dx.
            Harness.FingerMove(0, from + new Vector2(dx * i / frames, 0));
            Harness.Step();
        }
        held = from + new Vector2(dx, 0);
    }

    public void Release()
    {
        Harness.FingerUp(0, held);
        Harness.Step();
    }

    private Vector2 held;

    /// <summary>
    /// Both anchors sit at the parent's lower left corner, so size and position are plain canvas
    /// units measured from there. The position is that of the box's own lower left corner, or of
    /// its middle when centred.
    /// </summary>
    private UiRect Box(string name, Vector2 position, Vector2 size, Transform parent, bool centred = false)
    {
        var rect = Harness.Create(name, parent).AddComponent<UiRect>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = centred ? new Vector2(0.5f, 0.5f) : Vector2.Zero;
        rect.SizeBeyondAnchors = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
