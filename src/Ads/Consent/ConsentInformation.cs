namespace RocketGame.Ads.Consent;

/// <summary>
/// The consent service's view of the user: updated on request, then read at any time. The user's choice
/// on a form is remembered on the device (here: for the life of the process). Safe to call from any thread;
/// the update's callback arrives on the library's thread.
/// </summary>
public static class ConsentInformation
{
    public static ConsentStatus ConsentStatus => AdsLibrary.Consent.Status;

    /// <summary>Whether the last successful update found a form to offer this user.</summary>
    public static bool IsConsentFormAvailable() => AdsLibrary.Consent.FormAvailable;

    /// <summary>
    /// Asks the service what it needs of this user. A failed update leaves the last known information as it
    /// was. The callback gets the error or none.
    /// </summary>
    public static void Update(ConsentRequestParameters parameters, Action<ConsentError?> whenUpdated)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(whenUpdated);
        var settings = AdsLibrary.Settings;
        var consent = AdsLibrary.Consent;
        bool underAge = parameters.TagForUnderAgeOfConsent;
        AdsLibrary.Observe(AdsCallKind.Consent, "update");

        AdsLibrary.Thread.Post(() =>
        {
            ConsentError? error = null;
            if (settings.FailConsentUpdates) error = ConsentError.UpdateFailed();
            else consent.Apply(settings, underAge);
            AdsLibrary.Observe(AdsCallKind.Callback, error == null ? "consent updated" : "consent update failed");
            whenUpdated(error);
        });
    }

    internal static bool IsUpdated => AdsLibrary.Consent.Updated;

    internal static ConsentChoice Choice => AdsLibrary.Consent.Choice;

    /// <summary>What the user did on a form: a choice either way obtains consent; closing the form changes nothing.</summary>
    internal static void Record(ConsentChoice made) => AdsLibrary.Consent.Record(made);
}

/// <summary>One library's view of the user's consent.</summary>
internal sealed class ConsentState
{
    private readonly object gate = new();
    private ConsentStatus status;
    private bool formAvailable;
    private bool updated;
    private ConsentChoice choice;

    public ConsentStatus Status
    {
        get { lock (gate) return status; }
    }

    public bool FormAvailable
    {
        get { lock (gate) return formAvailable; }
    }

    public bool Updated
    {
        get { lock (gate) return updated; }
    }

    public ConsentChoice Choice
    {
        get { lock (gate) return choice; }
    }

    public void Record(ConsentChoice made)
    {
        if (made == ConsentChoice.None) return;
        lock (gate)
        {
            choice = made;
            if (status == ConsentStatus.Required) status = ConsentStatus.Obtained;
        }
    }

    public void Reset()
    {
        lock (gate)
        {
            status = ConsentStatus.Unknown;
            formAvailable = false;
            updated = false;
            choice = ConsentChoice.None;
        }
    }

    public void Apply(AdsSettings settings, bool underAge)
    {
        lock (gate)
        {
            updated = true;
            bool asked = settings.InsideConsentArea && !underAge;
            status = !asked ? ConsentStatus.NotRequired : choice == ConsentChoice.None ? ConsentStatus.Required : ConsentStatus.Obtained;
            formAvailable = asked || (settings.ConsentFormOutsideArea && !underAge);
        }
    }
}

/// <summary>What the user did on the consent form.</summary>
internal enum ConsentChoice
{
    /// <summary>Closed the form without choosing.</summary>
    None,
    Consented,
    Refused,
}
