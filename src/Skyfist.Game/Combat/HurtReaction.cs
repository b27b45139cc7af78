using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Game.State;

namespace Skyfist.Game.Combat;

/// <summary>
/// The hero's answer to being hurt, beside the health bar and the red edge: a grunt, and the damage
/// indicator pointing where the hurt came from. A beam hurts every frame; the hero grunts at most
/// once per <see cref="GruntGap"/>, while the indicator keeps pointing at the beam.
/// </summary>
public sealed class HurtReaction : Behaviour, IStrikeReceiver
{
    public AudioClip[] Grunts = [];
    public float Volume = 0.8f;
    /// <summary>Seconds of game time between two grunts.</summary>
    public float GruntGap = 0.45f;
    public DamageIndicator? Indicator;

    private AudioSource? _source;
    private int _nextGrunt;
    private float _lastGrunt = float.NegativeInfinity;

    public AudioSource? Source => _source;

    protected override void Awake()
    {
        _source = GameManager.Instance.CreatAudio("Hurt Voice", Volume, Transform);
        _source.PlayOnAwake = false;
    }

    public void Struck(Strike strike)
    {
        if (!(strike.Amount > 0f)) return;
        if (strike.HasSource) Indicator?.Point(strike.From);
        if (Grunts.Length == 0 || Time.Elapsed - _lastGrunt < GruntGap) return;
        _lastGrunt = Time.Elapsed;
        _source?.PlayOneShot(Grunts[_nextGrunt]);
        // Taking turns, so a run of hits does not sound like one sample on repeat.
        _nextGrunt = (_nextGrunt + 1) % Grunts.Length;
    }
}
