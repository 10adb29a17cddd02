using System.Diagnostics;

namespace ShapeTown.Desktop.Tests;

/// <summary>
/// The built host in a folder of its own with a copy of assets/ that a test may damage: every other file is a link to
/// the build output, and the program itself a copy, so that it finds its content beside it.
/// </summary>
internal sealed class HostCopy : IDisposable
{
    private const string Program = "ShapeTown.dll";

    public HostCopy()
    {
        var built = AppContext.BaseDirectory;
        foreach (var entry in Directory.EnumerateFileSystemEntries(built))
        {
            var name = Path.GetFileName(entry);
            if (name is "assets" or Program) continue;
            var link = Path.Combine(Folder, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        File.Copy(Path.Combine(built, Program), Path.Combine(Folder, Program));
        Copy(Path.Combine(built, "assets"), Assets);
        Directory.CreateDirectory(Data);
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("shapetown-host").FullName;
    public string Assets => Path.Combine(Folder, "assets");
    public string Data => Path.Combine(Folder, "data");

    /// <summary>Runs the host on the display until it quits by itself; its exit code and everything it printed.</summary>
    public (int ExitCode, string Output) Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(Folder, Program));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var a in new[] { "--data-dir", Data }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var host = Process.Start(start)!;
        var output = host.StandardOutput.ReadToEndAsync();
        var errors = host.StandardError.ReadToEndAsync();
        if (!host.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            host.Kill(entireProcessTree: true);
            throw new TimeoutException("The host did not quit within a minute.");
        }
        return (host.ExitCode, output.Result + errors.Result);
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
