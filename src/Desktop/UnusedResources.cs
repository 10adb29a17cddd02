using System.Runtime;
using System.Runtime.InteropServices;
using ShapeTown.Desktop.Drawing;
using ShapeTown.Desktop.Sound;

namespace ShapeTown.Desktop;

/// <summary>
/// Once a second, gives back the pixels and sounds of screens no longer shown; when anything went, the memory it
/// held is returned to the system too, so that the game's footprint follows the screen it shows rather than every screen seen.
/// </summary>
internal sealed class UnusedResources
{
    private const double EverySeconds = 1;
    private double lastAt;

    public void Sweep(double now, TextureStore? textures, SoundMirror? sound)
    {
        if (now - lastAt < EverySeconds) return;
        lastAt = now;
        var released = (textures?.ReleaseUnused(now) ?? 0) + (sound?.ReleaseUnused(now) ?? 0);
        if (released == 0) return;
        // The released pixels were large blocks: compact them away now, at a moment when no frame waits.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    private static void TrimNativeHeap()
    {
        try
        {
            // The GL driver keeps texture memory on the C heap, which gives freed pages back only when asked.
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator returns memory as it sees fit.
        }
    }
}
