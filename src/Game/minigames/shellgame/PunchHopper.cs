/*
 * Runs the shell game as a chain of timed routines. Initialize seats the player and spawns the
 * cups, StartGame starts the shuffle, and OnOpenBox, called with the picked cup, settles the
 * result. From there two routines run side by side: the reveal knocks one girl off after 1 second,
 * and IEEndGame reports to FinalBonus and releases the player after 3. Initialize must come before
 * StartGame, since the shuffle reads the boxes array that SpawnBox fills.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Resources;
using Engine.Routines;
using Engine.Tweening;

namespace PH
{
    /// <summary>The shell game: an object is shown under one of three cups, the cups are shuffled,
    /// and the player picks one; a spring glove then knocks the loser off her chair.</summary>
    public class PunchHopper : Component
    {
        /// <summary>
        /// Stays 0 from Initialize until the last swap is done, then becomes 1.
        /// </summary>
        public int gameState;
        public AnimatorController? animatorController;
        public ObjectTemplate? box;
        public SpringGlove? springGlove;
        public Transform? boxHolder;
        public Transform? obj;
        public PHCamera? cameraHandle;
        public Rigidbody? playerChair, enemyChair;
        public PHCharacter? player, enemy;
        public PHBox[] boxes = new PHBox[3];
        public Vector3[] positionByEnviroments = Array.Empty<Vector3>();
        public Vector3[] eulerByEnviroments = Array.Empty<Vector3>();
        public AudioClip? swapSound;

        /// <summary>True once a cup has been picked; the game takes one pick.</summary>
        public bool Picked { get; private set; }
        /// <summary>How many swaps the shuffle made.</summary>
        public int Swaps { get; private set; }

        public void Initialize(int index, Transform who)
        {
            gameState = 0;
            MiniGameIndex.Place(Transform, index, positionByEnviroments, eulerByEnviroments);
            player = who.Owner.AddComponent<PHCharacter>();
            player.Initialize();
            if (who.Owner.GetComponent<Collider>() is { } own) own.Enabled = false;
            // Parented before the seat is set, because the local position and turn below count
            // from the game's Transform; they overwrite the world pose that this call keeps.
            who.SetParent(Transform, true);
            if (who.Owner.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
            who.LocalPosition = new Vector3(3, 0, 0);
            who.LocalEulerAngles = new Vector3(0, -90, 0);
            // Works only after player.Initialize, which is what finds the animator.
            if (player.animator is not null) player.animator.Controller = animatorController;
            enemy?.Initialize();
            cameraHandle?.ResetCamera(0);
            SpawnBox();
        }

        public void StartGame() => StartRoutine(SwapBoxes());

        public void SpawnBox()
        {
            if (box is null || boxHolder is null) return;
            Vector3[] at = { new(0, 0.2f, -1), new(0, 0.2f, 0), new(0, 0.2f, 1) };
            for (int i = 0; i < 3; i++)
            {
                var o = Objects.Instantiate(box, boxHolder);
                o.Transform.LocalPosition = at[i];
                boxes[i] = o.GetComponent<PHBox>()!;
            }
            // The upper bound is left out, so k is 0, 1 or 2. The object is only laid at cup k's
            // place, not parented to it, so it does not travel with the cup during the swaps.
            int k = World.Random.Range(0, 3);
            for (int i = 0; i < 3; i++) boxes[i].Initialize(this, i == k);
            if (obj is not null) obj.Position = boxes[k].Transform.Position;
        }

        /// <summary>
        /// The cups open 4 seconds after the start and the object disappears at 7 (2 + 2 + 3), just
        /// before the first swap.
        /// </summary>
        private IEnumerator SwapBoxes()
        {
            yield return new WaitSeconds(2f);
            cameraHandle?.CameraIngame();
            yield return new WaitSeconds(2f);
            foreach (var b in boxes) b?.Open(2);
            yield return new WaitSeconds(3f);
            // The object would stay behind while its cup moves, so it is hidden here; from now on
            // the cup's hasObj alone carries the answer.
            obj?.Owner.SetActive(false);
            for (int i = 0; ; i++)
            {
                // The bound is drawn again on each pass. Passes 0 to 6 go on whatever is drawn, as
                // the lowest draw is 7, and pass 14 must stop, as the highest is 14, so Swaps ends
                // between 7 and 14.
                if (i >= World.Random.Range(7, 15)) break;
                // With a at 0 or 1, a + 1 stays inside the array. The swaps move the cups but not
                // their array slots, so later pairs need not stand side by side.
                int a = World.Random.Range(0, 2);
                float t = World.Random.Range(0.3f, 0.7f);
                // Both places are read before either cup is sent off, so each gets the other's
                // starting place.
                var pa = boxes[a].Transform.Position;
                var pb = boxes[a + 1].Transform.Position;
                boxes[a].Swap(pb, t);
                boxes[a + 1].Swap(pa, t);
                AudioManager.Instance?.PlayAudioClip(swapSound, 1);
                yield return new WaitSeconds(t);
                Swaps = i + 1;
            }
            gameState = 1;
        }

        /// <summary>The pick: the end starts at once and the reveal runs beside it.</summary>
        public void OnOpenBox(PHBox picked)
        {
            if (Picked) return;
            Picked = true;
            bool found = picked.hasObj;
            // Started at the pick, so its 3 seconds overlap the reveal's 1 and leave about 2
            // seconds to watch the fall before the camera resets.
            StartRoutine(IEEndGame(found));
            if (found && obj is not null)
            {
                // Brings the object to where its cup ended up, ready to be seen when the reveal
                // hides the cups.
                obj.Position = picked.Transform.Position;
                obj.Owner.SetActive(true);
            }
            if (springGlove is not null) springGlove.Transform.EulerAngles = found ? new Vector3(0, 0, 90) : new Vector3(0, 180, 90);
            StartRoutine(Delay(1f, () =>
            {
                AudioManager.Instance?.PlayOneShot("CrowdOh", 1);
                foreach (var b in boxes) b?.Owner.SetActive(false);
                springGlove?.Owner.SetActive(true);
                springGlove?.Active();
                if (found)
                {
                    // A kinematic chair would not react to physics, so only the loser's is let go.
                    if (enemyChair is not null) enemyChair.IsKinematic = false;
                    enemy?.Transform.TweenRotate(new Vector3(0, 60, 0), 0.35f);
                    enemy?.ActiveRagdoll(true);
                }
                else
                {
                    if (playerChair is not null) playerChair.IsKinematic = false;
                    player?.ActiveRagdoll(true);
                }
            }));
        }

        public IEnumerator Delay(float time, Action callback)
        {
            yield return new WaitSeconds(time);
            callback();
        }

        public IEnumerator IEEndGame(bool isWin)
        {
            yield return new WaitSeconds(3f);
            cameraHandle?.ResetCamera(1);
            if (isWin)
            {
                player?.animator?.CrossFade("Victory", 0.1f);
                AudioManager.Instance?.PlayOneShot("CrowdCheer", 1);
                ReleaseGame();
                FinalBonus.Instance?.WinMiniGame(3);
            }
            else
            {
                ReleaseGame();
                AudioManager.Instance?.PlayOneShot("Losegame", 1);
                enemy?.animator?.CrossFade("Victory", 0.1f);
                FinalBonus.Instance?.LoseMiniGame();
            }
        }

        /// <summary>Lets the player go. Her ragdoll is switched off first, so a knocked-down girl
        /// is not left frozen with her animator off.</summary>
        public void ReleaseGame()
        {
            if (player is null || !player.IsAlive) return;
            // Taken before the component is destroyed; the girl's object lives on and is
            // unparented where she stands.
            var who = player.Transform;
            player.ActiveRagdoll(false);
            Destroy(player);
            who.SetParent(null, true);
        }
    }
}
