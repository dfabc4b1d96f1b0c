/*
 * Covers loading rewarded advertisements: which unit ids are accepted, what the callback receives
 * on failure, and which settings a load obeys. The tests call RewardedAd.Load directly instead of
 * LibraryRun's own Load helper, because that helper asserts success and clears the record. The
 * callback runs on the library's thread, so Settle must come between the request and the
 * assertions.
 */
namespace RocketGame.Ads.Tests;

public class LoadTests
{
    /// <summary>
    /// The accepted ids share a prefix, a dash, sixteen digits, a slash and ten digits. The prefix
    /// itself may vary, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(AdsTestUnits.Rewarded)]
    [InlineData("rocketads-pub-4398021765530912/6150398274")]
    [InlineData("my-own-house-0000000000000001/9999999999")]
    public void A_well_formed_unit_loads_an_advertisement_that_can_be_shown_delivered_on_the_library_thread(string unitId)
    {
        using var run = new LibraryRun();
        RewardedAd? loaded = null;
        AdsError? failure = null;

        RewardedAd.Load(unitId, new AdFetchRequest(), (ad, error) =>
        {
            run.Hear("loaded");
            (loaded, failure) = (ad, error);
        });
        run.Settle();

        Assert.Equal(["loaded"], run.Heard);
        Assert.True(run.AllOnLibraryThread);
        Assert.Null(failure);
        Assert.NotNull(loaded);
        Assert.Equal(unitId, loaded.AdUnitId);
        Assert.True(loaded.CanShowAd());
    }

    /// <summary>
    /// The rows break one thing at a time: an empty id, no slash part, fifteen digits, nine digits,
    /// capitals in the prefix, no prefix, and a trailing newline. A .NET pattern ending in $ would
    /// accept that newline, so the match has to be stricter.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("rocketads-pub-7215403698125549")]
    [InlineData("rocketads-pub-721540369812554/4820193756")]
    [InlineData("rocketads-pub-7215403698125549/482019375")]
    [InlineData("RocketAds-pub-7215403698125549/4820193756")]
    [InlineData("7215403698125549/4820193756")]
    [InlineData("rocketads-pub-7215403698125549/4820193756\n")]
    public void A_malformed_unit_fails_with_an_error_naming_it(string unitId)
    {
        using var run = new LibraryRun();
        (RewardedAd? Ad, AdsError? Error) answer = default;

        RewardedAd.Load(unitId, new AdFetchRequest(), (ad, error) =>
        {
            run.Hear("answered");
            answer = (ad, error);
        });
        run.Settle();

        Assert.Equal(["answered"], run.Heard);
        Assert.True(run.AllOnLibraryThread);
        Assert.Null(answer.Ad);
        Assert.Equal(AdsErrorCode.MalformedUnitId, answer.Error!.Code);
        // The id is expected inside quotation marks, which keeps even the empty id visible in the
        // message as a pair of quotes.
        Assert.Contains($"\"{unitId}\"", answer.Error.ToString());
        Assert.StartsWith("Error 1 (MalformedUnitId): ", answer.Error.ToString());
    }

    [Fact]
    public void With_loads_failing_the_callback_gets_no_fill_and_no_advertisement()
    {
        using var run = new LibraryRun(new AdsSettings { FailLoads = true });
        (RewardedAd? Ad, AdsError? Error) answer = default;

        RewardedAd.Load(AdsTestUnits.Rewarded, new AdFetchRequest(), (ad, error) => answer = (ad, error));
        run.Settle();

        Assert.Null(answer.Ad);
        Assert.Equal(AdsErrorCode.NoFill, answer.Error!.Code);
    }

    [Fact]
    public void Settings_changed_after_a_load_was_asked_for_apply_from_the_next_load()
    {
        using var run = new LibraryRun();
        var answers = new List<AdsErrorCode?>();

        // The settings change right after this request without waiting for its answer. The
        // expected null shows that the load keeps the settings in force when it was asked for, and
        // the order of the list shows that answers arrive in order of request.
        RewardedAd.Load(AdsTestUnits.Rewarded, new AdFetchRequest(), (_, error) => { lock (answers) answers.Add(error?.Code); });
        AdsLibrary.Settings = new AdsSettings { FailLoads = true };
        RewardedAd.Load(AdsTestUnits.Rewarded, new AdFetchRequest(), (_, error) => { lock (answers) answers.Add(error?.Code); });
        run.Settle();

        Assert.Equal([null, AdsErrorCode.NoFill], answers);
    }
}
