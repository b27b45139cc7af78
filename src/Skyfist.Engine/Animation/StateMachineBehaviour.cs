namespace Skyfist.Engine.Animation;

/// <summary>
/// A hook placed on states of a controller: told when the animator enters and leaves the state.
/// A state is entered when a transition into it starts and left when the transition out of it
/// ends, so during a cross-fade both states are live. One hook object serves every animator that
/// uses the controller; per-character state belongs on the animator's object, not in the hook.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) { }
}
