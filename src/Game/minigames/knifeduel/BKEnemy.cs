/*
 * Runs the opponent as a two-state machine that BattleKnife steps through DoUpdate once Active has
 * been called. HandleRefresh swaps strafing and aiming on a timer, and the current state then
 * picks the handler for that frame. The base class counts attackSpeedTimer down and refills her
 * hand, while this class decides when to throw.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace BK
{
    /// <summary>The knife duel's opponent: strafes, then aims and throws, by turns.</summary>
    public class BKEnemy : BKCharacter
    {
        /// <summary>
        /// 0 waits for Active, 1 strafes, 2 aims and throws.
        /// </summary>
        public int state;
        public bool isActive;
        public float refreshTime;
        public float moveTime;
        public Vector3 direction;
        public FxPlayer[] emojies = Array.Empty<FxPlayer>();
        public SceneObject[] outfit = Array.Empty<SceneObject>();
        public SceneObject[] heads = Array.Empty<SceneObject>();

        public override void Initialize(BattleKnife manager)
        {
            // Has to come first: it clears currentTarget and sets the manager that TakeAnimator
            // needs.
            base.Initialize(manager);
            currentTarget = manager.player;
            TakeAnimator();
            hpBar = manager.enemyBar;
            UpdateBar();
            state = 0;
            moveAmount = 0;
            EnemyOutFit.Dress(outfit, heads);
            attackRate = 1.5f;
            refreshTime = 3;
        }

        public void Active()
        {
            state = 1;
            isActive = true;
        }

        public override void DoUpdate()
        {
            base.DoUpdate();
            if (!isActive || isDead) return;
            // Cleared each frame so that the animator gets 1 only when HandleMoveAround ran.
            moveAmount = 0;
            HandleRefresh();
            if (state == 1 && !isInteracting) HandleMoveAround();
            else if (state == 2) HandleLockTarget();
            if (currentTarget is not null) Face(currentTarget.Transform.Position - Transform.Position);
            animationHandle?.animator?.SetFloat("speed", moveAmount);
        }

        /// <summary>
        /// The first strafe lasts the 3 s set in Initialize; after that, aiming lasts 2 to 3 s and
        /// strafing 3 to 5 s. A negative refreshTime on entry holds the current state.
        /// </summary>
        private void HandleRefresh()
        {
            if (refreshTime < 0) return;
            refreshTime -= Engine.Timing.GameTime.Delta;
            if (refreshTime > 0) return;
            bool leavingMove = state == 1;
            state = state == 1 ? 2 : 1;
            refreshTime = leavingMove ? World.Random.Range(2f, 3f) : World.Random.Range(3f, 5f);
        }

        private void HandleMoveAround()
        {
            moveTime -= Engine.Timing.GameTime.Delta;
            if (moveTime <= 0)
            {
                direction.X = World.Random.Range(0, 100) < 50 ? 1 : -1;
                moveTime = World.Random.Range(1f, 2f);
            }
            float x = Transform.LocalPosition.X;
            // Beyond 7 units from the middle the wall overrides the random direction and sends her
            // back.
            if (x > 7) direction.X = -1;
            else if (x < -7) direction.X = 1;
            // Along the arena's own x axis, so a turned arena keeps her between its walls.
            var step = new Vector3(direction.X * speed * Engine.Timing.GameTime.Delta, 0, 0);
            Transform.LocalPosition += step;
            moveAmount = 1;
        }

        private void HandleLockTarget()
        {
            if (currentTarget is not null) Face(currentTarget.Transform.LocalPosition - Transform.LocalPosition);
            // HandleAttack restarts the timer at attackRate, so throws start at least 1.5 s apart.
            if (currentTarget is not null && attackSpeedTimer <= 0 && !isInteracting) HandleAttack();
        }

        public override void OnCollionEnter(Transform other)
        {
            base.OnCollionEnter(other);
            if (emojies.Length > 1) emojies[World.Random.Range(0, emojies.Length - 1)]?.Play();
        }

        public override void Die()
        {
            // Stops both her updates and further damage; the true below reports the player's win.
            isDead = true;
            if (emojies.Length > 0) emojies[^1]?.Play();
            manager?.FinishGame(true);
        }
    }
}
