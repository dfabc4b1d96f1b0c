using static RocketGame.Scripts.GameManager;

namespace RocketGame.Scripts;

/// <summary>
/// The tutorial's start panel: holds the course still until the player presses start. Shown once per
/// process: the first panel survives scene loads, hidden, and a later tutorial's copy removes itself.
/// </summary>
public sealed class StartTutorial : Component
{
    private static StartTutorial? instance;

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
        OnStateChanged += GameManager_OnStateChanged;
        Instance!.UpdateGameSate(GameState.TutorialStarted);
    }

    protected override void OnDestroyed() => OnStateChanged -= GameManager_OnStateChanged;

    private void GameManager_OnStateChanged(GameState newState)
    {
        switch (newState)
        {
            case GameState.TutorialStarted:
                instance?.GameObject.SetActive(true);
                DialogButtons.GiveListener(StartGameButton, StartFlying);
                break;
            case GameState.Leaving:
                instance?.GameObject.SetActive(false);
                break;
        }
    }

    private void StartFlying()
    {
        Instance!.UpdateGameSate(GameState.Playing);
        instance?.GameObject.SetActive(false);
    }

    internal static void ResetForNewProcess() => instance = null;
}
