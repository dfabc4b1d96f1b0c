/*
 * Entering the trigger only requests the TutorialFinished state; the dialog and its button are
 * handled in the state-change handler, and pressing the button leads on to the game scene.
 */
using RocketGame.Constants;
using RocketGame.Scenes;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Scripts;

/// <summary>The tutorial's finish: the rocket flying into it opens the end dialog, whose button switches the tutorial off and starts the game.</summary>
public sealed class EndTutorial : Component
{
    public GameObject? endTutorialDialog;
    public Button? EndTutorialButton;
    public SceneConstants sceneConstantsScriptable = GameAssets.Scenes;
    public PlayerPrefConstants playerPrefConstants = GameAssets.PlayerPrefs;

    protected override void OnStart() => StateDriven.Follow(this, GameManager_OnStateChanged, hiding: endTutorialDialog);

    protected override void OnTriggerEnter(Collider other)
    {
        // Only Playing counts, so a player collider entering while the state is already
        // TutorialFinished requests nothing more.
        if (!other.GameObject.CompareTag(Tags.Player) || state != GameState.Playing) return;
        Instance!.UpdateGameSate(GameState.TutorialFinished);
    }

    private void GameManager_OnStateChanged(GameState newState)
    {
        // The button gets its listener only when this call returns true, not on every state
        // change.
        if (StateDriven.ShowOnOwnState(newState, GameState.TutorialFinished, endTutorialDialog))
            DialogButtons.GiveListener(EndTutorialButton, GoToGame);
    }

    private void GoToGame()
    {
        // The 0 is set before the load, so code in the next scene can already read it.
        StoredSettings.SetInt(playerPrefConstants.DisplayTutoTag, 0);
        Instance!.UpdateGameSate(GameState.Playing);
        SceneManager.LoadScene(sceneConstantsScriptable.GameSceneName);
    }
}
