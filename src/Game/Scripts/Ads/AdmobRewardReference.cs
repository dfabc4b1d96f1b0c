using RocketGame.Ads;
using RocketGame.Services.CrashReporting;

namespace RocketGame.Scripts;

/// <summary>
/// Keeps the process's one rewarded advertisement loaded. The first instance to start loads it and
/// survives scene loads; it replaces the advertisement each time its full-screen content closes or fails
/// to open. A later instance removes itself and leaves the advertisement alone.
/// </summary>
public sealed class AdmobRewardReference : Component
{
    private static AdmobRewardReference? Instance
    {
        get => GameProcess.Current.AdmobRewardReference;
        set => GameProcess.Current.AdmobRewardReference = value;
    }

    /// <summary>The loaded advertisement, or none. Only the load callback sets it; only <see cref="DestroyAd"/> clears it.</summary>
    public static RewardedAd? _rewardedAd { get => GameProcess.Current.RewardedAd; set => GameProcess.Current.RewardedAd = value; }

    /// <summary>Set with the scene.</summary>
    internal AdmobConstants admobConstants = new();

    private MainThreadHandOver mainThread;

    protected override void OnStart()
    {
        if (Instance)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        mainThread = MainThreadHandOver.Capture();
        LoadAd();
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) DestroyAd();
    }

    public void DestroyAd()
    {
        if (_rewardedAd == null) return;
        _rewardedAd.Destroy();
        _rewardedAd = null;
    }

    private void LoadAd()
    {
        if (_rewardedAd != null) DestroyAd();
        var adRequest = new AdFetchRequest();
        RewardedAd.Load(admobConstants.RewardAdUnitId, adRequest, (ad, error) => mainThread.Post(() => OnAdLoaded(ad, error)));
    }

    private void OnAdLoaded(RewardedAd? ad, AdsError? error)
    {
        if (error != null)
        {
            CrashReport.Log("Rewarded ad failed to load an ad with error : " + error);
            return;
        }
        if (ad == null)
        {
            CrashReport.Log("Unexpected error: Rewarded load event fired with null ad and null error.");
            return;
        }
        _rewardedAd = ad;
        RegisterEventHandlers(ad);
    }

    private void RegisterEventHandlers(RewardedAd ad)
    {
        ad.Paid += value => mainThread.Post(() => OnPaid(value));
        ad.ImpressionRecorded += () => mainThread.Post(() => Log.Info("Rewarded ad recorded an impression."));
        ad.Clicked += () => mainThread.Post(() => Log.Info("Rewarded ad was clicked."));
        ad.FullScreenOpened += () => mainThread.Post(() => Log.Info("Rewarded ad full screen content opened."));
        ad.FullScreenClosed += () => mainThread.Post(() =>
        {
            LoadAd();
            Log.Info("Rewarded ad full screen content closed.");
        });
        ad.FullScreenFailedToOpen += error => mainThread.Post(() =>
        {
            LoadAd();
            CrashReport.Log("Rewarded ad failed to open full screen content with error : " + error);
        });
    }

    /// <summary>The lives become the value's low 32 bits read as a signed number: the value itself below 2^31.</summary>
    private static void OnPaid(AdValue value)
    {
        if (value.Value >= 1) HandleLife.RefillLife(unchecked((int)value.Value));
    }
}
