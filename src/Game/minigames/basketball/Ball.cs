/*
 * Carries one ball through its life: waiting, touched, thrown, scored or missed, destroyed.
 * OnFrame passes a press to Begin and the lift to Release, which turns the swipe into a velocity;
 * HandeThrow applies it after a short delay and starts Clone, which brings in the successor and
 * later destroys this ball. The trigger and collision handlers report a goal or a miss to
 * BasketballManager, whose m_GameState must be Start for input and goals to count.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Resources;
using Engine.Routines;
using Engine.Tweening;

namespace BB
{
    /// <summary>A ball: a touch on it and an upward swipe throw it at the basket; each throw brings the
    /// next ball in.</summary>
    public class Ball : Component
    {
        public ObjectTemplate? nextBallTemplate;
        public SceneObject? fxBall;
        public Vector3 m_realPos, m_goalPos, m_StartPos, m_OriginPos;
        /// <summary>
        /// m_IsThrow ends input once the ball flies, m_IsActive lets a ball score a single time,
        /// and m_IsReady holds input back until the ball may be played.
        /// </summary>
        public bool m_IsThrow, m_IsActive, m_IsReady;
        public Ball? ballClone;
        public Rotator? m_Rotator;
        /// <summary>
        /// First turns true at the first ground contact so later bounces are ignored. checkTouch
        /// records that the press hit a ball, and isTouched that a swipe was accepted.
        /// </summary>
        public bool First, checkTouch, isTouched;
        public int randZ;

        /// <summary>The perfect throw.</summary>
        public static readonly Vector3 Goal = new(-3.9f, 5.6f, 0);

        private Routine? anim;
        private Rigidbody? Body => Owner.GetComponent<Rigidbody>();
        private static BasketballManager? M => BasketballManager.instance;

        protected override void OnCreate() => m_Rotator = Owner.GetComponent<Rotator>();

        protected override void OnFirstFrame()
        {
            if (Body is { } b) b.UseGravity = false;
            m_OriginPos = new Vector3(-2, 1.674f, -0.05f);
            m_goalPos = Goal;
            fxBall?.SetActive(false);
            ResetData();
            First = false;
        }

        /// <summary>
        /// Makes the ball playable again, also when the manager reuses the last ball. The body is
        /// held kinematic for 0.1 s with its velocity cleared, then Loose frees it with gravity
        /// still off, so it hangs in place until thrown.
        /// </summary>
        public void ResetData()
        {
            isTouched = m_IsThrow = false;
            m_IsActive = m_IsReady = true;
            if (Body is { } b) { b.UseGravity = false; b.IsKinematic = true; b.Velocity = Vector3.Zero; }
            Invoke(nameof(Loose), 0.1f);
        }

        public void Loose() { if (Body is { } b) b.IsKinematic = false; }

        protected override void OnFrame()
        {
            var m = M;
            if (m_IsThrow || !m_IsReady || m is null || m.m_GameState != BasketballManager.GameState.Start) return;
            if (PointerInput.Down) Begin(m);
            else if (PointerInput.Up && !PointerInput.Held && checkTouch && !isTouched) Release(m);
        }

        private void Begin(BasketballManager m)
        {
            if (isTouched) return;
            m.myUI?.tutorial?.SetActive(false);
            if (m.camera is { } cam && PhysicsQuery.Raycast(cam.ScreenPointToRay(PointerInput.Position), out var hit))
            {
                // A press that hits something other than a ball ends here, before the banner, the
                // animation or the start position are touched.
                checkTouch = hit.Collider.Owner.Tag == "Ball";
                if (!checkTouch) return;
            }
            m.showBanner();
            m.m_Gril?.CrossFade("Throw", 0.1f);
            StopRoutine(anim);
            // The throw animation runs for 0.3 s and is then frozen, so the girl holds her wind-up
            // until the release.
            anim = StartRoutine(WaitAnimation(true, 0.3f));
            var p = PointerInput.Position;
            m_StartPos = new Vector3(p, 0);
        }

        /// <summary>The velocity a swipe of direction n throws with, before the assist.</summary>
        public static Vector3 ThrowVelocity(Vector3 n, float distance, Quaternion camera)
        {
            // Only the swipe's direction counts, not its length, and the upward speed is fixed at
            // Goal.Y. With an unrotated camera, n = (-0.6, -0.8, 0) and distance 2, w is (0.6,
            // 2.5, 1) and the result (1.2, 5.6, 2). The 2.5 reaches X and Z only through the
            // camera's rotation.
            var w = Vector3.Transform(new Vector3(-n.X, 2.5f, 1), camera);
            return new Vector3(distance * w.X, Goal.Y, distance * w.Z);
        }

        private void Release(BasketballManager m)
        {
            checkTouch = false;
            fxBall?.SetActive(true);
            var p = PointerInput.Position;
            // Start minus end, so an upward swipe gives a negative y: 200 pixels straight up
            // becomes n = (0, -1, 0). A tap without movement gives zero and is turned away by the
            // test below.
            var d = m_StartPos - new Vector3(p, 0);
            var n = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
            // Screen y grows upward: only a swipe upward enough throws.
            if (n.Y > -0.1f) return;
            // The sideways and forward speed grows with the distance to the Isreal object; without
            // one the factor is 1.
            float dist = m.basketMove?.Isreal is { } r ? Vector3.Distance(Transform.Position, r.Transform.Position) / 1.649616f : 1;
            m_realPos = ThrowVelocity(n, dist, m.camera?.Transform.Rotation ?? Quaternion.Identity);
            if (m_Rotator is { isRotate: true }) m_Rotator.isRotate = false;
            // The assist: a near miss becomes the perfect throw, but only at a standing basket.
            // Both velocities share Y = 5.6, so X and Z decide. With m_Accuracy at 0.4, (-3.7,
            // 5.6, 0.2) is about 0.28 away and snaps to the goal.
            if ((m_realPos - m_goalPos).Length() < m.m_Accuracy && m.basketMove is { m_IsMove: false }) m_realPos = m_goalPos;
            isTouched = true;
            // The pending freeze must be stopped first, or after a quick swipe it could halt the
            // animation that the new routine sets running.
            StopRoutine(anim);
            anim = StartRoutine(WaitAnimation(false, 0));
            StartRoutine(HandeThrow(m_realPos));
        }

        public IEnumerator WaitAnimation(bool isPause, float delay)
        {
            if (delay > 0) yield return new WaitSeconds(delay);
            else yield return null;
            if (M?.m_Gril is { } g) g.Speed = isPause ? 0 : 1;
        }

        public IEnumerator HandeThrow(Vector3 target)
        {
            yield return new WaitSeconds(0.05f);
            // From here OnFrame returns early; during the 0.05 s before, isTouched already blocks
            // a second throw.
            m_IsThrow = true;
            if (Body is { } b) { b.UseGravity = true; b.IsKinematic = false; b.Velocity = target; }
            AudioManager.Instance?.PlayOneShot("BB_Jump", 0.5f);
            StartRoutine(Clone());
        }

        public void InitBall()
        {
            if (nextBallTemplate is null) return;
            // The new ball goes under the same parent, where the manager takes the last child as
            // the ball in play.
            var o = Objects.Instantiate(nextBallTemplate, Transform.Parent);
            ballClone = o.GetComponent<Ball>();
            // The draw gives 0 or 1, so the ball enters from z = 2 or z = -2 with equal chance.
            randZ = World.Random.Range(0, 2) == 0 ? 1 : -1;
            o.Transform.LocalPosition = new Vector3(-1.5f, 2.5f, 2 * randZ);
            if (o.GetComponent<Rotator>() is { } r) r.isRotate = true;
        }

        public IEnumerator Clone()
        {
            // The successor slides in for 0.5 s to the same spot as m_OriginPos. This ball lives
            // on for 5 s so that its flight, goal and landing can still be reported.
            InitBall();
            ballClone?.Transform.TweenLocalMove(new Vector3(-2, 1.674f, -0.05f), 0.5f).SetEase(Ease.Linear).SetLink(ballClone);
            yield return new WaitSeconds(5);
            Objects.Destroy(Owner);
        }

        protected override void OnTriggerExit(Collider other)
        {
            var m = M;
            // checkballgoal is set when the game ends, so a ball still in the air can't score
            // behind the end panel.
            if (other.Owner.Tag != "Goal" || !m_IsActive || m is null || m.m_GameState != BasketballManager.GameState.Start || m.checkballgoal) return;
            m_IsActive = false;
            // Goes through the Score property for its sound, label and basket slide. IsWin then
            // tells the ground contact that this throw was no miss.
            m.Score = m.m_Score + 1;
            m.IsWin = true;
        }

        protected override void OnCollisionEnter(Collision collision)
        {
            if (First || collision.Collider.Owner.Tag != "Ground") return;
            var m = M;
            if (m is not null)
            {
                // A landing after a goal only uses up the flag; a landing without one costs a
                // life.
                if (m.IsWin) m.IsWin = false;
                else m.myUI?.CheckHead();
            }
            First = true;
        }
    }
}
