namespace RocketGame.Desktop.Tests;

public sealed class InputFeedTests
{
    private static DeviceEvent At(uint ticks) => new(DeviceEventKind.PointerMove, ticks, 0, 0, 0, 0, 0, false);

    private static double[] Ages(uint previous, uint now, float frameTime, params uint[] stamps)
    {
        var ages = new List<double>();
        InputFeed.AgesOf(stamps.Select(At).ToList(), previous, now, frameTime, ages);
        return [.. ages.Select(a => Math.Round(a * 1000, 3))];
    }

    [Theory]
    // Taken together at 1033 after a take at 1000: spread over the 33 ms between, the last at its stamp.
    [InlineData(1000u, 1040u, 0.04f, new uint[] { 1033, 1033, 1033 }, new[] { 29.0, 18.0, 7.0 })]
    // Stamps of their own keep them.
    [InlineData(1000u, 1040u, 0.04f, new uint[] { 1010, 1020, 1030 }, new[] { 30.0, 20.0, 10.0 })]
    // Never spread back further than the frame: a window that was dragged or stalled.
    [InlineData(0u, 1000u, 0.02f, new uint[] { 1000, 1000 }, new[] { 10.0, 0.0 })]
    // SDL's clock wraps after 49 days.
    [InlineData(uint.MaxValue - 9, 10u, 0.02f, new uint[] { 0, 0 }, new[] { 15.0, 10.0 })]
    public void Events_taken_together_are_spread_over_the_time_since_the_previous_take(
        uint previous, uint now, float frameTime, uint[] stamps, double[] expectedMilliseconds)
        => Assert.Equal(expectedMilliseconds, Ages(previous, now, frameTime, stamps));
}
