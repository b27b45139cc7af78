using System.Collections;
using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Navigation;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Tweening;
using Skyfist.Engine.UI;
using Skyfist.Game.Combat;
using Skyfist.Game.Level;

namespace Skyfist.Game.Enemies;

/// <summary>
/// An enemy's brain. Ten times a second it learns whether the hero is within detection range and
/// whether anything on its target layers is within attack range; every frame it patrols its route,
/// chases the hero or attacks by lasers, bullets, blows or a kamikaze dive. It takes the "Damage"
/// and "Dead" messages, and its death reaches the kill counter of its group.
/// </summary>
public sealed class AIBehaviour : Behaviour, IDamageReceiver, IDeadReceiver, IMortal, IAttackWarning
{
    public enum Catogary
    {
        Ground = 0,
        Static = 1,
        Fly = 2,
    }

    public const string HeroTag = "PlayerMain";
    public const string GunsTag = "Guns";
    public const string AttackTrigger = "Attack";
    public const string FireTrigger = "Fire";
    public const float DetectInterval = 0.1f;
    public const float BlastLift = 2f;
    public const float BlastReturnDelay = 3f;
    public const float DeactivateDelay = 2f;
    public const float HealthBarTweenTime = 0.25f;

    // Frame times summed over a warning fall a hair short of it; a shot should not wait a frame for that.
    private const float WarningSlack = 1e-4f;

    private static readonly Vector3 DeathPush = new(3f, 3f, 3f);
    private static readonly WaitForSeconds DetectWait = new(DetectInterval);
    private static readonly WaitForSeconds DeactivateWait = new(DeactivateDelay);

    public Catogary _catogary;
    public Movement _move = new();
    public Shoot _shoot = new();
    public Animation _anim = new();
    public TargetLook _targetLook = new();
    public Health _health = new();
    public GameObject? Turret;
    public ReadOnlyObjects _debug = new();
    public bool isShootingLaser;
    public float laserCount;
    public AudioSource? AttackSource;

    private readonly List<Collider> _found = [];
    private readonly List<EGA_Laser?> _beams = [];
    private float _warning = -1f;
    private float _warned;
    private bool _striking;
    private int _volleyLeft;
    private float _volleyWait;
    private float _holdLeft;

    public bool IsAlive => _health.isAlive;

    /// <summary>
    /// How far the warning of the next shot has run, 0 to 1 (1: the shot may come), or -1 while no
    /// shot is announced. The enemy's looks and sounds show it.
    /// </summary>
    public float Warning => _health.isAlive ? _warning : -1f;

    /// <summary>True while the brain is held (<see cref="Hold"/>): it neither moves nor attacks.</summary>
    public bool Held => _holdLeft > 0f;

    /// <summary>True while a shot is announced or its volley is still firing: another attack should wait.</summary>
    public bool Busy => _health.isAlive && (_warning >= 0f || _volleyLeft > 0);

    /// <summary>
    /// Holds the enemy still and its fire back for <paramref name="seconds"/> of game time (a stagger,
    /// the wind-up of another of its attacks); a shot announced meanwhile is called off, and the next
    /// one is announced afresh once the hold is over. A longer hold already running is kept.
    /// </summary>
    public void Hold(float seconds)
    {
        if (seconds > _holdLeft) _holdLeft = seconds;
    }

    protected override void Awake()
    {
        AttackSource = GetComponent<AudioSource>();
        StartCoroutine(DetectTarget());
        switch (_catogary)
        {
            case Catogary.Fly:
                _debug.Tracker = GetComponent<WaypointProgressTrackerAI>();
                _debug.Anim = GetComponent<Animator>();
                break;
            case Catogary.Ground:
                _debug.Tracker = GetComponent<WaypointProgressTrackerAI>();
                _debug.Anim = GetComponent<Animator>();
                _debug.Agent = GetComponent<NavMeshAgent>();
                _debug.Anim?.Play(_anim.Idle);
                ConfigureNavMesh(_move.MoveSpeed);
                break;
        }
        _debug.GunsAnim = FindGun();

        if (_shoot._behaviour == Shoot.ShootBehaviour.Laser) MakeLasers();

        _health.CurrentHealth = _health.MaxHealth;
        if (_health.FG is not null) _health.FG.FillAmount = 1f;
    }

