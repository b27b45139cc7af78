using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;

namespace Skyfist.Game.Level;

/// <summary>
/// Base of solid props that react to bodies hitting them: bodies on the accepted layers play the
/// prop's sound and reach <see cref="CollisionEnterEvent"/> and <see cref="CollisionExitEvent"/>.
/// </summary>
public abstract class CollisionEvent : LayerSoundEvent
{
    protected abstract void CollisionEnterEvent(Collision other);
    protected abstract void CollisionExitEvent(Collision other);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Arrives(collision.GameObject)) CollisionEnterEvent(collision);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (Accepts(collision.GameObject)) CollisionExitEvent(collision);
    }
}
