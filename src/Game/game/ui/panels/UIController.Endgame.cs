using Engine.Core;
using Engine.Ui;

/// <summary>The end of a level on the interface: the fight's bars and buttons, the bonus stage's
/// buttons, and the routes to the prize panel.</summary>
public partial class UIController
{
    public BattlePanel? battlePanelView;
    public PrizePanel? prizePanelView;
    public SettingsController? settingsPanel;
    public SceneObject? playerBarObject, enemyBarObject;
    public Image? playerBar, enemyBar;
    public Label? hpPlayerText, hpEnemyText;
    public Button? slapBtn;
    public SceneObject? ChooserButon, BntMiniGame, BntChoose;
    public List<Button> Bnt_Conten = new();
    public List<Button> ChooseAction = new();
    public Button? Spin;
    /// <summary>The three upgrade hint markers.</summary>
    public List<SceneObject> OnUpdate = new();

    /// <summary>The bonus stage's spin panel.</summary>
    public void OpenBonus()
    {
        ingamePanel?.SetActive(false);
        SpinBonus?.SetActive(true);
        var audio = AudioManager.Instance;
        audio?.Play("Bonus" + World.Random.Range(1, 3), true);
        audio?.StopBM("BackGround");
    }

    /// <summary>The prize panel with the level's reward; a win adds the bonus and logs the win.</summary>
    public void OpenEndGamePrizePanel(bool isWin, float _bonusWin, int _bonusCoin)
    {
        prizePanel?.SetActive(true);
        isWinLevel = isWin;
        int level = KitLink.NormalLevel;
        int reward = level * 10;
        if (isWin)
        {
            KitLink.LogLevelEvent(_bonusCoin <= 0 ? "level_{0:000}_win" : "level_{0:000}_win_bonus", level);
            if (_bonusWin > 0) reward = (int)(reward + _bonusWin);
        }
        else KitLink.LogLevelEvent("level_{0:000}_lose_Boss", level);
        prizePanelView?.SetReward(reward, _bonusCoin, isWin);
    }

    /// <summary>The prize panel's title for a mini-game's result.</summary>
    public void checkWinMinigame(bool Win) => prizePanelView?.CheckMiniGame(Win);
}
