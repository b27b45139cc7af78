using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;

namespace Skyfist.Game.Level;

/// <summary>
/// Base of solid props that react to bodies hitting them: bodies on the accepted layers play the
/// prop's sound and reach <see cref="CollisionEnterEvent"/> and <see cref="CollisionExitEvent"/>.
/// </summary>
public abstract class CollisionEvent : Behaviour
{
    public Sounds Audio = new();
    /// <summary>Layers whose bodies are accepted.</summary>
    public LayerMask Mask;
    private AudioSource? _source;

    protected abstract void CollisionEnterEvent(Collision other);
    protected abstract void CollisionExitEvent(Collision other);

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

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Mask.Contains(collision.GameObject.Layer)) return;
        _source?.Play();
        CollisionEnterEvent(collision);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (Mask.Contains(collision.GameObject.Layer)) CollisionExitEvent(collision);
    }
}
