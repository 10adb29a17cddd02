using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

/// <summary>
/// A draggable piece of the shapes game. It follows the finger while touched; on release it snaps onto the first free
/// dot within reach, which completes it, or goes back to its resting point. A piece without dots is a decoy.
/// </summary>
public class Shape : Component
{
    public const int STATE_INIT = 0;
    public const int STATE_TOUCHED = 1;
    public const int STATE_COMPLETE = 2;

    /// <summary>Furthest release from a dot, in world units, that still snaps onto it.</summary>
    public const float SNAP_DISTANCE = 1.0f;

    public delegate void ShapeCallback(Shape shape);

    private ShapeCallback? onCompleteCallback;
    private ShapeCallback? onReturnCallback;

    /// <summary>Target points, in order of preference; empty for a decoy.</summary>
    public Transform[] dots = System.Array.Empty<Transform>();

    /// <summary>The resting point the piece returns to.</summary>
    public Vector2 initPosition;

    private float distance;
    private int state;
    private int shapeID;
    private SpriteRenderer? spriteRenderer;

    /// <summary>The dot this piece snapped onto; null until it completes and after <see cref="restart"/>.</summary>
    public Transform? completeDot;

    protected override void OnCreated()
    {
        var position = Transform.Position;
        initPosition = new Vector2(position.X, position.Y);
        state = STATE_INIT;
        spriteRenderer = GetComponent<SpriteRenderer>();
    }

    public void restart()
    {
        completeDot = null;
        Transform.Position = new Vector3(initPosition, 0);
        state = STATE_INIT;
    }

    public bool ontouchBegan(int fingerId, Vector2 touchPosition, int shapeid)
    {
        if (state == STATE_COMPLETE) return false;
        state = STATE_TOUCHED;
        shapeID = shapeid;
        if (spriteRenderer is not null) spriteRenderer.SortingOrder += 1;
        return true;
    }

    public void ontouchMoved(int fingerId, Vector2 touchPosition)
    {
        if (state != STATE_TOUCHED) return;
        Transform.Position = new Vector3(touchPosition, 0);
    }

    /// <param name="shapes">Every piece of the current phase, this one included: they tell which dots are taken.</param>
    public void ontouchEnded(Shape[] shapes)
    {
        if (state != STATE_TOUCHED) return;
        if (spriteRenderer is not null) spriteRenderer.SortingOrder -= 1;
        var position = Transform.Position;
        foreach (var dot in dots)
        {
            var dotPosition = dot.Position;
            distance = Vector2.Distance(new Vector2(position.X, position.Y), new Vector2(dotPosition.X, dotPosition.Y));
            if (distance > SNAP_DISTANCE || IsTaken(dot, shapes)) continue;
            Transform.Position = dotPosition;
            completeDot = dot;
            state = STATE_COMPLETE;
            onCompleteCallback?.Invoke(this);
            Transform.Position = new Vector3(initPosition, 0);
            break;
        }
        if (state == STATE_COMPLETE) return;
        state = STATE_INIT;
        Transform.Position = new Vector3(initPosition, 0);
        onReturnCallback?.Invoke(this);
    }

    public int getState() => state;

    public void setOnComplete(ShapeCallback? callback) => onCompleteCallback = callback;

    public void setOnReturn(ShapeCallback? callback) => onReturnCallback = callback;

    public Transform? getTarget() => dots is { Length: > 0 } ? dots[0] : null;

    /// <summary>The number formed by the digits of the object's name; fails on a name without digits or with too many.</summary>
    public int getSpriteID() => SpriteIds.FromName(Name);

    public Color getFadeColor()
    {
        var color = spriteRenderer?.Color ?? Color.White;
        return new Color(color.R, color.G, color.B, 0.6f);
    }

    private static bool IsTaken(Transform dot, Shape[] shapes)
    {
        foreach (var other in shapes)
        {
            if (other is not null && ReferenceEquals(other.completeDot, dot)) return true;
        }
        return false;
    }
}
