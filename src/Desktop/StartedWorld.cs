using ShapeTown.Desktop.Drawing;
using ShapeTown.Desktop.Sound;
using ShapeTown.Desktop.Art;

namespace ShapeTown.Desktop;

/// <summary>
/// What the start-up threads hand to the window: the fonts, the start scene stepped once, that frame's art ready to
/// upload, and the sound device with that frame's clips read, which waits for the window to say (through
/// <see cref="FirstFrameShown"/>) that its first frame is on the screen or that it closes.
/// </summary>
internal sealed record StartedWorld(Task<Fonts> Fonts, Task Scene, Task<VectorPixels> FirstFrameArt, Task<SoundMirror> Sound, TaskCompletionSource FirstFrameShown);
