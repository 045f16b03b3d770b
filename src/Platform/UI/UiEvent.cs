namespace MotoCourier.Platform.UI;

/// <summary>
/// Listeners a widget calls. Invoke calls the listeners present when it starts, so a listener
/// may add or remove listeners (its own included) safely.
/// </summary>
public class UiEvent
{
    private readonly List<Action> persistent = [];
    private readonly List<Action> listeners = [];

    /// <summary>Listeners added while the game runs.</summary>
    public int ListenerCount => listeners.Count;

    public int PersistentListenerCount => persistent.Count;

    /// <summary>An action the scene sets up; removing listeners leaves it in place.</summary>
    public void AddPersistentListener(Action listener) => persistent.Add(listener);

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes every run-time registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => listeners.RemoveAll(l => l == listener);

    /// <summary>Removes the listeners added while the game runs; the scene's own actions stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls the scene's actions, then the run-time listeners.</summary>
    public void Invoke()
    {
        if (persistent.Count + listeners.Count == 0)
            return;
        foreach (var listener in persistent.ToArray())
            listener();
        foreach (var listener in listeners.ToArray())
            listener();
    }
}

/// <summary>Listeners that receive a value (a slider's new value, a scroll position).</summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> persistent = [];
    private readonly List<Action<T>> listeners = [];

    /// <summary>Listeners added while the game runs.</summary>
    public int ListenerCount => listeners.Count;

    public int PersistentListenerCount => persistent.Count;

    /// <summary>An action the scene sets up; removing listeners leaves it in place.</summary>
    public void AddPersistentListener(Action<T> listener) => persistent.Add(listener);

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.RemoveAll(l => l == listener);

    /// <summary>Removes the listeners added while the game runs; the scene's own actions stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls the scene's actions, then the run-time listeners.</summary>
    public void Invoke(T value)
    {
        if (persistent.Count + listeners.Count == 0)
            return;
        foreach (var listener in persistent.ToArray())
            listener(value);
        foreach (var listener in listeners.ToArray())
            listener(value);
    }
}

/// <summary>A button's click listeners.</summary>
public sealed class ButtonClickedEvent : UiEvent;
