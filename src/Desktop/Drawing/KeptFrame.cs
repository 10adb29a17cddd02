using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace ShapeTown.Desktop.Drawing;

/// <summary>
/// The last drawn frame, kept in a render target of the window's size: a frame draws only its changed area into
/// it and then shows it whole. With software GL, drawing costs by the pixel, so a small moving thing over a large
/// still picture costs little more than showing the picture.
/// </summary>
internal sealed class KeptFrame : IDisposable
{
    private static readonly RasterizerState InArea = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly Texture2D white;
    private RenderTarget2D? target;
    private bool stale = true;
    private bool direct;
    private bool drawnInto;
    private int idleSweeps;

    public KeptFrame(GraphicsDevice device, SpriteBatch batch, Texture2D white)
    {
        this.device = device;
        this.batch = batch;
        this.white = white;
    }

    /// <summary>
    /// Starts drawing a frame, its rectangles cleared; gives the rectangles to draw, null for the whole window. A whole frame goes straight to the
    /// window, which spares copying it (a tenth of the first frame's time on software GL); the kept frame is then
    /// out of date, and the next frame that changes only a part draws whole into it instead.
    /// </summary>
    public IReadOnlyList<Rectangle>? Begin(IReadOnlyList<Rectangle>? area)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        if (target is not null && (target.Width != width || target.Height != height))
        {
            target.Dispose();
            target = null;
            stale = true;
        }
        // A frame to show again unchanged (an expose) needs the kept frame; out of date, the frame is drawn whole.
        if (area is null || (stale && area.Count == 0))
        {
            device.SetRenderTarget(null);
            device.Clear(Color.Black);
            direct = true;
            stale = true;
            return null;
        }
        target ??= new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        device.SetRenderTarget(target);
        direct = false;
        drawnInto = true;
        if (stale)
        {
            stale = false;
            device.Clear(Color.Black);
            return null;
        }
        for (var i = 0; i < area.Count; i++)
        {
            device.ScissorRectangle = area[i];
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, InArea);
            batch.Draw(white, new Rectangle(0, 0, width, height), Color.Black);
            batch.End();
        }
        return area;
    }

    /// <summary>Shows the frame in the window: the kept frame copied, unless the frame was drawn there directly.</summary>
    public void Show()
    {
        if (direct) return;
        device.SetRenderTarget(null);
        device.Viewport = new Viewport(0, 0, target!.Width, target.Height);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(target, Vector2.Zero, Color.White);
        batch.End();
    }

    /// <summary>
    /// Called once a second: gives back the kept frame when no frame has drawn into it for <paramref name="afterSweeps"/>
    /// calls (a screen that is still, or redrawn whole); a screen that moves in part again draws it whole anew.
    /// </summary>
    public bool ReleaseIfUnused(int afterSweeps)
    {
        if (target is null) return false;
        if (drawnInto)
        {
            drawnInto = false;
            idleSweeps = 0;
            return false;
        }
        if (++idleSweeps < afterSweeps) return false;
        target.Dispose();
        target = null;
        stale = true;
        idleSweeps = 0;
        return true;
    }

    public void Dispose() => target?.Dispose();
}
