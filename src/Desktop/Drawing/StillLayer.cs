using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using ShapeTown.Engine.Core;

namespace ShapeTown.Desktop.Drawing;

/// <summary>
/// The renderers at the bottom of the frame that have stopped changing (the map's ground and its town),
/// drawn once into a render target of the window's size; a changed rectangle then costs one copy of that layer and
/// the renderers above it, not every sprite under the moving ones. It holds while none of its renderers changes.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    private static readonly RasterizerState InArea = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    // Fewer renderers than this under the moving ones are cheaper drawn again than copied.
    private const int FewestRenderers = 2;
    // Renderers settle one after another as a screen comes to rest: a layer that holds is extended only this often.
    private const int FramesBetweenExtensions = 30;
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private RenderTarget2D? target;
    private bool drawnFrom;
    private int idleSweeps;
    private int framesSinceDrawn;

    public StillLayer(GraphicsDevice device, SpriteBatch batch)
    {
        this.device = device;
        this.batch = batch;
    }

    /// <summary>How many renderers, in drawing order, the layer holds; 0 when it holds none.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Before a frame drawn in part: forgets the layer when one of its renderers changed, and draws it anew with
    /// the renderers settled so far when that holds more. Leaves the device with no render target.
    /// </summary>
    public void Follow(World world, BatchSink sink, int firstChanged, int settled)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        if (target is not null && (target.Width != width || target.Height != height))
        {
            target.Dispose();
            target = null;
            Count = 0;
        }
        if (firstChanged < Count) Count = 0;
        framesSinceDrawn++;
        if (settled <= Count || settled < FewestRenderers || (Count > 0 && framesSinceDrawn < FramesBetweenExtensions)) return;
        target ??= new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        device.SetRenderTarget(target);
        device.Clear(Color.Black);
        sink.BeginFrame(null);
        WorldDrawer.DrawRange(world, sink, 0, settled);
        // Back in the window's buffer, which holds the kept frame: a buffer said to discard its contents is cleared.
        device.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        device.SetRenderTarget(null);
        Count = settled;
        framesSinceDrawn = 0;
    }

    /// <summary>Copies the layer into a rectangle of the frame being drawn.</summary>
    public void DrawInto(Rectangle area)
    {
        drawnFrom = true;
        device.Viewport = new Viewport(0, 0, target!.Width, target.Height);
        device.ScissorRectangle = area;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, InArea);
        batch.Draw(target, Vector2.Zero, Color.White);
        batch.End();
    }

    /// <summary>Called once a second: gives the layer back when no frame has used it for this many calls.</summary>
    public bool ReleaseIfUnused(int afterSweeps)
    {
        if (target is null) return false;
        if (drawnFrom)
        {
            drawnFrom = false;
            idleSweeps = 0;
            return false;
        }
        if (++idleSweeps < afterSweeps) return false;
        target.Dispose();
        target = null;
        Count = 0;
        idleSweeps = 0;
        return true;
    }

    public void Dispose() => target?.Dispose();
}
