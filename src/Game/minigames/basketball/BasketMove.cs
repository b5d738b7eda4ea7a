/*
 * Puts the basket at its starting position and, when asked, runs an endless slide to both sides of
 * it. InitBasketMove is the entry point and may be called again at any time, since it kills the
 * previous sequence and starts from the stored position. Ball reads m_IsMove to decide whether its
 * aim assist applies.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace BB
{
    /// <summary>The basket: standing, or sliding to and fro along its local z.</summary>
    public class BasketMove : Component
    {
        public bool m_IsMove;
        public float m_Offset, m_Speed, m_TimeDelay;
        public SceneObject? Isreal;
        public Vector3 posBegin;
        public Sequence? sequence;
        private bool placed;

        protected override void OnFirstFrame() => Place();

        /// <summary>
        /// Stores the resting position once, from OnFirstFrame or an earlier InitBasketMove, so a
        /// later call can't take a mid-slide position for it.
        /// </summary>
        private void Place()
        {
            if (placed) return;
            placed = true;
            posBegin = Transform.LocalPosition;
        }

        public void InitBasketMove(bool isMove, float offset, float speed, float delay)
        {
            Place();
            m_IsMove = isMove; m_Offset = offset; m_Speed = speed; m_TimeDelay = delay;
            Transform.LocalPosition = posBegin;
            // Two live sequences would pull the same transform in different directions.
            sequence?.Kill();
            sequence = null;
            if (!isMove) return;
            float z = posBegin.Z;
            // Here speed is the duration of a leg in seconds. With z = 0, offset 1, speed 4 and
            // delay 1, the basket goes to -1, waits, passes 0, goes to 1, waits and returns to 0
            // in 18 s. It ends where it began, so the restart shows no jump.
            sequence = Tweens.Sequence()
                .Append(Transform.TweenLocalMoveZ(z - offset, speed).SetEase(Ease.Linear))
                .AppendInterval(delay)
                .Append(Transform.TweenLocalMoveZ(z, speed).SetEase(Ease.Linear))
                .Append(Transform.TweenLocalMoveZ(z + offset, speed).SetEase(Ease.Linear))
                .AppendInterval(delay)
                .Append(Transform.TweenLocalMoveZ(z, speed).SetEase(Ease.Linear));
            sequence.SetLoops(-1, LoopKind.Restart).SetLink(this);
        }

        /// <summary>
        /// Leaves the basket where it is and m_IsMove unchanged.
        /// </summary>
        public void StopBasketMove() => sequence?.Kill();
    }
}
