namespace Skyfist.Engine.UI;

/// <summary>A list of listeners a UI element calls with a value (a slider's change).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        var snapshot = _listeners.ToArray();
        foreach (var listener in snapshot) listener(value);
    }
}
