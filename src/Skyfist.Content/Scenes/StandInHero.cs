using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;

namespace Skyfist.Content.Scenes;

/// <summary>
/// A plain hero for trying missions out until the real one exists: the movement stick drives its
/// body over the ground (W along +Z, D along +X) and it turns to face where it goes.
/// </summary>
public sealed class StandInHero : Behaviour
{
    public Rigidbody? Body;
    public float Speed = 7f;
    /// <summary>Degrees per second.</summary>
    public float TurnSpeed = 540f;

    protected override void FixedUpdate()
    {
        if (Body is null) return;
        var input = new Vector3(TouchControls.GetAxis("Horizontal"), 0f, TouchControls.GetAxis("Vertical"));
        float amount = input.Length();
        if (amount > 1f) input /= amount;
        var velocity = Body.Velocity;
        Body.Velocity = new Vector3(input.X * Speed, velocity.Y, input.Z * Speed);
        if (amount < 0.05f) return;
        Body.MoveRotation(Quat.RotateTowards(Transform.Rotation, Quat.LookRotation(input), TurnSpeed * Time.DeltaTime));
    }
}