    protected override void Update()
    {
        if (!_health.isAlive) return;
        if (_holdLeft > 0f)
        {
            _holdLeft -= Time.DeltaTime;
            if (_debug.Agent is { } agent) agent.IsStopped = true;
            HoldFire();
            return;
        }
        var target = _targetLook.Target.Exists() ? _targetLook.Target : null;
        bool attack = _debug.Attack;

        if (target is null && !attack)
        {
            Patrol();
            HoldFire();
        }
        if (target is not null && !attack)
        {
            Chase(target);
            HoldFire();
        }
        if (target is not null && attack)
        {
            AimAt(target);
            Attack();
        }
    }

    private void Patrol()
    {
        var routeTarget = _debug.Tracker?.target;
        if (routeTarget is null) return;
        switch (_catogary)
        {
            case Catogary.Ground:
                if (_debug.Agent is { } agent)
                {
                    agent.IsStopped = false;
                    ConfigureNavMesh(_move.MoveSpeed);
                    agent.SetDestination(routeTarget.Position);
                }
                _debug.Anim?.Play(_anim.Walk);
                break;
            case Catogary.Fly:
                Transform.Position = Vector3.Lerp(Transform.Position, routeTarget.Position, Mathx.Clamp01(_move.MoveSpeed * Time.DeltaTime));
                LookAtCustomY(_targetLook.LookSpeed, routeTarget, Transform);
                break;
        }
    }

    private void Chase(Transform target)
    {
        switch (_catogary)
        {
            case Catogary.Ground:
                if (_debug.Agent is { } agent)
                {
                    agent.IsStopped = false;
                    ConfigureNavMesh(_move.RunSpeed);
                    agent.SetDestination(target.Position);
                }
                _debug.Anim?.Play(_anim.Chase);
                break;
            case Catogary.Fly:
                Transform.LookAt(target);
                break;
        }
    }

    // Out of attack range the first shot is kept ready, so it comes the moment the range is reached
    // and its warning has been seen.
    private void HoldFire()
    {
        _debug.currentTime = _shoot.FireRate;
        _warning = -1f;
        _warned = 0f;
        _striking = false;
        _volleyLeft = 0;
        SetLasersActive(false);
    }

    private void AimAt(Transform target)
    {
        var look = _targetLook.LookObject;
        if (_catogary != Catogary.Ground)
        {
            look?.LookAt(AimPoint(target));
            return;
        }
        switch (_shoot._behaviour)
        {
            case Shoot.ShootBehaviour.Laser:
                look?.LookAt(AimPoint(target));
                break;
            case Shoot.ShootBehaviour.Bullet:
            case Shoot.ShootBehaviour.Melee:
                if (look is not null) LookAtCustomY(_targetLook.LookSpeed, target, look);
                break;
        }
        if (_debug.Agent is { } agent) agent.IsStopped = true;
    }

