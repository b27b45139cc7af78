using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Game.Combat;

namespace Skyfist.Game.Enemies;

/// <summary>
/// A heavy walker's stomp. With the hero near it winds up (a raised foot, a rumble) for
/// <see cref="WarningTime"/>, holding its guns meanwhile; then its foot comes down and a shockwave
/// runs out along the ground to <see cref="Radius"/>. The front strikes the hero's own body once as
/// it passes, unless the hero's feet are <see cref="ClearHeight"/> or more off the ground it runs
/// on: a jump over it or flight clears it. A dead walker's wave is gone with it.
/// </summary>
public sealed class Stomp : Behaviour, IAttackWarning, IBossMove, IAreaAttack
{
    // Frame times summed over a warning fall a hair short of it; the slam should not wait a frame for that.
    private const float WarningSlack = 1e-4f;

    /// <summary>Seconds between stomps; 0: it does not stomp (its phases set it).</summary>
    public float Rate;
    public float WarningTime = 0.9f;
    public float Damage = 25f;
    /// <summary>It stomps only when the hero is this near, along the ground.</summary>
    public float Range = 9f;
    /// <summary>How far the wave runs out.</summary>
    public float Radius = 12f;
    public float WaveSpeed = 12f;
    /// <summary>Feet this high over (or under) the ground the wave runs on are clear of it.</summary>
    public float ClearHeight = 0.45f;
    /// <summary>Seconds it stands after the slam before its guns take up again.</summary>
    public float Recover = 0.5f;
    /// <summary>The foot that comes down: the wave starts under it.</summary>
    public Transform? Foot;
    public string WindupState = "Stomp Windup";
    public string SlamState = "Stomp";
    public AudioSource? Rumble;
    public AudioSource? Boom;
    /// <summary>Spawned from the effects pool where the foot comes down (dust, the shake of the ground).</summary>
    public Prefab? Slam;

    private readonly List<Collider> _found = [];
    private AIBehaviour? _brain;
    private Animator? _animator;
    private float _wait;
    private float _warned = -1f;
    private float _wave = -1f;
    private Vector3 _centre;
    private bool _struck;

    public float Warning => IsAlive && _warned >= 0f ? Mathx.Clamp01(_warned / MathF.Max(WarningTime, 1e-4f)) : -1f;

    /// <summary>True while the wave runs out.</summary>
    public bool WaveRunning => _wave >= 0f;

    /// <summary>How far out the wave's front is, while it runs.</summary>
    public float WaveRadius => _wave;

    /// <summary>Where the wave starts: under the foot, at the walker's own level.</summary>
    public Vector3 Centre => _wave >= 0f ? _centre : Ground(Foot ?? Transform);

    /// <summary>Stomps landed so far.</summary>
    public int Slams { get; private set; }

    /// <summary>Waves that struck the hero so far.</summary>
    public int Struck { get; private set; }

    float IAreaAttack.ClearHeight => ClearHeight;

    private bool IsAlive => _brain is null || _brain.IsAlive;

    protected override void Awake()
    {
        _brain = GetComponent<AIBehaviour>();
        _animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (!IsAlive)
        {
            _warned = -1f;
            _wave = -1f;
            return;
        }
        if (_wave >= 0f) Run();
        if (_warned >= 0f)
        {
            // A warning set last frame was on show through this frame's time.
            _warned += Time.DeltaTime;
            if (_warned >= WarningTime - WarningSlack) Land();
            return;
        }
        var target = _brain?._targetLook.Target;
        if (Rate <= 0f || !target.Exists()) return;
        _wait += Time.DeltaTime;
        if (_wait < Rate || _brain!.Held || _brain.Busy || Flat(target!.Position - Centre) > Range) return;
        _wait = 0f;
        _warned = 0f;
        _brain.Hold(WarningTime + Recover);
        Rumble?.Play();
        _animator?.CrossFade(WindupState, 0.12f);
    }

    public void Enter(BossPhase phase)
    {
        Rate = phase.MoveRate;
        if (Rate <= 0f) _warned = -1f;
    }

    public void Interrupt()
    {
        _warned = -1f;
        _wait = 0f;
        Rumble?.Stop();
    }

    public float ReachesIn(Vector3 point)
    {
        if (!IsAlive) return float.PositiveInfinity;
        float d = Flat(point - Centre);
        if (d > Radius) return float.PositiveInfinity;
        if (_wave >= 0f) return d > _wave ? (d - _wave) / WaveSpeed : float.PositiveInfinity;
        if (_warned >= 0f) return MathF.Max(0f, WarningTime - _warned) + d / WaveSpeed;
        return float.PositiveInfinity;
    }

    private void Land()
    {
        _warned = -1f;
        _centre = Ground(Foot ?? Transform);
        _wave = 0f;
        _struck = false;
        Slams++;
        Rumble?.Stop();
        Boom?.Play();
        _animator?.CrossFade(SlamState, 0.05f);
        if (Slam is not null) EnemyPools.EffectsPool?.Spawn(Slam, _centre, Quaternion.Identity);
        Run();
    }

    /// <summary>
    /// The front moves out by this frame's share; the hero's body is struck if the front passed
    /// under its feet this frame and they were on the ground, so at any frame rate the wave can be
    /// jumped but not slipped through.
    /// </summary>
    private void Run()
    {
        float from = _wave;
        _wave = MathF.Min(Radius, from + WaveSpeed * Time.DeltaTime);
        if (!_struck && _brain is not null)
        {
            Physics.OverlapSphere(_centre, _wave + 1f, _found, _brain._shoot.TargetMask, QueryTriggerInteraction.Ignore);
            for (int i = 0; i < _found.Count && !_struck; i++)
            {
                var body = _found[i];
                if (!body.CompareTag(AIBehaviour.HeroTag)) continue;
                var feet = body.Transform.Position;
                float d = Flat(feet - _centre);
                bool passed = from <= 0f ? d <= _wave : d > from && d <= _wave;
                if (!passed || MathF.Abs(feet.Y - _centre.Y) >= ClearHeight) continue;
                _struck = true;
                Struck++;
                body.GameObject.SendMessage(CombatMessages.Damage, new Strike(Damage, _centre, StrikeKind.Blast));
            }
            _found.Clear();
        }
        if (_wave >= Radius) _wave = -1f;
    }

    /// <summary>The point under <paramref name="foot"/> at the walker's own level.</summary>
    private Vector3 Ground(Transform foot) => foot.Position with { Y = Transform.Position.Y };

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
