/*
 * Holds the state of a basketball game and links the balls, basket, camera and interface. Enabling
 * it readies a ball, startGame sets up the level and flies the camera in, and play then runs on
 * calls from Ball, through Score, and from UIControllerBB, through CheckHead and OnGameWin. A
 * finished game goes on through SenconPlush or starts over through retryGame. The last child of
 * ballContainer is treated as the ball in play.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Engine.Timing;

namespace BB
{
    /// <summary>The basketball game's root: start, replay, scoring, game over and the continue.</summary>
    public class BasketballManager : Component
    {
        public enum GameState { Start = 0, Pause = 1, Win = 2, Lose = 3, None = 4 }

        /// <summary>
        /// One manager per world; instance hides one that is no longer alive, so callers only need
        /// a null test.
        /// </summary>
        private static readonly WorldLocal<BasketballManager?> current = new();
        public static BasketballManager? instance => current.ValueOrNull is { IsAlive: true } i ? i : null;

        public GameState m_GameState = GameState.Start;
        public Camera? camera;
        public UIControllerBB? myUI;
        public Ball? firstBall;
        public BasketMove? basketMove;
        public ObjectTemplate? ballTemplate;
        public Transform? ballContainer;
        public Animator? m_Gril;
        public Animator[] m_AnimModels = Array.Empty<Animator>();
        public FxPlayer? scoreFx;
        public CamLookAt? camLookAt;
        public float m_Accuracy = 0.2f;
        public int m_Score;
        public bool IsWin;
        public bool checkballgoal;
        public bool isShow;

        public float Accuracy => m_Accuracy;

        protected override void OnCreate()
        {
            // A newer manager takes over by destroying the owner of the earlier one before it
            // registers itself.
            if (instance is { } old && old != this) Objects.Destroy(old.Owner);
            current.Set(World, this);
            camLookAt = camera?.Owner.GetComponent<CamLookAt>();
            checkballgoal = false;
        }

        protected override void OnEnable()
        {
            camera?.Owner.SetActive(false);
            myUI?.Owner.SetActive(false);
            OnStartGame();
            myUI?.m_TopBar?.SetActive(false);
        }

        protected override void OnDisable()
        {
            if (ballContainer is null || ballContainer.ChildCount < 2) return;
            // Keeps only the last ball, which OnStartGame can wake again. Of three children, 1 and
            // then 0 are destroyed; counting down keeps the remaining indices valid.
            for (int i = ballContainer.ChildCount - 2; i >= 0; i--) Objects.Destroy(ballContainer.GetChild(i).Owner);
        }

        public void OnStartGame()
        {
            camLookAt?.ResetCam();
            // With no firstBall assigned, an empty container gets a new ball, and otherwise the
            // last one is switched on and reset.
            if (firstBall is null && ballContainer is not null)
            {
                if (ballContainer.ChildCount == 0) { if (ballTemplate is not null) Objects.Instantiate(ballTemplate, ballContainer); }
                else
                {
                    var last = ballContainer.GetChild(ballContainer.ChildCount - 1).Owner;
                    last.SetActive(true);
                    last.GetComponent<Ball>()?.ResetData();
                }
            }
            m_Gril?.CrossFade("Idle", 0.1f);
        }

        private void Music()
        {
            AudioManager.Instance?.PlayBM("BB_BGMusic1", true);
            AudioManager.Instance?.SetVolume(GameManager.isTurnOnSound ? 1 : 0);
        }

        public void startGame()
        {
            AudioManager.Instance?.PlayBM("BB_BGMusic1", true);
            isShow = true;
            AudioManager.Instance?.SetVolume(GameManager.isTurnOnSound ? 1 : 0);
            LoadLevel();
            myUI?.UpdateScore(0);
            // The callback runs when the flight ends, after 0.5 s of delay and 1 s of movement. It
            // depends on camLookAt being present and having a posStart; otherwise the top bar
            // isn't shown from here.
            camLookAt?.SetCam(() =>
            {
                m_GameState = GameState.Start;
                if (firstBall is not null) firstBall.m_IsReady = true;
                myUI?.m_TopBar?.SetActive(true);
            }, 1, 0.5f, true, false);
        }

        public void LoadLevel()
        {
            // Written to the field, not through Score, which would play the goal effects; the
            // callers refresh the label themselves.
            m_Score = 0;
            basketMove?.InitBasketMove(false, 1, 4, 1);
            // Replaces the field's initial 0.2, so the assist works with the wider margin once a
            // level is loaded.
            m_Accuracy = 0.4f;
        }

        /// <summary>
        /// Starts again at once, without the camera flight. Lives and the end panel are handled by
        /// UIControllerBB.RetrySteps, which calls this.
        /// </summary>
        public void retryGame()
        {
            isShow = true;
            LastBall()?.SetActive(true);
            LoadLevel();
            Music();
            m_GameState = GameState.Start;
            myUI?.UpdateScore(0);
            m_Gril?.CrossFade("Idle", 0.1f);
            foreach (var a in m_AnimModels) a?.CrossFade("Idle", 0.2f);
        }

        public void pauseGame() => m_GameState = GameState.Pause;

        public void resumeGame()
        {
            AudioManager.Instance?.ResumeAudio();
            m_GameState = GameState.Start;
            GameTime.Scale = 1;
        }

        public void showBanner()
        {
            // Ball calls this on its touches; isShow lets the first one after a start or replay
            // through and drops the rest.
            if (!isShow) return;
            isShow = false;
            GameManager.Instance?.showBanner();
        }

        private SceneObject? LastBall() => ballContainer is { ChildCount: > 0 } c ? c.GetChild(c.ChildCount - 1).Owner : null;

        /// <summary>A point; from the tenth the basket slides.</summary>
        public int Score
        {
            get => m_Score;
            set
            {
                // Points are ignored unless the game is running.
                if (m_GameState != GameState.Start) return;
                m_Score = value;
                scoreFx?.Play();
                AudioManager.Instance?.PlayOneShot("BB_Score", 1);
                myUI?.UpdateScore(m_Score);
                // Tested for equality so that the slide starts once: going from 9 to 10 starts it,
                // and 11 doesn't throw the basket back to its start.
                if (m_Score == 10) basketMove?.InitBasketMove(true, 1, 4, 1);
            }
        }

        /// <summary>The last life is gone: the end panel with the score and the best.</summary>
        public void OnGameWin()
        {
            LastBall()?.SetActive(false);
            checkballgoal = true;
            foreach (var a in m_AnimModels) a?.CrossFade("Victory", 0.2f);
            m_Gril?.CrossFade("Win", 0.1f);
            m_GameState = GameState.Win;
            // The order matters: CheckTimePlush may start the slide again for a score of 10 or
            // more, and a stop after it would leave the basket standing when the game is
            // continued.
            basketMove?.StopBasketMove();
            myUI?.CheckTimePlush();
            myUI?.EndGame?.Owner.SetActive(true);
        }

        /// <summary>The continue after a rewarded ad: three lives, the score kept.</summary>
        public void SenconPlush()
        {
            m_Gril?.CrossFade("Idle", 0.1f);
            m_GameState = GameState.Start;
            // CheckHead takes one off, so 3 becomes 2, the index of the last of three lit hearts.
            if (myUI is not null) { myUI.HeathStart = 3; myUI.CheckHead(); }
            LastBall()?.SetActive(true);
        }
    }
}
