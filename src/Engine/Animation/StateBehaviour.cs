namespace Engine.Animation;

/// <summary>Code run when an animator enters or leaves a state. One instance serves every animator
/// that uses the controller, so keep per-animator data on the animator's object, not here.</summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) { }
}
