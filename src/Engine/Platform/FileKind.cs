using System.Runtime.InteropServices;

namespace ShapeTown.Engine.Platform;

/// <summary>
/// What sits at a path, found without opening it: opening a named pipe to read waits for a writer, and a device
/// such as /dev/zero never ends.
/// </summary>
public static class FileKind
{
    private const int AtCurrentFolder = -100;
    private const int AtNoFollow = 0x100;
    private const uint WantType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;

    /// <summary>Null for a regular file or nothing at all; otherwise what is there ("a named pipe", "a symbolic link" …).</summary>
    public static string? NotRegular(string path, bool followLinks)
    {
        if (OperatingSystem.IsLinux())
        {
            var status = new byte[256];
            int result;
            try
            {
                result = statx(AtCurrentFolder, path, followLinks ? 0 : AtNoFollow, WantType, status);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                return Portable(path, followLinks);
            }
            if (result != 0) return null;
            return (BitConverter.ToUInt16(status, ModeOffset) & TypeMask) switch
            {
                0x8000 => null,
                0x4000 => "a folder",
                0xA000 => "a symbolic link",
                0x1000 => "a named pipe",
                0x2000 or 0x6000 => "a device",
                0xC000 => "a socket",
                _ => "not a regular file",
            };
        }
        return Portable(path, followLinks);
    }

    /// <summary>Elsewhere only folders and links can be told apart from regular files.</summary>
    private static string? Portable(string path, bool followLinks)
    {
        if (Directory.Exists(path)) return "a folder";
        if (!followLinks && File.Exists(path) && new FileInfo(path).LinkTarget is not null) return "a symbolic link";
        return null;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] status);
}
