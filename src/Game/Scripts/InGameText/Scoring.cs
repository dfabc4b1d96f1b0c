namespace RocketGame.Scripts;

/// <summary>The current run's score: one point each time the pulling body changes.</summary>
public sealed class Scoring : Component
{
    private static int score { get => GameProcess.Current.Score; set => GameProcess.Current.Score = value; }

    /// <summary>Raised after each increase with the new score; not when a scene resets it.</summary>
    public static event Action<int>? OnStateChanged
    {
        add => GameProcess.Current.ScoreChanged += value;
        remove => GameProcess.Current.ScoreChanged -= value;
    }

    protected override void OnStart() => score = 0;

    public static void UpdateScore()
    {
        score += 1;
        GameProcess.Current.ScoreChanged?.Invoke(score);
    }

    public static int GetScore() => score;
}
