/*
 * Keeps the window size; SetSize stores both dimensions before raising SizeChanged, so handlers
 * read a matching pair, and an unchanged size raises nothing.
 */
namespace ShapeTown.Engine.Input;

/// <summary>The window's drawable size in pixels.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool FullScreen { get; set; }

    public event Action? SizeChanged;

    public void SetSize(int width, int height)
    {
        // A size such as 0x720 throws before either dimension changes.
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Screen size {width}x{height} is not positive.");
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        SizeChanged?.Invoke();
    }
}
