using System.Collections;
using System.Numerics;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Pooling;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Combat;
using Skyfist.Game.Level;

namespace Skyfist.Content.Combat;

/// <summary>
/// A training target that takes the hero's hits until the enemies arrive: it flashes and sparks on
/// every "Damage", and on death ("Dead", or health spent) it topples over, bursts into an
/// explosion and reports to the kill counter of its group.
/// </summary>
public sealed class TargetDummy : Behaviour, IDamageReceiver, IDeadReceiver, IMortal
{
    public Health _health = new();
    public Transform? Body;
    public Prefab? HitEffect;
    public Material? FlashMaterial;
    public float FallTime = 0.45f;

    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Collider> _colliders = [];
    private Material?[] _materials = [];
    private AudioSource? _source;
    private float _flashUntil = -1f;
    private bool _flashing;

    public bool IsDead => !_health.isAlive;

    public bool IsAlive => _health.isAlive;

    protected override void Awake()
    {
        _health.CurrentHealth = _health.MaxHealth;
        if (_health.FG is not null) _health.FG.FillAmount = 1f;
        (Body ?? Transform).GameObject.GetComponentsInChildren(_renderers);
        _materials = new Material?[_renderers.Count];
        for (int i = 0; i < _renderers.Count; i++) _materials[i] = _renderers[i].Material;
        _source = GameObject.AddComponent<AudioSource>();
        _source.PlayOnAwake = false;
        _source.Volume = 0.8f;
    }

    protected override void Update()
    {
        if (_flashing && Time.Elapsed >= _flashUntil) Flash(false);
    }

    public void Damage(float Damage)
    {
        if (!_health.isAlive) return;
        _health.CurrentHealth -= Damage;
        if (_health.FG is not null) _health.FG.FillAmount = _health.CurrentHealth / _health.MaxHealth;
        _source?.PlayOneShot(CombatSounds.Impact);
        if (HitEffect is not null)
            PoolManager.GetPool(HealthManager.PoolName)?.Spawn(HitEffect, (Body ?? Transform).Position, Quaternion.Identity);
        Flash(true);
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

    private void Flash(bool on)
    {
        _flashing = on;
        _flashUntil = Time.Elapsed + 0.1f;
        for (int i = 0; i < _renderers.Count; i++)
            if (_renderers[i].Exists()) _renderers[i].Material = on && FlashMaterial is not null ? FlashMaterial : _materials[i];
    }
}
