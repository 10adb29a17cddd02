using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Desktop.Drawing;

/// <summary>
/// A hash of the frame as the drawers put it out, through a <see cref="HashSink"/>: equal from one frame to the
/// next, the frame would look the same, so it need not be drawn. A property the drawers read is signed because
/// they read it.
/// </summary>
internal sealed class FrameSignature
{
    private readonly OverlayDrawer overlay;
    private readonly HashSink sink = new();

    /// <summary>Signs with the engine's own text measurer, as headless runs lay text out.</summary>
    public FrameSignature()
        : this(new OverlayDrawer(ApproximateTextMeasurer.Instance))
    {
    }

    /// <summary>Signs through the overlay drawer the window draws with, so that both share its text layouts.</summary>
    public FrameSignature(OverlayDrawer overlay) => this.overlay = overlay;

    public ulong Of(World world)
    {
        BeginScreen(world);
        WorldDrawer.Draw(world, sink);
        overlay.Draw(world, sink);
        return sink.Value;
    }

    /// <summary>Everything but the cameras' renderers: the screen, the cameras, the UI items and the GUI commands.</summary>
    public ulong OfSurroundings(World world)
    {
        BeginScreen(world);
        WorldDrawer.Draw(world, sink, renderers: false);
        overlay.Draw(world, sink);
        return sink.Value;
    }

    /// <summary>One renderer as its camera would draw it.</summary>
    public ulong OfRenderer(Renderer renderer, in ViewProjection projection)
    {
        sink.Reset();
        WorldDrawer.DrawRenderer(renderer, projection, sink);
        return sink.Value;
    }

    private void BeginScreen(World world)
    {
        sink.Reset();
        sink.Add(world.Screen.Width);
        sink.Add(world.Screen.Height);
        sink.Add(world.Screen.FullScreen);
        sink.Add(world.Rendering.Views.Count);
    }
}
