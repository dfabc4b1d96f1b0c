/*
 * Follows the consent chain of update, form load and form show through the recorded library calls,
 * the form on screen and the crash lines. Start builds a process and returns once it has settled,
 * so a test can assert the first pass straight away; PressOnForm then answers the form and settles
 * again. The settings decide where the chain stops: outside the consent area, after an earlier
 * choice, or at a step made to fail.
 */
using RocketGame.Ads;
using RocketGame.Ads.Consent;
using RocketGame.Ads.Presentation;
using RocketGame.Engine.Hosting;

namespace RocketGame.Tests.Scripts.Ads;

/// <summary>The library's start-up and the consent chain, on a small scene holding the two start-up components.</summary>
public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// The whole crash line is this type name, so it does not tell which step of the chain failed.
    /// </summary>
    private const string ConsentError = "RocketGame.Ads.Consent.ConsentError";
    private const string Update = "consent update", Load = "consent load form", Show = "consent show form";

    private AdsCalls? ads;

    private AdsCalls Ads => ads!;
    private HeadlessHost Host => Ads.Host;

    private GameObject? Form => Host.FindPath(ConsentScreen.RootName);

    /// <summary>A process whose scene starts the library and asks for consent.</summary>
    private void Start(AdsSettings settings, bool choiceMadeBefore = false)
        => ads = new AdsCalls(settings, () => GameHost.Fixture(() =>
        {
            new GameObject("AdmobInit").AddComponent<AdmobInit>();
            new GameObject("AdmobGDPR").AddComponent<AdmobGDPR>();
        }), choiceMadeBefore ? () => ConsentInformation.Record(ConsentChoice.Refused) : null);

    private void PressOnForm(string button)
    {
        Host.Press($"{ConsentScreen.RootName}/Card/{button}");
        Ads.Settle();
    }

    /// <summary>
    /// Outside the area with no form, the chain ends at the update. A form offered outside is
    /// loaded but not shown, and so is one inside the area when a refusal was recorded before the
    /// start: a refusal counts as a choice too.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, new[] { Update })]
    [InlineData(false, true, false, new[] { Update, Load })]
    [InlineData(true, false, true, new[] { Update, Load })]
    public void Without_consent_required_no_form_is_shown_one_is_only_loaded_when_offered(bool inside, bool formOutside, bool choiceMadeBefore,
        string[] expected)
    {
        Start(new AdsSettings { InsideConsentArea = inside, ConsentFormOutsideArea = formOutside }, choiceMadeBefore);

        // Compares the unfiltered calls, so the library's start must appear exactly once and ahead
        // of the consent update.
        Assert.Equal(["initialize", .. expected], Ads.Calls);
        Assert.Null(Form);
        Assert.Empty(Ads.CrashLines);
    }

    [Fact]
    public void While_consent_is_required_every_dismissal_brings_a_fresh_form_until_the_player_chooses()
    {
        Start(new AdsSettings { InsideConsentArea = true });
        Assert.Equal([Update, Load, Show], Ads.ConsentCalls);
        Assert.NotNull(Form);

        PressOnForm("Close");
        PressOnForm("Close");
        Assert.NotNull(Form);
        // The first pass gives Update, Load, Show; each Close adds one Load and one Show, with no
        // further Update.
        Assert.Equal([Update, Load, Show, Load, Show, Load, Show], Ads.ConsentCalls);

        PressOnForm("Consent");
        Host.Advance(30);
        Ads.Settle();

        Assert.Null(Form);
        // The choice still brings one last Load, but no Show follows it, even after the extra
        // frames.
        Assert.Equal([Update, Load, Show, Load, Show, Load, Show, Load], Ads.ConsentCalls);
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.Empty(Ads.CrashLines);
    }

    [Theory]
    [InlineData(nameof(AdsSettings.FailConsentUpdates), new[] { Update })]
    [InlineData(nameof(AdsSettings.FailConsentFormLoads), new[] { Update, Load })]
    [InlineData(nameof(AdsSettings.FailConsentFormShows), new[] { Update, Load, Show })]
    public void A_failed_consent_step_writes_the_one_fixed_crash_line_and_ends_the_chain(string failing, string[] expected)
    {
        // Consent has to be required here: otherwise the chain would stop before the show, and the
        // case that fails the show would never reach it.
        var settings = new AdsSettings { InsideConsentArea = true };
        // Attribute arguments must be constants, so a case passes the setting's name and the
        // switch turns it into a copy with that flag on.
        settings = failing switch
        {
            nameof(AdsSettings.FailConsentUpdates) => settings with { FailConsentUpdates = true },
            nameof(AdsSettings.FailConsentFormLoads) => settings with { FailConsentFormLoads = true },
            _ => settings with { FailConsentFormShows = true },
        };
        Start(settings);
        Host.Advance(30);
        Ads.Settle();

        Assert.Equal(expected, Ads.ConsentCalls);
        Assert.Equal([ConsentError], Ads.CrashLines);
        Assert.Null(Form);
    }

    [Fact]
    public void The_chain_goes_on_after_its_object_is_gone_and_each_new_start_runs_it_again_from_the_update()
    {
        AdmobGDPR? asking = null;
        // Start does not fit here, because the object must be destroyed inside the start callback,
        // before AdsCalls settles and lets the consent service answer.
        ads = new AdsCalls(new AdsSettings { InsideConsentArea = true }, () =>
        {
            var host = GameHost.Fixture(() => asking = new GameObject("AdmobGDPR").AddComponent<AdmobGDPR>());
            // Gone at the end of its first frame, before the consent service has answered anything.
            EngineObject.Destroy(asking!.GameObject);
            host.Advance();
            return host;
        });

        // The variable still holds its reference; the comparison is true because the engine treats
        // a destroyed object as equal to null.
        Assert.True(asking == null, "the consent component's object is gone");
        Assert.NotNull(Form);
        PressOnForm("Close");
        Assert.NotNull(Form);

        PressOnForm("DoNotConsent");
        Ads.Forget();
        // A new component begins again at the update, but the choice made above still holds, so
        // the form is loaded and not shown.
        new GameObject("AdmobGDPR").AddComponent<AdmobGDPR>();
        Ads.Settle();

        Assert.Equal([Update, Load], Ads.ConsentCalls);
        Assert.Null(Form);
        Assert.Empty(Ads.CrashLines);
    }

    public void Dispose() => ads?.Dispose();
}
