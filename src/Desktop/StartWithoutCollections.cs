using System.Runtime;

namespace ShapeTown.Desktop;

/// <summary>
/// No garbage collection from the start until the first frame is shown. The start-up threads read the first
/// screen's pixels into large arrays, which would set off a full (background) collection just while the window
/// draws its first frame; what a start allocates (about 20 MiB at 1280x720) is held without collecting instead. A
/// start that allocates more than <see cref="Bytes"/> is collected as usual from there on.
/// </summary>
internal static class StartWithoutCollections
{
    public const long Bytes = 96L << 20;

    public static void Begin()
    {
        try
        {
            GC.TryStartNoGCRegion(Bytes);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            // A heap too small for the region, or one already begun: the start is collected as usual.
        }
    }

    public static void End()
    {
        // The region ends by itself once its bytes are spent or something collects.
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
    }
}
