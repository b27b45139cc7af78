using Skyfist.Engine.Core;

namespace Skyfist.Engine.Rendering;

/// <summary>
/// Advances the particle systems and records the trails once per frame, after Update, so that what
/// the frame's behaviours moved is where the effects are drawn.
/// </summary>
internal sealed class EffectsSimulation : IFrameSystem
{
    /// <summary>Joins the frame of the current engine; every new effect asks, as a fresh engine has none.</summary>
    public static void Register() => GameLoop.AddSystem(EngineContext.Current.Effects);

    public void Advance()
    {
        float dt = Time.DeltaTime;
        var systems = ParticleSystem.Active;
        for (int i = 0; i < systems.Count; i++) systems[i].Simulate(dt);
        var trails = TrailRenderer.Active;
        for (int i = 0; i < trails.Count; i++) trails[i].Record();
    }
}
