using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Pooling;

namespace Skyfist.Engine.Packages.Weapons;

/// <summary>
/// Makes an object a pooled projectile: it flies with its velocity and goes back to the pool that
/// handed it out when its lifetime is over, or at once when asked (a hit). Each hand-out starts
/// afresh: full lifetime, no velocity. A projectile that no pool made is destroyed instead.
/// </summary>
public sealed class PooledProjectile : Behaviour, IPoolable
{
    /// <summary>Seconds of game time from hand-out to return; 0 or less returns it on its first frame.</summary>
    public float Lifetime = 5f;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity;

    private float _timeLeft;
    private SpawnPool? _pool;
    private Rigidbody? _body;

    /// <summary>Seconds until this shot goes back.</summary>
    public float TimeLeft => _timeLeft;

    protected override void Awake()
    {
        _timeLeft = Lifetime;
        _body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate() => Step(Time.DeltaTime);

    protected override void Update()
    {
        _timeLeft -= Time.DeltaTime;
        if (_timeLeft <= 0f) ReturnToPool();
    }

    /// <summary>Sets this shot's lifetime (an aimed shot lives as long as it takes to reach its target); the next hand-out starts from <see cref="Lifetime"/> again.</summary>
    public void SetLifetime(float seconds) => _timeLeft = float.IsNaN(seconds) ? 0f : seconds;

    /// <summary>Sends the projectile off with this velocity.</summary>
    public void Launch(Vector3 velocity)
    {
        Velocity = velocity;
        if (_body is { IsKinematic: false }) _body.Velocity = velocity;
    }

    /// <summary>Returns the projectile to its pool now; asking again before its next hand-out does nothing.</summary>
    public void ReturnToPool()
    {
        if (_pool.Exists()) _pool!.Despawn(GameObject);
        else Destroy(GameObject);
    }

    void IPoolable.OnSpawned(SpawnPool pool)
    {
        _pool = pool;
        _timeLeft = Lifetime;
        ResetMotion();
    }

    void IPoolable.OnDespawned(SpawnPool pool) => ResetMotion();

    // A dynamic body is moved by the physics step (which also reports its hits); a kinematic one is
    // swept there to its next position; without a body the projectile moves itself.
    private void Step(float deltaTime)
    {
        if (_body is { IsKinematic: false }) return;
        if (_body is not null) _body.MovePosition(_body.Position + Velocity * deltaTime);
        else Transform.Position += Velocity * deltaTime;
    }

    private void ResetMotion()
    {
        Velocity = Vector3.Zero;
        if (_body is null) return;
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
    }
}
