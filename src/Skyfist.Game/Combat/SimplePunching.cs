using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Game.Controls;
using Skyfist.Game.Hero;

namespace Skyfist.Game.Combat;

/// <summary>
/// The close-range punch. A press plays the punch and, with an enemy in view, snaps the hero round
/// to face the nearest one and holds the movement behaviours until release. The blows themselves
/// are hit volumes the punch states switch on and off through the three collider operations.
/// </summary>
public sealed class SimplePunching : Behaviour
{
    public const string MeleeTrigger = "MeleeAttack";

    public string Parameter = ControlName.Fire1;
    private Animator? _anim;
    public GameObject?[] Trigger = [];
    public Transform? Target;
    private FieldOfView? _view;

    private MoveBehaviour? _move;
    private BasicBehaviour? _basic;
    private AimBehaviourBasic? _aim;

    protected override void Awake()
    {
        _view = GetComponent<FieldOfView>();
        _anim = GetComponent<Animator>();
        _move = GetComponent<MoveBehaviour>();
        _basic = GetComponent<BasicBehaviour>();
        _aim = GetComponent<AimBehaviourBasic>();
    }

    protected override void Update()
    {
        if (TouchControls.GetButtonDown(Parameter))
        {
            Target = FindClosetTarget();
            _anim?.SetTrigger(MeleeTrigger);
            if (Target is not null)
            {
                SetMovement(false);
                LookAtCustomY(0f, Target, Transform);
            }
        }
        // Every release hands the controls back, whoever took them.
        if (TouchControls.GetButtonUp(Parameter)) SetMovement(true);
    }

    public Transform? FindClosetTarget() => TargetPicking.FindClosest(_view?.visibleTargets, Transform);

    public void LookAtCustomY(float Smoothvalue, Transform target, Transform Self) => TargetPicking.LookAtCustomY(target, Self);

    public void EnableCollider(int index) => Volume(index)?.SetActive(true);

    public void DisableCollider(int index) => Volume(index)?.SetActive(false);

    public void DisableAllCollider()
    {
        for (int i = 0; i < Trigger.Length; i++) Trigger[i]?.SetActive(false);
    }

    private GameObject? Volume(int index)
    {
        if ((uint)index < (uint)Trigger.Length) return Trigger[index];
        Log.Error($"Punch attack number {index} has no hit volume on '{GameObject.Name}' in the inspector !");
        return null;
    }

    private void SetMovement(bool enabled)
    {
        if (_move is not null) _move.Enabled = enabled;
        if (_basic is not null) _basic.Enabled = enabled;
        if (_aim is not null) _aim.Enabled = enabled;
    }
}
