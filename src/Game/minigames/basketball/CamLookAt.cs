/*
 * Moves the camera from its reset pose to that of posStart, by a timed flight or at once, and then
 * reports through a callback. ResetCam is meant to come before SetCam, as the flight starts from
 * wherever the camera stands. After arrival the camera can keep facing target, if SetCam was told
 * so.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweening;

namespace BB
{
    /// <summary>The basketball camera: its intro from the start pose to the play pose.</summary>
    public class CamLookAt : Component
    {
        public Transform? target;
        public Transform? posStart;
        public bool m_IsLookAt, m_IsMoveOnStart;
        public float m_Speed, m_TimeDelay;
        public bool m_IsReady;
        public Vector3 m_PosOrigin, m_AngleOrigin;

        public void ResetCam()
        {
            Transform.LocalPosition = m_PosOrigin;
            Transform.LocalEulerAngles = m_AngleOrigin;
        }

        public void SetCam(Action? callback, float speed, float delay, bool isMoveOnStart, bool isLookAt)
        {
            // Cleared during the flight so that the look-at in OnLateFrame doesn't overwrite the
            // rotation being tweened.
            m_IsReady = false;
            m_Speed = speed; m_TimeDelay = delay; m_IsMoveOnStart = isMoveOnStart; m_IsLookAt = isLookAt;
            // Without a posStart nothing moves and the callback isn't called.
            if (posStart is null) return;
            if (isMoveOnStart)
            {
                // speed is the duration in seconds. Both tweens share it and the delay, so they
                // end together and the callback hangs on the move alone.
                Transform.TweenLocalRotate(posStart.LocalEulerAngles, speed).SetEase(Ease.Linear).SetDelay(delay).SetLink(this);
                Transform.TweenLocalMove(posStart.LocalPosition, speed).SetEase(Ease.Linear).SetDelay(delay).SetLink(this)
                    .OnComplete(() => { m_IsReady = true; callback?.Invoke(); });
                return;
            }
            Transform.LocalPosition = posStart.LocalPosition;
            Transform.LocalEulerAngles = posStart.LocalEulerAngles;
            m_IsReady = true;
            callback?.Invoke();
        }

        protected override void OnLateFrame()
        {
            if (m_IsLookAt && m_IsReady && target is not null)
                Transform.Rotation = MathX.LookRotation(target.Position - Transform.Position);
        }
    }
}
