using Engine.Animation;

namespace BK
{
    /// <summary>An animator state behaviour that sets a bool parameter when its state is entered.</summary>
    public class ResetState : StateBehaviour
    {
        public string stateName = "isInteracting";
        public bool status;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => animator.SetBool(stateName, status);
    }
}
