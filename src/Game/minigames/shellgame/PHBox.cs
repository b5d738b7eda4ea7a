using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace PH
{
    /// <summary>One cup of the shell game: its lid, its half-circle moves, and the pick.</summary>
    public class PHBox : Component
    {
        public bool hasObj;
        public PunchHopper? manager;
        public Transform? anchorTop;

        public void Initialize(PunchHopper manager, bool hasObj)
        {
            this.manager = manager;
            this.hasObj = hasObj;
        }

        public void Open(float time)
        {
            anchorTop?.TweenLocalRotate(new Vector3(-90, 0, 0), 0.5f);
            if (time > 0) Invoke(nameof(Close), time);
        }

        public void Close() => anchorTop?.TweenLocalRotate(Vector3.Zero, 0.5f);

        /// <summary>Moves along a half circle to a new place, round the +x side when heading for +z.</summary>
        public void Swap(Vector3 newPos, float time) => Transform.TweenPath(Path(Transform.Position, newPos), time).SetEase(Ease.Linear);

        /// <summary>The ten waypoints of the half circle from p to q in the x-z plane.</summary>
        public static Vector3[] Path(Vector3 p, Vector3 q)
        {
            var c = new Vector2((p.X + q.X) / 2, (p.Z + q.Z) / 2);
            float r = Vector2.Distance(c, new Vector2(q.X, q.Z));
            float start = q.Z > p.Z ? MathF.PI : 0;
            float y = (p.Y + q.Y) / 2;
            var points = new Vector3[10];
            for (int k = 1; k <= 10; k++)
            {
                float a = start + k * MathF.PI / 10;
                points[k - 1] = new Vector3(c.X - r * MathF.Sin(a), y, c.Y + r * MathF.Cos(a));
            }
            return points;
        }

        protected override void OnPointerPressed()
        {
            if (manager is null || manager.gameState != 1 || manager.Picked) return;
            Open(0);
            manager.OnOpenBox(this);
        }
    }
}
