/*
 * Moves the camera between two fixed poses, each a position relative to its parent paired with a
 * rotation in world angles.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace PH
{
    /// <summary>The shell game's camera: the wide start pose and the view over the player's shoulder.</summary>
    public class PHCamera : Component
    {
        public void ResetCamera(float time) => MoveTo(new Vector3(0, 7, -12), new Vector3(15, 0, 0), time);

        public void CameraIngame() => MoveTo(new Vector3(4.5f, 8.5f, 0), new Vector3(45, -90, 0), 1);

        private void MoveTo(Vector3 local, Vector3 worldEuler, float time)
        {
            // A time of zero or less applies the pose within the call; otherwise position and
            // rotation tween side by side.
            if (time <= 0)
            {
                Transform.LocalPosition = local;
                Transform.EulerAngles = worldEuler;
                return;
            }
            Transform.TweenLocalMove(local, time).SetEase(Ease.Linear);
            Transform.TweenRotate(worldEuler, time).SetEase(Ease.Linear);
        }
    }
}
