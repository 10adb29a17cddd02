using System.Runtime.InteropServices;

namespace ShapeTown.Engine.Tests.Platform;

/// <summary>
/// Runs file work as a user who does not own the folder's files: as root, on a thread whose file-system user is
/// nobody (which also drops root's right to ignore permissions); as anyone else, as that user, whose own
/// read-only files are refused alike.
/// </summary>
internal static class AnotherUser
{
    private const uint Nobody = 65534;

    public static bool IsRoot => geteuid() == 0;

    /// <summary>Gives the folder to the user the work runs as, so that it may rename and create entries there.</summary>
    public static void Own(string folder)
    {
        if (IsRoot && chown(folder, Nobody, Nobody) != 0) throw new IOException($"chown {folder}: {Marshal.GetLastPInvokeError()}");
    }

    public static T Run<T>(Func<T> work)
    {
        if (!IsRoot) return work();
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            setfsgid(Nobody);
            setfsuid(Nobody);
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                setfsuid(0);
                setfsgid(0);
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null) throw new InvalidOperationException("The work as another user failed.", failure);
        return result;
    }

    [DllImport("libc")]
    private static extern uint geteuid();

    [DllImport("libc")]
    private static extern int setfsuid(uint fsuid);

    [DllImport("libc")]
    private static extern int setfsgid(uint fsgid);

    [DllImport("libc", SetLastError = true)]
    private static extern int chown([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint owner, uint group);
}
