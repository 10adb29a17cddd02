using Microsoft.Xna.Framework.Graphics;
using ShapeTown.Desktop.Drawing;
using ShapeTown.Engine.Core;

namespace ShapeTown.Desktop;

/// <summary>
/// Whether a frame is drawn and which part of it: the frame's signature against the one on screen (the policy
/// decides), then only the changed rectangles drawn again over the kept last frame, each from the layer of what
/// has stopped changing under them, and shown in part where the driver allows, else whole.
/// </summary>
internal sealed class RedrawGate : IDisposable
{
    private readonly FramePolicy policy;
    private readonly BatchSink drawing;
    private readonly OverlayDrawer overlay;
    private readonly FrameSignature signature;
    private readonly ChangedArea changes;
    private readonly KeptFrame kept;
    private readonly StillLayer layer;
    private readonly TextureTouch touch;

    public RedrawGate(FramePolicy policy, GraphicsDevice device, SpriteBatch batch, TextureStore textures, Fonts fonts, FrontBufferCopy? front)
    {
        this.policy = policy;
        drawing = new BatchSink(device, batch, textures, fonts);
        overlay = new OverlayDrawer(fonts);
        signature = new FrameSignature(overlay);
        changes = new ChangedArea(signature);
        kept = new KeptFrame(device, batch, textures.White, front);
        layer = new StillLayer(device, batch);
        touch = new TextureTouch(textures);
    }

    /// <summary>
    /// Signs the world's frame and finds its changed area once, with state of its own that is then dropped: the code
    /// that does so, compiled on first use, is then compiled on a start-up thread rather than in the window's first frame.
    /// </summary>
    public static void Rehearse(World world, Fonts fonts)
    {
        var signature = new FrameSignature(new OverlayDrawer(fonts));
        signature.Of(world);
        new ChangedArea(signature).Next(world);
    }

    public bool ShouldDraw(double now, World world, bool forced) => policy.ShouldDraw(now, signature.Of(world), forced);

    /// <summary>
    /// Draws the frame into the kept one and shows it; all of it when the art was made again at another size. False
    /// when the window's swap is to show it, as it always is with <paramref name="swap"/>.
    /// </summary>
    public bool Draw(World world, bool artRemade, bool swap)
    {
        // Art made again at another size looks different everywhere.
        if (artRemade) changes.Invalidate();
        var changed = changes.Next(world);
        if (changed is not { Count: 0 }) layer.Follow(world, drawing, changes.FirstChanged, changes.Settled);
        var area = kept.Begin(changed, clear: layer.Count == 0);
        if (area is null) DrawIn(world, null, 0);
        else
        {
            if (layer.Count > 0) WorldDrawer.DrawRange(world, touch, 0, layer.Count);
            // The layer of what stays still, then the rest of the frame's calls, cut to each rectangle.
            for (var i = 0; i < area.Count; i++)
            {
                if (layer.Count > 0) layer.DrawInto(area[i]);
                DrawIn(world, area[i], layer.Count);
            }
        }
        return kept.Show(swap);
    }

    /// <summary>Draws the same frame again, whole and straight into the window, as a frame after a change everywhere would.</summary>
    public bool DrawWhole(World world, bool swap)
    {
        changes.Invalidate();
        return Draw(world, artRemade: false, swap);
    }

    private void DrawIn(World world, Microsoft.Xna.Framework.Rectangle? only, int from)
    {
        drawing.BeginFrame(only);
        WorldDrawer.DrawRange(world, drawing, from, int.MaxValue);
        overlay.Draw(world, drawing);
    }

    // Giving back the kept frame costs two whole frames, which free it: on a screen left still it goes with the
    // textures of the screen left behind, whose frames are shown anyway, or after a minute without motion.
    private const int KeptFrameIdleSweeps = 60;
    private const int KeptFrameIdleSweepsWithTextures = 2;

    /// <summary>
    /// Called once a second, after the unused textures were given back (<paramref name="texturesReleased"/> of
    /// them): gives back the kept frame of a screen that no longer moves in part; the count released.
    /// </summary>
    public int ReleaseUnused(int texturesReleased)
    {
        var sweeps = texturesReleased > 0 ? KeptFrameIdleSweepsWithTextures : KeptFrameIdleSweeps;
        return (kept.ReleaseIfUnused(sweeps) ? 1 : 0) + (layer.ReleaseIfUnused(sweeps) ? 1 : 0);
    }

    public void Dispose()
    {
        kept.Dispose();
        layer.Dispose();
    }
}
