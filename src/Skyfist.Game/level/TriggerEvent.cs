using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;

namespace Skyfist.Game.Level;

/// <summary>
/// Base of the mission's trigger volumes: bodies on the accepted layers play the volume's sound and
/// reach <see cref="TriggerEnterEvent"/> and <see cref="TriggerExitEvent"/>; other bodies are ignored.
/// </summary>
public abstract class TriggerEvent : Behaviour
{
    public Sounds Audio = new();
    /// <summary>Layers whose bodies are accepted.</summary>
    public LayerMask Mask;
    private AudioSource? _source;

    protected abstract void TriggerEnterEvent(Collider other);
    protected abstract void TriggerExitEvent(Collider other);

    protected override void Start()
    {
        if (Audio.Clip is not null) _source = CreateAudio(GameObject.Name, Audio.pitch, Audio.volume, Audio.Clip);
    }

    public AudioSource CreateAudio(string Name, float pitch, float volume, AudioClip _clip)
    {
        var holder = new GameObject(Name + " (Audio)");
        // Not under this object: a checkpoint switches itself off as its sound starts.
        holder.Transform.Position = Transform.Position;
        var source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Pitch = pitch;
        source.Volume = volume;
        source.Clip = _clip;
        return source;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Mask.Contains(other.GameObject.Layer)) return;
        _source?.Play();
        TriggerEnterEvent(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Mask.Contains(other.GameObject.Layer)) TriggerExitEvent(other);
    }
}
