using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace ShapeTown.Desktop.Drawing;

/// <summary>
/// What part of the window a frame must draw again over the kept last one: screen rectangles, in pixels from the
/// top-left, around every renderer that changed, appeared or went in any camera's view (where it was and where it
/// is), those that touch or are cheaper drawn as one merged, or the whole window when anything else changed (the
/// screen, a camera, the interface, the GUI). A
/// renderer counts as changed when its signature or the renderer drawn just before it in its view differs. A
/// camera with no renderers (the one painting the bars around a kept aspect ratio) only paints its clear, which
/// the area redraws as it is.
/// </summary>
internal sealed class ChangedArea
{
    // Antialiased edges and rounding reach a little past a renderer's bounds.
    private const int Margin = 3;
    // Each rectangle draws the whole frame's calls again, cut to it: past this many, the closest ones are merged.
    private const int MostRectangles = 8;
    // Renderers unchanged for this many frames count as settled: worth keeping in a layer drawn once.
    private const int SettleFrames = 30;
    private readonly List<Rectangle> dirty = new();
    private readonly Dictionary<Drawn, Entry> drawn = new();
    private readonly List<Drawn> gone = new();
    private readonly FrameSignature signature;
    private ulong surroundings;
    private bool any;
    private int frame;

    public ChangedArea()
        : this(new FrameSignature())
    {
    }

    /// <summary>Signs the renderers with the window's own signature, so that both put out the frame alike.</summary>
    public ChangedArea(FrameSignature signature) => this.signature = signature;

    /// <summary>A renderer as one camera draws it: a renderer two cameras see is drawn, and kept, twice.</summary>
    private readonly record struct Drawn(Renderer Renderer, int View);

    private struct Entry
    {
        public ulong Hash;
        public RectF Bounds;
        public int Frame;
        public int Since;
        public int Place;
    }

    /// <summary>Forgets the kept frame: the next one is drawn whole.</summary>
    public void Invalidate() => any = false;

    /// <summary>The place, in drawing order across the views, of the first renderer that changed, appeared or went this frame; 0 after a frame drawn whole.</summary>
    public int FirstChanged { get; private set; }

    /// <summary>How many renderers, from the first in drawing order, have been unchanged for some frames.</summary>
    public int Settled { get; private set; }

    /// <summary>
    /// The rectangles to draw again for this frame, apart from each other; null for the whole window, none when
    /// nothing changed. The list is the area's own, valid until the next call.
    /// </summary>
    public IReadOnlyList<Rectangle>? Next(World world)
    {
        frame++;
        dirty.Clear();
        var whole = !any;
        any = true;
        var around = signature.OfSurroundings(world);
        if (around != surroundings) whole = true;
        surroundings = around;
        var width = world.Screen.Width;
        var height = world.Screen.Height;
        var views = world.Rendering.Views;
        var place = 0;
        var settling = true;
        FirstChanged = int.MaxValue;
        Settled = 0;

        for (var v = 0; v < views.Count; v++)
        {
            var view = views[v];
            var camera = view.Camera;
            WorldDrawer.ViewOf(camera, height, out _, out var projection);
            Renderer? before = null;
            for (var i = 0; i < view.Count; i++, place++)
            {
                var renderer = view[i];
                var hash = signature.OfRenderer(renderer, projection) ^ (before is null ? 0UL : (ulong)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(before) * 0x9E3779B97F4A7C15UL);
                var bounds = renderer.Bounds;
                ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(drawn, new Drawn(renderer, v), out var known);
                if (!known || entry.Hash != hash || whole)
                {
                    entry.Since = frame;
                    if (place < FirstChanged) FirstChanged = place;
                }
                if (!whole && (!known || entry.Hash != hash))
                {
                    if (known) Add(camera, entry.Bounds, width, height);
                    Add(camera, bounds, width, height);
                }
                if (settling && frame - entry.Since >= SettleFrames) Settled++;
                else settling = false;
                entry.Hash = hash;
                entry.Bounds = bounds;
                entry.Frame = frame;
                entry.Place = place;
                before = renderer;
            }
        }
        foreach (var (key, entry) in drawn)
        {
            if (entry.Frame == frame) continue;
            if (entry.Place < FirstChanged) FirstChanged = entry.Place;
            // Unchanged surroundings keep the same cameras in the same places, so the view it went from is still there.
            if (!whole) Add(views[key.View].Camera, entry.Bounds, width, height);
            gone.Add(key);
        }
        for (var i = 0; i < gone.Count; i++) drawn.Remove(gone[i]);
        gone.Clear();

        if (whole)
        {
            dirty.Clear();
            FirstChanged = 0;
            Settled = 0;
            return null;
        }
        MergeCheap();
        return dirty;
    }

