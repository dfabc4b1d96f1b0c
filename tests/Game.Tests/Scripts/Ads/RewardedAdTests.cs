/*
 * Checks how showing a rewarded advertisement changes the lives, what gets logged and how the
 * advertisement is replaced. AdsFixture starts a process, lets the first load into the static
 * AdmobRewardReference._rewardedAd finish, sets the starting lives and clears its records, so a
 * test sees what its own show caused. After ShowAd, Settle or DeliverThenOneFrame lets the
 * library's thread deliver its events and the main thread carry them out; lives and records are
 * read after that.
 */
using RocketGame.Ads;

namespace RocketGame.Tests.Scripts.Ads;

public class RewardedAdTests
{
    private const string NotReady = "Rewarded ad is not ready yet.";

    /// <summary>
    /// Both amounts default to 0, which leaves the lives alone, so a test switches on just the
    /// source it studies.
    /// </summary>
    private static AdsSettings PlaysItself(double reward = 0, long paid = 0) => new()
    {
        Presentation = AdsPresentation.Automatic,
        RewardAmount = reward,
        PaidValue = paid,
    };

    private static void WatchToTheEnd(AdsFixture ads)
    {
        AdmobDisplayRewards.ShowAd(AdmobRewardReference._rewardedAd);
        ads.Settle();
    }

    /// <summary>
    /// The check for more than zero comes before the truncation: 0.5 passes it and sets the lives
    /// to 0, while 0, -4 and NaN fail it and leave the 2 lives. 1e12 does not fit an int and ends
    /// at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(3.7, 3)]
    [InlineData(0.5, 0)]
    [InlineData(5, 5)]
    [InlineData(0, 2)]
    [InlineData(-4, 2)]
    [InlineData(double.NaN, 2)]
    [InlineData(1e12, int.MaxValue)]
    public void The_reward_sets_the_lives_to_its_amount_truncated_and_nothing_at_zero_or_below(double amount, int lives)
    {
        using var ads = new AdsFixture(PlaysItself(reward: amount), lives: 2);

        WatchToTheEnd(ads);

        Assert.Equal(lives, HandleLife.GetLife());
        // The saved count must agree with the one in memory, whether or not the reward changed it.
        Assert.Equal(lives, StoredSettings.GetInt("PlayerLife"));
        Assert.Empty(ads.CrashLines);
    }

    /// <summary>
    /// The check for 1 or more sees all 64 bits, and the cut to 32 comes after it. 4294967301 is
    /// 2^32 + 5 and gives 5; 2147483648 is 2^31, passes as positive and turns into int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(0L, 2)]
    [InlineData(-7L, 2)]
    [InlineData(1L, 1)]
    [InlineData(4294967301L, 5)]
    [InlineData(2147483648L, int.MinValue)]
    public void The_paid_value_sets_the_lives_to_its_low_32_bits_when_it_is_1_or_more(long paid, int lives)
    {
        using var ads = new AdsFixture(PlaysItself(paid: paid), lives: 2);

        WatchToTheEnd(ads);

        Assert.Equal(lives, HandleLife.GetLife());
    }

    [Fact]
    public void When_reward_and_paid_value_both_arrive_the_last_handled_decides_the_lives()
    {
        using var ads = new AdsFixture(PlaysItself(reward: 4, paid: 9), lives: 0);

        WatchToTheEnd(ads);

        // The paid event comes with the impression; the reward only at the end.
        Assert.Equal(4, HandleLife.GetLife());
        // Each event replaces the count instead of adding to it: 0 becomes 9 and then 4, not 13.
        Assert.Equal(["lives 9 @main", "lives 4 @main"], ads.Happened.Where(h => h.StartsWith("lives")));
    }

    [Fact]
    public void With_nothing_loaded_showing_writes_one_line_and_changes_nothing()
    {
        using var ads = new AdsFixture(PlaysItself(reward: 5), lives: 0);
        var loaded = AdmobRewardReference._rewardedAd;

        AdmobDisplayRewards.ShowAd(null);
        ads.Settle();

        Assert.Equal([NotReady], ads.CrashLines);
        Assert.Empty(ads.Happened);
        Assert.Equal(0, HandleLife.GetLife());
        // Showing null must neither use up nor discard the advertisement that is loaded.
        Assert.Same(loaded, AdmobRewardReference._rewardedAd);
        Assert.True(loaded!.CanShowAd());
    }

