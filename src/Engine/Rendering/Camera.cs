/*
 * Maps between screen pixels and world units for an orthographic view, and registers the camera
 * with the world's rendering while it is enabled. PixelRect scales the normalised viewport by the
 * screen size, Aspect follows from it, and WorldView from Aspect and the transform. Both
 * conversions go through these two rectangles, which are computed afresh at each call.
 */
using System.Numerics;
using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Rendering;

/// <summary>An orthographic camera looking down the z axis at its transform's position.</summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    /// <summary>
    /// Half the height of the view in world units: 5 shows 10 units from bottom to top.
    /// </summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Normalised viewport, origin bottom-left.</summary>
    public RectF Viewport { get; set; } = new(0, 0, 1, 1);

    public float Depth { get; set; }
    public CameraClearMode ClearMode { get; set; } = CameraClearMode.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The viewport in screen pixels, origin bottom-left.</summary>
    public RectF PixelRect
    {
        get
        {
            var s = World.Screen;
            return new RectF(Viewport.X * s.Width, Viewport.Y * s.Height, Viewport.Width * s.Width, Viewport.Height * s.Height);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            // A viewport without height gives 1, avoiding a division by zero.
            return r.Height <= 0 ? 1f : r.Width / r.Height;
        }
    }

    /// <summary>The world rectangle the camera shows.</summary>
    public RectF WorldView
    {
        get
        {
            var p = Transform.Position;
            var halfH = OrthographicSize;
            var halfW = OrthographicSize * Aspect;
            return new RectF(p.X - halfW, p.Y - halfH, 2 * halfW, 2 * halfH);
        }
    }

    /// <summary>
    /// C# takes the shift count modulo 32, so layer 32 would test the same bit as layer 0.
    /// </summary>
    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;

    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var r = PixelRect;
        var view = WorldView;
        // The share of the viewport, not clamped: points outside it map outside the view. An empty
        // viewport gives the left edge.
        var nx = r.Width <= 0 ? 0 : (screen.X - r.X) / r.Width;
        var ny = r.Height <= 0 ? 0 : (screen.Y - r.Y) / r.Height;
        // Screen z is an offset from the camera's z; WorldToScreen subtracts it again.
        return new Vector3(view.X + nx * view.Width, view.Y + ny * view.Height, Transform.Position.Z + screen.Z);
    }

    public Vector3 ScreenToWorld(Vector2 screen) => ScreenToWorld(new Vector3(screen, 0));

    public Vector3 WorldToScreen(Vector3 world)
    {
        var r = PixelRect;
        var view = WorldView;
        var nx = view.Width <= 0 ? 0 : (world.X - view.X) / view.Width;
        var ny = view.Height <= 0 ? 0 : (world.Y - view.Y) / view.Height;
        return new Vector3(r.X + nx * r.Width, r.Y + ny * r.Height, world.Z - Transform.Position.Z);
    }

    protected internal override void OnEnabled() => World.Rendering.AddCamera(this);

    protected internal override void OnDisabled() => World.Rendering.RemoveCamera(this);
}
