using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Navigation;
using Skyfist.Game.Combat;

namespace Skyfist.Game.Enemies;

/// <summary>
/// A walking enemy knocked back by a blow: it slides away from the blow's source, fast and then
/// easing off, along its walkable grid so a wall stops it. A light blow rocks it a hand's breadth,
/// so the combo's next punch still reaches it; a heavy one throws it back. Its agent lets go of its
/// position meanwhile, so the walk does not cancel the knock.
/// </summary>
public sealed class Stagger : Behaviour, IStrikeReceiver
{
    /// <summary>Knock-back of a light blow (a jab, a shot), in units.</summary>
    public float LightDistance = 0.12f;
    /// <summary>Knock-back of a heavy blow (the haymaker, the fist, the dash), in units.</summary>
    public float HeavyDistance = 0.7f;
    /// <summary>Seconds the knock-back takes.</summary>
    public float Duration = 0.2f;

    private NavMeshAgent? _agent;
    private Vector3 _direction;
    private float _distance;
    private float _elapsed;
    private float _moved;
    private bool _agentMoved = true;

    public bool Staggering { get; private set; }

    protected override void Awake() => _agent = GetComponent<NavMeshAgent>();

    protected override void OnDisable() => End();

    public void Struck(Strike strike)
    {
        // A beam's slice weighs nothing: it burns, it does not push.
        float distance = strike.Weight <= 0f ? 0f : strike.Heavy ? HeavyDistance : LightDistance;
        var away = strike.Away(Transform.Position);
        if (distance <= 0f || away == Vector3.Zero) return;
        // A blow landing mid-stagger knocks afresh from where the body is.
        _direction = away;
        _distance = distance;
        _elapsed = 0f;
        _moved = 0f;
        if (!Staggering && _agent is not null)
        {
            _agentMoved = _agent.UpdatePosition;
            _agent.UpdatePosition = false;
        }
        Staggering = true;
    }

    protected override void Update()
    {
        if (!Staggering) return;
        _elapsed += Time.DeltaTime;
        float k = Duration > 0f ? Mathx.Clamp01(_elapsed / Duration) : 1f;
        float reach = _distance * (1f - (1f - k) * (1f - k));
        var step = _direction * (reach - _moved);
        _moved = reach;
        if (_agent is not null) _agent.Move(step);
        else Transform.Position += step;
        if (k >= 1f) End();
    }

    private void End()
    {
        if (!Staggering) return;
        Staggering = false;
        if (_agent is not null) _agent.UpdatePosition = _agentMoved;
    }
}
