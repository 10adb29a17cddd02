/*
 * Starts the host's dll through dotnet in a child process and returns its exit code with its
 * collected output. Start and StartBeside both end in StartOn, which builds one shell command,
 * wraps it in xvfb-run when that is on the PATH, applies the environment changes and waits for the
 * end. The tool paths are looked up once, when the class is first used.
 */
using System.Diagnostics;

namespace ShapeTown.Desktop.Tests;

/// <summary>Runs the built host as its own process, under Xvfb with a window manager when there is one.</summary>
internal static class WindowRun
{
    public static string? XvfbRun { get; } = Find("xvfb-run");
    public static string? Xdotool { get; } = Find("xdotool");
    private static string? Openbox { get; } = Find("openbox");

    public sealed record Result(int ExitCode, string Output);

    public static Result Start(IReadOnlyDictionary<string, string?> environment, params string[] hostArgs) =>
        StartBeside(environment, null, hostArgs);

    /// <summary>Runs the host with a shell script beside it, on the same display, once the host has been started.</summary>
    public static Result StartBeside(IReadOnlyDictionary<string, string?> environment, string? alongside, params string[] hostArgs) =>
        StartOn("1280x720", environment, alongside, hostArgs);

    /// <summary>As <see cref="StartBeside"/>, on an X screen of this size (WxH), for windows that the default screen cannot hold.</summary>
    public static Result StartOn(string screen, IReadOnlyDictionary<string, string?> environment, string? alongside, params string[] hostArgs)
    {
        var host = Path.Combine(AppContext.BaseDirectory, "ShapeTown.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var command = $"{Quote(dotnet)} {Quote(host)} {string.Join(' ', hostArgs.Select(Quote))}";
        // The host goes to the background so that the script can run meanwhile and use $host; the
        // final wait makes the shell's exit code the host's, not the script's.
        if (alongside is not null) command = $"{command} & host=$!; {alongside}; wait $host";
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (XvfbRun is not null)
        {
            psi.FileName = XvfbRun;
            // With -a xvfb-run picks a free display number, so runs in parallel do not collide.
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {screen}x24", "sh", "-c" }) psi.ArgumentList.Add(a);
            // The shell must outlive openbox's start here, so there is no exec; the pause lets
            // openbox take over the display before the host opens its window.
            psi.ArgumentList.Add(Openbox is null ? $"exec {command}" : $"{Quote(Openbox)} >/dev/null 2>&1 & sleep 0.3; {command}");
        }
        else
        {
            psi.FileName = "sh";
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add($"exec {command}");
        }
        foreach (var (key, value) in environment)
        {
            // A null value removes a variable that the child would otherwise inherit.
            if (value is null) psi.Environment.Remove(key);
            else psi.Environment[key] = value;
        }
        using var process = Process.Start(psi)!;
        // Both pipes are drained while the host runs: a full pipe would block it until the
        // timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The window did not close within two minutes: {command}");
        }
        return new Result(process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Single quotes keep sh from expanding anything; a quote inside closes, escapes and reopens,
    /// so it's becomes 'it'\''s'.
    /// </summary>
    private static string Quote(string s) => "'" + s.Replace("'", "'\\''") + "'";

    private static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
