using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>Takes its enemy into a pose (the brawler's wind-up) as it starts announcing a blow; the blow's own animation follows.</summary>
public sealed class WarningPose : Behaviour
{
    public string State = EnemyAnimation.WindupState;
    public float Blend = 0.08f;
    /// <summary>The attack it winds up for; its enemy's brain when unset.</summary>
    public IAttackWarning? Source;

    private Animator? _animator;
    private bool _on;

    protected override void Awake()
    {
        Source ??= GetComponent<AIBehaviour>();
        _animator = GetComponent<Animator>();
    }

    // In Update, after the brain's (it is added after it), so the animator takes the pose this frame.
    protected override void Update()
    {
        bool on = (Source?.Warning ?? -1f) >= 0f;
        if (on == _on) return;
        _on = on;
        if (on) _animator?.CrossFade(State, Blend);
    }
}
