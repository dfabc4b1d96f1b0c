namespace RocketGame.Scripts;

/// <summary>The player's lives, kept on the device. Nothing here clamps them: the menus refuse a run at 0 or less.</summary>
public sealed class HandleLife : Component
{
    internal const string PlayerLifeKey = "PlayerLife";
    private const int FirstLives = 5;

    private static int life { get => GameProcess.Current.Lives; set => GameProcess.Current.Lives = value; }

    private bool started;

    /// <summary>Raised with the new count after every change, and once when a lives component starts.</summary>
    public static event Action<int>? OnStateChanged
    {
        add => GameProcess.Current.LivesChanged += value;
        remove => GameProcess.Current.LivesChanged -= value;
    }

    protected override void OnStart()
    {
        if (!StoredSettings.HasKey(PlayerLifeKey)) StoredSettings.SetInt(PlayerLifeKey, FirstLives);
        life = StoredSettings.GetInt(PlayerLifeKey);
        started = true;
        GameProcess.Current.LivesChanged?.Invoke(life);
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
        GameProcess.Current.LivesChanged?.Invoke(life);
    }

    public static void CountDeathLife()
    {
        life -= 1;
        StoredSettings.SetInt(PlayerLifeKey, life);
        GameProcess.Current.LivesChanged?.Invoke(life);
    }

    public static int GetLife() => life;
}
