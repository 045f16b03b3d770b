namespace MotoCourier.Platform.UI;

/// <summary>
/// Listeners a widget calls. Invoke calls the listeners present when it starts, so a listener
/// may add or remove listeners (its own included) safely.
/// </summary>
public class UiEvent
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes every registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => listeners.RemoveAll(l => l == listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        if (listeners.Count == 0)
            return;
        foreach (var listener in listeners.ToArray())
            listener();
    }
}

/// <summary>Listeners that receive a value (a slider's new value, a scroll position).</summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.RemoveAll(l => l == listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        if (listeners.Count == 0)
            return;
        foreach (var listener in listeners.ToArray())
            listener(value);
    }
}

/// <summary>A button's click listeners.</summary>
public sealed class ButtonClickedEvent : UiEvent;
