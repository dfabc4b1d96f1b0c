using RocketGame.Ads.Presentation;

namespace RocketGame.Ads;

/// <summary>
/// A rewarded advertisement: fetched with <see cref="Load"/>, shown at most once with a reward callback,
/// then destroyed. Its callbacks and its six events arrive on the library's thread. A destroyed
/// advertisement raises nothing more, but for the failure of a show asked after it. Safe to call from any thread.
/// </summary>
public sealed class RewardedAd : IFullScreenContent
{
    private readonly object gate = new();
    private State state = State.Ready;
    private AdsSettings? showingSettings;
    private Action<Reward>? whenRewarded;
    private HouseAdPlayer? screen;
    private SynchronizationContext? screenThread;
    private int opened, earned, closed;

    private RewardedAd(string adUnitId) => AdUnitId = adUnitId;

    private enum State
    {
        Ready,
        Presented,
        Destroyed,
    }

    public string AdUnitId { get; }

    /// <summary>Raised once per showing, after the impression. Test units always report 0.</summary>
    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? FullScreenOpened;

    public event Action? FullScreenClosed;

    public event Action<AdsError>? FullScreenFailedToOpen;

    public bool IsDestroyed
    {
        get { lock (gate) return state == State.Destroyed; }
    }

    /// <summary>
    /// Fetches an advertisement for the unit. The callback gets the advertisement or the error, never both,
    /// on the library's thread, after the settings' latency. There is no time-out.
    /// </summary>
    public static void Load(string adUnitId, AdFetchRequest request, Action<RewardedAd?, AdsError?> whenLoaded)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(whenLoaded);
        var settings = AdsLibrary.Settings;
        AdsLibrary.Observe(AdsCallKind.Fetch, adUnitId);

        if (!AdUnitIds.IsWellFormed(adUnitId))
        {
            var malformed = AdsError.MalformedUnitId(adUnitId);
            AdsLibrary.Thread.Post(() => Answer(whenLoaded, null, malformed));
            return;
        }
        AdsLibrary.Thread.Post(() =>
        {
            if (settings.FailLoads) Answer(whenLoaded, null, AdsError.NoFill());
            else Answer(whenLoaded, new RewardedAd(adUnitId), null);
        }, settings.LoadLatency);
    }

    private static void Answer(Action<RewardedAd?, AdsError?> whenLoaded, RewardedAd? ad, AdsError? error)
    {
        AdsLibrary.Observe(AdsCallKind.Callback, error == null ? "loaded" : "load failed");
        whenLoaded(ad, error);
    }

    /// <summary>Whether <see cref="Show"/> would present it now: fetched, not yet shown, not destroyed.</summary>
    public bool CanShowAd()
    {
        lock (gate) return state == State.Ready;
    }

    /// <summary>
    /// Presents the advertisement above the game. The reward callback runs when the viewer has watched it
    /// to the end; the full-screen events tell the rest. A failure arrives as <see cref="FullScreenFailedToOpen"/>.
    /// </summary>
    public void Show(Action<Reward> rewardCallback)
    {
        ArgumentNullException.ThrowIfNull(rewardCallback);
        var settings = AdsLibrary.Settings;
        AdsLibrary.Observe(AdsCallKind.Present, AdUnitId);

        AdsError? refusal;
        lock (gate)
        {
            refusal = state switch
            {
                State.Destroyed => AdsError.Discarded(),
                State.Presented => AdsError.AlreadyPresented(),
                _ => settings.FailPresentations ? AdsError.PresentationFailed() : null,
            };
            if (state == State.Ready) state = State.Presented;
            if (refusal == null)
            {
                showingSettings = settings;
                whenRewarded = rewardCallback;
            }
        }
        if (refusal != null)
        {
            FailToOpen(refusal);
            return;
        }

        if (settings.Presentation == AdsPresentation.Automatic && settings.AutoCompleteFrames <= 0)
        {
            IFullScreenContent content = this;
            content.Opened();
            content.RewardEarned();
            content.Closed();
            return;
        }

        if (Overlay.MainThreadOfRunningGame() is not { } mainThread)
        {
            FailToOpen(AdsError.NoScreen());
            return;
        }
        mainThread.Post(_ => OpenScreen(mainThread, settings), null);
    }

    /// <summary>Frees the advertisement: it can no longer be shown, raises nothing more, and an open screen goes away.</summary>
    public void Destroy()
    {
        AdsLibrary.Observe(AdsCallKind.Discard, AdUnitId);
        HouseAdPlayer? open;
        SynchronizationContext? thread;
        lock (gate)
        {
            if (state == State.Destroyed) return;
            state = State.Destroyed;
            open = screen;
            thread = screenThread;
            screen = null;
            whenRewarded = null;
        }
        if (open != null) thread!.Post(_ => open.Dismiss(), null);
    }

    private void OpenScreen(SynchronizationContext mainThread, AdsSettings settings)
    {
        lock (gate)
        {
            // Destroyed while the screen was on its way: nothing to show.
            if (state == State.Destroyed) return;
            screenThread = mainThread;
            screen = HouseAdScreen.Open(this, settings);
        }
    }

    private void FailToOpen(AdsError error)
        => Raise("failed to open", () => FullScreenFailedToOpen?.Invoke(error), evenIfDestroyed: error.Code == AdsErrorCode.Discarded);

    private void Raise(string what, Action deliver, bool evenIfDestroyed = false)
    {
        AdsLibrary.Thread.Post(() =>
        {
            if (IsDestroyed && !evenIfDestroyed) return;
            AdsLibrary.Observe(AdsCallKind.Callback, what);
            deliver();
        });
    }

    void IFullScreenContent.Opened()
    {
        if (Interlocked.Exchange(ref opened, 1) == 1) return;
        var settings = showingSettings!;
        long paid = AdsTestUnits.IsTestUnit(AdUnitId) ? 0 : settings.PaidValue;
        var value = new AdValue(paid, settings.PaidCurrency);
        Raise("opened", () => FullScreenOpened?.Invoke());
        Raise("impression", () => ImpressionRecorded?.Invoke());
        Raise("paid", () => Paid?.Invoke(value));
    }

    void IFullScreenContent.Clicked() => Raise("clicked", () => Clicked?.Invoke());

    void IFullScreenContent.RewardEarned()
    {
        if (Interlocked.Exchange(ref earned, 1) == 1) return;
        var settings = showingSettings!;
        var reward = new Reward(settings.RewardKind, settings.RewardAmount);
        Action<Reward>? callback;
        lock (gate) callback = whenRewarded;
        if (callback != null) Raise("reward", () => callback(reward));
    }

    void IFullScreenContent.Closed()
    {
        if (Interlocked.Exchange(ref closed, 1) == 1) return;
        lock (gate) screen = null;
        Raise("closed", () => FullScreenClosed?.Invoke());
    }
}
