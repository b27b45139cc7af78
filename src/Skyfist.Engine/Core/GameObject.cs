/*
 * Builds the scene's tree of objects: each object owns its component list and a transform, and the
 * parent and child links run through the transforms. Component lookups walk that tree downwards or
 * upwards from one object, while the static searches start at the roots of the loaded scenes and
 * pass over inactive subtrees. Adding a component attaches it and hands behaviours to GameLoop,
 * which awakens them or batches them. Switching an object on or off, or changing its parent,
 * recomputes a cached active flag for the subtree and then notifies the components of the objects
 * that changed.
 */
namespace Skyfist.Engine.Core;

/// <summary>
/// A node of a scene: a name, a tag, a layer, an active switch, a transform and components.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// The transform is added first and GameLoop refuses to destroy it alone, so it stays at index
    /// 0; teardown walks backwards and reaches it last.
    /// </summary>
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of this object's own switch and those of its ancestors. Mark is what changes
    /// it, so any change of switch or parent has to go through UpdateActiveInHierarchy. True suits
    /// a new object, which begins without a parent.
    /// </summary>
    private bool _activeInHierarchy = true;

    public Transform Transform { get; }
    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Scene Scene { get; internal set; }

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Scene = SceneManager.CreationScene;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        // Every object starts as a root, even when a parent is given, because OnParentChanged
        // takes an object without an old parent out of the root list.
        Scene.AddRoot(this);
        if (parent is not null) Transform.SetParent(parent, false);
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>
    /// The live list, not a copy. Code that runs component callbacks while walking it must go by
    /// index, since a foreach throws once the list changes.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        UpdateActiveInHierarchy();
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// On an active object with no construction batch open, a behaviour's RunAwake is called before
    /// this returns, so values the caller sets on the result come after it.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Add(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        // Needs a public parameterless constructor; without one CreateInstance throws.
        var component = (Component)Activator.CreateInstance(type)!;
        Add(component);
        return component;
    }

    private void Add(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        // The component knows its object and is in the list before any of its callbacks run, so
        // lookups made from them already find it.
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        if (component is Behaviour behaviour) GameLoop.OnBehaviourAdded(behaviour);
    }

    /// <summary>
    /// Only unlists the component; GameLoop.DestroyNow calls OnRemoved and sets IsDestroyed
    /// beforehand.
    /// </summary>
    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>
    /// Returns the earliest added match, and T may be an interface. Teardown leaves destroyed
    /// components in the list, so the IsDestroyed test makes a destroyed object yield null.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of this object.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) results.Add(match);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>This object's component, else the first one found depth first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree, as nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    /// <summary>
    /// Appends without clearing, so the recursion can share one list; the public overloads supply
    /// an empty one. Parents come before their children.
    /// </summary>
    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) results.Add(match);
        foreach (var child in Transform.ChildList)
            child.GameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>This object's component, else the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object's own transform and ignores active state, unlike the downward
        // searches.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Delivers a named message to every component of this object that handles it; unknown names do nothing.</summary>
    public void SendMessage(string message) => NamedMessages.Send(this, message);

    /// <summary>
    /// Also reaches handlers registered without an argument, whereas the overload without one skips
    /// handlers that expect a value.
    /// </summary>
    public void SendMessage<TArg>(string message, TArg argument) => NamedMessages.Send(this, message, argument);

    /// <summary>An active object by name, or by a path from a root such as "Canvas/Panel/Play".</summary>
    public static GameObject? Find(string nameOrPath)
    {
        // "Canvas/Panel/Play" splits at index 6 into the root name "Canvas" and the path
        // "Panel/Play". A name without a slash is matched at any depth.
        int slash = nameOrPath.IndexOf('/');
        foreach (var root in SceneManager.LoadedRoots())
        {
            if (slash >= 0)
            {
                var rootName = nameOrPath[..slash];
                // Root names may repeat, so a failed match moves on to the next root instead of
                // ending the search.
                if (root.Name != rootName || !root._activeInHierarchy) continue;
                var found = root.Transform.Find(nameOrPath[(slash + 1)..]);
                if (found is not null && found.GameObject._activeInHierarchy) return found.GameObject;
            }
            else
            {
                var found = root.FindActiveByName(nameOrPath);
                if (found is not null) return found;
            }
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var root in SceneManager.LoadedRoots())
        {
            var found = root.FindActiveByTag(tag);
            if (found is not null) return found;
        }
        return null;
    }

    public static List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var results = new List<GameObject>();
        foreach (var root in SceneManager.LoadedRoots()) root.CollectActiveByTag(tag, results);
        return results;
    }

    private GameObject? FindActiveByName(string name)
    {
        if (!_activeInHierarchy) return null;
        if (Name == name) return this;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.FindActiveByName(name);
            if (found is not null) return found;
        }
        return null;
    }

    private GameObject? FindActiveByTag(string tag)
    {
        if (!_activeInHierarchy) return null;
        if (Tag == tag) return this;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.FindActiveByTag(tag);
            if (found is not null) return found;
        }
        return null;
    }

    private void CollectActiveByTag(string tag, List<GameObject> results)
    {
        if (!_activeInHierarchy) return;
        if (Tag == tag) results.Add(this);
        foreach (var child in Transform.ChildList) child.GameObject.CollectActiveByTag(tag, results);
    }

    internal void OnParentChanged(Transform? oldParent, Transform? newParent)
    {
        // Runs while Scene is still the old one, so the object leaves the root list that holds it.
        // An object that loses its parent becomes a root of the scene it is already in.
        if (oldParent is null) Scene.RemoveRoot(this);
        if (newParent is null) Scene.AddRoot(this);
        else if (newParent.GameObject.Scene != Scene) SetSceneRecursive(newParent.GameObject.Scene);
        UpdateActiveInHierarchy();
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.ChildList) child.GameObject.SetSceneRecursive(scene);
    }

    private void UpdateActiveInHierarchy()
    {
        // With its own switch on but its parent inactive, this gives false; the flag was false
        // already, so SetActive(true) there notifies nobody until the parent is activated.
        bool active = _activeSelf && (Transform.Parent is null || Transform.Parent.GameObject._activeInHierarchy);
        if (active == _activeInHierarchy) return;
        // The whole subtree changes state first, then its components hear of it, parents first: a
        // component enabled with its object finds its children already active (to start their routines).
        var lists = EngineContext.Current.ActivationLists;
        // Callbacks may call SetActive and re-enter this method, so each nested call takes a list
        // of its own; finished lists go back for reuse.
        var changed = lists.Count > 0 ? lists.Pop() : new List<GameObject>();
        Mark(active, changed);
        for (int n = 0; n < changed.Count; n++)
        {
            var go = changed[n];
            // A callback may have switched part of the subtree back already.
            if (go._activeInHierarchy != active || go.IsDestroyed) continue;
            // Components may add or remove components from their callbacks; walk by index.
            for (int i = 0; i < go._components.Count; i++) go._components[i].OnHierarchyActiveChanged(active);
        }
        changed.Clear();
        lists.Push(changed);
    }

    private void Mark(bool active, List<GameObject> changed)
    {
        _activeInHierarchy = active;
        changed.Add(this);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            bool childActive = active && child._activeSelf;
            // A child whose state stays the same is skipped with its subtree. Activating a parent
            // whose child is switched off gives childActive false against a flag already false, so
            // that child and its descendants stay inactive and hear nothing.
            if (childActive != child._activeInHierarchy) child.Mark(childActive, changed);
        }
    }
}
