using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;

namespace Skyfist.Game.Hero;

/// <summary>
/// Marks the hero's touchdowns: when a flight ends on the ground (flown down onto it, or let go of
/// above it and fallen) or a fall meets the ground fast enough to be felt, the body takes the
/// landing pose and a ring of dust spreads from the feet. A step off a kerb or an ordinary jump
/// lands without either, so walking and fighting are not broken up by crouches.
/// </summary>
public sealed class Touchdown : Behaviour
{
    /// <summary>The animation state of the landing pose, played over whatever the air left the body in.</summary>
    public string LandState = "Land";

    /// <summary>Seconds the body takes to blend into the landing pose.</summary>
    public float BlendTime = 0.06f;

    /// <summary>A fall that meets the ground at least this fast (units a second downward) is a landing; a jump on the flat lands at about 5.4.</summary>
    public float FallSpeed = 6.5f;

    public DustRing? Dust;

    private BasicBehaviour? _manager;
    private FlyBehaviour? _flight;
    private Animator? _anim;
    private Rigidbody? _body;
    private int _landHash;

    /// <summary>The hero has been off the ground since it last stood on it.</summary>
    private bool _airborne;

    /// <summary>The time in the air includes a flight that left the ground.</summary>
    private bool _flew;

    /// <summary>Fastest downward speed of this time in the air.</summary>
    private float _fallSpeed;

    /// <summary>Touchdowns so far, for tests and the state dump.</summary>
    public int Count { get; private set; }

    protected override void Awake()
    {
        _manager = GetComponent<BasicBehaviour>();
        _flight = GetComponent<FlyBehaviour>();
        _anim = GetComponent<Animator>();
        _body = GetComponent<Rigidbody>();
        _landHash = Animator.StringToHash(LandState);
    }

    // After the manager's step, so a flight that touched down in it has already ended.
    protected override void FixedUpdate()
    {
        if (_manager is null || _body is null) return;
        bool grounded = _manager.IsGrounded();
        if (!grounded)
        {
            _airborne = true;
            if (_flight is { fly: true }) _flew = true;
            _fallSpeed = MathF.Max(_fallSpeed, -_body.Velocity.Y);
            return;
        }
        // Still flying on the ground: the take-off has not left it yet, or the hero skims it.
        if (_flight is { fly: true }) return;
        if (_airborne && (_flew || _fallSpeed >= FallSpeed)) Land(_body);
        _airborne = false;
        _flew = false;
        _fallSpeed = 0f;
    }

    private void Land(Rigidbody body)
    {
        Count++;
        // The feet are planted: what the air carried does not slide the hero along the street
        // (on foot only the gait's root motion moves it, and a standing pose has none).
        if (!body.IsKinematic) body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
        _anim?.CrossFade(_landHash, BlendTime);
        Dust?.Play(GroundUnderFeet());
    }

    /// <summary>The ground the hero is coming down on: the ground test counts a body a little above it as standing.</summary>
    private Vector3 GroundUnderFeet()
    {
        var feet = Transform.Position;
        if (_manager is not null && Physics.Raycast(feet + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, 1.5f, _manager.GroundMask, QueryTriggerInteraction.Ignore))
            return hit.Point;
        return feet;
    }
}
