using RocketGame.Ads;
using RocketGame.Services.CrashReporting;

namespace RocketGame.Scripts;

/// <summary>Shows the shared rewarded advertisement to a player with no lives left; watching it to the end refills them.</summary>
public sealed class AdmobDisplayRewards : Component
{
    /// <summary>
    /// Shows the advertisement when it is loaded and can be shown now; otherwise only logs. The reward,
    /// which arrives on the library's thread, sets the lives on the main thread. Call it on the main thread.
    /// </summary>
    public static void ShowAd(RewardedAd? _rewardedAd)
    {
        if (_rewardedAd == null || !_rewardedAd.CanShowAd())
        {
            CrashReport.Log("Rewarded ad is not ready yet.");
            return;
        }
        var mainThread = MainThreadHandOver.Capture();
        _rewardedAd.Show(reward => mainThread.Post(() => OnReward(reward)));
    }

    /// <summary>The lives become the amount truncated toward zero; nothing happens for 0, less, or not a number.</summary>
    private static void OnReward(Reward reward)
    {
        if (!(reward.Amount > 0)) return;
        HandleLife.RefillLife(reward.Amount >= int.MaxValue ? int.MaxValue : (int)reward.Amount);
    }
}
