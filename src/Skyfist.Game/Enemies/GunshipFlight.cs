using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;

namespace Skyfist.Game.Enemies;

/// <summary>
/// How a flying boss moves: it circles at <see cref="Height"/> round the hero it fights (round its
/// post while it has none), and every <see cref="SwoopEvery"/> seconds of the fight it swoops down
/// beside the hero and hangs there low, within reach of fists and dashes, for
/// <see cref="SwoopTime"/> with its guns quiet, before it climbs back. It lurches where it is while
/// it staggers, and once dead it leaves the fall to its body.
/// </summary>
public sealed class GunshipFlight : Behaviour
{
    private enum Leg
    {
        Circle,
        Down,
        Low,
        Up,
    }

    /// <summary>Over the ground below the one it circles.</summary>
    public float Height = 9f;
    public float OrbitRadius = 12f;
    /// <summary>Metres a second along its circle.</summary>
    public float Speed = 6f;
    public float SwoopEvery = 10f;
    /// <summary>Its middle's height over the ground while it hangs low.</summary>
    public float SwoopHeight = 1.7f;
    /// <summary>How far from the hero it hangs.</summary>
    public float SwoopStand = 2.2f;
    public float SwoopTime = 3.5f;
    public float SwoopSpeed = 10f;
    /// <summary>Degrees it banks into its turn.</summary>
    public float Bank = 18f;
    /// <summary>What counts as ground under it.</summary>
    public LayerMask GroundMask;

    private AIBehaviour? _brain;
    private BossPhases? _phases;
    private Vector3 _post;
    private Leg _leg;
    private float _angle;
    private float _legTime;
    private float _sinceSwoop;
    private Vector3 _low;
    private Vector3 _lastPosition;
    private float _bank;

    /// <summary>True while it is down low or on its way down.</summary>
    public bool Low => _leg is Leg.Down or Leg.Low;

    /// <summary>Low passes begun so far.</summary>
    public int Swoops { get; private set; }

    protected override void Awake()
    {
        _brain = GetComponent<AIBehaviour>();
        _phases = GetComponent<BossPhases>();
        _post = Transform.Position;
        _lastPosition = _post;
    }

    protected override void Update()
    {
        if (_brain is not { IsAlive: true }) return;
        float dt = Time.DeltaTime;
        var target = _brain._targetLook.Target.Exists() ? _brain._targetLook.Target : null;
        var position = Transform.Position;
        if (_phases is { Staggered: true })
        {
            // Knocked about by the blow: it rocks where it is and goes on with its leg afterwards.
            Transform.Position = position + Vector3.UnitY * (MathF.Sin(_phases.StaggerProgress * MathF.PI * 6f) * 1.5f * dt);
            return;
        }
        var centre = target?.Position ?? _post;
        switch (_leg)
        {
            case Leg.Circle:
                _angle += Speed / MathF.Max(OrbitRadius, 1f) * dt;
                Transform.Position = Vec3.MoveTowards(position, OnCircle(centre), Speed * 1.5f * dt);
                if (target is null) break;
                _sinceSwoop += dt;
                if (_sinceSwoop < SwoopEvery) break;
                _sinceSwoop = 0f;
                _leg = Leg.Down;
                Swoops++;
                var away = (position - centre) with { Y = 0f };
                away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ;
                _low = centre + away * SwoopStand;
                _low.Y = Floor(_low) + SwoopHeight;
                break;
            case Leg.Down:
                _brain.Hold(0.1f);
                Transform.Position = Vec3.MoveTowards(position, _low, SwoopSpeed * dt);
                if (Vector3.DistanceSquared(Transform.Position, _low) < 0.01f)
                {
                    _leg = Leg.Low;
                    _legTime = 0f;
                }
                break;
            case Leg.Low:
                _brain.Hold(0.1f);
                _legTime += dt;
                if (_legTime >= SwoopTime) _leg = Leg.Up;
                break;
            default:
                var back = OnCircle(centre);
                Transform.Position = Vec3.MoveTowards(position, back, SwoopSpeed * dt);
                if (Vector3.DistanceSquared(Transform.Position, back) < 0.25f) _leg = Leg.Circle;
                break;
        }
    }

    // After the brain has turned it to its target: it faces the hero level, banked into its turn.
    protected override void LateUpdate()
    {
        if (_brain is not { IsAlive: true }) return;
        float dt = Time.DeltaTime;
        var position = Transform.Position;
        var travel = dt > 0f ? (position - _lastPosition) / dt : Vector3.Zero;
        _lastPosition = position;
        var target = _brain._targetLook.Target.Exists() ? _brain._targetLook.Target : null;
        var facing = ((target?.Position ?? position + travel) - position) with { Y = 0f };
        if (facing.LengthSquared() < 1e-4f) facing = Transform.Forward with { Y = 0f };
        if (facing.LengthSquared() < 1e-4f) return;
        facing = Vector3.Normalize(facing);
        float sideways = Vector3.Dot(travel, Vec3.RightOf(facing));
        _bank = Mathx.Lerp(_bank, -Mathx.Clamp(sideways / MathF.Max(Speed, 1f), -1f, 1f) * Bank, 4f * dt);
        Transform.Rotation = Quat.LookRotation(facing) * Quat.Euler(0f, 0f, _bank);
        if (_brain._targetLook.LookObject is { } gun && gun != Transform && target is not null)
            gun.LookAt(target.ChildCount > 0 ? target.GetChild(0) : target);
    }

    private Vector3 OnCircle(Vector3 centre)
    {
        var point = centre + new Vector3(MathF.Sin(_angle), 0f, MathF.Cos(_angle)) * OrbitRadius;
        point.Y = Floor(centre) + Height;
        return point;
    }

    /// <summary>The ground under <paramref name="point"/>, or its own post's level over nothing.</summary>
    private float Floor(Vector3 point)
    {
        var from = point with { Y = MathF.Max(point.Y, _post.Y) + 30f };
        return Physics.Raycast(from, -Vector3.UnitY, out var hit, 200f, GroundMask, QueryTriggerInteraction.Ignore) ? hit.Point.Y : _post.Y - Height;
    }
}
