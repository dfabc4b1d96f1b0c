namespace RocketGame.Scripts;

/// <summary>Placeholder until the rewarded advertisement lands: nothing is ever ready.</summary>
public static class AdmobDisplayRewards
{
    public static void ShowAd(object? _rewardedAd) => RocketGame.Services.CrashReporting.CrashReport.Log("Rewarded ad is not ready yet.");
}
