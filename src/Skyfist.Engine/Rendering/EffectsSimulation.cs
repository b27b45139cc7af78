using Skyfist.Engine.Core;

namespace Skyfist.Engine.Rendering;

/// <summary>
/// Advances the particle systems and records the trails once per frame, after Update, so that what
/// the frame's behaviours moved is where the effects are drawn.
/// </summary>
internal sealed class EffectsSimulation : IFrameSystem
{
    private static readonly EffectsSimulation Instance = new();

    /// <summary>Joins the frame; the engine's reset drops its systems, so every new effect asks again.</summary>
    public static void Register() => GameLoop.AddSystem(Instance);

    public void Advance()
    {
        float dt = Time.DeltaTime;
        var systems = ParticleSystem.Active;
        for (int i = 0; i < systems.Count; i++) systems[i].Simulate(dt);
        var trails = TrailRenderer.Active;
        for (int i = 0; i < trails.Count; i++) trails[i].Record();
    }

    public void Reset() { }
}
