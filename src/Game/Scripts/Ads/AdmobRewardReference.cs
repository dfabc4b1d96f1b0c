namespace RocketGame.Scripts;

/// <summary>Placeholder until the rewarded advertisement lands.</summary>
public sealed class AdmobRewardReference : Component
{
    public static object? _rewardedAd;
}
