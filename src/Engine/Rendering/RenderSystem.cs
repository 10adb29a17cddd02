using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Rendering;

/// <summary>The renderers and cameras of the world, and the frame's render lists built from them.</summary>
public sealed class RenderSystem
{
    private readonly List<Renderer?> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Camera> camerasByDepth = new();
    private readonly List<RenderView> views = new();
    private readonly List<RenderView> spareViews = new();
    private SortEntry[] entries = new SortEntry[256];
    private Renderer?[] collected = new Renderer?[256];
    private RectF[] bounds = new RectF[256];
    private Renderer?[] lastOrder = new Renderer?[256];
    private int lastOrderCount;
    private int buildStamp;
    private bool hasHoles;
    private int builtFrame = -1;

    internal RenderSystem(World world)
    {
        World = world;
        SortingLayers.UnknownLayer += name => World.Log.Warning($"Sorting layer '{name}' is not registered; drawn on '{SortingLayers.DefaultName}'.");
        Sprites = new SpriteLibrary(world);
    }

    public World World { get; }
    public SortingLayers SortingLayers { get; } = new();
    public SpriteLibrary Sprites { get; }

    /// <summary>Font metrics for laying out texts; the host sets the one of its fonts.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The retained UI of this frame, back to front; the UI system fills it, the host draws it over the world.</summary>
    public List<UiDrawItem> UiItems { get; } = new();

    /// <summary>This frame's render lists, one per enabled camera by depth; built once per frame when first asked for.</summary>
    public IReadOnlyList<RenderView> Views
    {
        get
        {
            if (builtFrame != World.Time.FrameCount) BuildFrame();
            return views;
        }
    }

    internal void Add(Renderer renderer)
    {
        if (renderer.RenderSlot >= 0) return;
        renderer.RenderSlot = renderers.Count;
        renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        if (renderer.RenderSlot < 0) return;
        renderers[renderer.RenderSlot] = null;
        renderer.RenderSlot = -1;
        hasHoles = true;
    }

    internal void AddCamera(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);

    /// <summary>The main camera: the first enabled camera tagged "MainCamera".</summary>
    public Camera? Main
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].SceneObject.HasTag(Camera.MainTag) && !cameras[i].IsDestroyed) return cameras[i];
            }
            return null;
        }
    }

    /// <summary>Builds the render lists now: renderers are sorted once, then each camera takes those it sees.</summary>
    public void BuildFrame()
    {
        builtFrame = World.Time.FrameCount;
        var count = CollectEntries();
        Sort(count);
        RememberOrder(count);
        SortCameras();
        for (var i = 0; i < views.Count; i++) views[i].Clear();
        spareViews.AddRange(views);
        views.Clear();
        for (var c = 0; c < camerasByDepth.Count; c++)
        {
            var camera = camerasByDepth[c];
            var view = TakeView(camera);
            var seen = camera.WorldView;
            for (var i = 0; i < count; i++)
            {
                var at = entries[i].Index;
                var r = collected[at]!;
                if (camera.Draws(r.SceneObject.Layer) && bounds[at].Overlaps(seen)) view.Add(r);
            }
            views.Add(view);
        }
        Array.Clear(collected, 0, count);
    }

    /// <summary>
    /// Takes the renderers in last frame's drawing order, then the ones new to the lists. The order of a
    /// steady scene then needs no more than one pass of an insertion sort to confirm.
    /// </summary>
    private int CollectEntries()
    {
        buildStamp++;
        var count = 0;
        for (var i = 0; i < lastOrderCount; i++)
        {
            var r = lastOrder[i]!;
            if (r.RenderSlot < 0 || r.IsDestroyed || !r.HasContent) continue;
            Collect(r, ref count);
        }
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is null || r.SortStamp == buildStamp || r.IsDestroyed || !r.HasContent) continue;
            Collect(r, ref count);
        }
        return count;
    }

    private void Collect(Renderer r, ref int count)
    {
        if (count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
            Array.Resize(ref collected, entries.Length);
            Array.Resize(ref bounds, entries.Length);
        }
        r.SortStamp = buildStamp;
        collected[count] = r;
        bounds[count] = r.Bounds;
        entries[count] = SortEntry.Of(r, count);
        count++;
    }

    private void Sort(int count)
    {
        // Insertion sort while little is out of place; a scene that changed much gets a full sort.
        var budget = 4 * count + 64;
        for (var i = 1; i < count; i++)
        {
            var item = entries[i];
            var j = i - 1;
            while (j >= 0 && item.CompareTo(entries[j]) < 0)
            {
                entries[j + 1] = entries[j];
                j--;
                if (--budget < 0)
                {
                    entries[j + 1] = item;
                    entries.AsSpan(0, count).Sort();
                    return;
                }
            }
            entries[j + 1] = item;
        }
    }

    private void RememberOrder(int count)
    {
        if (lastOrder.Length < count) lastOrder = new Renderer?[entries.Length];
        for (var i = 0; i < count; i++) lastOrder[i] = collected[entries[i].Index];
        if (count < lastOrderCount) Array.Clear(lastOrder, count, lastOrderCount - count);
        lastOrderCount = count;
    }

    private void SortCameras()
    {
        camerasByDepth.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsEnabledInTree) continue;
            // Insertion sort: few cameras, and equal depths keep their creation order.
            var at = camerasByDepth.Count;
            while (at > 0 && Before(camera, camerasByDepth[at - 1])) at--;
            camerasByDepth.Insert(at, camera);
        }
    }

    private static bool Before(Camera a, Camera b) => a.Depth != b.Depth ? a.Depth < b.Depth : a.Sequence < b.Sequence;

    private RenderView TakeView(Camera camera)
    {
        if (spareViews.Count == 0) return new RenderView(camera);
        var view = spareViews[^1];
        spareViews.RemoveAt(spareViews.Count - 1);
        view.Camera = camera;
        return view;
    }

    internal void EndFrame()
    {
        if (!hasHoles) return;
        var write = 0;
        for (var read = 0; read < renderers.Count; read++)
        {
            var r = renderers[read];
            if (r is null) continue;
            renderers[write] = r;
            r.RenderSlot = write++;
        }
        renderers.RemoveRange(write, renderers.Count - write);
        hasHoles = false;
    }

    /// <summary>A renderer's place in the draw order, with the renderer by index: sorting moves no references.</summary>
    private readonly struct SortEntry : IComparable<SortEntry>
    {
        private readonly DrawOrder order;

        private SortEntry(DrawOrder order, int index)
        {
            this.order = order;
            Index = index;
        }

        public int Index { get; }

        public static SortEntry Of(Renderer r, int index) => new(DrawOrder.Of(r), index);

        public int CompareTo(SortEntry other) => order.CompareTo(other.order);
    }
}
