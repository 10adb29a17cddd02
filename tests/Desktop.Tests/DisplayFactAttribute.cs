namespace ShapeTown.Desktop.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, where there is neither Xvfb nor a display, or no xdotool to click with.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute(bool clicks = false)
    {
        if (WindowRun.XvfbRun is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "Neither Xvfb (xvfb-run) nor a display is available, so the real window cannot be started; .ci/run installs Xvfb.";
        }
        else if (clicks && WindowRun.Xdotool is null)
        {
            Skip = "xdotool is not installed, so no click can be sent to the window; .ci/run installs it.";
        }
    }
}
