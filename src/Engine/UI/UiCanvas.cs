using System.Numerics;
using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.UI;

/// <summary>
/// The root of a retained UI tree. A canvas covers the whole screen (or, fitted, the middle of it): its transform sits at the screen's
/// centre, scaled so that one canvas unit is <see cref="ScaleFactor"/> pixels; every element's world position is
/// therefore in screen pixels. Canvases with a higher sort order are drawn (and hit) in front.
/// </summary>
public sealed class UiCanvas : Component
{
    private int sortOrder;
    private UiScaleMode scaleMode;
    private Vector2 referenceResolution = new(1920, 1080);
    private float matchWidthOrHeight;
    private UiRect? rect;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            World.Ui.CanvasOrderChanged();
        }
    }

    public UiScaleMode ScaleMode
    {
        get => scaleMode;
        set
        {
            scaleMode = value;
            World.Ui.MarkLayoutDirty();
        }
    }

    /// <summary>The screen size the layout was made for, used by <see cref="UiScaleMode.ScaleWithScreenSize"/>.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0 && value.Y > 0)) throw new ArgumentOutOfRangeException(nameof(value), $"Canvas '{Name}': reference resolution {value.X}x{value.Y} is not positive.");
            referenceResolution = value;
            World.Ui.MarkLayoutDirty();
        }
    }

    /// <summary>0 follows the screen's width, 1 its height; values between blend the two on a logarithmic scale.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set
        {
            matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
            World.Ui.MarkLayoutDirty();
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (scaleMode == UiScaleMode.ConstantPixelSize) return 1f;
            var screen = World.Screen;
            if (scaleMode == UiScaleMode.FitReferenceResolution) return MathF.Min(screen.Width / referenceResolution.X, screen.Height / referenceResolution.Y);
            var byWidth = MathF.Log2(screen.Width / referenceResolution.X);
            var byHeight = MathF.Log2(screen.Height / referenceResolution.Y);
            return MathF.Pow(2f, byWidth + (byHeight - byWidth) * matchWidthOrHeight);
        }
    }

    /// <summary>The screen's size in canvas units; with <see cref="UiScaleMode.FitReferenceResolution"/>, the reference size.</summary>
    public Vector2 Size
    {
        get
        {
            if (scaleMode == UiScaleMode.FitReferenceResolution) return referenceResolution;
            var scale = ScaleFactor;
            return new Vector2(World.Screen.Width / scale, World.Screen.Height / scale);
        }
    }

    public UiRect Rect => rect.IsAlive() ? rect! : Bind();

    protected internal override void OnCreated() => Bind();

    protected internal override void OnEnabled()
    {
        Place();
        World.Ui.Add(this);
    }

    protected internal override void OnDisabled() => World.Ui.Remove(this);

    protected internal override void OnDestroyed()
    {
        if (rect is not null && ReferenceEquals(rect.OwnerCanvas, this)) rect.OwnerCanvas = null;
    }

    /// <summary>Puts the canvas over the screen as it is now.</summary>
    internal void Place()
    {
        var scale = ScaleFactor;
        var parentScale = Transform.Parent?.WorldScale ?? Vector3.One;
        Transform.LocalScale = new Vector3(Divide(scale, parentScale.X), Divide(scale, parentScale.Y), 1f);
        Transform.Position = new Vector3(World.Screen.Width / 2f, World.Screen.Height / 2f, 0f);
    }

    private UiRect Bind()
    {
        rect = GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
        rect.OwnerCanvas = this;
        return rect;
    }

    private static float Divide(float value, float by) => by == 0 ? 0 : value / by;
}
