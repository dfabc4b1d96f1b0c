using RocketGame.Ads;

namespace RocketGame.Scripts;

/// <summary>The advertising units the game shows. The defaults are the network's test units; the scenes' asset names the game's own.</summary>
public sealed class AdmobConstants
{
    public string BannerAdUnitId = AdsTestUnits.Banner;
    public string RewardAdUnitId = AdsTestUnits.Rewarded;
}
