using RocketGame.Constants;

namespace RocketGame.Scripts;

/// <summary>Leaves the boot scene for the start screen once the boot scene's objects have started.</summary>
public sealed class StartSceneLoader : Component
{
    public SceneConstants sceneConstantsScriptable = GameAssets.Scenes;

    protected override void OnStart()
    {
        SceneManager.LoadScene(sceneConstantsScriptable.StartSceneName);
        SplashScreen.Stop();
    }
}
