namespace RocketGame.Engine.UI;

/// <summary>
/// A control's notification: a plain list of listeners called in the order they were added.
/// Listeners added or removed while it is being raised take effect from the next raise.
/// An object copy starts with no listeners (they are code, wired when a scene or a screen is set up),
/// so a copied control never calls back into the original's handlers.
/// </summary>
public sealed class UiEvent : ICopiedByValue
{
    private readonly ListenerList<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.Snapshot()) listener();
    }

    object ICopiedByValue.CopyForClone() => new UiEvent();
}

/// <summary>A control's notification with a value (the new state of a toggle, slider or text field).</summary>
public sealed class UiEvent<T> : ICopiedByValue
{
    private readonly ListenerList<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in listeners.Snapshot()) listener(value);
    }

    object ICopiedByValue.CopyForClone() => new UiEvent<T>();
}

/// <summary>Listeners plus a cached array to walk, rebuilt only after a change, so raising allocates nothing.</summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> items = [];
    private TDelegate[]? snapshot;

    public int Count => items.Count;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        items.Add(listener);
        snapshot = null;
    }

    /// <summary>Removes the latest registration of the listener, as removing a delegate from an event does.</summary>
    public void Remove(TDelegate listener)
    {
        int index = items.LastIndexOf(listener);
        if (index < 0) return;
        items.RemoveAt(index);
        snapshot = null;
    }

    public void Clear()
    {
        items.Clear();
        snapshot = null;
    }

    public TDelegate[] Snapshot() => snapshot ??= items.ToArray();
}
