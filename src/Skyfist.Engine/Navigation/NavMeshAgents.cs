using Skyfist.Engine.Core;

namespace Skyfist.Engine.Navigation;

/// <summary>Moves every enabled agent once per frame, after Update, so destinations set this frame count at once.</summary>
internal sealed class NavMeshAgents : IFrameSystem
{
    private static readonly NavMeshAgents Instance = new();
    private static readonly List<NavMeshAgent> Agents = [];

    public static void EnsureRunning() => GameLoop.AddSystem(Instance);

    public static void Add(NavMeshAgent agent)
    {
        if (!Agents.Contains(agent)) Agents.Add(agent);
        EnsureRunning();
    }

    public static void Remove(NavMeshAgent agent) => Agents.Remove(agent);

    public void Advance()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        // Agents may be disabled by others' reactions; walk by index and re-check.
        for (int i = 0; i < Agents.Count; i++) Agents[i].Advance(dt);
    }

    public void Reset()
    {
        Agents.Clear();
        NavMesh.Reset();
    }
}
