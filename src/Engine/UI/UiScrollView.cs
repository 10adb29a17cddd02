using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Engine.UI;

/// <summary>
/// A viewport whose content the pointer drags, on one or both axes. Let go, the content glides on and slows
/// down, and an elastic end springs back into the viewport. Positions and velocities are screen pixels.
/// When something else moves the content (a tween), the scroll view lets it be for that frame.
/// </summary>
public sealed class UiScrollView : Component, IPointerDownHandler, IDragStartHandler, IDragHandler, IDragEndHandler
{
    private const float RestSpeed = 1f;
    private const float SnapDistance = 0.01f;
    private UiRect? viewport;
    private int dragPointer;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private Vector2 lastWritten;
    private bool written;

    /// <summary>The rectangle that is scrolled; usually a child of the viewport.</summary>
    public UiRect? Content { get; set; }

    /// <summary>The visible window; by default the scroll view's own rectangle. It gets a mask if it has none.</summary>
    public UiRect Viewport
    {
        get => viewport.IsAlive() ? viewport! : (viewport = GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>());
        set => viewport = value;
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public UiScrollMovement Movement { get; set; } = UiScrollMovement.Elastic;

    /// <summary>Seconds the elastic spring takes, roughly, to pull the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed a gliding content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public Vector2 Velocity { get; set; }
    public bool IsDragging { get; private set; }

    /// <summary>0 at the left (bottom) end of the content, 1 at the right (top) end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            var (content, view) = Bounds(Vector2.Zero);
            return new Vector2(Normalized(content.X, content.Width, view.X, view.Width), Normalized(content.Y, content.Height, view.Y, view.Height));
        }
        set
        {
            if (Content is null) return;
            var (content, view) = Bounds(Vector2.Zero);
            var shift = new Vector2(
                view.X + (view.Width - content.Width) * value.X - content.X,
                view.Y + (view.Height - content.Height) * value.Y - content.Y);
            Velocity = Vector2.Zero;
            SetContent(ContentPosition + shift);
        }
    }

    private Vector2 ContentPosition
    {
        get
        {
            var p = Content!.Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    void IPointerDownHandler.OnPointerDown(UiPointer pointer)
    {
        if (!IsDragging) Velocity = Vector2.Zero;
    }

    void IDragStartHandler.OnDragStart(UiPointer pointer)
    {
        if (Content is null || IsDragging) return;
        IsDragging = true;
        dragPointer = pointer.Id;
        // From the press, not from the threshold: the content stays under the finger.
        pointerStart = pointer.PressPosition;
        contentStart = ContentPosition;
        Velocity = Vector2.Zero;
        previousPosition = contentStart;
    }

    void IDragHandler.OnDrag(UiPointer pointer)
    {
        if (!IsDragging || pointer.Id != dragPointer || Content is null) return;
        var moved = pointer.Position - pointerStart;
        if (!Horizontal) moved.X = 0;
        if (!Vertical) moved.Y = 0;
        var target = contentStart + moved;
        var offset = Offset(target - ContentPosition);
        target += offset;
        if (Movement == UiScrollMovement.Elastic)
        {
            var view = Viewport.ScreenRect;
            if (offset.X != 0) target.X -= Rubber(offset.X, view.Width);
            if (offset.Y != 0) target.Y -= Rubber(offset.Y, view.Height);
        }
        SetContent(target);
    }

    void IDragEndHandler.OnDragEnd(UiPointer pointer)
    {
        if (pointer.Id == dragPointer) IsDragging = false;
    }

    protected internal override void OnStart()
    {
        if (Viewport.GetComponent<UiMask>() is null) Viewport.SceneObject.AddComponent<UiMask>();
    }

    protected internal override void OnDisabled()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void OnCopied()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
        written = false;
    }

    protected internal override void OnLateUpdate()
    {
        if (!Content.IsAlive()) return;
        var dt = World.Time.UnscaledDelta;
        if (dt <= 0) return;
        var position = ContentPosition;
        if (written && !IsDragging && position != lastWritten)
        {
            Velocity = Vector2.Zero;
            Remember(position);
            return;
        }
        var offset = Offset(Vector2.Zero);
        var velocity = Velocity;
        if (!IsDragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            position.X = Glide(position.X, offset.X, ref velocity.X, Horizontal, dt);
            position.Y = Glide(position.Y, offset.Y, ref velocity.Y, Vertical, dt);
            Velocity = velocity;
            if (Movement == UiScrollMovement.Clamped) position += Offset(position - ContentPosition);
            SetContent(position);
        }
        else if (IsDragging && Inertia)
        {
            var measured = (position - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, measured, Math.Min(1f, dt * 10f));
        }
        Remember(ContentPosition);
    }

    private float Glide(float position, float offset, ref float velocity, bool axis, float dt)
    {
        if (!axis)
        {
            velocity = 0;
            return position;
        }
        if (Movement == UiScrollMovement.Elastic && offset != 0)
        {
            if (MathF.Abs(offset) < SnapDistance)
            {
                velocity = 0;
                return position + offset;
            }
            // The spring keeps its own speed to the end: cut to zero, it would crawl.
            return SmoothDamping.Step(position, position + offset, ref velocity, Elasticity, dt);
        }
        if (!Inertia)
        {
            velocity = 0;
            return position;
        }
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(velocity) < RestSpeed) velocity = 0;
        return position + velocity * dt;
    }

    private void SetContent(Vector2 position)
    {
        var z = Content!.Transform.Position.Z;
        Content.Transform.Position = new Vector3(position, z);
        lastWritten = ContentPosition;
        written = true;
    }

    private void Remember(Vector2 position)
    {
        previousPosition = position;
        lastWritten = position;
        written = true;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must go back to fill the viewport.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (Movement == UiScrollMovement.Unrestricted) return Vector2.Zero;
        var (content, view) = Bounds(delta);
        var offset = Vector2.Zero;
        if (Horizontal) offset.X = AxisOffset(content.X, content.XMax, view.X, view.XMax);
        if (Vertical) offset.Y = AxisOffset(content.Y, content.YMax, view.Y, view.YMax);
        return offset;
    }

    private static float AxisOffset(float min, float max, float viewMin, float viewMax)
    {
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0;
    }

    /// <summary>The content's and the viewport's screen rectangles; content smaller than the viewport counts as the viewport's size, around its pivot.</summary>
    private (RectF Content, RectF View) Bounds(Vector2 delta)
    {
        var view = Viewport.ScreenRect;
        var content = Content!.ScreenRect;
        var pivot = Content.Pivot;
        var min = content.Min + delta;
        var max = content.Max + delta;
        var excess = new Vector2(Math.Max(0, view.Width - content.Width), Math.Max(0, view.Height - content.Height));
        min -= excess * pivot;
        max += excess * (Vector2.One - pivot);
        return (RectF.FromMinMax(min, max), view);
    }

    private static float Normalized(float contentMin, float contentSize, float viewMin, float viewSize)
    {
        var room = contentSize - viewSize;
        if (room <= 0) return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / room;
    }

    /// <summary>The resistance of an elastic end: the further past the edge, the less the content follows.</summary>
    private static float Rubber(float overStretch, float viewSize)
    {
        if (viewSize <= 0) return 0;
        return (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);
    }
}
