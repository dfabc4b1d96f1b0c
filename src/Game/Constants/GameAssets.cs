namespace RocketGame.Constants;

/// <summary>The data assets that come with the scenes: one instance of each, shared by every scene.</summary>
public static class GameAssets
{
    public static readonly SceneConstants Scenes = new();
    public static readonly PlayerPrefConstants PlayerPrefs = new();
    public static readonly GameDifficulty Difficulty = new();
}
