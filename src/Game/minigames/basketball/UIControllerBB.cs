/*
 * Shows score and hearts, counts lives and wires the buttons of the basketball game. A missed ball
 * reaches CheckHead, which ends the game through BasketballManager.OnGameWin when no life is left;
 * that in turn calls CheckTimePlush to fill the end panel. Replay and continue are handed to
 * MiniGameExit as callbacks and put lives and panel back from there.
 */
using System.Globalization;
using Engine.Core;
using Engine.Storage;
using Engine.Ui;
using trovan.sdk;

namespace BB
{
    /// <summary>The basketball interface: score, hearts, the leave button and the shared end panel,
    /// and the best score kept on the device.</summary>
    public class UIControllerBB : Component
    {
        public Label? scoreTxt;
        public Button? pauseButton;
        public Button? Resume, Restart;
        public SceneObject? tutorial;
        public SceneObject? Setting;
        public EndGameBntCntrl? EndGame;
        public SceneObject? m_TopBar;
        /// <summary>
        /// The index of the last lit heart, not the number of lives: 2 means three hearts, 0 means
        /// one, and below 0 the game is over.
        /// </summary>
        public int HeathStart;
        public SceneObject[] HeathNow = Array.Empty<SceneObject>();
        public CanvasScaler? uiCanvas;
        public bool OnTime;

        public static int hightscore { get => Prefs.GetInt("HightScore", 0); set => Prefs.SetInt("HightScore", value); }

        private static BasketballManager? M => BasketballManager.instance;

        protected override void OnFirstFrame()
        {
            if (uiCanvas is not null) uiCanvas.MatchWidthOrHeight = SdkUtil.isiPad() ? 1 : 0.5f;
            tutorial?.SetActive(true);
            pauseButton?.OnClick.AddListener(PauseOnClick);
            EndGame?.BallPlush?.OnClick.AddListener(TestOnClick);
            EndGame?.Replay?.OnClick.AddListener(Retry);
            Restart?.OnClick.AddListener(Retry);
            Resume?.OnClick.AddListener(ResumeOnClick);
            Setting?.SetActive(false);
            EndGame?.Owner.SetActive(false);
            HeathStart = 2;
            foreach (var h in HeathNow) h?.SetActive(true);
        }

        public void UpdateScore(int score)
        {
            if (scoreTxt is not null) scoreTxt.Text = score.ToString(CultureInfo.InvariantCulture);
            // Any score update also takes the tutorial away, including the reset to 0.
            tutorial?.SetActive(false);
        }

        /// <summary>One life fewer; the game ends below none.</summary>
        public void CheckHead()
        {
            // From 2, the first miss leaves hearts 0 and 1 lit, the second only heart 0, and the
            // third gives -1, which darkens them all and ends the game.
            HeathStart--;
            for (int i = 0; i < HeathNow.Length; i++) HeathNow[i]?.SetActive(i <= HeathStart);
            if (HeathStart < 0) M?.OnGameWin();
        }

        public void CheckTimePlush()
        {
            var m = M;
            if (m is null) return;
            // Reads the score back from the label; missing or unreadable text counts as not
            // reached. From 10 on, the slide stopped by OnGameWin is started again for a possible
            // continue.
            if (!OnTime && int.TryParse(scoreTxt?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown) && shown >= 10)
                m.basketMove?.InitBasketMove(true, 1, 4, 1);
            // The best score is saved before the panel is filled, so a new record shows there at
            // once.
            if (hightscore < m.m_Score) hightscore = m.m_Score;
            if (EndGame is null) return;
            if (EndGame.Score is not null) EndGame.Score.Text = m.m_Score.ToString(CultureInfo.InvariantCulture);
            if (EndGame.HightScore is not null) EndGame.HightScore.Text = hightscore.ToString(CultureInfo.InvariantCulture);
        }

        public void PauseOnClick() => MiniGameExit.Leave();

        public void ResumeOnClick() => M?.resumeGame();

        public void TestOnClick() => MiniGameExit.Continue(() =>
        {
            // Looked up when the callback runs, since the manager may be gone by then.
            if (M is not { } m) return;
            m.SenconPlush();
            m.checkballgoal = false;
            EndGame?.Owner.SetActive(false);
        });

        public void Retry() => MiniGameExit.AfterInterstitial("RestartMiniGameBB", RetrySteps);

        // The end panel goes with a replay, as the continue hides it.
        private void RetrySteps()
        {
            // The callback may come after this interface or the manager has been destroyed;
            // nothing is reset then.
            if (!IsAlive || M is not { } m) return;
            m.checkballgoal = false;
            Setting?.SetActive(false);
            EndGame?.Owner.SetActive(false);
            m.retryGame();
            OnTime = false;
            // One more than the index wanted, because CheckHead lowers it to 2 and relights all
            // three hearts in the same step.
            HeathStart = 3;
            CheckHead();
        }
    }
}
