namespace RocketGame.Constants;

/// <summary>Names of the scenes, handed to the components that load or compare them.</summary>
public sealed class SceneConstants
{
    /// <summary>The preview's hidden world, which has no scene definition of its own.</summary>
    public const string TrajectoryScene = "TrajectoryScene";

    public string StartSceneName = Scenes.StartScene.SceneName;
    public string GameSceneName = Scenes.GameScene.SceneName;
    public string TrajectorySceneName = TrajectoryScene;
    public string TutorialSceneName = Scenes.TutorialScene.SceneName;
}