    /// <summary>
    /// One frame of the attack: the fire timer, a shot once it has run out and the shot's warning has
    /// been seen for its time, the warning of the next shot, and the running laser burst.
    /// </summary>
    public void Attack()
    {
        var target = _targetLook.Target;
        // A warning set last frame was on show through this frame's time.
        if (_warning >= 0f) _warned += Time.DeltaTime;
        _debug.currentTime += Time.DeltaTime;
        Volley();
        if (_debug.currentTime >= _shoot.FireRate && _warned >= _shoot.WarningTime - WarningSlack)
        {
            _debug.currentTime = 0f;
            _striking = true;
            AttackSource?.Play();
            var guns = _debug.GunsAnim;
            for (int i = 0; i < guns.Length; i++)
                if (guns[i].Exists()) guns[i]!.SetTrigger(FireTrigger);

            switch (_shoot._behaviour)
            {
                case Shoot.ShootBehaviour.Laser:
                    _debug.Anim?.SetTrigger(AttackTrigger);
                    for (int i = 0; i < _shoot.Lasers.Length; i++)
                    {
                        if (!_shoot.Lasers[i].Exists()) continue;
                        _shoot.Lasers[i].GameObject.SetActive(true);
                        if (BeamAt(i) is { } beam) beam.Damage = _health.Damage;
                    }
                    isShootingLaser = true;
                    break;
                case Shoot.ShootBehaviour.Bullet:
                    _debug.Anim?.SetTrigger(AttackTrigger);
                    DoShoot();
                    _volleyLeft = _shoot.Volley - 1;
                    _volleyWait = _shoot.VolleyGap;
                    break;
                case Shoot.ShootBehaviour.Melee:
                    _debug.Anim?.SetTrigger(AttackTrigger);
                    if (target.Exists()) target!.GameObject.SendMessage(CombatMessages.Damage, new Strike(_health.Damage, Transform.Position, StrikeKind.Blow));
                    break;
                case Shoot.ShootBehaviour.Drone_Kamikaze:
                    _debug.Anim?.SetTrigger(AttackTrigger);
                    // The dive closes in only on shots, a leap per fire period.
                    if (target.Exists())
                        Transform.Position = Vector3.Lerp(Transform.Position, target!.Position, Mathx.Clamp01(_move.RunSpeed * Time.DeltaTime));
                    break;
            }
        }

        Announce();

        // The burst hurts only through its beams' rays, so cover stops it.
        if (!isShootingLaser) return;
        laserCount += Time.DeltaTime;
        if (laserCount >= _shoot.LaserTime)
        {
            laserCount = 0f;
            SetLasersActive(false);
            isShootingLaser = false;
        }
    }

    /// <summary>The rest of a barrage: its rounds follow the first at their gap, under the one warning it had.</summary>
    private void Volley()
    {
        if (_volleyLeft <= 0) return;
        _volleyWait -= Time.DeltaTime;
        // A long frame may owe more than one round; each still leaves on its own.
        while (_volleyLeft > 0 && _volleyWait <= 0f)
        {
            _volleyLeft--;
            _volleyWait += _shoot.VolleyGap;
            AttackSource?.Play();
            _debug.Anim?.SetTrigger(AttackTrigger);
            DoShoot();
        }
    }

    /// <summary>
    /// The warning shows over the last <see cref="Shoot.WarningTime"/> of the fire period, from the
    /// frame before that begins, so it has been seen its full time when the shot falls due and the
    /// fire period stays as it is; a period shorter than that (a dive that leaps every frame) is
    /// announced all through.
    /// </summary>
    private void Announce()
    {
        float lead = _shoot.WarningTime;
        if (lead > 0f && _debug.currentTime + Time.DeltaTime >= _shoot.FireRate - lead)
        {
            _warning = Mathx.Clamp01(_warned / lead);
            return;
        }
        _warning = -1f;
        _warned = 0f;
    }

    /// <summary>Fires the enemy's bullets: through its weapon controller, or its own projectiles from every muzzle.</summary>
    public void DoShoot()
    {
        if (_shoot._shootType == Shoot.ShootType.WeaponSystem)
        {
            if (_shoot.Controller.Exists()) _shoot.Controller!.FireAll();
            return;
        }
        var target = _targetLook.Target;
        var muzzles = _shoot.SpawnPoint;
        for (int i = 0; i < muzzles.Length; i++)
        {
            var muzzle = muzzles[i];
            if (!muzzle.Exists()) continue;
            if (target.Exists()) muzzle.LookAt(AimPoint(target!));
            var pool = ProjectilePool.Instance;
            if (pool is null || _shoot._Bullet is null) continue;
            var shot = pool.Spawn(_shoot._Bullet, muzzle.Position, muzzle.Rotation);
            if (shot?.GetComponent<Rigidbody>() is { } body)
                body.AddForce(shot.Transform.Forward * _shoot._ShootForce, ForceMode.Force);
        }
    }

