using System.Runtime.InteropServices;

namespace ShapeTown.Engine.Platform;

/// <summary>
/// Puts a folder's entries on disk: a file renamed into place is only there after a power cut once its folder has been
/// flushed too. Windows keeps no such separate entry to flush, and a system without the call is left as it is.
/// </summary>
public static class FolderFlush
{
    private const int ReadOnly = 0;
    // Not handed to a process started meanwhile, such as the art worker.
    private static readonly int CloseOnExec = OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;
    private static bool unavailable = OperatingSystem.IsWindows();

    /// <summary>True when the folder's entries are on disk, or when there is no way to ask.</summary>
    public static bool Flush(string folder)
    {
        if (unavailable) return true;
        try
        {
            var descriptor = open(folder, ReadOnly | CloseOnExec);
            if (descriptor < 0) return false;
            try
            {
                return fsync(descriptor) == 0;
            }
            finally
            {
                close(descriptor);
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            unavailable = true;
            return true;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int descriptor);

    [DllImport("libc")]
    private static extern int close(int descriptor);
}
