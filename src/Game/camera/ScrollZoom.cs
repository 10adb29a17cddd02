/*
 * Records the content's children and their scales at creation, then centres and enlarges the
 * nearest one. While a touch moves, only the sizes are updated; when it ends, the content is also
 * moved so that the nearest item lies in the centre. Both handlers pick the item by world distance
 * and then pass it on to the zoom and centring methods, which forceToCenterOnItem also uses for a
 * caller's choice. The recorded scales are the base for each zoom, so they must stay matched to
 * the items by index.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Tweening;
using ShapeTown.Engine.UI;

/// <summary>
/// Makes a scroll view a carousel: the item nearest the viewport's centre is enlarged while the user drags, and at
/// the end of a touch the content glides until that item sits in the centre. Sits on the scroll view's object
/// beside a touch dispatcher.
/// </summary>
public class ScrollZoom : Behaviour
{
    public enum ScrollType
    {
        X = 0,
        Y = 1,
        ANY = 2,
    }

    public ScrollType scrollType = ScrollType.X;
    private UiScrollView? scrollRect;
    private UiRect? maskTransform;
    private UiRect? content;
    private TouchHandler? touchHandler;
    private float zoomAtCreation;
    private float animTime = 0.15f;
    private Vector3[] panelSizes = Array.Empty<Vector3>();
    // The items are the content's children at creation; children added later are not items.
    private Transform[] items = Array.Empty<Transform>();
    /// <summary>
    /// A factor on the item's original scale, where 1 leaves it unchanged. It must be set before
    /// creation, because OnCreated already zooms the first item with it.
    /// </summary>
    public float zoomSize;
    public float zoomTime;
    private TouchHandler.TouchEventCallback? endedListener;
    private TouchHandler.TouchEventCallback? movedListener;

    /// <summary>
    /// The target is centred even if it is not a recorded item, but then no item is enlarged and
    /// the items return to their original scale.
    /// </summary>
    public void forceToCenterOnItem(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        CenterOnItem(target.Transform);
        zoomOnItem(target.Transform, zoomSize);
    }

    protected override void OnStart() => WarnIfChangedAfterCreation(nameof(zoomSize), zoomAtCreation, zoomSize);

    protected override void OnCreated()
    {
        zoomAtCreation = zoomSize;
        scrollRect = GetComponent<UiScrollView>();
        maskTransform = GetComponent<UiRect>();
        content = scrollRect?.Content;
        touchHandler = GetComponent<TouchHandler>();
        if (scrollRect is null || maskTransform is null || touchHandler is null || content is null)
        {
            World.Log.Error($"ScrollZoom on '{Name}' needs a scroll view with its content, a UI rectangle and a touch dispatcher on the same object.");
            return;
        }
        endedListener = touchEnded;
        movedListener = touchMoved;
        touchHandler.onTouchEnded(endedListener);
        touchHandler.onTouchMoved(movedListener);

        var list = content.Transform;
        items = new Transform[list.ChildCount];
        panelSizes = new Vector3[list.ChildCount];
        for (var i = 0; i < list.ChildCount; i++)
        {
            items[i] = list.GetChild(i);
            panelSizes[i] = items[i].LocalScale;
        }
        var nearest = getCloseItem();
        if (nearest is null) return;
        CenterOnItem(nearest);
        zoomOnItem(nearest, zoomSize);
    }

    protected override void OnDestroyed()
    {
        if (!touchHandler.IsAlive()) return;
        touchHandler!.onTouchEnded(null);
        touchHandler.onTouchMoved(null);
    }

    /// <summary>
    /// Leaves the content's position alone, since the drag is still moving it.
    /// </summary>
    private void touchMoved(int touchFingerId, Vector2 touchPosition)
    {
        var nearest = getCloseItem();
        if (nearest is not null) zoomOnItem(nearest, zoomSize);
    }

    private void touchEnded(int touchFingerId, Vector2 touchPosition)
    {
        var nearest = getCloseItem();
        if (nearest is null) return;
        CenterOnItem(nearest);
        zoomOnItem(nearest, zoomSize);
    }

    /// <summary>
    /// Takes the middle of the local rectangle and transforms it to world space, so the result
    /// holds wherever the pivot lies: X -200 and width 400 give a local 0, X 0 gives 200.
    /// </summary>
    private Vector3 ViewportCentre()
    {
        var rect = maskTransform!.LocalRect;
        return maskTransform.Transform.TransformPoint(new Vector3(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f, 0));
    }

    /// <summary>The item nearest the viewport's centre, the earlier one in child order on a tie.</summary>
    private Transform? getCloseItem()
    {
        if (!content.IsAlive()) return null;
        var centre = ViewportCentre();
        var list = content!.Transform;
        Transform? nearest = null;
        var best = float.MaxValue;
        for (var i = 0; i < list.ChildCount; i++)
        {
            var child = list.GetChild(i);
            if (!child.IsAlive() || Array.IndexOf(items, child) < 0) continue;
            var distance = Vector3.Distance(child.Position, centre);
            if (distance < best)
            {
                best = distance;
                nearest = child;
            }
        }
        return nearest;
    }

    private void CenterOnItem(Transform item)
    {
        if (!content.IsAlive()) return;
        var offset = ViewportCentre() - item.Position;
        var now = content!.Transform.Position;
        // Moving the content carries its child along by the same amount: with the centre at 0, the
        // item at 3 and the content at 1, the goal is -2. Depth is kept, and the axis that does
        // not scroll is held back below; ANY moves on both.
        var goal = now + new Vector3(offset.X, offset.Y, 0);
        if (scrollType == ScrollType.Y) goal.X = now.X;
        if (scrollType == ScrollType.X) goal.Y = now.Y;
        if (animTime != 0) content.Transform.TweenPosition(goal, animTime);
        else content.Transform.Position = goal;
    }

    private void zoomOnItem(Transform item, float scale)
    {
        if (!content.IsAlive()) return;
        var list = content!.Transform;
        for (var i = 0; i < list.ChildCount; i++)
        {
            var child = list.GetChild(i);
            var k = Array.IndexOf(items, child);
            if (k < 0 || !child.IsAlive()) continue;
            // Scales from the recorded size, not the current one, so repeated calls during a drag
            // do not add up: 1 zoomed by 1.2 stays 1.2.
            var size = ReferenceEquals(child, item) ? panelSizes[k] * scale : panelSizes[k];
            child.TweenLocalScale(size, zoomTime);
        }
    }
}
