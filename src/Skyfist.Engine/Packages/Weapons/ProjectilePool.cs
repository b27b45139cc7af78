using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Pooling;

namespace Skyfist.Engine.Packages.Weapons;

/// <summary>
/// The scene's pool of bullets and other fired projectiles, reachable from anywhere as
/// <see cref="Instance"/> (null while no scene has one). It is a named pool of the pool manager too.
/// </summary>
public sealed class ProjectilePool : SpawnPool
{
    /// <summary>The projectile pool of the loaded scenes, or null.</summary>
    private sealed class Slot
    {
        public ProjectilePool? Pool;
    }

    public static ProjectilePool? Instance
    {
        get => EngineContext.Current.Get<Slot>().Pool;
        private set => EngineContext.Current.Get<Slot>().Pool = value;
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance.Exists() && Instance != this)
            Log.Warning($"A second projectile pool woke on '{GameObject.Name}'; shots keep coming from the one on '{Instance!.GameObject.Name}'.");
        else Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        base.OnDestroy();
    }

    /// <summary>Hands out a projectile that returns itself after <paramref name="lifetime"/> seconds instead of its usual lifetime.</summary>
    public GameObject? Spawn(Prefab template, Vector3 position, Quaternion rotation, float lifetime)
    {
        var shot = Spawn(template, position, rotation);
        if (shot?.GetComponent<PooledProjectile>() is { } projectile) projectile.SetLifetime(lifetime);
        return shot;
    }
}
