namespace RocketGame.Scripts;

/// <summary>The current run's score: one point each time the pulling body changes.</summary>
public sealed class Scoring : Component
{
    private static int score;

    /// <summary>Raised after each increase with the new score; not when a scene resets it.</summary>
    public static event Action<int>? OnStateChanged;

    protected override void OnStart() => score = 0;

    public static void UpdateScore()
    {
        score += 1;
        OnStateChanged?.Invoke(score);
    }

    public static int GetScore() => score;

    internal static void ResetForNewProcess()
    {
        score = 0;
        OnStateChanged = null;
    }
}
