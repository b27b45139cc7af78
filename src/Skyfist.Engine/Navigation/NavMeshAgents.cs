using Skyfist.Engine.Core;

namespace Skyfist.Engine.Navigation;

/// <summary>Moves every enabled agent once per frame, after Update, so destinations set this frame count at once.</summary>
internal sealed class NavMeshAgents : IFrameSystem
{
    private readonly List<NavMeshAgent> _agents = [];

    /// <summary>The walkable surfaces of the engine's scenes, newest last; read through <see cref="NavMesh"/>.</summary>
    internal readonly List<NavMeshSurface> Surfaces = [];

    private static NavMeshAgents Instance => EngineContext.Current.Navigation;

    public static void EnsureRunning() => GameLoop.AddSystem(Instance);

    public static void Add(NavMeshAgent agent)
    {
        var system = Instance;
        if (!system._agents.Contains(agent)) system._agents.Add(agent);
        GameLoop.AddSystem(system);
    }

    public static void Remove(NavMeshAgent agent) => Instance._agents.Remove(agent);

    public void Advance()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        // Agents may be disabled by others' reactions; walk by index and re-check.
        for (int i = 0; i < _agents.Count; i++) _agents[i].Advance(dt);
    }

}
