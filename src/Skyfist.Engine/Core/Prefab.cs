using System.Numerics;

namespace Skyfist.Engine.Core;

/// <summary>
/// An object template: a named builder that makes a fresh object tree. The builder fills the root it
/// is given; the components it adds wake once it has finished, with their fields set.
/// </summary>
public sealed class Prefab(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var outer = GameLoop.CurrentBatch;
        var batch = outer ?? new ConstructionBatch(SceneManager.ActiveScene);
        GameLoop.CurrentBatch = batch;
        GameObject root;
        try
        {
            root = new GameObject(Name);
            build(root);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            if (parent is not null) root.Transform.SetParent(parent, position is not null || rotation is not null);
        }
        finally
        {
            GameLoop.CurrentBatch = outer;
        }
        if (outer is null) batch.Flush();
        return root;
    }

    public override string ToString() => $"Prefab '{Name}'";
}
