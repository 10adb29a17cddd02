using System.Runtime;
using System.Runtime.InteropServices;
using ShapeTown.Desktop.Drawing;
using ShapeTown.Desktop.Sound;

namespace ShapeTown.Desktop;

/// <summary>
/// Once a second, gives back the pixels and sounds of screens no longer shown and the kept frame of a screen that no
/// longer moves in part; once they have all gone, the memory they held is returned to the system too, so that the
/// game's footprint follows the screen it shows rather than every screen seen.
/// </summary>
internal sealed class UnusedResources
{
    private const double EverySeconds = 1;
    // MonoGame deletes a disposed texture's GL object at the second present after it, so pixels given back on a
    // still screen would stay in the driver until something moved.
    private const int PresentsToFree = 2;
    private double lastAt;
    private bool settling;
    private int presents = PresentsToFree;

    /// <summary>Whether frames should be shown so that the driver frees what was given back.</summary>
    public bool WaitsForFrames => settling && presents < PresentsToFree;

    /// <summary>A frame was shown.</summary>
    public void Presented()
    {
        if (presents < PresentsToFree) presents++;
    }

    public void Sweep(double now, TextureStore? textures, SoundMirror? sound, RedrawGate? frames)
    {
        if (now - lastAt < EverySeconds) return;
        lastAt = now;
        var pixels = textures?.ReleaseUnused(now) ?? 0;
        Settle(pixels + (frames?.ReleaseUnused(pixels) ?? 0), sound?.ReleaseUnused(now) ?? 0);
    }

    /// <summary>After a sweep that released pixels and sounds; true when the memory was returned to the system now.</summary>
    internal bool Settle(int pixels, int sounds)
    {
        // Sounds are freed at once; pixels only once frames have been shown.
        if (pixels > 0) presents = 0;
        // A screen left behind goes over a few seconds, a texture or a clip at a time: the memory is given back
        // once, when a sweep finds nothing more, rather than after each of them.
        if (pixels + sounds > 0)
        {
            settling = true;
            return false;
        }
        if (!settling || presents < PresentsToFree) return false;
        settling = false;
        // The released pixels were large blocks: compact them away now, at a moment when no frame waits.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
        return true;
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
