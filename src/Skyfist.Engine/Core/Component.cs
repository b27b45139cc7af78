namespace Skyfist.Engine.Core;

/// <summary>A piece of data or behaviour attached to one game object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached to a game object.");
    public Transform Transform => GameObject.Transform;

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    internal void Attach(GameObject owner) => _gameObject = owner;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public void SendMessage(string message) => GameObject.SendMessage(message);
    public void SendMessage<TArg>(string message, TArg argument) => GameObject.SendMessage(message, argument);

    /// <summary>Called by the engine after the component was added, before any Awake (for data components such as transforms).</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called by the engine when the owner's active-in-hierarchy state changes.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>Called once when the component leaves the scene.</summary>
    internal virtual void OnRemoved() { }
}
