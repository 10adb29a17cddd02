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
    private Entry[] entries = new Entry[256];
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
    public int RendererCount => renderers.Count;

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
                if (cameras[i].SceneObject.CompareTag(Camera.MainTag) && !cameras[i].IsDestroyed) return cameras[i];
            }
            return null;
        }
    }

    /// <summary>Fills <paramref name="results"/> with the live renderers, in no particular order.</summary>
    public void CollectRenderers(List<Renderer> results)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is not null && !r.IsDestroyed) results.Add(r);
        }
    }

    /// <summary>Builds the render lists now: renderers are sorted once, then each camera takes those it sees.</summary>
    public void BuildFrame()
    {
        builtFrame = World.Time.FrameCount;
        var count = CollectEntries();
        // Entries compare themselves: the sort then needs neither a boxed comparer nor a delegate.
        entries.AsSpan(0, count).Sort();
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
                ref var e = ref entries[i];
                if (camera.Draws(e.Layer) && e.Bounds.Overlaps(seen)) view.Add(e.Key.Renderer);
            }
            views.Add(view);
        }
        Array.Clear(entries, 0, count);
    }

    private int CollectEntries()
    {
        var count = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is null || r.IsDestroyed || !r.HasContent) continue;
            if (count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
            entries[count++] = new Entry(RenderOrder.Key.Of(r), r.Bounds, r.SceneObject.Layer);
        }
        return count;
    }

    private void SortCameras()
    {
        camerasByDepth.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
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

    private readonly record struct Entry(RenderOrder.Key Key, RectF Bounds, int Layer) : IComparable<Entry>
    {
        public int CompareTo(Entry other) => default(RenderOrder).Compare(Key, other.Key);
    }
}
