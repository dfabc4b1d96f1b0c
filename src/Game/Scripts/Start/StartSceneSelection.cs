using RocketGame.Constants;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Scripts;

/// <summary>The start screen's play button: the tutorial while it is switched on, else the flight; an advertisement when no lives are left.</summary>
public sealed class StartSceneSelection : Component
{
    public SceneConstants sceneConstantsScriptable = GameAssets.Scenes;
    public PlayerPrefConstants playerPrefConstants = GameAssets.PlayerPrefs;

    public void StartGame()
    {
        if (state != GameState.Playing) return;
        if (HandleLife.GetLife() <= 0)
        {
            AdmobDisplayRewards.ShowAd(AdmobRewardReference._rewardedAd);
            return;
        }

        string tutorialKey = playerPrefConstants.DisplayTutoTag;
        bool tutorialOn = StoredSettings.HasKey(tutorialKey) && StoredSettings.GetInt(tutorialKey) >= 1;
        SceneManager.LoadScene(tutorialOn ? sceneConstantsScriptable.TutorialSceneName : sceneConstantsScriptable.GameSceneName);
    }
}
