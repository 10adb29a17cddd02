using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace ShapeTown.Engine.Platform;

/// <summary>
/// One running game per data folder: two games on one folder would each rewrite the preferences from their own copy
/// and lose the other's progress. The lock is the operating system's on an open file, so it goes with the process,
/// however that ends. What is at the lock's path and is not a regular file (a link, a pipe, a folder) is moved aside,
/// never opened; a lock file the user cannot open (left by a run under another user, or made read-only) is replaced
/// when no game holds it. Where the file system cannot lock, the game plays on without the lock and says so.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "shapetown.lock";
    public const string AsideMark = ".aside-";

    // A link or a pipe put at the path between the look and the open is set aside on the next round.
    private const int Rounds = 3;

    private readonly IDisposable file;

    private DataFolderLock(IDisposable file, List<string> notes)
    {
        this.file = file;
        Notes = notes;
    }

    /// <summary>What was done on the way that the user should hear of, for the log once there is one.</summary>
    public IReadOnlyList<string> Notes { get; }

    /// <summary>The lock, or null with why in <paramref name="problem"/> and the one line to tell the user in <paramref name="error"/>.</summary>
    public static DataFolderLock? TryTake(string folder, out LockProblem problem, out string? error) =>
        TryTake(folder, LinuxFile.TryLock, WritePid, out problem, out error);

    internal static DataFolderLock? TryTake(string folder, Func<int, int> tryLock, Action<SafeFileHandle, byte[]> writePid, out LockProblem problem, out string? error)
    {
        folder = Path.GetFullPath(folder);
        var taking = new Taking(folder, Path.Combine(folder, FileName), writePid);
        var taken = OperatingSystem.IsLinux() ? taking.OnLinux(tryLock) : taking.Elsewhere();
        problem = taking.Problem;
        error = taking.Error;
        return taken;
    }

    private static void WritePid(SafeFileHandle handle, byte[] text)
    {
        RandomAccess.SetLength(handle, 0);
        RandomAccess.Write(handle, text, 0);
    }

    public void Dispose() => file.Dispose();

    private sealed class Taking(string folder, string file, Action<SafeFileHandle, byte[]> writePid)
    {
        private readonly List<string> notes = new();

        public LockProblem Problem { get; private set; }
        public string? Error { get; private set; }

        public DataFolderLock? OnLinux(Func<int, int> tryLock)
        {
            // Holds the lock of a lock file being replaced, so that a second game starting meanwhile does not replace it too.
            var guard = -1;
            try
            {
                for (var round = 0; round < Rounds; round++)
                {
                    if (FileKind.NotRegular(file, followLinks: false) is { } kind && !SetAside($"was {kind}, not a regular file")) return null;
                    var fd = LinuxFile.Open(file, write: true, out var openError);
                    if (fd < 0)
                    {
                        if (openError == LinuxFile.TooManyLinks) continue;
                        if (openError is LinuxFile.AccessDenied or LinuxFile.NotPermitted && LinuxFile.Inode(file) is { } inode)
                        {
                            if (guard >= 0) LinuxFile.Close(guard);
                            guard = LinuxFile.Open(file, write: false, out _);
                            if (Holder(guard, inode, tryLock) is { } holder) return AlreadyRunning(holder);
                            if (LinuxFile.Inode(file) != inode) continue;
                            if (!SetAside($"could not be opened ({LinuxFile.Describe(openError)})")) return null;
                            continue;
                        }
                        return Refuse(LockProblem.NotMade, $"'{file}' cannot be made or opened ({LinuxFile.Describe(openError)})");
                    }
                    if (!LinuxFile.IsRegular(fd))
                    {
                        LinuxFile.Close(fd);
                        continue;
                    }
                    var lockError = tryLock(fd);
                    if (lockError == LinuxFile.WouldBlock)
                    {
                        var holder = Pid(fd);
                        LinuxFile.Close(fd);
                        return AlreadyRunning(holder);
                    }
                    if (lockError != 0)
                    {
                        notes.Add($"The data folder '{folder}' cannot be locked ({LinuxFile.Describe(lockError)}): the game plays without the lock, "
                            + "so a second game started on this folder would not be refused.");
                    }
                    var handle = new SafeFileHandle(fd, ownsHandle: true);
                    return Taken(handle, handle);
                }
                return Refuse(LockProblem.InTheWay, $"'{file}' kept changing while it was opened");
            }
            finally
            {
                if (guard >= 0) LinuxFile.Close(guard);
            }
        }

        public DataFolderLock? Elsewhere()
        {
            if (FileKind.NotRegular(file, followLinks: false) is { } kind && !SetAside($"was {kind}, not a regular file")) return null;
            try
            {
                // FileShare.None takes an exclusive lock on the open file that a second open, in any process, is refused.
                var stream = new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
                return Taken(stream.SafeFileHandle, stream);
            }
            catch (IOException) when (ProbedHolder() is { } holder)
            {
                return AlreadyRunning(holder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Refuse(LockProblem.NotMade, $"'{file}' cannot be made or opened ({e.Message})");
            }
        }

        private DataFolderLock Taken(SafeFileHandle handle, IDisposable owner)
        {
            try
            {
                writePid(handle, System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The lock is what keeps a second game out; the process id in it only helps a person (a full disk refuses it).
            }
            return new DataFolderLock(owner, notes);
        }

        private DataFolderLock? AlreadyRunning(string holder)
        {
            Problem = LockProblem.AlreadyRunning;
            Error = $"ShapeTown is already running with the data folder '{folder}'{holder}; only one game at a time can use it.";
            return null;
        }

        private DataFolderLock? Refuse(LockProblem problem, string why)
        {
            Problem = problem;
            Error = $"The data folder '{folder}' cannot be locked: {why}.";
            return null;
        }

        /// <summary>Moves the entry itself out of the way, keeping it (what a link points to is not touched); false with the problem set when it cannot be.</summary>
        private bool SetAside(string what)
        {
            var stamp = file + AsideMark + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            var aside = stamp;
            for (var n = 1; Exists(aside); n++) aside = $"{stamp}-{n}";
            var failure = Move(aside);
            if (failure is not null)
            {
                Refuse(LockProblem.InTheWay, $"'{file}' {what} and cannot be moved aside ({failure}); move or delete it and start the game again");
                return false;
            }
            notes.Add($"The lock file '{file}' {what}; it was moved to '{aside}' and a new lock file made.");
            return true;
        }

        private static bool Exists(string path) =>
            OperatingSystem.IsLinux() ? LinuxFile.Inode(path) is not null : File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

        private string? Move(string aside)
        {
            if (OperatingSystem.IsLinux()) return LinuxFile.Rename(file, aside) is var error and not 0 ? LinuxFile.Describe(error) : null;
            try
            {
                if (Directory.Exists(file) && new DirectoryInfo(file).LinkTarget is null) Directory.Move(file, aside);
                else File.Move(file, aside);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return e.Message;
            }
        }

        /// <summary>" (process N)" or "" when a game holds the lock file this user cannot open; null when none does.</summary>
        private static string? Holder(int guard, ulong inode, Func<int, int> tryLock)
        {
            if (guard >= 0)
            {
                var error = tryLock(guard);
                if (error == 0) return null;
                if (error == LinuxFile.WouldBlock) return Pid(guard);
            }
            // Not even readable: the kernel's table of locks tells whether one is on this file.
            try
            {
                foreach (var line in File.ReadLines("/proc/locks"))
                {
                    var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (fields.Length < 6 || fields[1] != "FLOCK") continue;
                    var place = fields[5].Split(':');
                    if (place.Length == 3 && ulong.TryParse(place[2], NumberStyles.None, CultureInfo.InvariantCulture, out var locked) && locked == inode) return $" (process {fields[4]})";
                }
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return "";
            }
        }

        private static string Pid(int fd)
        {
            try
            {
                var buffer = new byte[16];
                using var handle = new SafeFileHandle(fd, ownsHandle: false);
                var text = System.Text.Encoding.ASCII.GetString(buffer, 0, RandomAccess.Read(handle, buffer, 0)).Trim();
                return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? $" (process {pid})" : "";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return "";
            }
        }

        /// <summary>" (process N)" when the lock file is held by another open, "" when its holder is unknown; null when it is not held.</summary>
        private string? ProbedHolder()
        {
            try
            {
                using var probe = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
                return null;
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
                return null;
            }
            try
            {
                using var reader = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
                var buffer = new byte[16];
                var text = System.Text.Encoding.ASCII.GetString(buffer, 0, reader.Read(buffer)).Trim();
                return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? $" (process {pid})" : "";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return "";
            }
        }
    }
}
