namespace RocketGame.Constants;

/// <summary>Names of the scenes, handed to the components that load or compare them.</summary>
public sealed class SceneConstants
{
    public string StartSceneName = "StartScene";
    public string GameSceneName = "GameScene";
    public string TrajectorySceneName = "TrajectoryScene";
    public string TutorialSceneName = "TutorialScene";
}
