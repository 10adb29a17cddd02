/*
 * Checks that the sound task of a starting host waits until the first frame is shown. The test
 * takes the window's place: once the first frame's art is ready, it completes or cancels
 * FirstFrameShown by hand. Sound must then give a device or end as cancelled.
 */
using ShapeTown.Desktop.Drawing;
using ShapeTown.Desktop.Art;

namespace ShapeTown.Desktop.Tests;

/// <summary>
/// Tests in one xUnit collection do not run at the same time as each other.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class SoundStartTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string folder = Directory.CreateTempSubdirectory("shapetown-sound-start").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_sound_device_waits_for_the_first_frame_and_is_never_opened_by_a_window_closed_before_it(bool frameShown)
    {
        using var host = HostWorld.Prepare(new HostOptions { DataDir = folder }, out var error);
        Assert.True(host is not null, error);
        using var art = new ArtDrawer(host.World.Log, new ArtCache(null), command: null);
        var started = host.Start(1f / ShapeTownGame.FramesPerSecond, art);
        await started.FirstFrameArt.WaitAsync(Patience);

        // Everything it waits for but the window is done.
        await Task.Delay(300);
        Assert.False(started.Sound.IsCompleted);

        if (frameShown) started.FirstFrameShown.TrySetResult();
        else started.FirstFrameShown.TrySetCanceled();

        // The test owns the opened device and disposes it. Both waits are bounded, so a task that
        // never ends fails the test instead of hanging it.
        if (frameShown) (await started.Sound.WaitAsync(Patience)).Dispose();
        else await Assert.ThrowsAnyAsync<OperationCanceledException>(() => started.Sound.WaitAsync(Patience));
    }
}
