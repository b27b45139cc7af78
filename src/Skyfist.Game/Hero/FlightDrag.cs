using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Game.Combat;

namespace Skyfist.Game.Hero;

/// <summary>
/// The air's hold on a flying hero. Flight pushes with a constant acceleration, so its top speed and
/// how fast a released hero comes to a hover are set by the body's drag; it holds from the moment
/// of take-off, so no push, not even during the take-off thrust (which climbs through it), runs
/// the hero past that top speed. On foot and while a dash is live the body keeps its own drag, so
/// jumps, falls and the dash's push are not damped.
/// </summary>
public sealed class FlightDrag : Behaviour
{
    public FlyBehaviour? Flight;
    public DashAttack? Dash;

    /// <summary>Drag while flying: the push over this is the top speed (400 / 25 = 16 units a second).</summary>
    public float FlyingDrag = 25f;

    private Rigidbody? _body;
    private float _groundDrag;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _groundDrag = _body?.Drag ?? 0f;
        Flight ??= GetComponent<FlyBehaviour>();
        Dash ??= GetComponent<DashAttack>();
    }

    protected override void FixedUpdate()
    {
        if (_body is null) return;
        bool flying = Flight is { fly: true } && Dash is not { canDash: true };
        _body.Drag = flying ? FlyingDrag : _groundDrag;
    }
}
