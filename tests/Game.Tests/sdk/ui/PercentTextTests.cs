/*
 * Checks that PercentText.Of writes the number unclamped, and that repeated calls from 0 to 100
 * return the same string instance.
 */
using trovan.sdk;

namespace Game.Tests.sdk.ui;

public class PercentTextTests
{
    [Theory]
    [InlineData(0, "0%")]
    [InlineData(40, "40%")]
    [InlineData(100, "100%")]
    [InlineData(150, "150%")]
    [InlineData(-5, "-5%")]
    public void A_percentage_reads_as_its_number_and_a_sign_made_once_within_a_bar(int percent, string shown)
    {
        Assert.Equal(shown, PercentText.Of(percent));
        if (percent is >= 0 and <= 100) Assert.Same(PercentText.Of(percent), PercentText.Of(percent));
    }
}
