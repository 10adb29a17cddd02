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

    public KeptFrame(GraphicsDevice device, SpriteBatch batch, Texture2D white)
    {
        this.device = device;
        this.batch = batch;
        this.white = white;
    }

    /// <summary>Starts drawing into the kept frame; gives the area to draw, null for the whole window (always so when the window's size changed).</summary>
    public Rectangle? Begin(Rectangle? area)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        if (target is null || target.Width != width || target.Height != height)
        {
            target?.Dispose();
            target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            area = null;
        }
        device.SetRenderTarget(target);
        if (area is not { } part)
        {
            device.Clear(Color.Black);
            return null;
        }
        if (part.IsEmpty) return part;
        device.ScissorRectangle = part;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, InArea);
        batch.Draw(white, new Rectangle(0, 0, width, height), Color.Black);
        batch.End();
        return part;
    }

    /// <summary>Shows the kept frame in the window.</summary>
    public void Show()
    {
        device.SetRenderTarget(null);
        device.Viewport = new Viewport(0, 0, target!.Width, target.Height);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(target, Vector2.Zero, Color.White);
        batch.End();
    }

    public void Dispose() => target?.Dispose();
}
