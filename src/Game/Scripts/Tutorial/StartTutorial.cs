using static RocketGame.Scripts.GameManager;

namespace RocketGame.Scripts;

/// <summary>
/// The tutorial's start panel: holds the course still until the player presses start. Shown once per
/// process: the first panel survives scene loads, hidden, and a later tutorial's copy removes itself.
/// </summary>
public sealed class StartTutorial : Component
{
    private static StartTutorial? instance { get => GameProcess.Current.StartTutorial; set => GameProcess.Current.StartTutorial = value; }

    public Button? StartGameButton;

    protected override void OnStart()
    {
        if (instance != null)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        // The panel is this component's own object: it is shown as it starts.
        StateDriven.Follow(this, GameManager_OnStateChanged);
        Instance!.UpdateGameSate(GameState.TutorialStarted);
    }

    private void GameManager_OnStateChanged(GameState newState)
    {
        if (StateDriven.ShowOnOwnState(newState, GameState.TutorialStarted, instance?.GameObject))
            DialogButtons.GiveListener(StartGameButton, StartFlying);
    }

    private void StartFlying()
    {
        Instance!.UpdateGameSate(GameState.Playing);
        instance?.GameObject.SetActive(false);
    }
}
