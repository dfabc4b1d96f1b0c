using RocketGame.Constants;
using RocketGame.Scripts;

namespace RocketGame.Scenes;

/// <summary>The first scene: the process-wide objects, then on to the start screen.</summary>
public sealed class BootScene : ISceneDefinition
{
    public const string SceneName = "BootScene";

    public string Name => SceneName;

    public void Build()
    {
        StoredSettingRules.Register(GameAssets.PlayerPrefs);

        var gameManager = new GameObject("GameManager");
        gameManager.AddComponent<GameManager>();

        var rewardedAd = new GameObject("AdmobRewardReference");
        rewardedAd.AddComponent<AdmobRewardReference>().admobConstants = GameAssets.Admob;
        new GameObject("AdmobInit").AddComponent<AdmobInit>();
        new GameObject("AdmobGDPR").AddComponent<AdmobGDPR>();

        // Signs in and loads the start screen once the global statistics have arrived.
        var online = new GameObject("FirebaseReferences");
        online.AddComponent<FirebaseReferences>().sceneConstantsScriptable = GameAssets.Scenes;

        // Start-up can wait on the online services; the window's close button must work meanwhile.
        Parts.QuitDialogPart.Create();
    }
}
