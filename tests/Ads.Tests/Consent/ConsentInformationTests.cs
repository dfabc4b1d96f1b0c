/*
 * Exercises the consent service without an engine: first the information update, then the form
 * load that relies on its result. The Update and LoadForm helpers start a request, wait for the
 * library's thread and hand back what the callback received, so the tests read as plain sequential
 * steps. The service's state is static, and the LibraryRun created at the start of a test resets
 * it and sets the region and failures to simulate. That run must therefore exist before the first
 * request.
 */
using RocketGame.Ads.Consent;

namespace RocketGame.Ads.Tests.Consent;

/// <summary>The consent service's information update and form load, with no game running.</summary>
public class ConsentInformationTests
{
    /// <summary>
    /// Null means success, but it would also come back if the callback never ran. The "updated"
    /// entry in the run's record tells the two apart.
    /// </summary>
    private static ConsentError? Update(LibraryRun run, bool underAge = false)
    {
        ConsentError? answer = null;
        ConsentInformation.Update(new ConsentRequestParameters { TagForUnderAgeOfConsent = underAge }, error =>
        {
            run.Hear("updated");
            answer = error;
        });
        run.Settle();
        return answer;
    }

    /// <summary>
    /// A form and an error are both null until the callback answers, so callers check which of the
    /// two was filled in.
    /// </summary>
    private static (ConsentForm? Form, ConsentError? Error) LoadForm(LibraryRun run)
    {
        (ConsentForm?, ConsentError?) answer = default;
        ConsentForm.Load((form, error) =>
        {
            run.Hear("form");
            answer = (form, error);
        });
        run.Settle();
        return answer;
    }

    /// <summary>
    /// Region, form and age decide together. Outside the area a form can be available although
    /// consent is not required, as in the second row. In the last row the under-age tag outweighs
    /// both other flags, giving NotRequired and no form.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, ConsentStatus.NotRequired, false)]
    [InlineData(false, true, false, ConsentStatus.NotRequired, true)]
    [InlineData(true, false, false, ConsentStatus.Required, true)]
    [InlineData(true, true, true, ConsentStatus.NotRequired, false)]
    public void An_update_finds_what_the_region_and_the_users_age_ask_for(bool inside, bool formOutside, bool underAge, ConsentStatus status,
        bool formAvailable)
    {
        using var run = new LibraryRun(new AdsSettings { InsideConsentArea = inside, ConsentFormOutsideArea = formOutside });
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        Assert.False(ConsentInformation.IsConsentFormAvailable());

        Assert.Null(Update(run, underAge));

        Assert.Equal(["updated"], run.Heard);
        Assert.True(run.AllOnLibraryThread);
        Assert.Equal(status, ConsentInformation.ConsentStatus);
        Assert.Equal(formAvailable, ConsentInformation.IsConsentFormAvailable());
        // The load has to agree with the availability reported above: either a form and no error,
        // or no form and FormUnavailable.
        var (form, error) = LoadForm(run);
        Assert.Equal(formAvailable, form != null);
        Assert.Equal(formAvailable ? null : ConsentErrorCode.FormUnavailable, error?.Code);
    }

    [Fact]
    public void The_default_settings_are_a_region_outside_the_consent_area_with_no_form()
    {
        using var run = new LibraryRun();
        Update(run);
        Assert.Equal(ConsentStatus.NotRequired, ConsentInformation.ConsentStatus);
        Assert.False(ConsentInformation.IsConsentFormAvailable());
    }

    [Fact]
    public void A_failed_update_answers_with_an_error_and_keeps_what_the_last_good_update_found()
    {
        using var run = new LibraryRun(new AdsSettings { InsideConsentArea = true });
        Update(run);

        // These new settings also fall back to a region outside the consent area, so the Required
        // status checked below can only stem from the earlier update.
        AdsLibrary.Settings = new AdsSettings { FailConsentUpdates = true };
        var error = Update(run);

        Assert.Equal(ConsentErrorCode.UpdateFailed, error?.Code);
        Assert.True(run.AllOnLibraryThread);
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
        Assert.True(ConsentInformation.IsConsentFormAvailable());
    }

    [Fact]
    public void A_form_asked_for_before_any_update_or_while_loads_fail_comes_with_an_error_instead()
    {
        using var run = new LibraryRun(new AdsSettings { InsideConsentArea = true, FailConsentFormLoads = true });
        // Form loads are set to fail already, yet the missing update is what gets reported.
        // FormLoadFailed appears once the update has succeeded.
        Assert.Equal(ConsentErrorCode.InformationNotUpdated, LoadForm(run).Error?.Code);

        Update(run);
        var (form, error) = LoadForm(run);

        Assert.Null(form);
        Assert.Equal(ConsentErrorCode.FormLoadFailed, error?.Code);
        Assert.True(run.AllOnLibraryThread);
    }

    [Fact]
    public void Every_consent_error_has_the_same_text_form_its_types_name()
    {
        using var run = new LibraryRun(new AdsSettings { FailConsentUpdates = true });
        // Two errors from different causes collapse to one text through Distinct. That text is the
        // type's full name, which is what ToString gives when a class does not override it.
        var texts = new[] { Update(run)!, LoadForm(run).Error! }.Select(e => e.ToString()).Distinct();
        Assert.Equal([typeof(ConsentError).FullName], texts);
    }

    [Fact]
    public void A_form_shown_with_no_game_running_is_dismissed_at_once_with_an_error()
    {
        using var run = new LibraryRun(new AdsSettings { InsideConsentArea = true });
        Update(run);
        var form = LoadForm(run).Form!;
        ConsentError? answer = null;

        // No engine was booted in this test, so the show has nowhere to draw. The callback still
        // comes, on the library's thread, and the status stays Required because no choice was
        // made.
        form.Show(error =>
        {
            run.Hear("dismissed");
            answer = error;
        });
        run.Settle();

        Assert.Equal(ConsentErrorCode.NoScreen, answer?.Code);
        Assert.True(run.AllOnLibraryThread);
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
    }
}
