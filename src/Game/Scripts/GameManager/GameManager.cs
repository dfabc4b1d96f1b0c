namespace RocketGame.Scripts;

/// <summary>
/// The one game-state machine. Every change of state goes through <see cref="UpdateGameSate"/>,
/// which sets the time scale for the state and tells every subscriber.
/// </summary>
public sealed class GameManager : Component
{
    public enum GameState
    {
        Playing = 0,
        TutorialStarted = 1,
        TutorialFinished = 2,
        Paused = 3,
        Setting = 4,
        Account = 5,
        Leaderboard = 6,
        Dead = 7,
        Leaving = 8,
    }

    public static GameManager? Instance { get => GameProcess.Current.GameManager; private set => GameProcess.Current.GameManager = value; }

    public static GameState state { get => GameProcess.Current.State; private set => GameProcess.Current.State = value; }

    /// <summary>Raised by every state change, repeated states included, in the order of subscription.</summary>
    public static event Action<GameState>? OnStateChanged
    {
        add => GameProcess.Current.StateChanged += value;
        remove => GameProcess.Current.StateChanged -= value;
    }

    protected override void OnCreate()
    {
        if (Instance != null)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        state = GameState.Playing;
        DontDestroyOnLoad(GameObject);
    }

    public void UpdateGameSate(GameState newState)
    {
        state = newState;
        if ((uint)newState <= (uint)GameState.Leaving)
            Time.TimeScale = newState is GameState.Playing or GameState.Dead ? 1f : 0f;
        GameProcess.Current.StateChanged?.Invoke(newState);
    }

    /// <summary>The handlers subscribed now, in order.</summary>
    internal static Delegate[] Subscribers => GameProcess.Current.StateChanged?.GetInvocationList() ?? [];
}
