using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.UI;

/// <summary>Helpers for building interface panels in canvas units (a 1920 x 1080 design fitted, whole, over the 16:9 picture).</summary>
internal static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Color Ink = new(0.13f, 0.16f, 0.30f);
    public static readonly Color Card = new(1f, 0.98f, 0.93f);
    public static readonly Color Dim = new(0.05f, 0.07f, 0.15f, 0.6f);

    public static UiCanvas Canvas(World world, string name, int sortOrder)
    {
        var o = world.CreateObject(name);
        var canvas = o.AddComponent<UiCanvas>();
        canvas.ScaleMode = UiScaleMode.FitReferenceResolution;
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle anchored at a point of its parent (0..1 each way), placed by an offset and sized in canvas units.</summary>
    public static UiRect Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = world.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = Centre;
        rect.SizeBeyondAnchors = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static UiRect Fill(World world, string name, Transform parent)
    {
        var o = world.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        rect.Stretch();
        return rect;
    }

    public static UiImage Image(UiRect rect, Sprite? sprite, Color? color = null)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        return image;
    }

    public static UiText Text(World world, string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize,
        Color color, TextAlignment alignment = TextAlignment.MiddleCenter, string text = "")
    {
        var rect = Rect(world, name, parent, anchor, offset, size);
        var label = rect.SceneObject.AddComponent<UiText>();
        // Canvas text sizes are written small; one factor keeps every panel readable at arm's length.
        label.FontSize = fontSize * 1.2f;
        label.Color = color;
        label.Alignment = alignment;
        label.Markup = false;
        label.CatchesPointer = false;
        label.Text = text;
        return label;
    }

    /// <summary>A text bound to an identifier of the text tables: it follows the language.</summary>
    public static UiText LocalisedText(World world, string name, Transform parent, string textId, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = Text(world, name, parent, anchor, offset, size, fontSize, color, alignment, textId);
        var bound = label.SceneObject.AddComponent<MultilanguageText>();
        bound.nameID = textId;
        bound.uiText = label;
        return label;
    }

    public static UiButton Button(World world, string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Sprite? sprite,
        Action onClick, Color? color = null)
    {
        var rect = Rect(world, name, parent, anchor, offset, size);
        var image = Image(rect, sprite, color);
        image.PreserveAspect = sprite is not null;
        var button = rect.SceneObject.AddComponent<UiButton>();
        button.Clicked += onClick;
        return button;
    }

    /// <summary>A full-screen dimmed backdrop that also catches every touch, so nothing behind a panel reacts.</summary>
    public static UiRect Backdrop(World world, string name, Transform canvas)
    {
        var backdrop = Fill(world, name, canvas);
        Image(backdrop, null, Dim);
        return backdrop;
    }
}
