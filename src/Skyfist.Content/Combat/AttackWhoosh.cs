using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Game.State;

namespace Skyfist.Content.Combat;

/// <summary>The swish of a blow, played when a punch animation swings its fist through.</summary>
public sealed class AttackWhoosh : Behaviour
{
    public float volume = 0.6f;
    public AudioClip? Clip;

    private AudioSource? _source;

    protected override void Awake() => _source = GameManager.Instance.CreatAudio("Punch Whoosh Sound", volume, Transform);

    /// <summary>The punch animations' event.</summary>
    public void Whoosh() => _source?.PlayOneShot(Clip);
}
