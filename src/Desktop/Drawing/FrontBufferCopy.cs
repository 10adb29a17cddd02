using System.Runtime.InteropServices;

namespace ShapeTown.Desktop.Drawing;

/// <summary>
/// Shows parts of the back buffer in the window without swapping (GLX_MESA_copy_sub_buffer): the back buffer keeps
/// the whole frame, so a frame that changed in part draws and shows only that part. Found only on X11 drivers that
/// report the extension; elsewhere the window keeps a frame of its own and shows it whole.
/// </summary>
internal sealed unsafe class FrontBufferCopy
{
    private const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";
    private const string Extension = "GLX_MESA_copy_sub_buffer";
    private const int GlxWidth = 0x801D;
    private const int GlxHeight = 0x801E;
    private readonly IntPtr display;
    private readonly delegate* unmanaged<IntPtr, nuint, int, int, int, int, void> copy;

    private FrontBufferCopy(IntPtr display, IntPtr copy)
    {
        this.display = display;
        this.copy = (delegate* unmanaged<IntPtr, nuint, int, int, int, int, void>)copy;
    }

    /// <summary>
    /// The copy for the GL context current on this thread, or null with the reason: not GLX, or the driver does not
    /// report the extension. <paramref name="refused"/> turns it off, for comparing with the kept frame.
    /// </summary>
    public static FrontBufferCopy? ForCurrentContext(bool refused, out string reason)
    {
        if (refused)
        {
            reason = "turned off";
            return null;
        }
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            reason = "not X11";
            return null;
        }
        try
        {
            var display = glXGetCurrentDisplay();
            if (display == IntPtr.Zero || glXGetCurrentDrawable() == 0)
            {
                reason = "the GL context is not a GLX one";
                return null;
            }
            var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            var address = glXGetProcAddressARB("glXCopySubBufferMESA");
            if (!HasWord(extensions, Extension) || address == IntPtr.Zero)
            {
                reason = $"the driver does not report {Extension}";
                return null;
            }
            reason = Extension;
            return new FrontBufferCopy(display, address);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"no GLX ({e.Message})";
            return null;
        }
    }

    /// <summary>
    /// Whether the window is as large as the frame: the driver sizes its buffers anew only at a swap, and a copy
    /// from outside them is an X error, which ends the program.
    /// </summary>
    public bool Fits(int width, int height)
    {
        var drawable = glXGetCurrentDrawable();
        glXQueryDrawable(display, drawable, GlxWidth, out var w);
        glXQueryDrawable(display, drawable, GlxHeight, out var h);
        return w == width && h == height;
    }

    /// <summary>Shows a rectangle of the back buffer, in pixels from the window's top-left; the driver flushes first.</summary>
    public void Show(int x, int top, int width, int height, int windowHeight)
    {
        if (width <= 0 || height <= 0) return;
        // GL counts rows from the bottom.
        copy(display, glXGetCurrentDrawable(), x, windowHeight - top - height, width, height);
    }

    private static bool HasWord(string list, string word)
    {
        foreach (var part in list.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == word) return true;
        }
        return false;
    }

    [DllImport(Gl)]
    private static extern IntPtr glXGetCurrentDisplay();

    [DllImport(Gl)]
    private static extern nuint glXGetCurrentDrawable();

    [DllImport(Gl)]
    private static extern void glXQueryDrawable(IntPtr display, nuint drawable, int attribute, out uint value);

    [DllImport(Gl)]
    private static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [DllImport(Gl, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr glXGetProcAddressARB(string name);

    [DllImport(X11)]
    private static extern int XDefaultScreen(IntPtr display);
}
