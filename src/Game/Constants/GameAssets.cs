using RocketGame.Scripts;

namespace RocketGame.Constants;

/// <summary>The data assets that come with the scenes: one instance of each, shared by every scene.</summary>
public static class GameAssets
{
    public static readonly SceneConstants Scenes = new();
    public static readonly PlayerPrefConstants PlayerPrefs = new();
    public static readonly GameDifficulty Difficulty = new();

    public static readonly AdmobConstants Admob = new()
    {
        BannerAdUnitId = "rocketads-pub-4398021765530912/2087465319",
        RewardAdUnitId = "rocketads-pub-4398021765530912/6150398274",
    };
}
