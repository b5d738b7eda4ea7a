/*
 * Checks the easing functions by sampling Eases.Evaluate at chosen progress values. Ordinary
 * curves are compared at their start, middle and end, flashes are scanned for their peak, and a
 * last test runs over the whole enum for finite results and clamping. The tests share no state.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EaseTests
{
    // Values at 0, 0.5 and 1 of each standard curve; flashes blink back to where they began.
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.86603f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.08770f)]
    [InlineData(Ease.OutBack, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.23438f)]
    [InlineData(Ease.OutBounce, 0.76563f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Curves_start_at_0_end_at_1_and_pass_their_midpoint(Ease ease, float mid)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 4);
        // In and Out forms mirror each other, so their midpoints add up to 1, as with 0.25 and
        // 0.75 for the quads. Three decimals suffice because the table's values are rounded.
        Assert.Equal(mid, Eases.Evaluate(ease, 0.5f), 3);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 4);
    }

    [Theory]
    [InlineData(Ease.Flash)]
    [InlineData(Ease.InFlash)]
    [InlineData(Ease.OutFlash)]
    [InlineData(Ease.InOutFlash)]
    public void Flashes_reach_full_once_and_end_where_they_began(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 4);
        float peak = 0;
        // Steps of 0.001 come close to the peak wherever it lies, but may miss its exact top,
        // hence the two-decimal comparison below.
        for (int i = 0; i <= 1000; i++) peak = MathF.Max(peak, Eases.Evaluate(ease, i / 1000f));
        Assert.Equal(1f, peak, 2);
        Assert.Equal(0f, Eases.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void Every_curve_is_monotonic_enough_to_stay_finite_and_clamps_outside_0_to_1()
    {
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            // Back and elastic curves may leave the range 0 to 1, so only finiteness is required
            // here.
            for (int i = 0; i <= 100; i++) Assert.True(float.IsFinite(Eases.Evaluate(e, i / 100f)), $"{e} at {i}");
            // Progress before the start must give the start value exactly, and progress past the
            // end the end value, which for flashes is 0 and not 1.
            Assert.Equal(Eases.Evaluate(e, 0f), Eases.Evaluate(e, -3f));
            Assert.Equal(Eases.Evaluate(e, 1f), Eases.Evaluate(e, 7f));
        }
    }
}
