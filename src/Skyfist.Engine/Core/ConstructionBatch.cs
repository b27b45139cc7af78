namespace Skyfist.Engine.Core;

/// <summary>
/// Behaviours made while a scene or a prefab is being built. Their Awake and OnEnable wait until
/// the builder has finished setting their fields, as they would for objects a designer placed.
/// </summary>
internal sealed class ConstructionBatch
{
    private readonly List<Behaviour> _behaviours = [];

    public readonly Scene Scene;

    public ConstructionBatch(Scene scene) => Scene = scene;

    public void Add(Behaviour behaviour)
    {
        behaviour.Pending = true;
        _behaviours.Add(behaviour);
    }

    /// <summary>Wakes every behaviour whose object is active; inactive ones wake when first activated.</summary>
    public void Flush()
    {
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            b.Pending = false;
            if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy) b.RunAwake();
        }
        _behaviours.Clear();
    }
}
