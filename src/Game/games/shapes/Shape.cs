using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Tweening;

/// <summary>
/// A draggable piece of the shapes game. It follows the finger while touched, keeping the offset at which it was
/// taken and staying inside the picture the camera shows; on release it snaps onto the first free dot within reach,
/// which completes it, or glides back to its resting point with a small wobble. A piece without dots is a decoy.
/// </summary>
public class Shape : Component
{
    public const int STATE_INIT = 0;
    public const int STATE_TOUCHED = 1;
    public const int STATE_COMPLETE = 2;

    /// <summary>Furthest release from a dot, in world units, that still snaps onto it.</summary>
    public const float SNAP_DISTANCE = 1.0f;

    /// <summary>Seconds a returning piece takes to glide home and settle.</summary>
    public const float RETURN_SECONDS = 0.34f;

    // Share of the return spent gliding; the rest is the wobble.
    private const float GLIDE_SHARE = 0.6f;
    private const float WOBBLE_DEGREES = 8f;
    // Half swings of the wobble: an odd count lands it upright on the last one.
    private const int WOBBLE_HALF_SWINGS = 3;

    public delegate void ShapeCallback(Shape shape);

    private ShapeCallback? onCompleteCallback;
    private ShapeCallback? onReturnCallback;

    /// <summary>Target points, in order of preference; empty for a decoy.</summary>
    public Transform[] dots = System.Array.Empty<Transform>();

    /// <summary>The resting point the piece returns to.</summary>
    public Vector2 initPosition;

    /// <summary>Furthest release from a dot that snaps onto it; the game sets it from the child's settings.</summary>
    public float snapDistance = SNAP_DISTANCE;

    /// <summary>The scale the piece was made at, which its copy on the picture keeps however large it was shown.</summary>
    public Vector3 restScale;

    private float distance;
    private int state;
    private int shapeID;
    private SpriteRenderer? spriteRenderer;
    private Vector2 grabOffset;
    private TweenHandle returnTween;
    private float returnProgress;
    private Vector2 returnFrom;
    private Vector3 restAngles;
    private Func<float>? readReturn;
    private Action<float>? showReturn;

    /// <summary>The dot this piece snapped onto; null until it completes and after <see cref="restart"/>.</summary>
    public Transform? completeDot;

    protected override void OnCreated()
    {
        var position = Transform.Position;
        initPosition = new Vector2(position.X, position.Y);
        state = STATE_INIT;
        spriteRenderer = GetComponent<SpriteRenderer>();
        // A copy keeps its original's: it may be made while shown larger.
        if (restScale == Vector3.Zero) restScale = Transform.LocalScale;
    }

    /// <summary>A copy is not on its way home, whatever the original was doing.</summary>
    protected override void OnCopied()
    {
        returnTween = TweenHandle.None;
        readReturn = null;
        showReturn = null;
    }

    public void restart()
    {
        StopReturn();
        completeDot = null;
        Transform.Position = new Vector3(initPosition, 0);
        state = STATE_INIT;
    }

    public bool ontouchBegan(int fingerId, Vector2 touchPosition, int shapeid)
    {
        if (state == STATE_COMPLETE) return false;
        // Caught on its way home: it stays where the finger caught it.
        StopReturn();
        state = STATE_TOUCHED;
        shapeID = shapeid;
        var position = Transform.Position;
        grabOffset = PutsWhereItPoints(fingerId) ? Vector2.Zero : new Vector2(position.X, position.Y) - touchPosition;
        if (spriteRenderer is not null) spriteRenderer.SortingOrder += 1;
        return true;
    }

    public void ontouchMoved(int fingerId, Vector2 touchPosition)
    {
        if (state != STATE_TOUCHED) return;
        Transform.Position = new Vector3(InsidePicture(touchPosition + grabOffset), 0);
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
            if (distance > snapDistance || IsTaken(dot, shapes)) continue;
            Transform.Position = dotPosition;
            completeDot = dot;
            state = STATE_COMPLETE;
            onCompleteCallback?.Invoke(this);
            Transform.Position = new Vector3(initPosition, 0);
            break;
        }
        if (state == STATE_COMPLETE) return;
        state = STATE_INIT;
        GlideHome();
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

    // A tap and the hand cursor put the piece where they point; only a finger that drags keeps the grab offset.
    private static bool PutsWhereItPoints(int fingerId) => fingerId is EasyPlacing.VIRTUAL_FINGER_ID or HandCursor.VIRTUAL_FINGER;

    /// <summary>The point moved so that the piece, as big as it is drawn now, stays inside the main camera's picture.</summary>
    private Vector2 InsidePicture(Vector2 point)
    {
        var camera = World.Rendering.Main;
        if (camera is null || spriteRenderer is null) return point;
        var view = camera.WorldView;
        var bounds = spriteRenderer.Bounds;
        var position = Transform.Position;
        return new Vector2(
            Within(point.X, view.X + position.X - bounds.X, view.XMax - (bounds.XMax - position.X), view.Center.X),
            Within(point.Y, view.Y + position.Y - bounds.Y, view.YMax - (bounds.YMax - position.Y), view.Center.Y));
    }

    // A piece bigger than the picture is centred on it.
    private static float Within(float value, float low, float high, float centre) => low > high ? centre : Math.Clamp(value, low, high);

    private void GlideHome()
    {
        StopReturn();
        var position = Transform.Position;
        returnFrom = new Vector2(position.X, position.Y);
        restAngles = Transform.LocalEulerAngles;
        returnProgress = 0;
        readReturn ??= () => returnProgress;
        showReturn ??= ShowReturn;
        returnTween = World.Tweens.Float(readReturn, showReturn, 1f, RETURN_SECONDS, Transform).SetEase(Ease.Linear);
        ShowReturn(0);
    }

    private void ShowReturn(float progress)
    {
        returnProgress = progress;
        var angles = restAngles;
        Vector2 point;
        if (progress < GLIDE_SHARE)
        {
            var left = 1f - progress / GLIDE_SHARE;
            point = Vector2.Lerp(initPosition, returnFrom, left * left * left);
        }
        else
        {
            point = initPosition;
            var settle = Math.Min(1f, (progress - GLIDE_SHARE) / (1f - GLIDE_SHARE));
            angles.Z += WOBBLE_DEGREES * (1f - settle) * MathF.Sin(settle * WOBBLE_HALF_SWINGS * MathF.PI);
        }
        Transform.Position = new Vector3(point, 0);
        Transform.LocalEulerAngles = angles;
    }

    /// <summary>Ends a return where it stands, upright again.</summary>
    private void StopReturn()
    {
        if (!returnTween.IsActive) return;
        returnTween.Kill();
        returnTween = TweenHandle.None;
        Transform.LocalEulerAngles = restAngles;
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
