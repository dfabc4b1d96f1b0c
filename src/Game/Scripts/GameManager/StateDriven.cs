using static RocketGame.Scripts.GameManager;

namespace RocketGame.Scripts;

/// <summary>
/// What every component that follows the game state shares: it subscribes when it starts and is
/// unsubscribed when it is destroyed, by the engine, so a handler never outlives its component; and a
/// dialog shows itself on its own state and hides on Leaving.
/// </summary>
public static class StateDriven
{
    /// <summary>Hides the dialog (when given) and subscribes the handler to <see cref="OnStateChanged"/> until the component is destroyed.</summary>
    public static void Follow(Component owner, Action<GameState> handler, GameObject? hiding = null)
    {
        hiding?.SetActive(false);
        owner.SubscribeUntilDestroyed(() => OnStateChanged += handler, () => OnStateChanged -= handler);
    }

    /// <summary>
    /// A dialog's share of a change of state: its own state shows it, Leaving hides it, any other state
    /// leaves it as it is. True when its own state was entered: its buttons then get their listeners.
    /// </summary>
    public static bool ShowOnOwnState(GameState newState, GameState ownState, GameObject? dialog)
    {
        if (newState == ownState)
        {
            dialog?.SetActive(true);
            return true;
        }
        if (newState == GameState.Leaving) dialog?.SetActive(false);
        return false;
    }
}
