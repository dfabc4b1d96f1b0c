/*
 * Plays rewarded advertisements without an engine and compares the recorded events with the
 * expected sequence. Automatic presentation needs no screen, so Show followed by Settle carries a
 * showing through to its close. LibraryRun.Load returns an advertisement with its events already
 * connected and the load's own entry cleared, which lets the tests compare the whole record. The
 * last test switches to drawn presentation, where the lack of a screen is the expected failure.
 */
namespace RocketGame.Ads.Tests;

/// <summary>Showings that play by themselves, with no game running: only the order and content of the callbacks.</summary>
public class ShowTests
{
    /// <summary>
    /// An id other than the test unit's, needed because the test unit reports a paid value of zero
    /// whatever the settings say.
    /// </summary>
    private const string OwnUnit = "rocketads-pub-4398021765530912/6150398274";

    private static AdsSettings Automatic(double reward = 5, long paid = 0) => new()
    {
        Presentation = AdsPresentation.Automatic,
        RewardAmount = reward,
        PaidValue = paid,
    };

    /// <summary>
    /// Fractions, zero, NaN and negative amounts reach the reward callback unchanged, with no
    /// clamping or rounding. The text is formatted with the invariant culture, so 3.7 does not
    /// become "3,7" on some machines.
    /// </summary>
    [Theory]
    [InlineData(3.7, "3.7")]
    [InlineData(0.5, "0.5")]
    [InlineData(0, "0")]
    [InlineData(double.NaN, "NaN")]
    [InlineData(-2, "-2")]
    public void A_showing_opens_records_its_impression_and_value_then_rewards_then_closes_all_on_the_library_thread(double amount, string said)
    {
        using var run = new LibraryRun(Automatic(amount, paid: 7));
        var ad = run.Load(OwnUnit);

        ad.Show(run.RewardCallback);
        run.Settle();

        Assert.Equal(["opened", "impression", "paid 7 USD", $"reward {said} lives", "closed"], run.Heard);
        Assert.True(run.AllOnLibraryThread);
        Assert.False(ad.CanShowAd());
    }

    /// <summary>
    /// 4294967301 is 2^32 + 5, so a value squeezed through 32 bits would arrive as 5.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(1L)]
    [InlineData(4294967301L)]
    [InlineData(-3L)]
    public void The_paid_event_reports_the_set_value_unchanged_for_an_own_unit_and_zero_for_the_test_unit(long value)
    {
        using var run = new LibraryRun(Automatic(paid: value));
        var own = run.Load(OwnUnit);
        own.Show(run.RewardCallback);
        run.Settle();
        Assert.Contains($"paid {value} USD", run.Heard);

        // Needed for the row with value 0, where the own unit's "paid 0 USD" would otherwise
        // satisfy the check for the test unit.
        run.Forget();
        var test = run.Load(AdsTestUnits.Rewarded);
        test.Show(run.RewardCallback);
        run.Settle();
        Assert.Contains("paid 0 USD", run.Heard);
    }

    [Fact]
    public void An_advertisement_shows_once_a_second_show_fails_to_open()
    {
        using var run = new LibraryRun(Automatic());
        var ad = run.Load();
        ad.Show(run.RewardCallback);
        run.Settle();
        // Removes the events of the first, complete showing, so the record holds the second
        // attempt alone.
        run.Forget();

        ad.Show(run.RewardCallback);
        run.Settle();

        Assert.Equal(["failed AlreadyPresented"], run.Heard);
    }

    [Fact]
    public void With_presentations_failing_the_show_fails_to_open_and_rewards_nothing()
    {
        using var run = new LibraryRun(Automatic() with { FailPresentations = true });
        var ad = run.Load();

        ad.Show(run.RewardCallback);
        run.Settle();

        Assert.Equal(["failed PresentationFailed"], run.Heard);
        // A failed showing uses the advertisement up just as a successful one does.
        Assert.False(ad.CanShowAd());
    }

    [Fact]
    public void A_destroyed_advertisement_cannot_be_shown_and_says_nothing_more_but_that()
    {
        using var run = new LibraryRun(Automatic());
        var ad = run.Load();

        ad.Destroy();
        Assert.False(ad.CanShowAd());
        // Showing after Destroy does not throw. The refusal arrives as a failed-to-open event, so
        // the listeners stay connected for that one answer.
        ad.Show(run.RewardCallback);
        run.Settle();

        Assert.Equal(["failed Discarded"], run.Heard);
    }

    [Fact]
    public void Drawn_with_no_game_running_the_show_fails_for_want_of_a_screen()
    {
        using var run = new LibraryRun(new AdsSettings { Presentation = AdsPresentation.Drawn });
        var ad = run.Load();

        ad.Show(run.RewardCallback);
        run.Settle();

        Assert.Equal(["failed NoScreen"], run.Heard);
    }
}
