using Skyfist.Engine.Animation;
using Skyfist.Game.Combat;

namespace Skyfist.Game.Hero;

/// <summary>
/// A hook on the hero's attack states: a punch state switches its hit volume on while it plays
/// (the last state of a combo switches them all off and clears a queued punch), and leaving the
/// dash state ends the dash.
/// </summary>
public sealed class AnimationBehaviour : StateMachineBehaviour
{
    public ResetTrigger Trigger;
    public bool LastState;
    public int AttackNumber;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
    {
        if (Trigger == ResetTrigger.MeleeAttack) animator.GetComponent<SimplePunching>()?.EnableCollider(AttackNumber);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo)
    {
        switch (Trigger)
        {
            case ResetTrigger.MeleeAttack when LastState:
                animator.ResetTrigger(SimplePunching.MeleeTrigger);
                animator.GetComponent<SimplePunching>()?.DisableAllCollider();
                break;
            case ResetTrigger.MeleeAttack:
                animator.GetComponent<SimplePunching>()?.DisableCollider(AttackNumber);
                break;
            case ResetTrigger.DashAttack:
                animator.GetComponent<DashAttack>()?.EndDash();
                break;
        }
    }
}
