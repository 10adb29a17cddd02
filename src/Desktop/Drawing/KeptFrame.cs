using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace ShapeTown.Desktop.Drawing;

/// <summary>
/// The last drawn frame, kept where the next one can draw only its changed area over it. Where the driver can show
/// parts of the back buffer (<see cref="FrontBufferCopy"/>), the back buffer is the kept frame and only the changed
/// rectangles are shown; otherwise it is a render target of the window's size, shown whole. With software GL,
/// drawing and showing cost by the pixel, so a small moving thing over a large still picture costs little.
/// </summary>
internal sealed class KeptFrame : IDisposable
{
    private static readonly RasterizerState InArea = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly Texture2D white;
    private readonly FrontBufferCopy? front;
    private RenderTarget2D? target;
    private IReadOnlyList<Rectangle>? shown;
    private int backWidth, backHeight;
    private bool resized;
    private bool stale = true;
    private bool direct;
    private bool drawnInto;
    private int idleSweeps;

    public KeptFrame(GraphicsDevice device, SpriteBatch batch, Texture2D white, FrontBufferCopy? front)
    {
        this.device = device;
        this.batch = batch;
        this.white = white;
        this.front = front;
    }

    /// <summary>
    /// Starts drawing a frame, its rectangles cleared when asked (a layer copied over them covers them); gives the
    /// rectangles to draw, null for the whole window. Without the back buffer to keep, a whole frame goes straight to
    /// the window, which spares copying it (a tenth of the first frame's time on software GL); the kept frame is then
    /// out of date, and the next frame that changes only a part draws whole into it instead.
    /// </summary>
    public IReadOnlyList<Rectangle>? Begin(IReadOnlyList<Rectangle>? area, bool clear)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        if (front is not null) return BeginInBackBuffer(area, width, height, clear);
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
        if (clear) Clear(area, width, height);
        return area;
    }

    private IReadOnlyList<Rectangle>? BeginInBackBuffer(IReadOnlyList<Rectangle>? area, int width, int height, bool clear)
    {
        device.SetRenderTarget(null);
        resized = width != backWidth || height != backHeight;
        if (resized)
        {
            (backWidth, backHeight) = (width, height);
            stale = true;
        }
        if (area is null || stale)
        {
            stale = false;
            shown = null;
            device.Clear(Color.Black);
            return null;
        }
        // Nothing changed (an expose): the back buffer is shown again whole.
        shown = area.Count == 0 ? null : area;
        if (clear) Clear(area, width, height);
        return area;
    }

    private void Clear(IReadOnlyList<Rectangle> area, int width, int height)
    {
        for (var i = 0; i < area.Count; i++)
        {
            device.ScissorRectangle = area[i];
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, InArea);
            batch.Draw(white, new Rectangle(0, 0, width, height), Color.Black);
            batch.End();
        }
    }

    /// <summary>
    /// Shows the frame in the window: the changed rectangles of the back buffer, or the kept frame copied, unless the
    /// frame was drawn into the window directly. False when the window's swap must show it; with <paramref name="swap"/>
    /// it is always left to the swap (which frees what the driver was asked to), and the back buffer is then forgotten.
    /// </summary>
    public bool Show(bool swap)
    {
        if (front is not null)
        {
            // A new size reaches the driver's buffers only through a swap.
            if (swap || resized || !front.Fits(backWidth, backHeight))
            {
                // After a swap the back buffer holds whatever the driver left there.
                stale = true;
                return false;
            }
            var height = backHeight;
            if (shown is null) front.Show(0, 0, backWidth, height, height);
            else
            {
                for (var i = 0; i < shown.Count; i++) front.Show(shown[i].X, shown[i].Y, shown[i].Width, shown[i].Height, height);
            }
            return true;
        }
        if (direct) return false;
        device.SetRenderTarget(null);
        device.Viewport = new Viewport(0, 0, target!.Width, target.Height);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(target, Vector2.Zero, Color.White);
        batch.End();
        return false;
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
