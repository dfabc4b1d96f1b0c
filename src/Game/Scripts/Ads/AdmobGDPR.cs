using RocketGame.Ads.Consent;
using RocketGame.Services.CrashReporting;

namespace RocketGame.Scripts;

/// <summary>
/// Asks the consent service what it needs of the player when it starts, and shows the consent form again
/// after every dismissal for as long as consent is required. Any failure ends the chain and is logged.
/// The callbacks run on the advertising library's thread, one at a time, and touch only the stored form
/// and the consent service, so the chain carries on even after this object is gone.
/// </summary>
public sealed class AdmobGDPR : Component
{
    private ConsentForm? _consentForm;

    protected override void OnStart()
    {
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        ConsentInformation.Update(request, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(ConsentError? error)
    {
        if (error != null)
        {
            LogFailure(error);
            return;
        }
        if (ConsentInformation.IsConsentFormAvailable()) LoadConsentForm();
    }

    private void LoadConsentForm() => ConsentForm.Load(OnLoadConsentForm);

    private void OnLoadConsentForm(ConsentForm? consentForm, ConsentError? error)
    {
        if (error != null)
        {
            LogFailure(error);
            return;
        }
        _consentForm = consentForm;
        if (ConsentInformation.ConsentStatus == ConsentStatus.Required) _consentForm?.Show(OnShowForm);
    }

    private void OnShowForm(ConsentError? error)
    {
        if (error != null)
        {
            LogFailure(error);
            return;
        }
        LoadConsentForm();
    }

    /// <summary>The error's plain text form: the same line for every consent failure.</summary>
    private static void LogFailure(ConsentError error) => CrashReport.Log(error.ToString() ?? nameof(ConsentError));
}
