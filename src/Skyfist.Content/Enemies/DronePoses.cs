using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>
/// A drone's brain plays no states of its own, only the attack: this keeps its animator in step
/// with it, cruising on patrol, leaning in while it watches the hero, and winding down once dead.
/// </summary>
public sealed class DronePoses : Behaviour
{
    public string Patrol = "Walk";
    public string Watch = "Chase";
    public string Dead = "Dead";

    private AIBehaviour? _brain;
    private Animator? _animator;
    private string? _playing;

    protected override void Awake()
    {
        _brain = GetComponent<AIBehaviour>();
        _animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (_brain is null || _animator is null) return;
        string wanted = !_brain._health.isAlive ? Dead : _brain._targetLook.Target.Exists() ? Watch : Patrol;
        // Only on a change, so a running attack is not cut short.
        if (ReferenceEquals(wanted, _playing)) return;
        _playing = wanted;
        _animator.CrossFade(wanted, 0.25f);
    }
}
