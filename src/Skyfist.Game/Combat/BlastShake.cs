using Skyfist.Engine.Core;
using Skyfist.Engine.Pooling;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Hero;

namespace Skyfist.Game.Combat;

/// <summary>On an explosion effect: each time the pool hands it out, the main camera shakes by how near it went off.</summary>
public sealed class BlastShake : Behaviour, IPoolable
{
    public void OnSpawned(SpawnPool pool) => Camera.Main?.GetComponent<CameraShake>()?.Blast(Transform.Position);
}
