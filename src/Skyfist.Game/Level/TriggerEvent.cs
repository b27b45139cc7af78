using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;

namespace Skyfist.Game.Level;

/// <summary>
/// Base of the mission's trigger volumes: bodies on the accepted layers play the volume's sound and
/// reach <see cref="TriggerEnterEvent"/> and <see cref="TriggerExitEvent"/>; other bodies are ignored.
/// </summary>
public abstract class TriggerEvent : LayerSoundEvent
{
    protected abstract void TriggerEnterEvent(Collider other);
    protected abstract void TriggerExitEvent(Collider other);

    protected override void OnTriggerEnter(Collider other)
    {
        if (Arrives(other.GameObject)) TriggerEnterEvent(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Accepts(other.GameObject)) TriggerExitEvent(other);
    }
}
