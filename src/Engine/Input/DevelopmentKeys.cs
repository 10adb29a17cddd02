using ShapeTown.Engine.Timing;

namespace ShapeTown.Engine.Input;

/// <summary>
/// Keys that only a development build answers: the host turns them on and reports a press before the step that
/// should see it; the press holds for that one step.
/// </summary>
public sealed class DevelopmentKeys
{
    private readonly GameTime time;
    private int reloadFrame = -1;

    public DevelopmentKeys(GameTime time) => this.time = time;

    public bool Enabled { get; set; }

    /// <summary>True during the step after <see cref="PressReload"/>, and only in a development build.</summary>
    public bool ReloadPressed => Enabled && reloadFrame == time.FrameCount;

    public void PressReload() => reloadFrame = time.FrameCount + 1;
}
