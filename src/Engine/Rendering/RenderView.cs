/*
 * Backs one camera's draw list with an array that doubles when full and is kept across frames,
 * because RenderSystem reuses cleared views.
 */
namespace ShapeTown.Engine.Rendering;

/// <summary>What one camera draws this frame: its visible renderers, back to front.</summary>
public sealed class RenderView
{
    private Renderer[] items = new Renderer[64];

    internal RenderView(Camera camera) => Camera = camera;

    public Camera Camera { get; internal set; }
    public int Count { get; private set; }

    public Renderer this[int index] => (uint)index < (uint)Count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Clear()
    {
        // Nulls the used slots so that a spare view does not keep removed renderers alive.
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    internal void Add(Renderer renderer)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = renderer;
    }
}
