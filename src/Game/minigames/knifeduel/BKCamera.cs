/*
 * Eases the camera toward its goals after the frame's other updates. Initialize supplies both
 * transforms, and a missing or destroyed one skips its own step. Position and turn each close a
 * tenth of the remaining gap per frame, so a gap of 10 units becomes 9.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace BK
{
    /// <summary>The knife duel's follow camera: keeps behind the player and turns toward the opponent.</summary>
    public class BKCamera : Component
    {
        public Transform? pivot;
        public Vector3 offset;
        public Transform? targetEnemy;
        public Transform? player;
        public Vector3 rotation;

        public void Initialize(Transform player, Transform target)
        {
            this.player = player;
            targetEnemy = target;
        }

        protected override void OnLateFrame()
        {
            if (player is not null && player.IsAlive)
                Transform.Position = Vector3.Lerp(Transform.Position, player.Position + offset, 0.1f);
            rotation = new Vector3(15, 0, 0);
            if (pivot is not null) pivot.LocalEulerAngles = rotation;
            if (targetEnemy is not null && targetEnemy.IsAlive)
            {
                var d = targetEnemy.Position - Transform.Position;
                // A zero-length direction cannot be normalised.
                if (d.LengthSquared() > 1e-8f)
                    Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathX.LookRotation(Vector3.Normalize(d), Vector3.UnitY), 0.1f);
            }
            // Keeps the yaw alone; the downward tilt of 15 degrees belongs to pivot.
            Transform.LocalEulerAngles = new Vector3(0, Transform.LocalEulerAngles.Y, 0);
        }
    }
}
