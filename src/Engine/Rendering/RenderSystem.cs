using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Rendering;

/// <summary>The renderers and cameras of the world, and the frame's render lists built from them.</summary>
public sealed class RenderSystem
{
    private readonly List<Renderer?> renderers = new();
    private readonly List<Camera> cameras = new();
    private bool hasHoles;

    internal RenderSystem(World world) => World = world;

    public World World { get; }
    public SortingLayers SortingLayers { get; } = new();
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The retained UI of this frame, back to front; the UI system fills it, the host draws it over the world.</summary>
    public List<UiDrawItem> UiItems { get; } = new();
    public int RendererCount => renderers.Count;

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
                if (cameras[i].SceneObject.CompareTag(Camera.MainTag)) return cameras[i];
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
}
