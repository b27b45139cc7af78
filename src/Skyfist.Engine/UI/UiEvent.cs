namespace Skyfist.Engine.UI;

/// <summary>A list of listeners a UI element calls (a button's click).</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        // A listener may add or remove listeners (a panel swapping its buttons); call the ones present now.
        var snapshot = _listeners.ToArray();
        foreach (var listener in snapshot) listener();
    }
}
