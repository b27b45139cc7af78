using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;

namespace Skyfist.Game.Combat;

/// <summary>
/// The thrown fist: counts its flight and asks the thrower to recall it after <see cref="ReturnTime"/>;
/// kills every enemy it passes through, out and back, and sticks where it meets the environment.
/// The timer is reset only when a recall starts, so a later throw carries the last recall's time.
/// </summary>
public sealed class WeaponScript : Behaviour
{
    public bool activated;
    public float ReturnTime = 5f;
    public float currentTime;
    public PunchThrow? _Parent;
    public LayerMask EnemyMask;
    public LayerMask EnvironmentMask;

    private Rigidbody? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (!activated) return;
        currentTime += Time.DeltaTime;
        if (currentTime >= ReturnTime)
        {
            currentTime = 0f;
            _Parent?.WeaponStartPull();
        }
    }

    /// <summary>A point just behind the fist along its flight, as the blow's source: what it strikes is knocked the way it flies.</summary>
    private Vector3 BehindFlight()
    {
        var velocity = _body is { IsKinematic: false } ? _body.Velocity : Vector3.Zero;
        return velocity.LengthSquared() > 1e-4f ? Transform.Position - Vector3.Normalize(velocity) : Transform.Position;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var struck = other.GameObject;
        if (EnemyMask.Contains(struck.Layer))
        {
            // Passing through a body already fallen lands nothing.
            bool landed = struck.GetComponent<IDeadReceiver>() is not null && TargetPicking.IsLive(other);
            Strikes.Kill(struck, new Strike(0f, BehindFlight(), StrikeKind.Fist));
            if (landed) LandedHits.Report(killed: true);
        }
        if (EnvironmentMask.Contains(struck.Layer) && _body is not null)
        {
            _body.Sleep();
            _body.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
            _body.IsKinematic = true;
        }
    }
}
