namespace ShapeTown.Desktop.Tests;

/// <summary>Cases that start the real window on an X server of their own: skipped, with the reason, without Xvfb.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (XSession.Xvfb is null) Skip = "Xvfb is not installed, so the real window cannot be started; .ci/run installs it.";
    }
}
