/*
 * Checks that End leaves the no-collection region opened by Begin, and that a new region can be
 * opened and closed afterwards.
 */
using System.Runtime;

namespace ShapeTown.Desktop.Tests;

[Collection(GameStatics.Name)]
public sealed class StartWithoutCollectionsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_frame_ends_the_region_even_when_a_collection_ended_it_before(bool collectedMeanwhile)
    {
        StartWithoutCollections.Begin();
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        // A forced collection ends the region early, and End must then cope without one.
        if (collectedMeanwhile) GC.Collect();

        StartWithoutCollections.End();

        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        StartWithoutCollections.Begin();
        StartWithoutCollections.End();
    }
}