    public void ConfigureNavMesh(float Speed)
    {
        if (_debug.Agent is not null) _debug.Agent.Speed = Speed;
    }

    /// <summary>The animators of every active "Guns" object of the scene, in scene order.</summary>
    public Animator?[] FindGun()
    {
        var guns = GameObject.FindGameObjectsWithTag(GunsTag);
        var animators = new Animator?[guns.Count];
        for (int i = 0; i < guns.Count; i++) animators[i] = guns[i].GetComponent<Animator>();
        return animators;
    }

    /// <summary>The nearest collider tagged as the hero; any other tag (the thrown fist's included) is never chosen.</summary>
    public Transform? FindClosetTarget(IReadOnlyList<Collider> Targets)
    {
        float best = 99999f;
        Transform? result = null;
        var position = Transform.Position;
        for (int i = 0; i < Targets.Count; i++)
        {
            var candidate = Targets[i];
            float distance = Vector3.Distance(candidate.Transform.Position, position);
            if (best > distance && candidate.CompareTag(HeroTag))
            {
                result = candidate.Transform;
                best = distance;
            }
        }
        return result;
    }

    /// <summary>
    /// Turns <paramref name="Self"/> about the vertical axis toward <paramref name="target"/>, blending
    /// from the enemy's own rotation.
    /// </summary>
    public void LookAtCustomY(float Smoothvalue, Transform target, Transform Self)
    {
        var yaw = Quat.YawOnly(Quat.LookRotation(target.Position - Self.Position));
        Self.Rotation = Quat.Slerp(Transform.Rotation, yaw, Mathx.Clamp01(Time.DeltaTime * Smoothvalue));
    }

    /// <summary>Refreshes the two facts the brain decides by, ten times a second, while the enemy is active.</summary>
    public IEnumerator DetectTarget()
    {
        while (true)
        {
            yield return DetectWait;
            var position = Transform.Position;
            int mask = _shoot.TargetMask;
            Physics.OverlapSphere(position, _shoot.DetectRange, _found, mask);
            _targetLook.Target = _found.Count > 0 ? FindClosetTarget(_found) : null;
            _debug.Attack = Physics.OverlapSphere(position, _shoot.ShootRange, _found, mask) > 0;
            _found.Clear();
        }
    }

    public void Damage(float Damage)
    {
        _health.CurrentHealth -= Damage;
        _health.FG?.DOFillAmount(_health.CurrentHealth / _health.MaxHealth, HealthBarTweenTime);
        if (_health.CurrentHealth <= 0f) Dead();
    }

    /// <summary>The "Dead" message: a body too big to fall to one blow takes its <see cref="Health.KillBlow"/> instead.</summary>
    void IDeadReceiver.Dead()
    {
        if (_health.KillBlow > 0f) Damage(_health.KillBlow);
        else Dead();
    }

