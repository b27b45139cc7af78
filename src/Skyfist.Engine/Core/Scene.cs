namespace Skyfist.Engine.Core;

/// <summary>A loaded (or loading) scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    public string Name { get; }
    public int BuildIndex { get; }

    /// <summary>True from activation until the scene is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public IReadOnlyList<GameObject> Roots => _roots;

    public List<GameObject> GetRootGameObjects() => [.. _roots];

    internal void AddRoot(GameObject root) => _roots.Add(root);
    internal void RemoveRoot(GameObject root) => _roots.Remove(root);
    internal int RootIndexOf(GameObject root) => _roots.IndexOf(root);

    public override string ToString() => Name;
}
