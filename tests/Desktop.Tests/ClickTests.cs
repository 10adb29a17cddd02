/*
 * Runs the real host with a shell script beside it that clicks once by xdotool, then reads the
 * host's printed output to see how the click was reported.
 */
using System.Text.RegularExpressions;

namespace ShapeTown.Desktop.Tests;

[Trait("Category", "Window")]
public sealed class ClickTests
{
    [DisplayFact(clicks: true)]
    public void A_click_is_one_mouse_press_and_no_touch()
    {
        // Waits for the window, clicks its middle once, then closes it the way a user would.
        const string clicker =
            "wid=$(timeout 60 xdotool search --sync --onlyvisible --name '^ShapeTown$' | head -n 1); " +
            "sleep 1; xdotool mousemove --window \"$wid\" 640 360 click 1; sleep 1; xdotool key --window \"$wid\" alt+F4";
        var data = Directory.CreateTempSubdirectory("shapetown-click").FullName;
        try
        {
            // The frame limit ends the run even if the script's closing key press never arrives.
            var run = WindowRun.StartBeside(new Dictionary<string, string?>(), clicker, "--demo", "--scene", "demo-still", "--data-dir", data, "--frames", "1200");

            Assert.True(run.ExitCode == 0, $"The host exited with {run.ExitCode}:\n{run.Output}");
            Assert.Single(Regex.Matches(run.Output, @"Mouse button 0 down at screen \((\d+), (\d+)\)"));
            // The pattern accepts x 640 to 649 and y 350 to 369, which allows a small offset from
            // the (640, 360) clicked.
            Assert.Matches(@"Mouse button 0 down at screen \(64\d, 3[56]\d\)", run.Output);
            Assert.DoesNotContain("Finger", run.Output);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
