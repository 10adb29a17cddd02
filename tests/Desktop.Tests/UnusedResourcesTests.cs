namespace ShapeTown.Desktop.Tests;

/// <summary>
/// What a screen left behind held is returned to the system once it has all gone and the driver has freed it, which
/// happens only when frames are shown: a still screen must still show them.
/// </summary>
public class UnusedResourcesTests
{
    [Fact]
    public void MemoryIsReturnedOnceTheReleasedPixelsHaveBeenThroughTwoFrames()
    {
        var unused = new UnusedResources();
        Assert.False(unused.WaitsForFrames);
        Assert.False(unused.Settle(0, 0));

        Assert.False(unused.Settle(3, 0));
        Assert.True(unused.WaitsForFrames);
        // Nothing more released, but no frame has been shown: the driver still holds the pixels.
        Assert.False(unused.Settle(0, 0));
        unused.Presented();
        Assert.True(unused.WaitsForFrames);
        // More released before the frames: they must go through two frames too.
        Assert.False(unused.Settle(1, 0));
        unused.Presented();
        Assert.True(unused.WaitsForFrames);
        unused.Presented();
        Assert.False(unused.WaitsForFrames);

        Assert.True(unused.Settle(0, 0));
        Assert.False(unused.Settle(0, 0));
        Assert.False(unused.WaitsForFrames);
    }

    [Fact]
    public void SoundsAloneAskForNoFrames()
    {
        var unused = new UnusedResources();
        Assert.False(unused.Settle(0, 2));
        Assert.False(unused.WaitsForFrames);
        Assert.True(unused.Settle(0, 0));
    }
}
