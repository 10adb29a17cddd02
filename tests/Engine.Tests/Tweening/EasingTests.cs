/*
 * Checks the easing function against values that can be worked out by hand. One group covers both
 * ends of each curve in the enum, another samples points on the standard curves, and the last two
 * vary the optional overshoot and period arguments. The flash curves use those same two arguments
 * differently, as the number of swings and the fading of the peaks.
 */
using ShapeTown.Engine.Tweening;

namespace ShapeTown.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is covered without touching the test.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_exactly_at_0_and_ends_exactly_at_1(Ease ease)
    {
        // Compared without a tolerance: a rounding error at either end would fail here, although
        // the sampled values below allow one.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    // Expected values are the closed forms of the standard curves (back overshoot 1.70158; elastic amplitude 1, period 0.3 or 0.45).
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.25f, 0.3826834f)]
    [InlineData(Ease.InOutSine, 0.8f, 0.9045085f)]
    [InlineData(Ease.InQuad, 0.8f, 0.64f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.8f, 0.92f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.25f, 0.578125f)]
    [InlineData(Ease.InOutCubic, 0.8f, 0.968f)]
    [InlineData(Ease.InQuart, 0.8f, 0.4096f)]
    [InlineData(Ease.OutQuart, 0.25f, 0.6835938f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.8f, 0.32768f)]
    [InlineData(Ease.OutQuint, 0.25f, 0.7626953f)]
    [InlineData(Ease.InOutQuint, 0.8f, 0.99488f)]
    [InlineData(Ease.InExpo, 0.8f, 0.25f)]
    [InlineData(Ease.OutExpo, 0.25f, 0.8232233f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutExpo, 0.8f, 0.9921875f)]
    [InlineData(Ease.InCirc, 0.8f, 0.4f)]
    [InlineData(Ease.OutCirc, 0.25f, 0.6614378f)]
    [InlineData(Ease.InOutCirc, 0.8f, 0.9582576f)]
    [InlineData(Ease.InElastic, 0.8f, -0.125f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutElastic, 0.25f, 0.9116117f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119694f)]
    [InlineData(Ease.InOutElastic, 0.8f, 1.0039062f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.8f, 1.0464506f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.8f, 1.0925557f)]
    [InlineData(Ease.InBounce, 0.8f, 0.6975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.8f, 0.88625f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    public void Eases_follow_their_closed_forms(Ease ease, float t, float expected)
    {
        // Called without overshoot or period, so the defaults are tested too. InOutQuad at 0.8,
        // for example, is 1 - 2 * 0.2² = 0.92, and InExpo at 0.8 is 2^(10 * (0.8 - 1)) = 0.25. The
        // default ease gives 0.75 at 0.5, the same as OutQuad.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    /// <summary>
    /// With no overshoot InBack is plain t³, so 0.5 gives 0.125. OutBack with 3 gives 1 + 0.25 * (4
    /// * -0.5 + 3) = 1.25. The back rows pass NaN as the period, which would spread into the result
    /// if the curve calculated with it. For elastic the overshoot is the amplitude.
    /// </summary>
    [Theory]
    [InlineData(Ease.InBack, 0.5f, 0f, float.NaN, 0.125f)]
    [InlineData(Ease.OutBack, 0.5f, 3f, float.NaN, 1.25f)]
    [InlineData(Ease.OutElastic, 0.5f, 2f, 0.3f, 0.96875f)]
    public void Overshoot_and_period_reshape_back_and_elastic(Ease ease, float t, float overshoot, float period, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t, overshoot, period), 5);
    }

    // One swing: flash is linear, in/out/in-out-flash are the quad curves. More swings: a triangle wave between 0 and 1.
    [Theory]
    [InlineData(Ease.Flash, 1f, 0f, 0.25f, 0.25f)]
    [InlineData(Ease.InFlash, 1f, 0f, 0.5f, 0.25f)]
    [InlineData(Ease.OutFlash, 1f, 0f, 0.5f, 0.75f)]
    [InlineData(Ease.InOutFlash, 1f, 0f, 0.25f, 0.125f)]
    [InlineData(Ease.Flash, 3f, 0f, 1f / 6f, 0.5f)]
    [InlineData(Ease.Flash, 3f, 0f, 1f / 3f, 1f)]
    [InlineData(Ease.Flash, 3f, 0f, 0.5f, 0.5f)]
    [InlineData(Ease.Flash, 3f, 0f, 2f / 3f, 0f)]
    [InlineData(Ease.InFlash, 3f, 0f, 0.5f, 0.25f)]
    [InlineData(Ease.OutFlash, 3f, 0f, 0.5f, 0.75f)]
    [InlineData(Ease.Flash, 2f, 0f, 1f, 0f)]
    [InlineData(Ease.Flash, 3f, 1f, 1f / 3f, 1f)]
    [InlineData(Ease.Flash, 3f, 1f, 1f, 0.5f)]
    [InlineData(Ease.Flash, 3f, -1f, 1f / 3f, 0.5f)]
    [InlineData(Ease.Flash, 3f, -1f, 1f, 1f)]
    public void Flash_swings_between_the_ends(Ease ease, float swings, float period, float t, float expected)
    {
        // Three swings split the time into thirds: up to 1 at 1/3, down to 0 at 2/3, up again at
        // the end; two swings end at 0. The in and out forms bend the height within a swing, so
        // 0.5 becomes 0.25 or 0.75. A period of 1 lowers the later peaks, from 1 at the first to
        // 0.5 at the last, and -1 turns that round.
        Assert.Equal(expected, Easing.Evaluate(ease, t, swings, period), 5);
    }
}
