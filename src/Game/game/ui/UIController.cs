/*
 * Moves the game between menu, run, battle and lose panel by switching panels and setting
 * GameManager's gameStates together. OnFirstFrame opens the menu, and OpenInGame starts a run.
 * After a run CheckGiftAndChestReward shows a pending gift or chest first, and otherwise returns
 * through OpenMenuUI(true), which rebuilds the level. The level number is read from KitLink at
 * each step, so whatever changes it must run before the menu opens. Drawing details go through
 * partial methods such as ApplyLevelText.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;

/// <summary>The game's interface controller: the panels and shared elements, and the routes from the
/// menu into a run, to the lose panel and back to the menu with a rebuilt level.</summary>
public partial class UIController : Singleton<UIController>
{
    public SceneObject? menuPanel;
    public SceneObject? ingamePanel;
    public SceneObject? endgamePanel;
    public SceneObject? battlePanel;
    public SceneObject? SpinBonus;
    public SceneObject? prizePanel;
    public LosePanel? losePanel;
    public SceneObject? surpriseGift;
    public SceneObject? bonusGiftPanel;
    public SceneObject? chestRewardPanel;
    public SceneObject? transitionImg;
    public SceneObject? gamemore;
    public List<SceneObject> tutorialGameclone = new();
    public SceneObject? ImagePlay;
    public SceneObject? coin1;
    public SceneObject? coin2;
    public List<SceneObject> tutorials = new();

    /// <summary>
    /// Read by CheckGiftAndChestReward to decide whether FinishLevel runs before the menu opens.
    /// </summary>
    public bool isWinLevel;
    /// <summary>
    /// Set on each successful OpenInGame from RunPrefs.memBonus.
    /// </summary>
    public bool isBonnusLevel { get; set; }

    /// <summary>
    /// Kept in the stored preferences, 0 when absent; ShowRate sets it to 1 once it has asked.
    /// </summary>
    public int OnshowRate
    {
        get => Engine.Storage.Prefs.GetInt("OnshowRate", 0);
        set => Engine.Storage.Prefs.SetInt("OnshowRate", value);
    }

    /// <summary>Fill of the level progress bar, 0..1.</summary>
    public float ProgressLevel { get; private set; }
    /// <summary>Fill of the power bar, 0..1.</summary>
    public float ProgressPower { get; private set; }

    /// <summary>The level captions of the menu and the run.</summary>
    public string LevelText { get; private set; } = "";

    public void SetProgressLevel(float v)
    {
        // Clamped before it is stored, so the property and the bar agree: 1.3 becomes 1 in both.
        ProgressLevel = Math.Clamp(v, 0, 1);
        ApplyProgressLevel(ProgressLevel);
    }

    public void SetProgressPower(float v)
    {
        ProgressPower = Math.Clamp(v, 0, 1);
        ApplyProgressPower(ProgressPower);
    }

    partial void ApplyProgressLevel(float v);
    partial void ApplyProgressPower(float v);
    partial void ApplyLevelText(string text);
    partial void BindButtons();
    partial void ApplyCanvasMatch(bool largeScreen);
    partial void ApplyBannerBackdrop();

    protected override void OnCreate() => BindButtons();

    protected override void OnFirstFrame()
    {
        ApplyCanvasMatch(KitLink.IsLargeScreen());
        // False leaves the level as it is, so ReloadMap does not run at startup.
        OpenMenuUI(false);
        if (KitLink.NormalLevel > 4) gamemore?.SetActive(true);
        StartRoutine(CollapseBannerLater());
        ApplyBannerBackdrop();
        showCoin(0);
    }

    private IEnumerator CollapseBannerLater()
    {
        yield return new WaitSeconds(2f);
        GameManager.Instance?.ShowCollabBanner("cl_Open_Ads", 1);
    }

    private static GameManager? GM => GameManager.Instance;

    public void OpenMenuUI(bool reloadMap)
    {
        LevelText = "Level " + KitLink.NormalLevel;
        ApplyLevelText(LevelText);
        transitionImg?.SetActive(false);
        losePanel?.Owner.SetActive(false);
        ingamePanel?.SetActive(false);
        battlePanel?.SetActive(false);
        menuPanel?.SetActive(true);
        // The reload comes last, once the panels are switched and the state is already Menu.
        prizePanel?.SetActive(false);
        // Whichever way the level ended (a fight or the bonus stage leave it at Battle), the menu is the menu's state.
        if (GM is { } gm) gm.gameStates = GameStates.Menu;
        KitLink.UpdateAudioAdPos(canvas, posAdau);
        if (reloadMap) ReloadMap();
    }

    public void ReloadMap()
    {
        var b = Blen.Instance;
        // The body shape lives in the Blen singleton, not in the level, so it is zeroed here or it
        // would carry over into the next run.
        if (b is not null) { b.value = 0; b.blenshape = 0; }
        GM?.ResetGame();
        showCoin(0);
        KitLink.HideBannerRect();
        GM?.ShowCollabBanner("cl_Reset_Game", 1);
        LevelController.Instance?.CreateLevel(KitLink.NormalLevel);
    }

    /// <summary>
    /// Without a connection the panels and the game state stay as they were, so the menu remains
    /// open; the two load calls at the end run either way.
    /// </summary>
    public void OpenInGame()
    {
        int level = KitLink.NormalLevel;
        if (KitLink.CheckConnection())
        {
            var gm = GM;
            gm?.showBanner();
            PetLink.Start();
            var mover = PlayerMovement.Existing;
            if (mover is not null) mover.speed = 15;
            PlayerManager.Existing?.playerAnimation?.SetFloat("speed", 1);
            if (gm is not null) gm.gameStates = GameStates.Ingame;
            var cam = CameraFollow.Instance;
            if (cam is not null)
            {
                cam.folowncamera = Folowncamera.FolowPlayer;
                cam.StartRoutine(RunTween.LocalEuler(cam.Transform, new Vector3(16, 0, 0), 1, Ease.OutQuad));
            }
            // Values below -1 mean a normal run, so -2 is normal while -1, 0 and above start a
            // bonus run. The flag and the logged event must follow the same choice.
            if (RunPrefs.memBonus < -1)
            {
                isBonnusLevel = false;
                KitLink.LogLevelEvent("level_{0:000}_play", level);
            }
            else
            {
                isBonnusLevel = true;
                KitLink.LogLevelEvent("level_{0:000}_play_bonus", level);
            }
            ingamePanel?.SetActive(true);
            menuPanel?.SetActive(false);
            KitLink.ShowAudioAd(canvas, posAdau);
        }
        KitLink.LoadFull4ThisTurn(false, level, false);
        KitLink.LoadGift4ThisTurn(level + 1);
    }

    public void OpenBattleUI()
    {
        var gm = GM;
        if (gm is not null) gm.gameStates = GameStates.Battle;
        ingamePanel?.SetActive(false);
        battlePanel?.SetActive(true);
    }

    public void OpenUIFailLevel()
    {
        KitLink.LogLevelEvent("level_{0:000}_dead", KitLink.NormalLevel);
        // The win of an earlier level must not carry over: the way back to the menu would pass this one.
        isWinLevel = false;
        losePanel?.Owner.SetActive(true);
        ingamePanel?.SetActive(false);
        MinigamePrefs.PasslevelClone = 0;
    }

    /// <summary>
    /// Shows at most one thing per call: the surprise gift, else the key chest, else the menu. Each
    /// reward uses up its own counter before returning, so a later call falls through to the next.
    /// With one gift, OnGift set and three keys, the first call shows the gift, the second the
    /// chest and the third the menu.
    /// </summary>
    public void CheckGiftAndChestReward()
    {
        AudioManager.StopSafe("HipHopLoop");
        losePanel?.Owner.SetActive(false);
        AudioManager.PlayOneShotSafe("ButtonReceive", 1);
        chestRewardPanel?.SetActive(false);
        prizePanel?.SetActive(false);
        var stats = PlayerStats.Existing;
        if (stats is not null && stats.currentSurpriseGift > 0)
        {
            Log.Info("0");
            // Cleared before OnGift is tested, so the gift is used up even when nothing opens.
            stats.currentSurpriseGift = 0;
            if (DetectorLink.OnGift)
            {
                Log.Info("1");
                surpriseGift?.SetActive(true);
                return;
            }
            // A gift picked up on a track whose end was never reached opens nothing; the player
            // would be left on a blank screen, so the flow goes on to the menu.
        }
        // All keys are spent at once: 5 keys open one chest and leave 0, not 2. If the panel is
        // unset, the keys are kept and the flow goes on.
        if (RunPrefs.CurrentKey >= 3 && chestRewardPanel is not null)
        {
            // The chest is shown with an orthographic camera, which stays on until ResetLevel,
            // SetUpcamera or the branch without a win below turns it off.
            SetOrthographic(true);
            RunPrefs.CurrentKey = 0;
            chestRewardPanel.SetActive(true);
            return;
        }
        if (isWinLevel)
        {
            // Runs before OpenMenuUI, which reads NormalLevel for both the caption and the level
            // it creates.
            LevelController.Instance?.FinishLevel();
            Log.Info("WinLevel");
        }
        else SetOrthographic(false);
        OpenMenuUI(true);
    }

    private void SetOrthographic(bool on)
    {
        var cam = Camera.Main;
        if (cam is not null) cam.Orthographic = on;
    }

    public void ShowRate()
    {
        // Asks on one matching level only. Afterwards both the flag and the level of -1 block a
        // repeat; RatePopup goes past these checks.
        if (OnshowRate == 0 && KitLink.NormalLevel == RunPrefs.LevelShowRate)
        {
            KitLink.Rate();
            RunPrefs.LevelShowRate = -1;
            OnshowRate = 1;
        }
    }

    public void RatePopup() => KitLink.Rate();

    /// <summary>No store here: a refused purchase tells the player so rather than doing nothing.</summary>
    public void RemoveAd()
    {
        Log.Info("remove");
        // Comparing with true also counts a null Instance as a refusal, so the message is still
        // attempted.
        if (trovan.sdk.InappHelper.Instance?.BuyPackage(InappCatalogue.RemoveAds, "MainRemoveAds", null) != true)
            trovan.sdk.SDKManager.Instance?.showNotSupportIAP();
    }

    /// <summary>
    /// Hides the lose panel and restores perspective only; rebuilding the level belongs to
    /// ReloadMap.
    /// </summary>
    public void ResetLevel()
    {
        losePanel?.Owner.SetActive(false);
        SetOrthographic(false);
    }

    public void SetUpcamera() => SetOrthographic(false);

    public void OffPaner() => losePanel?.Owner.SetActive(false);

    /// <summary>
    /// The number acts as a switch, not an amount: 0 shows coin1, any other value coin2.
    /// </summary>
    public void showCoin(int showCoin)
    {
        coin1?.SetActive(showCoin == 0);
        coin2?.SetActive(showCoin != 0);
    }
}
