/*
 * Checks on a real Linux file system how DataFolderLock takes the lock file of a data folder, and
 * what it reports when it cannot. TryTake returns the held lock, whose Dispose releases it, or
 * null together with a problem and a message. Each test sets up an obstacle in a temporary folder,
 * takes the lock, then looks at the result, the files left behind and the lock's notes. Cases
 * about permissions set Unix modes and make the take through AnotherUser.Run, and two tests pass
 * in their own lock or write function to produce failures a real disk would not give on demand.
 */
using System.Diagnostics;
using Microsoft.Win32.SafeHandles;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Engine.Tests.Platform;

/// <summary>
/// The platform attribute only informs the analyzer and skips nothing at run time. Test classes in
/// the same xUnit collection do not run in parallel with each other.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
[Collection(LockCollection.Name)]
public sealed class DataFolderLockTests
{
    private const int NotSupported = 95;

    [Theory]
    [InlineData("a link to a file of the user's")]
    [InlineData("a dangling link")]
    [InlineData("a named pipe")]
    [InlineData("a folder")]
    public void What_is_not_a_regular_file_is_moved_aside_untouched_and_a_new_lock_file_taken(string what)
    {
        using var temp = new TempFolder();
        // The user's file lives in a second folder, so that anything written or created through a
        // link shows up there.
        using var outside = new TempFolder();
        var lockFile = temp.File(DataFolderLock.FileName);
        var usersFile = outside.File("drawing.txt");
        switch (what)
        {
            case "a link to a file of the user's":
                File.WriteAllText(usersFile, "my drawing");
                File.CreateSymbolicLink(lockFile, usersFile);
                break;
            case "a dangling link":
                // The target is never written. An open that follows the link and creates the file
                // would make it, and the check on the outside folder would find it.
                File.CreateSymbolicLink(lockFile, usersFile);
                break;
            case "a named pipe":
                // A plain open of a pipe for reading waits until a writer comes, so the take has
                // to notice the kind of file first. Waiting for mkfifo makes sure the pipe is
                // there before the take.
                Process.Start("mkfifo", lockFile)!.WaitForExit();
                break;
            default:
                Directory.CreateDirectory(lockFile);
                break;
        }

        using var taken = DataFolderLock.TryTake(temp.Path, out var problem, out var error);

        Assert.True(taken is not null, error);
        Assert.Equal(LockProblem.None, problem);
        // One comparison covers two rules: the linked drawing keeps its text, and in the other
        // three cases nothing has appeared outside.
        Assert.Equal(what == "a link to a file of the user's" ? ["my drawing"] : [], outside.FileNames().Select(f => File.ReadAllText(outside.File(f))));
        // Null means a regular file. Links are not followed, because a link to a regular file
        // would otherwise pass.
        Assert.Null(FileKind.NotRegular(lockFile, followLinks: false));
        Assert.Equal($"{Environment.ProcessId}\n", ReadShared(lockFile));
        var aside = Assert.Single(temp.FileNames(), f => f.StartsWith(DataFolderLock.FileName + DataFolderLock.AsideMark, StringComparison.Ordinal));
        // What was moved aside is still the link, pipe or folder itself and not a copy of its
        // content.
        Assert.NotNull(FileKind.NotRegular(temp.File(aside), followLinks: false));
        Assert.Contains(aside, Assert.Single(taken.Notes), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_take_is_refused_as_already_running_with_the_holder_s_process_until_the_first_lets_go()
    {
        using var temp = new TempFolder();
        // Not a using declaration, because the lock must be let go halfway through the test.
        var first = DataFolderLock.TryTake(temp.Path, out _, out _)!;

        // Both takes happen in one process, so the lock must not be of a kind that a process may
        // simply take again.
        Assert.Null(DataFolderLock.TryTake(temp.Path, out var problem, out var error));
        Assert.Equal(LockProblem.AlreadyRunning, problem);
        Assert.Contains($"(process {Environment.ProcessId})", error, StringComparison.Ordinal);

        first.Dispose();
        using var third = DataFolderLock.TryTake(temp.Path, out problem, out _);
        Assert.NotNull(third);
    }

    [Theory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead, false)]
    [InlineData(UnixFileMode.None, false)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead, true)]
    [InlineData(UnixFileMode.None, true)]
    public void A_lock_file_the_user_cannot_open_is_replaced_unless_a_running_game_holds_it(UnixFileMode mode, bool held)
    {
        using var temp = new TempFolder();
        var lockFile = temp.File(DataFolderLock.FileName);
        // On Linux, renaming a file needs write permission on its folder and not on the file, so
        // even a lock file of mode None can be moved aside.
        AnotherUser.Own(temp.Path);
        // Taken before the mode is changed: a handle that is already open keeps working
        // afterwards. When nothing is held this is null, which using accepts.
        using var running = held ? DataFolderLock.TryTake(temp.Path, out _, out _) : null;
        if (!held) File.WriteAllText(lockFile, "12345\n");
        File.SetUnixFileMode(lockFile, mode);

        // A lambda cannot assign the out parameters of a call outside it, so the three results
        // come back as a tuple.
        var (taken, problem, error) = AnotherUser.Run(() => (DataFolderLock.TryTake(temp.Path, out var p, out var e), p, e));

        using (taken)
        {
            if (held)
            {
                Assert.Null(taken);
                Assert.Equal(LockProblem.AlreadyRunning, problem);
                Assert.Contains($"(process {Environment.ProcessId})", error, StringComparison.Ordinal);
                // While a game holds the lock, its file must stay where it is, with nothing moved
                // aside.
                Assert.Equal([DataFolderLock.FileName], temp.FileNames());
                return;
            }
            Assert.True(taken is not null, error);
            var aside = Assert.Single(temp.FileNames(), f => f != DataFolderLock.FileName);
            // A rename keeps the mode, which may be None, so read permission is given before the
            // old content is checked.
            File.SetUnixFileMode(temp.File(aside), UnixFileMode.UserRead);
            Assert.Equal("12345\n", File.ReadAllText(temp.File(aside)));
            Assert.Equal($"{Environment.ProcessId}\n", ReadShared(lockFile));
            Assert.Contains(taken.Notes, n => n.Contains("could not be opened", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(false, LockProblem.NotMade, "cannot be made")]
    [InlineData(true, LockProblem.InTheWay, "cannot be moved aside")]
    public void A_folder_the_user_cannot_write_is_its_own_failure_not_another_running_game(bool linkThere, LockProblem expected, string said)
    {
        using var temp = new TempFolder();
        if (linkThere) File.CreateSymbolicLink(temp.File(DataFolderLock.FileName), "/nowhere");
        // The folder can be listed and entered but not written. With no lock file there, the
        // making fails (NotMade); with the link there, the moving aside fails (InTheWay).
        File.SetUnixFileMode(temp.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        try
        {
            var (taken, problem, error) = AnotherUser.Run(() => (DataFolderLock.TryTake(temp.Path, out var p, out var e), p, e));

            Assert.Null(taken);
            Assert.Equal(expected, problem);
            Assert.Contains(said, error, StringComparison.Ordinal);
            Assert.Contains(temp.File(DataFolderLock.FileName), error, StringComparison.Ordinal);
        }
        finally
        {
            // Runs before the using declaration disposes the folder, so by then it is writable
            // again.
            File.SetUnixFileMode(temp.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_full_disk_refusing_the_process_id_still_leaves_the_folder_locked()
    {
        using var temp = new TempFolder();

        // Locks for real, but the write of the process id throws. The folder is guarded by the
        // lock on the open file and not by the text in it, so the ordinary take below is still
        // refused.
        using var taken = DataFolderLock.TryTake(temp.Path, LinuxFile.TryLock, (_, _) => throw new IOException("No space left on device"), out var problem, out var error);

        Assert.True(taken is not null, error);
        Assert.Equal(LockProblem.None, problem);
        Assert.Null(DataFolderLock.TryTake(temp.Path, out problem, out _));
        Assert.Equal(LockProblem.AlreadyRunning, problem);
    }

    [Fact]
    public void Where_the_file_system_cannot_lock_the_game_is_told_once_and_plays_on()
    {
        using var temp = new TempFolder();

        // The lock function returns an error number in place of success. The take still gives a
        // lock object, and its single note says that nothing is locked.
        using var taken = DataFolderLock.TryTake(temp.Path, _ => NotSupported, WriteAll, out var problem, out var error);

        Assert.True(taken is not null, error);
        Assert.Equal(LockProblem.None, problem);
        var note = Assert.Single(taken.Notes);
        Assert.Contains("plays without the lock", note, StringComparison.Ordinal);
        Assert.Contains(temp.Path, note, StringComparison.Ordinal);
    }

    private static void WriteAll(SafeFileHandle handle, byte[] text) => RandomAccess.Write(handle, text, 0);

    /// <summary>Read past the lock: any open through .NET would ask for a shared lock of its own and be refused.</summary>
    private static string ReadShared(string file)
    {
        // The handle owns the descriptor, so using closes it. One read of up to 64 bytes has ample
        // room for a process id and its newline.
        using var handle = new SafeFileHandle(LinuxFile.Open(file, write: false, out _), ownsHandle: true);
        var buffer = new byte[64];
        return System.Text.Encoding.ASCII.GetString(buffer, 0, RandomAccess.Read(handle, buffer, 0));
    }
}
