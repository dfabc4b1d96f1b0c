using static RocketGame.Scripts.GameManager;

namespace RocketGame.Scripts;

/// <summary>
/// Answers the window's close request: the game moves to Leaving and asks. Yes quits; No goes back to
/// the state the game was in, whose own dialog then shows itself again.
/// </summary>
public sealed class Quit : Component
{
    public GameObject? QuitDialog;
    public Button? YesButton;
    public Button? NoButton;

    private GameState previousState = GameState.Playing;

    protected override void OnStart()
    {
        StateDriven.Follow(this, GameManager_OnStateChanged, hiding: QuitDialog);
        // A close request can land before this start (the first frame of a scene, or a load while asking):
        // without this the game would sit in Leaving with no dialog and no way on.
        if (state == GameState.Leaving) GameManager_OnStateChanged(GameState.Leaving);
    }

    /// <summary>The application is asked to quit. Also the notification that our own quit brings, which changes nothing.</summary>
    protected override void OnApplicationQuit() => OnQuitRequested();

    public void OnQuitRequested()
    {
        if (state == GameState.Leaving) return;
        previousState = state;
        Instance!.UpdateGameSate(GameState.Leaving);
    }

    private void GameManager_OnStateChanged(GameState newState)
    {
        // Leaving is this dialog's own state: it shows on it and never hides here.
        if (!StateDriven.ShowOnOwnState(newState, GameState.Leaving, QuitDialog)) return;
        DialogButtons.GiveListener(YesButton, Yes);
        DialogButtons.GiveListener(NoButton, No);
    }

    private void Yes() => Application.Quit();

    private void No()
    {
        QuitDialog?.SetActive(false);
        Instance!.UpdateGameSate(previousState);
    }
}
