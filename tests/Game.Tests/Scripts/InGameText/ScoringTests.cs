/*
 * Checks that the static score rises by one per update and announces each new value, and that a
 * starting `Scoring` component sets it back to zero without an announcement.
 */
namespace RocketGame.Tests.Scripts.InGameText;

public class ScoringTests
{
    [Fact]
    public void A_scene_whose_scoring_starts_resets_the_score_silently()
    {
        using var host = GameHost.Fixture(() => { });
        for (int i = 0; i < 12; i++) Scoring.UpdateScore();
        var seen = new List<int>();
        Scoring.OnStateChanged += seen.Add;

        new GameObject("Score").AddComponent<Scoring>();
        // Adding the component does not reset anything yet; the score stays 12 until the next
        // frame starts it.
        Assert.Equal(12, Scoring.GetScore());
        host.Advance();

        Assert.Equal(0, Scoring.GetScore());
        Assert.Empty(seen);
    }

    [Fact]
    public void Each_increase_raises_the_score_and_announces_it_with_or_without_listeners()
    {
        using var host = GameHost.Fixture(() => { });
        Scoring.UpdateScore();
        // The handler joins after the first increase, so it hears 2 and 3 but not 1.
        var seen = new List<int>();
        Scoring.OnStateChanged += seen.Add;
        Scoring.UpdateScore();
        Scoring.UpdateScore();
        Assert.Equal(3, Scoring.GetScore());
        Assert.Equal([2, 3], seen);
    }
}
