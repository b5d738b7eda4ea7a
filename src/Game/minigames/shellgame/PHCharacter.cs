using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;

namespace PH
{
    /// <summary>A seated girl of the shell game: her animator and the bodies of her ragdoll.</summary>
    public class PHCharacter : Component
    {
        public Animator? animator;
        public Rigidbody[] rigidbodies = Array.Empty<Rigidbody>();

        /// <summary>Finds her animator and ragdoll bodies and keeps the ragdoll off.</summary>
        public void Initialize()
        {
            animator = GetComponentInChildren<Animator>(true);
            rigidbodies = animator is null ? Array.Empty<Rigidbody>() : animator.Owner.GetComponentsInChildren<Rigidbody>(true);
            ActiveRagdoll(false);
        }

        /// <summary>On: the animator stops and the bodies fall, the root ones thrown backwards.</summary>
        public void ActiveRagdoll(bool status)
        {
            if (animator is not null) animator.Enabled = !status;
            var back = animator is null ? Vector3.Zero : -10 * animator.Transform.Forward;
            foreach (var b in rigidbodies)
            {
                if (b is null || !b.IsAlive) continue;
                Ragdoll.Switch(new[] { b }, status);
                if (b.Owner.Name.StartsWith("Root", StringComparison.Ordinal)) b.Velocity = back;
            }
        }
    }
}
