namespace ShapeTown.Desktop.Tests;

/// <summary>A test that drives the real window with synthetic input: skipped, with the reason, without Xvfb or xdotool.</summary>
public sealed class XSessionFactAttribute : FactAttribute
{
    public XSessionFactAttribute()
    {
        if (XSession.Xvfb is null || XSession.Xdotool is null)
        {
            Skip = "The window cannot be driven here: it needs Xvfb and xdotool, which .ci/run installs.";
        }
    }
}
