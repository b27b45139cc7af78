using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Game.Combat;

namespace Skyfist.Game.Hero;

/// <summary>
/// The air's hold on a flying hero. Flight pushes with a constant acceleration, so while it pushes
/// the body's drag sets its top speed; it holds from the moment of take-off, so no push, not even
/// during the take-off thrust (which climbs through it), runs the hero past that top speed. Once
/// the push stops (the stick let go, or an aim holding the flight) the hero glides: a lighter drag
/// and a gentle brake bring it to a hover over most of a second instead of a dead stop, never
/// faster than it was going. On foot and while a dash is live the body keeps its own drag, so
/// jumps, falls and the dash's push are not damped.
/// </summary>
public sealed class FlightDrag : Behaviour
{
    public FlyBehaviour? Flight;
    public DashAttack? Dash;

    /// <summary>Drag while the flight pushes: the push over this is the top speed (400 / 25 = 16 units a second, 32 at a sprint).</summary>
    public float FlyingDrag = 25f;

    /// <summary>Drag of a glide, once the push has stopped.</summary>
    public float GlideDrag = 4f;

    /// <summary>Speed a glide loses each second on top of its drag, so it comes to rest rather than creeping on (units a second, per second).</summary>
    public float GlideBrake = 3f;

    private Rigidbody? _body;
    private FlyInitialPush? _thrust;
    private float _groundDrag;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _thrust = GetComponent<FlyInitialPush>();
        _groundDrag = _body?.Drag ?? 0f;
        Flight ??= GetComponent<FlyBehaviour>();
        Dash ??= GetComponent<DashAttack>();
    }

    // After the manager's step, so it knows whether the flight pushed in this one.
    protected override void FixedUpdate()
    {
        if (_body is null) return;
        bool pushed = Flight is not null && Flight.TakePush();
        bool flying = Flight is { fly: true } && Dash is not { canDash: true };
        if (!flying)
        {
            _body.Drag = _groundDrag;
            return;
        }
        if (pushed)
        {
            _body.Drag = FlyingDrag;
            return;
        }
        _body.Drag = GlideDrag;
        // The take-off's thrust makes its own climb and takes it back; braking it would leave the hero short.
        if (_thrust is { moveUp: true }) return;
        var velocity = _body.Velocity;
        float speed = velocity.Length();
        if (speed <= 0f) return;
        float slower = MathF.Max(0f, speed - GlideBrake * Time.FixedDeltaTime);
        _body.Velocity = velocity * (slower / speed);
    }
}
