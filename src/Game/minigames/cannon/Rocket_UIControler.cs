/*
 * Moves the cannon game through its screens and passes button presses on to the manager, the waves
 * and the player. RetryGame shows the play button; OnPlay swings the camera up, then shows the
 * hint and joystick; the player's first press calls startmove, which zeroes the score and raises
 * the first wave. Rocket_EnemyControler reports back through ShowScore and ShowEnd. From the end
 * panel, Restartgame builds a new game, while addPlayer carries the same run on after an ad.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Storage;
using Engine.Tweening;
using Engine.Ui;
using trovan.sdk;

/// <summary>The cannon game's interface: play button, hint, joystick, score, countdown, the pause
/// panel and the shared end panel, and the best score kept on the device.</summary>
public class Rocket_UIControler : Component
{
    public CanonManager? canonManager;
    public Rocket_EnemyControler? rocket_EnemyControler;
    public CannonPlayer? cannonPlayer;
    public Button? OnGame;
    public SceneObject? movegame;
    public SceneObject? Joystick;
    public SceneObject? InGame;
    public Label? Poin;
    public Label? iswaitrevice;
    public SceneObject? ObjSetting;
    public Button? Setting;
    public Button? Restart, Resume, Pause;
    public EndGameBntCntrl? endGameBntCntrl;
    public CanvasScaler? uiCanvas;

    /// <summary>
    /// Held in Prefs, so reading gives 0 until a score has been stored.
    /// </summary>
    public static int hightscoreRocket { get => Prefs.GetInt("hightscoreRocket", 0); set => Prefs.SetInt("hightscoreRocket", value); }

    protected override void OnFirstFrame()
    {
        OnGame?.OnClick.AddListener(OnPlay);
        Restart?.OnClick.AddListener(Restartgame);
        Resume?.OnClick.AddListener(Resumegame);
        // Setting leaves the game; the panel in ObjSetting is opened by Pause.
        Setting?.OnClick.AddListener(MiniGameExit.Leave);
        Pause?.OnClick.AddListener(Pausegame);
        if (endGameBntCntrl is { } end)
        {
            end.Replay?.OnClick.AddListener(Restartgame);
            end.BallPlush?.OnClick.AddListener(() => MiniGameExit.Continue(addPlayer));
        }
        if (uiCanvas is not null) uiCanvas.MatchWidthOrHeight = SdkUtil.isiPad() ? 1 : 0.5f;
    }

    /// <summary>The interface before the play button.</summary>
    public void RetryGame()
    {
        InGame?.SetActive(false);
        OnGame?.Owner.SetActive(true);
        CannonPlayer.Ongame = false;
        ObjSetting?.SetActive(false);
        movegame?.SetActive(false);
        iswaitrevice?.Owner.SetActive(false);
        Joystick?.SetActive(false);
    }

    public void OnPlay()
    {
        OnGame?.Owner.SetActive(false);
        GameManager.Instance?.showBanner();
        var cam = canonManager?.Camera;
        // Without a camera there is no tween to complete, so the hint and joystick stay hidden.
        if (cam is null) return;
        cam.TweenLocalMove(new Vector3(0, 12, -6.5f), 1).SetLink(this);
        // Both tweens last 1 s, so completing the turn also marks the end of the move.
        cam.TweenLocalRotate(new Vector3(60, 0, 0), 1).SetLink(this).OnComplete(() =>
        {
            movegame?.SetActive(true);
            CannonPlayer.Ongame = true;
            Joystick?.SetActive(true);
        });
    }

    /// <summary>The first touch: the run of waves begins.</summary>
    public void startmove()
    {
        movegame?.SetActive(false);
        RunPhysics.SetGravity(new Vector3(0, -19.62f, 0));
        InGame?.SetActive(true);
        if (rocket_EnemyControler is not { } waves) return;
        waves.Poin = 0;
        ShowScore(0);
        // Set before Rise, since EnemyClone loops up to CountEnemy.
        waves.CountEnemy = 4;
        waves.Rise();
    }

    public void ShowScore(int p)
    {
        if (Poin is not null) Poin.Text = p.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowEnd(int p)
    {
        // The best is raised before the panel reads it: a run of 15 against a stored 12 shows 15
        // twice.
        if (hightscoreRocket < p) hightscoreRocket = p;
        endGameBntCntrl?.Show(p, hightscoreRocket);
    }

    // The end panel goes with a replay: a new arena under an old panel would be unplayable.
    public void Restartgame()
    {
        endGameBntCntrl?.Owner.SetActive(false);
        canonManager?.RetryGame();
    }

    public void Resumegame()
    {
        canonManager?.ResumeGame();
        ObjSetting?.SetActive(false);
    }

    public void Pausegame()
    {
        ObjSetting?.SetActive(true);
        canonManager?.PauseGame();
    }

    /// <summary>The revive after a rewarded ad.</summary>
    public void addPlayer()
    {
        // The ad's callback can arrive after this copy of the game was destroyed.
        if (!IsAlive) return;
        // The countdown takes 3.5 s (1 + 1 + 1 + 0.5) before launchers rise; she can already move,
        // as OnGame below sets Ongame at once.
        rocket_EnemyControler?.Revive();
        endGameBntCntrl?.Owner.SetActive(false);
        cannonPlayer?.OnGame();
    }
}
