using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Resources;
using Engine.Ui;

namespace BK
{
    /// <summary>A girl of the knife duel: her knife hand, her health and what both girls share of a frame.</summary>
    public class BKCharacter : Component
    {
        public BattleKnife? manager;
        public BKAnimationHandle? animationHandle;
        public ObjectTemplate? knife;
        public BKProjectile? currentWeapon;
        public BKCharacter? currentTarget;
        public float moveAmount;
        public Image? hpBar;
        public float currentHealth;
        public float speed = 5;
        public float attackRate;
        public float attackSpeedTimer;
        public bool isDead;
        public bool isInteracting;

        /// <summary>A knife hit costs this much of 100.</summary>
        public const float KnifeDamage = 30;

        public virtual void Initialize(BattleKnife manager)
        {
            this.manager = manager;
            knife = manager.knife;
            currentTarget = null;
            attackSpeedTimer = 0.001f;
            currentHealth = 100;
            isDead = false;
        }

        /// <summary>Sets up the animation handle on the first animator under her.</summary>
        protected void TakeAnimator()
        {
            var animator = GetComponentInChildren<Engine.Animation.Animator>(true);
            if (animator is null || manager is null) return;
            animationHandle = animator.Owner.GetComponent<BKAnimationHandle>() ?? animator.Owner.AddComponent<BKAnimationHandle>();
            animationHandle.Initialize(this, manager.animatorController);
        }

        public virtual void DoUpdate()
        {
            if (attackSpeedTimer > 0)
            {
                attackSpeedTimer -= Engine.Timing.GameTime.Delta;
                if (attackSpeedTimer <= 0) EquipWeapon();
            }
            isInteracting = animationHandle?.animator?.GetBool("isInteracting") ?? false;
        }

        private void EquipWeapon()
        {
            if (currentWeapon is not null && currentWeapon.IsAlive) return;
            if (knife is null || manager is null) return;
            var o = Objects.Instantiate(knife, Hand());
            currentWeapon = o.GetComponent<BKProjectile>();
            currentWeapon?.Init(manager, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Owner));
        }

        // Her right-hand bone, or a hand point in front of her right shoulder when the figure has no bones.
        private Transform Hand()
        {
            var a = animationHandle?.animator;
            if (a?.GetBone("RightHand") is { } bone) return bone;
            var host = a?.Transform ?? Transform;
            var hand = host.Find("KnifeHand");
            if (hand is not null) return hand;
            var o = new SceneObject("KnifeHand", parent: host.Owner);
            o.Transform.LocalPosition = new Vector3(0.42f, 1.35f, 0.45f);
            return o.Transform;
        }

        /// <summary>The throw's release: the knife leaves for the target, and the hand is empty.</summary>
        public virtual void ThrowKnife()
        {
            if (currentWeapon is { IsAlive: true } w && currentTarget is not null) w.Active(currentTarget.Transform);
            AudioManager.Instance?.PlayAudioClip(manager?.throwSound, 1);
            currentWeapon = null;
        }

        protected override void OnTriggerEnter(Collider other) => OnCollionEnter(other.Transform);

        /// <summary>A contact: a knife someone else threw costs her health.</summary>
        public virtual void OnCollionEnter(Transform other)
        {
            if (isDead) return;
            var p = other.Owner.GetComponent<BKProjectile>();
            if (p is null || p.id == System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Owner)) return;
            currentHealth -= KnifeDamage;
            UpdateBar();
            if (currentHealth <= 0) Die();
        }

        public void UpdateBar()
        {
            if (hpBar is not null) hpBar.FillAmount = currentHealth / 100f;
        }

        public virtual void Die() { }

        /// <summary>Turns her world rotation along a direction flattened to the ground.</summary>
        protected void Face(Vector3 direction)
        {
            direction.Y = 0;
            if (direction.LengthSquared() < 1e-8f) return;
            Transform.Rotation = MathX.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        }

        protected void HandleAttack()
        {
            animationHandle?.PlayAnimation("KnifeThrow", 0.2f, true);
            attackSpeedTimer = attackRate;
        }
    }
}
