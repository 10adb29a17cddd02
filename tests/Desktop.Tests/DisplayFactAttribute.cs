namespace ShapeTown.Desktop.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, where there is neither Xvfb nor a display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (WindowRun.XvfbRun is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "Neither Xvfb (xvfb-run) nor a display is available, so the real window cannot be started; .ci/run installs Xvfb.";
        }
    }
}
