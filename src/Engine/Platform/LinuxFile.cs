using System.Runtime.InteropServices;

namespace ShapeTown.Engine.Platform;

/// <summary>The few Linux calls the data folder's lock needs that .NET does not offer: open without following a link, and flock with its error.</summary>
internal static class LinuxFile
{
    public const int NoSuchEntry = 2;
    public const int Interrupted = 4;
    public const int WouldBlock = 11;
    public const int AccessDenied = 13;
    public const int TooManyLinks = 40;
    public const int NotPermitted = 1;

    private const int ReadOnly = 0;
    private const int ReadWrite = 2;
    private const int Create = 0x40;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int AtCurrentFolder = -100;
    private const int AtNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint WantTypeAndInode = 0x1 | 0x100;
    private const int ModeOffset = 28;
    private const int InodeOffset = 32;
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;

    // Arm keeps O_DIRECTORY and O_NOFOLLOW where x86 keeps others.
    private static readonly int NoFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000;

    /// <summary>A descriptor, or -1 with the error in <paramref name="error"/>; a named pipe opens at once rather than waiting for a writer.</summary>
    public static int Open(string path, bool write, out int error)
    {
        var fd = open(path, (write ? ReadWrite | Create : ReadOnly) | NoFollow | NonBlocking | CloseOnExec, 0b110_100_100);
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    /// <summary>0 when this descriptor now holds the exclusive lock; else the error, <see cref="WouldBlock"/> when another open holds it.</summary>
    public static int TryLock(int fd)
    {
        while (true)
        {
            if (flock(fd, LockExclusive | LockNonBlocking) == 0) return 0;
            var error = Marshal.GetLastPInvokeError();
            if (error != Interrupted) return error;
        }
    }

    public static void Close(int fd) => close(fd);

    public static bool IsRegular(int fd)
    {
        var status = new byte[256];
        return statx(fd, "", AtEmptyPath, WantTypeAndInode, status) == 0 && (BitConverter.ToUInt16(status, ModeOffset) & TypeMask) == Regular;
    }

    /// <summary>The entry's inode number without following a link, or null when nothing is there.</summary>
    public static ulong? Inode(string path)
    {
        var status = new byte[256];
        return statx(AtCurrentFolder, path, AtNoFollow, WantTypeAndInode, status) == 0 ? BitConverter.ToUInt64(status, InodeOffset) : null;
    }

    /// <summary>0, or the error of renaming the entry itself (a link is moved, not what it points to).</summary>
    public static int Rename(string from, string to) => rename(from, to) == 0 ? 0 : Marshal.GetLastPInvokeError();

    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int rename([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] status);
}
