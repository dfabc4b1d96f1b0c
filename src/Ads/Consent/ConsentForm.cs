using RocketGame.Ads.Presentation;

namespace RocketGame.Ads.Consent;

/// <summary>
/// The consent form: loaded once the information update has found one to offer, shown at most once, above
/// the game, until the user chooses or closes it. Its callbacks arrive on the library's thread. Safe to call
/// from any thread.
/// </summary>
public sealed class ConsentForm
{
    private int shown;

    private ConsentForm()
    {
    }

    /// <summary>Fetches a form; the callback gets the form or the error, never both.</summary>
    public static void Load(Action<ConsentForm?, ConsentError?> whenLoaded)
    {
        ArgumentNullException.ThrowIfNull(whenLoaded);
        var settings = AdsLibrary.Settings;
        AdsLibrary.Observe(AdsCallKind.Consent, "load form");

        AdsLibrary.Thread.Post(() =>
        {
            var error = !ConsentInformation.IsUpdated ? ConsentError.InformationNotUpdated()
                : !ConsentInformation.IsConsentFormAvailable() ? ConsentError.FormUnavailable()
                : settings.FailConsentFormLoads ? ConsentError.FormLoadFailed()
                : null;
            AdsLibrary.Observe(AdsCallKind.Callback, error == null ? "form loaded" : "form load failed");
            whenLoaded(error == null ? new ConsentForm() : null, error);
        });
    }

    /// <summary>
    /// Opens the form above the game. The callback runs once the form has left the screen, with none, or at
    /// once with the error when it cannot be opened.
    /// </summary>
    public void Show(Action<ConsentError?> whenDismissed)
    {
        ArgumentNullException.ThrowIfNull(whenDismissed);
        var settings = AdsLibrary.Settings;
        AdsLibrary.Observe(AdsCallKind.Consent, "show form");

        ConsentError? refusal = Interlocked.Exchange(ref shown, 1) == 1 ? ConsentError.FormAlreadyUsed()
            : settings.FailConsentFormShows ? ConsentError.FormShowFailed()
            : null;
        var mainThread = refusal == null ? Overlay.MainThreadOfRunningGame() : null;
        if (refusal == null && mainThread == null) refusal = ConsentError.NoScreen();
        if (refusal != null)
        {
            Dismissed(whenDismissed, refusal);
            return;
        }
        mainThread!.Post(_ => ConsentScreen.Open(choice =>
        {
            ConsentInformation.Record(choice);
            Dismissed(whenDismissed, null);
        }), null);
    }

    private static void Dismissed(Action<ConsentError?> whenDismissed, ConsentError? error)
    {
        AdsLibrary.Thread.Post(() =>
        {
            AdsLibrary.Observe(AdsCallKind.Callback, error == null ? "form dismissed" : "form show failed");
            whenDismissed(error);
        });
    }
}