    private void Add(Camera camera, RectF bounds, int width, int height)
    {
        if (bounds.Width <= 0 && bounds.Height <= 0) return;
        var pixels = ToPixels(camera, bounds, width, height);
        if (pixels.Width <= 0 || pixels.Height <= 0) return;
        Put(pixels);
    }

    /// <summary>Adds a rectangle, merged with every one it overlaps or touches, so that the list stays apart.</summary>
    private void Put(Rectangle added)
    {
        for (var i = 0; i < dirty.Count; i++)
        {
            if (!Touch(dirty[i], added)) continue;
            added = Rectangle.Union(dirty[i], added);
            dirty[i] = dirty[^1];
            dirty.RemoveAt(dirty.Count - 1);
            i = -1;
        }
        dirty.Add(added);
    }

    /// <summary>Merges the pair whose union wastes least while that waste is small, or while there are too many.</summary>
    private void MergeCheap()
    {
        while (dirty.Count > 1)
        {
            var best = long.MaxValue;
            int a = 0, b = 0;
            for (var i = 0; i < dirty.Count; i++)
            {
                for (var j = i + 1; j < dirty.Count; j++)
                {
                    var waste = Area(Rectangle.Union(dirty[i], dirty[j])) - Area(dirty[i]) - Area(dirty[j]);
                    if (waste >= best) continue;
                    best = waste;
                    a = i;
                    b = j;
                }
            }
            // Rectangles kept apart touch nothing, so the waste is the pixels their union adds; a quarter more is cheaper than another pass.
            if (dirty.Count <= MostRectangles && best * 4 > Area(dirty[a]) + Area(dirty[b])) return;
            var merged = Rectangle.Union(dirty[a], dirty[b]);
            dirty[b] = dirty[^1];
            dirty.RemoveAt(dirty.Count - 1);
            dirty[a] = dirty[^1];
            dirty.RemoveAt(dirty.Count - 1);
            Put(merged);
        }
    }

    private static long Area(Rectangle r) => (long)r.Width * r.Height;

    private static bool Touch(Rectangle a, Rectangle b) =>
        a.Left <= b.Right && b.Left <= a.Right && a.Top <= b.Bottom && b.Top <= a.Bottom;

    private static Rectangle ToPixels(Camera camera, RectF world, int width, int height)
    {
        var a = camera.WorldToScreen(new System.Numerics.Vector3(world.X, world.Y, 0));
        var b = camera.WorldToScreen(new System.Numerics.Vector3(world.XMax, world.YMax, 0));
        var left = (int)MathF.Floor(MathF.Min(a.X, b.X)) - Margin;
        var right = (int)MathF.Ceiling(MathF.Max(a.X, b.X)) + Margin;
        // Screen points have their origin at the bottom-left; the window's pixels at the top-left.
        var top = height - (int)MathF.Ceiling(MathF.Max(a.Y, b.Y)) - Margin;
        var bottom = height - (int)MathF.Floor(MathF.Min(a.Y, b.Y)) + Margin;
        left = Math.Clamp(left, 0, width);
        right = Math.Clamp(right, 0, width);
        top = Math.Clamp(top, 0, height);
        bottom = Math.Clamp(bottom, 0, height);
        return new Rectangle(left, top, right - left, bottom - top);
    }
}
