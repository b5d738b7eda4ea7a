/*
 * Turns the stick into sideways movement and its release into a throw, each time BattleKnife calls
 * DoUpdate. The base update runs first, so isInteracting and the knife in hand are current when
 * the two checks read them.
 */
using System.Numerics;

namespace BK
{
    /// <summary>The runner girl in the knife duel: slides sideways with the stick and throws when the
    /// finger is off it and a knife is in her hand.</summary>
    public class BKPlayer : BKCharacter
    {
        public DynamicJoystick? joystick;

        public override void Initialize(BattleKnife manager)
        {
            base.Initialize(manager);
            // Only this stick type has isPointUp; with another type joystick is null and she
            // neither moves nor throws.
            joystick = manager.joystick as DynamicJoystick;
            TakeAnimator();
            currentTarget = manager.enemy;
            hpBar = manager.playerBar;
            attackRate = 1.5f;
            UpdateBar();
            moveAmount = 0;
        }

        public override void DoUpdate()
        {
            base.DoUpdate();
            if (!isInteracting) HandleMovement();
            // ThrowKnife empties the hand and the base class refills it when attackSpeedTimer runs
            // out, which spaces the throws.
            if (joystick is { isPointUp: true } && !isInteracting && currentWeapon is not null)
            {
                FaceTarget();
                HandleAttack();
            }
        }

        private void HandleMovement()
        {
            float h = joystick?.Direction.X ?? 0;
            moveAmount = h < 0 ? -1 : h > 0 ? 1 : 0;
            var p = Transform.LocalPosition;
            // At x 6.95 with full stick, speed 5 and a 0.02 s frame, 7.05 is cut to 7.
            Transform.LocalPosition = new Vector3(Math.Clamp(p.X + h * speed * Engine.Timing.GameTime.Delta, -7, 7), p.Y, p.Z);
            FaceTarget();
            animationHandle?.animator?.SetFloat("speed", moveAmount);
        }

        private void FaceTarget()
        {
            if (currentTarget is not null) Face(currentTarget.Transform.LocalPosition - Transform.LocalPosition);
        }

        public override void Die()
        {
            isDead = true;
            manager?.FinishGame(false);
        }
    }
}