    [Fact]
    public void A_failed_load_is_logged_once_and_never_retried_so_every_show_is_not_ready()
    {
        using var ads = new AdsFixture(PlaysItself(reward: 5) with { FailLoads = true }, lives: 0);
        Assert.Null(AdmobRewardReference._rewardedAd);

        AdmobDisplayRewards.ShowAd(AdmobRewardReference._rewardedAd);
        AdmobDisplayRewards.ShowAd(AdmobRewardReference._rewardedAd);
        ads.Settle();

        // One line per show. The failed load's own line is absent because the fixture cleared
        // CrashLines after the start had settled.
        Assert.Equal([NotReady, NotReady], ads.CrashLines);
        // A new load would have left a fetch entry here, so this also proves that neither show
        // retried.
        Assert.Empty(ads.Happened);
        Assert.Equal(0, HandleLife.GetLife());
    }

    [Fact]
    public void A_load_error_is_written_with_the_lead_in_and_the_error_text()
    {
        using var ads = new AdsFixture(new AdsSettings(), unit: "not-a-unit");

        Assert.Null(AdmobRewardReference._rewardedAd);
        // The load fails while the fixture is being built, so its line must be read from the copy
        // taken before CrashLines was cleared.
        var line = Assert.Single(ads.CrashLinesAtStart);
        Assert.Equal("Rewarded ad failed to load an ad with error : Error 1 (MalformedUnitId): The ad unit id \"not-a-unit\" is not "
            + "of the form <account>-<16-digit publisher number>/<10-digit unit number>.", line);
    }

    [Fact]
    public void A_reward_then_a_close_from_the_library_thread_refill_the_lives_on_the_main_thread_before_the_next_load()
    {
        using var ads = new AdsFixture(PlaysItself(reward: 4), lives: 0);
        var shown = AdmobRewardReference._rewardedAd!;

        AdmobDisplayRewards.ShowAd(shown);
        // Exactly one frame: Settle would run more and bring in the new advertisement, hiding the
        // moment when none is held.
        ads.DeliverThenOneFrame();

        Assert.Equal([
            "Rewarded ad full screen content opened. @main",
            "Rewarded ad recorded an impression. @main",
            "lives 4 @main",
            "discard @main",
            "fetch @main",
            "Rewarded ad full screen content closed. @main",
        ], ads.Happened);
        Assert.True(shown.IsDestroyed);
        // The new advertisement's answer is carried over at a later frame.
        Assert.Null(AdmobRewardReference._rewardedAd);

        ads.Settle();
        Assert.NotNull(AdmobRewardReference._rewardedAd);
        Assert.NotSame(shown, AdmobRewardReference._rewardedAd);
        Assert.True(AdmobRewardReference._rewardedAd.CanShowAd());
    }

    [Fact]
    public void A_show_that_fails_to_open_is_logged_and_the_advertisement_replaced_at_once()
    {
        using var ads = new AdsFixture(PlaysItself(reward: 4) with { FailPresentations = true }, lives: 0);
        var shown = AdmobRewardReference._rewardedAd!;

        AdmobDisplayRewards.ShowAd(shown);
        ads.Settle();

        Assert.Equal(["Rewarded ad failed to open full screen content with error : Error 3 (PresentationFailed): The advertisement could not be opened."],
            ads.CrashLines);
        // There is no lives entry although a reward of 4 was set: an advertisement that never
        // opens pays nothing, yet it is still discarded and replaced.
        Assert.Equal(["discard @main", "fetch @main"], ads.Happened);
        Assert.Equal(0, HandleLife.GetLife());
        Assert.NotSame(shown, AdmobRewardReference._rewardedAd);
        Assert.True(AdmobRewardReference._rewardedAd!.CanShowAd());
    }
}
