namespace RocketGame.Scripts;

/// <summary>The player's lives, kept on the device. Nothing here clamps them: the menus refuse a run at 0 or less.</summary>
public sealed class HandleLife : Component
{
    internal const string PlayerLifeKey = "PlayerLife";
    private const int FirstLives = 5;

    private static int life;

    private bool started;

    /// <summary>Raised with the new count after every change, and once when a lives component starts.</summary>
    public static event Action<int>? OnStateChanged;

    protected override void OnStart()
    {
        if (!StoredSettings.HasKey(PlayerLifeKey)) StoredSettings.SetInt(PlayerLifeKey, FirstLives);
        life = StoredSettings.GetInt(PlayerLifeKey);
        started = true;
        OnStateChanged?.Invoke(life);
    }

    protected override void OnDestroyed()
    {
        // A component destroyed before it ever loaded the count would overwrite the device's lives with 0.
        if (started) StoredSettings.SetInt(PlayerLifeKey, life);
    }

    public static void RefillLife(int newLife)
    {
        life = newLife;
        StoredSettings.SetInt(PlayerLifeKey, newLife);
        OnStateChanged?.Invoke(life);
    }

    public static void CountDeathLife()
    {
        life -= 1;
        StoredSettings.SetInt(PlayerLifeKey, life);
        OnStateChanged?.Invoke(life);
    }

    public static int GetLife() => life;

    internal static void ResetForNewProcess()
    {
        life = 0;
        OnStateChanged = null;
    }
}
