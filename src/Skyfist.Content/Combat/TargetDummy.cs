using System.Collections;
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Pooling;
using Skyfist.Game.Combat;
using Skyfist.Game.Level;

namespace Skyfist.Content.Combat;

/// <summary>
/// A training target that takes the hero's hits until the enemies arrive: on death ("Dead", or
/// health spent) it topples over, bursts into an explosion and reports to the kill counter of its
/// group. Its flash and sparks are every enemy's (<see cref="HitReactions"/>).
/// </summary>
public sealed class TargetDummy : Behaviour, IDamageReceiver, IDeadReceiver, IMortal
{
    public Health _health = new();
    public Transform? Body;
    public float FallTime = 0.45f;

    private readonly List<Collider> _colliders = [];

    public bool IsDead => !_health.isAlive;

    public bool IsAlive => _health.isAlive;

    protected override void Awake()
    {
        _health.CurrentHealth = _health.MaxHealth;
        if (_health.FG is not null) _health.FG.FillAmount = 1f;
    }

    public void Damage(float Damage)
    {
        if (!_health.isAlive) return;
        _health.CurrentHealth -= Damage;
        if (_health.FG is not null) _health.FG.FillAmount = _health.CurrentHealth / _health.MaxHealth;
        if (_health.CurrentHealth <= 0f) Dead();
    }

    public void Dead()
    {
        if (!_health.isAlive) return;
        _health.isAlive = false;
        if (_health.FG is not null) _health.FG.FillAmount = 0f;
        GetComponent<MinimapMarker>()?.Hide();
        GameObject.GetComponentInParent<LevelComplete>()?.IamDead();
        // A falling dummy no longer stands in the way: a dash carries on through it.
        GameObject.GetComponentsInChildren(_colliders);
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].Enabled = false;
        _colliders.Clear();
        // A hit can land in the same step as the kill that switched this dummy's group off; then
        // there is nothing left on screen to topple.
        if (GameObject.ActiveInHierarchy) StartCoroutine(Fall());
    }

    private IEnumerator Fall()
    {
        // Tips over, then goes up in smoke.
        var start = Transform.Rotation;
        var end = start * Quat.Euler(80f, 0f, 0f);
        for (float t = 0f; t < FallTime; t += Time.DeltaTime)
        {
            float k = t / FallTime;
            Transform.Rotation = Quat.Slerp(start, end, k * k);
            yield return null;
        }
        Transform.Rotation = end;
        if (_health.DeadBlast is not null)
            PoolManager.GetPool(HealthManager.PoolName)?.Spawn(_health.DeadBlast, (Body ?? Transform).Position, Quaternion.Identity);
        GameObject.SetActive(false);
    }
}
