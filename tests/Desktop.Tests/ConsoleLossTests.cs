/*
 * Starts the game through a shell that spoils its standard error, provokes a warning, and checks
 * that the game still exits with 0 and that its log file holds both the warning and a note about
 * the lost console.
 */
using System.Diagnostics;

namespace ShapeTown.Desktop.Tests;

[Trait("Category", "Window")]
public sealed class ConsoleLossTests
{
    /// <summary>
    /// Writes to /dev/full fail as on a full disk, while 2&gt;&amp;- starts the game with standard
    /// error closed.
    /// </summary>
    [XvfbTheory]
    [InlineData("2>/dev/full")]
    [InlineData("2>&-")]
    public void A_warning_that_standard_error_cannot_take_leaves_the_game_playing_and_the_log_file_says_so(string redirect)
    {
        using var host = new HostCopy();
        using var x = new XSession();
        // A window larger than the display is the host's own warning, given before the first frame.
        var command = $"exec \"$0\" \"$1\" --demo --windowed 16384x16384 --frames 2 --data-dir \"$2\" {redirect}";
        // After the command, sh takes the arguments as $0, $1 and $2: the dotnet program, the game
        // and the data folder. The exec puts the game in the shell's place, so the exit code below
        // is the game's.
        var start = new ProcessStartInfo("sh")
        {
            ArgumentList = { "-c", command, Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Path.Combine(host.Folder, "ShapeTown.dll"), host.Data },
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = x.Display;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not quit");

        var logged = File.ReadAllText(Path.Combine(host.Data, "shapetown.log"));
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{output.Result}\n{logged}");
        Assert.Contains("larger than the display", logged, StringComparison.Ordinal);
        Assert.Contains("no longer writes to the console", logged, StringComparison.Ordinal);
    }
}
