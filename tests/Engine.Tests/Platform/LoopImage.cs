using System.Diagnostics;

namespace ShapeTown.Engine.Tests.Platform;

/// <summary>
/// A small ext4 file system in an image file, mounted in a folder of the test's own. Its journal is committed only
/// when a program asks for its data on disk, so a copy of the image taken while nothing runs on it is what the disk
/// would hold after a power cut at that moment.
/// </summary>
internal sealed class LoopImage : IDisposable
{
    private readonly TempFolder work = new();
    private int cuts;

    public LoopImage()
    {
        Image = work.File("disk.img");
        MountPoint = work.File("mounted");
        Directory.CreateDirectory(MountPoint);
        using (var image = File.Create(Image)) image.SetLength(32 * 1024 * 1024);
        // Inode tables and the journal written now, not by a kernel thread while a cut is copied.
        Run("mkfs.ext4", "-q", "-F", "-E", "lazy_itable_init=0,lazy_journal_init=0", Image);
        Run("mount", "-o", "loop,commit=600", Image, MountPoint);
    }

    public string Image { get; }
    public string MountPoint { get; }

    /// <summary>The tool's full path, or null when it is not installed.</summary>
    public static string? Tool(string name)
    {
        foreach (var folder in new[] { "/usr/sbin", "/sbin", "/usr/bin", "/bin" })
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>
    /// The power goes now: a copy of the disk as it stands, with the journal replayed as the next boot would, and the
    /// files of <paramref name="folder"/> (a folder of the image) copied out of it to a folder of their own.
    /// </summary>
    public string Cut(string folder)
    {
        var n = ++cuts;
        var copy = work.File($"cut-{n}.img");
        File.Copy(Image, copy);
        // 0 clean, 1 errors corrected (the journal replayed counts as one): both leave a file system to mount.
        var check = Run(Tool("e2fsck")!, ["-f", "-y", copy], allowed: 1);
        var mounted = work.File($"cut-{n}");
        var files = work.File($"cut-{n}-files");
        Directory.CreateDirectory(mounted);
        Directory.CreateDirectory(files);
        Run("mount", "-o", "loop,ro", copy, mounted);
        try
        {
            foreach (var file in Directory.GetFiles(Path.Combine(mounted, Path.GetRelativePath(MountPoint, folder))))
            {
                File.Copy(file, Path.Combine(files, Path.GetFileName(file)));
            }
        }
        finally
        {
            Run("umount", mounted);
            File.Delete(copy);
        }
        return files;
    }

    public void Dispose()
    {
        try
        {
            Run("umount", MountPoint);
        }
        catch (InvalidOperationException)
        {
            // Busy still: let go as soon as it is not.
            Run("umount", "-l", MountPoint);
        }
        work.Dispose();
    }

    private static string Run(string program, params string[] arguments) => Run(program, arguments, allowed: 0);

    private static string Run(string program, string[] arguments, int allowed)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode > allowed) throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} exited with {process.ExitCode}: {error}");
        return output.Result;
    }
}
