/*
 * Links the bridge game's buttons and panels to its play code. ClickBnt reports here, through
 * checkpoin after each crossing and checkHightScore after a fall; replay, pause and resume go back
 * through BrigeControler, while a continue goes to ClickBnt itself. Poin is the score of the
 * current run; reset sets it to 0 and Continue leaves it alone, so a continued run keeps its
 * points.
 */
using Engine.Core;
using Engine.Storage;
using Engine.Ui;
using System.Globalization;
using System.Numerics;
using trovan.sdk;

/// <summary>The bridge game's interface: score, hint, leave and pause buttons, the shared end and
/// pause panels, and the best score kept on the device.</summary>
public class UIControlerBrige : Component
{
    public BrigeControler? brigeControler;
    public ClickBnt? clickBnt;
    public PlayerCtrl? playerCtrl;
    public Diamond? diamond;
    public EndGameBntCntrl? endGameBntCntrl;
    public SettingSound? settingSound;
    public SceneObject? tutorial;
    public Button? seting;
    public Button? Resume, RePlay, Pause;
    public int Poin;
    public Label? Pointxt;
    public CanvasScaler? uiCanvas;

    /// <summary>
    /// Read from and written to Prefs at each use, with no copy here; a device with no entry yields
    /// 0.
    /// </summary>
    public static int hightscoreBR { get => Prefs.GetInt("hightscoreBR", 0); set => Prefs.SetInt("hightscoreBR", value); }

    protected override void OnCreate()
    {
        reset();
        seting?.OnClick.AddListener(MiniGameExit.Leave);
        RePlay?.OnClick.AddListener(Restart);
        Resume?.OnClick.AddListener(ResumeGame);
        Pause?.OnClick.AddListener(PauseGame);
        if (endGameBntCntrl is { } end)
        {
            end.Replay?.OnClick.AddListener(Restart);
            end.back?.OnClick.AddListener(back);
            end.BallPlush?.OnClick.AddListener(Continue);
        }
        if (uiCanvas is not null) uiCanvas.MatchWidthOrHeight = SdkUtil.isiPad() ? 1 : 0.5f;
    }

    public void reset()
    {
        tutorial?.SetActive(true);
        Poin = 0;
        if (Pointxt is not null) Pointxt.Text = "0";
        endGameBntCntrl?.Owner.SetActive(false);
        settingSound?.Owner.SetActive(false);
        diamond?.resterDress();
    }

    public void checkpoin()
    {
        // Raised before showitem, which picks by the new score: the first crossing passes 1.
        Poin++;
        if (Pointxt is not null) Pointxt.Text = Poin.ToString(CultureInfo.InvariantCulture);
        diamond?.showitem(Poin);
    }

    public void checkHightScore()
    {
        // Stored before the panel shows, so a run of 12 over a best of 9 passes 12 for both.
        if (hightscoreBR < Poin) hightscoreBR = Poin;
        endGameBntCntrl?.Show(Poin, hightscoreBR);
    }

    /// <summary>A new course after an interstitial, when one shows.</summary>
    public void Restart() => MiniGameExit.AfterInterstitial("RestartMiniGameGlass", ReplaySteps);

    private void ReplaySteps()
    {
        // These steps run as a callback, perhaps after the game was removed, so a dead component
        // must stop here.
        if (!IsAlive) return;
        seting?.Owner.SetActive(true);
        endGameBntCntrl?.Owner.SetActive(false);
        settingSound?.Owner.SetActive(false);
        if (diamond is not null) { diamond.IdSkin = 0; diamond.checkmat(); }
        brigeControler?.Resetgame();
        if (clickBnt is not null)
        {
            clickBnt.OnPause = false;
            // -0.5 is the x at which resetgame puts the girl, so the water starts level with her.
            if (clickBnt.Water is not null) clickBnt.Water.LocalPosition = new Vector3(-0.5f, -3, 0);
        }
        diamond?.resterDress();
    }

    public void PauseGame()
    {
        settingSound?.Owner.SetActive(true);
        brigeControler?.PauseGame();
        // OnPause stops the whole of ClickBnt.OnFrame, so input stays closed even if a walk under
        // way reaches Arrive, which clears the two wait flags.
        if (clickBnt is not null) clickBnt.OnPause = true;
    }

    /// <summary>The end panel's leave: the copy goes at once, before the panel's own leave asks for an ad.</summary>
    public void back()
    {
        GameManager.Instance?.OffGameClone();
        Engine.Timing.GameTime.Scale = 1;
        (GameManager.Instance?.miniGameCloneControler as MiniGameCloneControler)?.OffGame();
    }

    public void ResumeGame()
    {
        settingSound?.Owner.SetActive(false);
        brigeControler?.resumegame();
        if (clickBnt is not null) clickBnt.OnPause = false;
    }

    public void Continue() => MiniGameExit.Continue(() =>
    {
        if (!IsAlive) return;
        endGameBntCntrl?.Owner.SetActive(false);
        clickBnt?.Continue();
    });
}
