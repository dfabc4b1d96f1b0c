/*
 * Pins down the size that an anchored adaptive banner gets for a requested width, and which widths
 * are refused.
 */
namespace RocketGame.Ads.Tests.Banner;

public class AdSizeTests
{
    /// <summary>
    /// The heights fit width × 50 / 320, rounded: 460 gives 71.875, so 72. At 100 that would be
    /// about 16, but the height stays at 50; 2000 is cut to 540, the same result as FullWidth.
    /// </summary>
    [Theory]
    [InlineData(AdSize.FullWidth, 540, 84)]
    [InlineData(540, 540, 84)]
    [InlineData(320, 320, 50)]
    [InlineData(100, 100, 50)]
    [InlineData(460, 460, 72)]
    [InlineData(2000, 540, 84)]
    public void The_anchored_adaptive_size_keeps_the_banners_proportion_within_its_limits_and_the_screen(int width, int expectedWidth,
        int expectedHeight)
        => Assert.Equal(new AdSize(expectedWidth, expectedHeight), AdSize.CurrentOrientationAnchoredAdaptive(width));

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_width_that_is_neither_positive_nor_the_full_width_is_refused(int width)
    {
        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => AdSize.CurrentOrientationAnchoredAdaptive(width));
        Assert.Contains("FullWidth", refused.Message);
    }
}
