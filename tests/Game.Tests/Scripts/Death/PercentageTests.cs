namespace RocketGame.Tests.Scripts.Death;

public class PercentageTests
{
    private static Dictionary<string, int> TenRuns() => new() { ["0"] = 2, ["1"] = 3, ["5"] = 5 };

    [Fact]
    public void Worked_examples_add_a_missing_score_to_the_callers_map_once()
    {
        var map = TenRuns();

        Assert.Equal(50f, new Percentage(10, map).CalculatePercentage(1), 3);

        Assert.Equal(6f / 11f * 100f, new Percentage(10, map).CalculatePercentage(3), 3);
        Assert.Equal(1, map["3"]);

        // The key is there now, so the run count given stays as it is.
        Assert.Equal(60f, new Percentage(10, map).CalculatePercentage(3), 3);
        Assert.Equal(4, map.Count);
    }

    [Theory]
    [InlineData(5, 120f)]   // 12 runs counted up to the score against a count of 10: not clamped
    [InlineData(-1, 0f)]    // an empty range sums nothing, but the key is still added
    public void Shares_are_neither_clamped_nor_guarded(int score, float expected)
    {
        var map = new Dictionary<string, int> { ["0"] = 4, ["1"] = 3, ["5"] = 5 };
        Assert.Equal(expected, new Percentage(10, map).CalculatePercentage(score), 3);
    }

    [Fact]
    public void Totals_at_the_backends_cap_give_a_share_not_a_wrapped_number()
    {
        var map = new Dictionary<string, int> { ["0"] = int.MaxValue, ["1"] = int.MaxValue };
        Assert.Equal(100f, new Percentage(int.MaxValue, map).CalculatePercentage(0), 3);
        Assert.InRange(new Percentage(int.MaxValue, map).CalculatePercentage(2), 0f, 300f);
    }

    /// <summary>The share counts the runs that ended at this score or lower: those this run did as well as or better than.</summary>
    [Theory]
    [InlineData(0, 0, 100f)]     // nothing on record: the run's own score is added, and it is all there is
    [InlineData(2, 0, 100f / 3)] // after runs of 2 and 3, a 0 counts only itself among three
    [InlineData(2, 2, 50f)]      // a 2 found on record is not added again: one of two
    [InlineData(2, 3, 100f)]     // the best run did as well as or better than every run
    public void The_share_counts_the_runs_at_or_below_the_score(int runsOnRecord, int score, float expected)
    {
        var map = runsOnRecord == 0 ? new Dictionary<string, int>() : new Dictionary<string, int> { ["2"] = 1, ["3"] = 1 };
        Assert.Equal(expected, new Percentage(runsOnRecord, map).CalculatePercentage(score), 3);
    }
}
