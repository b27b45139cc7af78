using System.Numerics;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Game.Enemies;

/// <summary>
/// A carrier's drop of drones. While it fights the hero, every <see cref="Rate"/> seconds it opens
/// its hatch (a glow and an alarm for <see cref="WarningTime"/>) and lets <see cref="Count"/> drones
/// of its rack <see cref="Kind"/> go under it; each then fights as any drone does, with its own
/// warnings. Its phases set how often, how many and which kind; a rack once empty drops no more.
/// </summary>
public sealed class DroneDrop : Behaviour, IAttackWarning, IBossMove
{
    // Frame times summed over a warning fall a hair short of it; the drop should not wait a frame for that.
    private const float WarningSlack = 1e-4f;

    /// <summary>Seconds between drops; 0: it drops none (its phases set it).</summary>
    public float Rate;
    public int Count = 1;
    /// <summary>The rack the drones come from (the drone variant).</summary>
    public int Kind;
    public float WarningTime = 0.8f;
    /// <summary>Where the drones leave it.</summary>
    public Transform? Hatch;
    /// <summary>Spacing of the drones of one drop, side by side under the hatch.</summary>
    public float Spread = 1.6f;
    public DroneRack[] Racks = [];
    /// <summary>Where the dropped drones go in the scene: the fight they belong to.</summary>
    public Transform? Release;
    public AudioSource? Alarm;

    private AIBehaviour? _brain;
    private float _wait;
    private float _warned = -1f;

    public float Warning => _brain is { IsAlive: true } && _warned >= 0f ? Mathx.Clamp01(_warned / MathF.Max(WarningTime, 1e-4f)) : -1f;

    /// <summary>Drones dropped so far, of every kind.</summary>
    public int Dropped { get; private set; }

    protected override void Awake() => _brain = GetComponent<AIBehaviour>();

    protected override void Update()
    {
        if (_brain is not { IsAlive: true })
        {
            _warned = -1f;
            return;
        }
        if (_warned >= 0f)
        {
            _warned += Time.DeltaTime;
            if (_warned >= WarningTime - WarningSlack) Drop();
            return;
        }
        if (Rate <= 0f || !_brain._targetLook.Target.Exists() || Left() == 0) return;
        _wait += Time.DeltaTime;
        if (_wait < Rate || _brain.Held) return;
        _wait = 0f;
        _warned = 0f;
        Alarm?.Play();
    }

    public void Enter(BossPhase phase)
    {
        Rate = phase.MoveRate;
        Count = phase.MoveCount;
        Kind = phase.MoveKind;
        if (Rate <= 0f) _warned = -1f;
    }

    public void Interrupt()
    {
        _warned = -1f;
        _wait = 0f;
    }

    /// <summary>Drones left in the rack its phase drops from.</summary>
    public int Left() => Kind >= 0 && Kind < Racks.Length ? Racks[Kind].Drones.Length - Racks[Kind].Dropped : 0;

    private void Drop()
    {
        _warned = -1f;
        var rack = Racks[Kind];
        var at = Hatch ?? Transform;
        var side = at.Right with { Y = 0f };
        side = side.LengthSquared() > 1e-4f ? Vector3.Normalize(side) : Vector3.UnitX;
        int count = Math.Min(Count, Left());
        for (int i = 0; i < count; i++)
        {
            var drone = rack.Drones[rack.Dropped++];
            if (!drone.Exists()) continue;
            drone.Transform.SetPositionAndRotation(at.Position + side * ((i - (count - 1) * 0.5f) * Spread), Quat.YawOnly(Transform.Rotation));
            drone.Transform.SetParent(Release ?? Transform.Parent);
            drone.SetActive(true);
            // Without a route of its own it holds where it was let go while it sees no one.
            if (drone.GetComponent<WaypointProgressTrackerAI>() is { circuit: null, target: { } hold }) hold.Position = drone.Transform.Position;
            Dropped++;
        }
    }
}
