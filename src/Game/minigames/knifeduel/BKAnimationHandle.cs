using Engine.Animation;
using Engine.Core;

namespace BK
{
    /// <summary>On a knife duel girl's animator object: plays her states and hands the throw's
    /// release event to her.</summary>
    public class BKAnimationHandle : Component
    {
        private Animator? own;
        public Animator? animator => own ??= GetComponent<Animator>();
        public BKCharacter? character;

        public void Initialize(BKCharacter character, AnimatorController? controller)
        {
            own = GetComponent<Animator>();
            this.character = character;
            if (own is not null) own.Controller = controller;
        }

        public void PlayAnimation(string stateName, float normalizedTime, bool isInteracting)
        {
            animator?.CrossFade(stateName, normalizedTime);
            animator?.SetBool("isInteracting", isInteracting);
        }

        /// <summary>The throw clip's release event.</summary>
        public void ThrowKnife() => character?.ThrowKnife();
    }
}
