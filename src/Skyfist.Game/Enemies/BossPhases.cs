using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Game.Enemies;

/// <summary>
/// A boss's fight in phases. As its health falls below each phase's share it enters that phase:
/// its guns and its special moves take the phase's tuning, and it roars, flashes and staggers for
/// <see cref="StaggerTime"/>, during which it neither moves nor attacks. A blow that passes two
/// shares at once takes it straight to the later phase, with one stagger.
/// </summary>
public sealed class BossPhases : Behaviour
{
    /// <summary>The name its health bar shows.</summary>
    public string BossName = "";
    public BossPhase[] Phases = [];
    public float StaggerTime = 1.5f;
    public AudioSource? Roar;
    /// <summary>Spawned from the effects pool at <see cref="BurstPoint"/> as it enters a phase.</summary>
    public Prefab? Burst;
    public Transform? BurstPoint;
    public string StaggerState = "Stagger";

    private readonly List<IBossMove> _moves = [];
    private AIBehaviour? _brain;
    private Animator? _animator;
    private float _staggerLeft;

    /// <summary>The phase it fights in, from 0.</summary>
    public int Phase { get; private set; }

    /// <summary>Phases entered after the first.</summary>
    public int PhaseChanges { get; private set; }

    /// <summary>True while it staggers from entering a phase.</summary>
    public bool Staggered => _staggerLeft > 0f;

    /// <summary>How far the stagger has run, 0 to 1, or -1 when it does not stagger.</summary>
    public float StaggerProgress => Staggered && StaggerTime > 0f ? 1f - _staggerLeft / StaggerTime : -1f;

    /// <summary>Its health as a share of its full health, 0 to 1.</summary>
    public float Health => _brain is null || _brain._health.MaxHealth <= 0f ? 0f : Mathx.Clamp01(_brain._health.CurrentHealth / _brain._health.MaxHealth);

    public bool IsAlive => _brain is { IsAlive: true };

    protected override void Awake()
    {
        _brain = GetComponent<AIBehaviour>();
        _animator = GetComponent<Animator>();
        GameObject.GetComponents(_moves);
        if (Phases.Length > 0) Apply(Phases[0]);
    }

    protected override void Update()
    {
        if (_brain is null || !_brain.IsAlive)
        {
            _staggerLeft = 0f;
            return;
        }
        if (_staggerLeft > 0f) _staggerLeft -= Time.DeltaTime;
        int due = PhaseFor(Health);
        if (due > Phase) Enter(due);
    }

    /// <summary>The phase a boss at <paramref name="health"/> (a share of its full health) fights in.</summary>
    public int PhaseFor(float health)
    {
        for (int i = Phases.Length - 1; i > 0; i--)
            if (health < Phases[i].Below) return i;
        return 0;
    }

    private void Enter(int phase)
    {
        Phase = phase;
        PhaseChanges++;
        Apply(Phases[phase]);
        for (int i = 0; i < _moves.Count; i++) _moves[i].Interrupt();
        _staggerLeft = StaggerTime;
        _brain!.Hold(StaggerTime);
        Roar?.Play();
        _animator?.CrossFade(StaggerState, 0.1f);
        var at = BurstPoint ?? Transform;
        if (Burst is not null) EnemyPools.EffectsPool?.Spawn(Burst, at.Position, Quaternion.Identity);
    }

    private void Apply(BossPhase phase)
    {
        var shoot = _brain!._shoot;
        shoot.FireRate = phase.FireRate;
        shoot.WarningTime = phase.WarningTime;
        shoot.Volley = phase.Volley;
        shoot.VolleyGap = phase.VolleyGap;
        _brain._move.RunSpeed = phase.RunSpeed;
        for (int i = 0; i < _moves.Count; i++) _moves[i].Enter(phase);
    }
}
