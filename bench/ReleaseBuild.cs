using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ShapeTown.Bench;

/// <summary>A program of the repository as it ships: published for this machine, compiled ahead of time, under bench/bin/release.</summary>
public static class ReleaseBuild
{
    /// <summary>Publishes the project (a path from the repository root) and gives the path of its main assembly.</summary>
    public static string Publish(string project, string assemblyName)
    {
        var root = RepositoryRoot();
        var output = Path.Combine(root, "bench", "bin", "release", assemblyName);
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", Path.Combine(root, project), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "-o", output, "--nologo" })
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("dotnet publish could not be started.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"dotnet publish {project} failed:\n{stdout.Result}{stderr.Result}");
        return Path.Combine(output, assemblyName + ".dll");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "ShapeTown.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException($"No ShapeTown.sln above {AppContext.BaseDirectory}: the release build is made from the repository.");
    }
}
