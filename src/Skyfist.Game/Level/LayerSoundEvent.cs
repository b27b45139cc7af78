using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;

namespace Skyfist.Game.Level;

/// <summary>
/// What the mission's trigger volumes and solid props share: the layers whose bodies they accept and
/// the sound an accepted body plays.
/// </summary>
public abstract class LayerSoundEvent : Behaviour
{
    public Sounds Audio = new();
    /// <summary>Layers whose bodies are accepted.</summary>
    public LayerMask Mask;
    private AudioSource? _source;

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

    /// <summary>True when a body on <paramref name="other"/> is on an accepted layer; its arrival plays the sound.</summary>
    protected bool Arrives(GameObject other)
    {
        if (!Accepts(other)) return false;
        _source?.Play();
        return true;
    }

    protected bool Accepts(GameObject other) => Mask.Contains(other.Layer);
}