    public void Dead()
    {
        if (!_health.isAlive) return;
        _health.CurrentHealth = 0f;
        if (_health.FG is not null) _health.FG.FillAmount = 0f;
        _health.isAlive = false;

        GameObject.GetComponentInChildren<MinimapMarker>(true)?.Hide();
        var bar = GameObject.GetComponentInChildren<Canvas>();
        bar?.GameObject.SetActive(false);
        GameObject.GetComponentInParent<LevelComplete>()?.IamDead();

        var pool = EnemyPools.EffectsPool;
        var blast = _health.DeadBlast is not null
            ? pool?.Spawn(_health.DeadBlast, Transform.Position + Vector3.UnitY * BlastLift, Quaternion.Identity)
            : null;

        switch (_catogary)
        {
            case Catogary.Fly:
                Knock(GameObject.GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>());
                break;
            case Catogary.Static:
                if (Turret.Exists()) KnockOff(Turret!);
                SetLasersActive(false);
                DeactivateLater();
                break;
            case Catogary.Ground:
                _debug.Anim?.Play(_anim.Dead);
                // The body drops where it stands instead of sliding on to its last destination.
                if (_debug.Agent is { } agent) agent.IsStopped = true;
                SetLasersActive(false);
                DeactivateLater();
                break;
        }

        if (blast is not null) pool!.Despawn(blast, BlastReturnDelay);
    }

    /// <summary>
    /// The kill that ends its group's task switches the whole group off at once; then the body is
    /// already gone and there is nothing left to put away.
    /// </summary>
    private void DeactivateLater()
    {
        if (GameObject.ActiveInHierarchy) StartCoroutine(DeactiveDelay());
    }

    public IEnumerator DeactiveDelay()
    {
        yield return DeactivateWait;
        GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other) => Burst(other);

    // A hero already touching the drone when its dive begins sets it off then.
    protected override void OnTriggerStay(Collider other) => Burst(other);

    /// <summary>
    /// A kamikaze drone bursts on the hero's own body only, and only once its dive has begun, after
    /// its warning: the hero's blows, thrown fist and shots share its layer but strike the drone
    /// rather than set it off, and a wreck falling on the hero has already burst.
    /// </summary>
    private void Burst(Collider other)
    {
        if (!_health.isAlive || !_striking || _shoot._behaviour != Shoot.ShootBehaviour.Drone_Kamikaze) return;
        if (!_shoot.TargetMask.Contains(other.GameObject.Layer) || !other.CompareTag(HeroTag)) return;
        other.GameObject.SendMessage(CombatMessages.Damage, new Strike(_health.Damage, Transform.Position, StrikeKind.Blast));
        Dead();
    }

    private void MakeLasers()
    {
        var points = _shoot.ShootPoints;
        _shoot.Lasers = new Transform[points.Length];
        _beams.Clear();
        for (int i = 0; i < points.Length; i++)
        {
            var point = points[i];
            if (!point.Exists() || _shoot.Bullet is null)
            {
                _beams.Add(null);
                continue;
            }
            var beam = Instantiate(_shoot.Bullet, point.Position, point.Rotation, point);
            _shoot.Lasers[i] = beam.Transform;
            _beams.Add(beam.GetComponent<EGA_Laser>());
            beam.SetActive(false);
        }
    }

    private EGA_Laser? BeamAt(int index) => index < _beams.Count ? _beams[index] : null;

    private void SetLasersActive(bool active)
    {
        var lasers = _shoot.Lasers;
        for (int i = 0; i < lasers.Length; i++)
            if (lasers[i].Exists()) lasers[i].GameObject.SetActive(active);
    }

    private static Transform AimPoint(Transform target) => target.ChildCount > 0 ? target.GetChild(0) : target;

    private static void Knock(Rigidbody body)
    {
        body.AddRelativeForce(DeathPush, ForceMode.Impulse);
        body.AddRelativeTorque(DeathPush, ForceMode.Impulse);
    }

    // The head flies off as a loose body, its box fitted to its own mesh where it has one.
    private static void KnockOff(GameObject head)
    {
        var body = head.GetComponent<Rigidbody>() ?? head.AddComponent<Rigidbody>();
        var box = head.AddComponent<BoxCollider>();
        if (head.GetComponent<Engine.Rendering.MeshRenderer>()?.Mesh is { } mesh)
        {
            box.Size = mesh.BoundsMax - mesh.BoundsMin;
            box.Center = (mesh.BoundsMax + mesh.BoundsMin) * 0.5f;
        }
        Knock(body);
    }
}
