/*
 * Owns the duel from set-up to result. Initialize places the arena and turns the given object into
 * the player, StartGame lets OnFrame drive both girls, and FinishGame stops them and reports the
 * result after a pause. The girls call FinishGame from their Die methods, and gameState gates each
 * stage.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Resources;
using Engine.Routines;
using Engine.Ui;

namespace BK
{
    /// <summary>The knife duel: the runner girl and the boss's girl throw knives across an arena; a
    /// hit costs 30 of 100 health and the first at 0 loses.</summary>
    public class BattleKnife : Component
    {
        /// <summary>
        /// 0 is set up, 1 running, 2 over; knives read it too and remove themselves at 2.
        /// </summary>
        public int gameState;
        public Joystick? joystick;
        public AnimatorController? animatorController;
        public BKCharacter? player, enemy;
        public ObjectTemplate? knife;
        public BKCamera? cameraHandle;
        public SceneObject? canvas;
        public Image? playerBar, enemyBar;
        public Vector3[] positionByEnviroments = Array.Empty<Vector3>();
        public Vector3[] eulerByEnviroments = Array.Empty<Vector3>();
        public AudioClip? hitSound, throwSound;

        public void Initialize(int indexEnviroment, SceneObject who)
        {
            MiniGameIndex.Place(Transform, indexEnviroment, positionByEnviroments, eulerByEnviroments);
            // Assigned before enemy.Initialize below, which takes manager.player as its target.
            player = who.AddComponent<BKPlayer>();
            // The duel writes her position directly, so physics forces must not move her as well.
            if (who.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
            who.Transform.SetParent(Transform, true);
            who.Transform.LocalPosition = new Vector3(0, 0, -10);
            canvas?.SetActive(false);
            player.Initialize(this);
            enemy?.Initialize(this);
            gameState = 0;
            if (enemy is not null) cameraHandle?.Initialize(player.Transform, enemy.Transform);
        }

        public void StartGame()
        {
            gameState = 1;
            canvas?.SetActive(true);
            (enemy as BKEnemy)?.Active();
        }

        protected override void OnFrame()
        {
            if (gameState != 1) return;
            if (player is { isDead: false } p && p.IsAlive) p.DoUpdate();
            // Checks gameState again, so the enemy gets no turn if the player's update ended the
            // duel.
            if (gameState == 1 && enemy is { isDead: false } e) e.DoUpdate();
        }

        /// <summary>Ends the duel once, however many deaths come in the same moment.</summary>
        public void FinishGame(bool isWin)
        {
            if (gameState == 2) return;
            gameState = 2;
            canvas?.SetActive(false);
            var winner = isWin ? player : enemy;
            var loser = isWin ? enemy : player;
            // Both clips must start before the player's animation handle is destroyed below.
            winner?.animationHandle?.PlayAnimation("Victory", 0.1f, false);
            loser?.animationHandle?.PlayAnimation("Cry", 0.1f, false);
            if (player is not null && player.IsAlive)
            {
                var who = player.Owner;
                // Her object outlives the duel: it leaves the arena and loses just the handle and
                // the player component.
                who.Transform.SetParent(null, true);
                if (player.animationHandle is { } handle) Destroy(handle);
                Destroy(player);
            }
            StartRoutine(IEEndGame(isWin));
        }

        private IEnumerator IEEndGame(bool isWin)
        {
            // Gives the victory and crying animations 2 s before the result is reported.
            yield return new WaitSeconds(2f);
            if (isWin) FinalBonus.Instance?.WinMiniGame(0);
            else FinalBonus.Instance?.LoseMiniGame();
        }
    }
}
