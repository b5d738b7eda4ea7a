/*
 * Drives the branches game's screens from the state events of GameBranchesManager and from button
 * clicks. Playing shows the score and hides the start hint; GameOver does the same half a second
 * later. Restart, pause and resume act on GameTime.Scale as well as on the panels, so a path that
 * ends a pause has to put the scale back to 1. The score label is refreshed by polling the
 * ScoreKeeper, not by its event.
 */
using System.Globalization;
using Engine.Controls;
using Engine.Core;
using Engine.Timing;
using Engine.Ui;

/// <summary>The branches game's interface: the start hint, the score, the shared end and pause panels.</summary>
public class UIBranchesManager : Component
{
    public GameBranchesManager? gameManager;
    public ScoreKeeper? scoreKeeper;
    public Button? setting, back, restart;
    public SettingSound? settingSound;
    public Label? score;
    public SceneObject? tapToStart;
    public EndGameBntCntrl? UIEndGame;

    protected override void OnEnable()
    {
        GameBranchesManager.GameStateChanged += GameManager_GameStateChanged;
        if (scoreKeeper is not null) scoreKeeper.ScoreChanged += OnScoreUpdated;
    }

    protected override void OnDisable()
    {
        // The event is static and can outlive this component, so a handler left on it would keep
        // the object reachable and still be called after disabling.
        GameBranchesManager.GameStateChanged -= GameManager_GameStateChanged;
        if (scoreKeeper is not null) scoreKeeper.ScoreChanged -= OnScoreUpdated;
    }

    protected override void OnFirstFrame()
    {
        Reset();
        ShowStartUI();
        UIEndGame?.Replay?.OnClick.AddListener(RestartGame);
        restart?.OnClick.AddListener(RestartGame);
        setting?.OnClick.AddListener(PauseGame);
        back?.OnClick.AddListener(resumegame);
        settingSound?.Owner.SetActive(false);
    }

    protected override void OnFrame()
    {
        // Read anew in each frame, so the label needs no score event; without a keeper it shows 0.
        if (score is not null) score.Text = (scoreKeeper?.Score ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    private void GameManager_GameStateChanged(GameState newState, GameState oldState)
    {
        // Scheduled by method name, and RestartGame cancels it by that same name, so the two must
        // stay alike.
        if (newState == GameState.GameOver) Invoke(nameof(ShowGameOverUI), 0.5f);
        else if (newState == GameState.Playing) ShowGameUI();
    }

    public void StartGame() => gameManager?.StartGame();

    public void EndGame() => gameManager?.GameOver();

    public void RestartGame()
    {
        StopAllRoutines();
        // A game-over screen still due would hide the start hint of the new run.
        CancelInvoke(nameof(ShowGameOverUI));
        // PauseGame leaves the scale at 0, so a restart out of a pause would stand still without
        // this.
        GameTime.Scale = 1;
        settingSound?.Owner.SetActive(false);
        gameManager?.RestartGame(0.2f);
        UIEndGame?.Owner.SetActive(false);
        tapToStart?.SetActive(true);
    }

    public void PauseGame()
    {
        settingSound?.Owner.SetActive(true);
        GameTime.Scale = 0;
    }

    public void resumegame()
    {
        GameTime.Scale = 1;
        settingSound?.Owner.SetActive(false);
    }

    public void Reset()
    {
        UIEndGame?.Owner.SetActive(false);
        score?.Owner.SetActive(false);
    }

    public void ShowStartUI() => tapToStart?.SetActive(true);

    public void ShowGameUI() => InPlay();

    public void ShowGameOverUI() => InPlay();

    private void InPlay()
    {
        score?.Owner.SetActive(true);
        tapToStart?.SetActive(false);
    }

    public void ShowCharacterSelectionScene() => World.Services.Scenes.Load(World, "CharacterSelection");

    public void ShowSettingsUI() { }
    public void HideSettingsUI() { }
    public void ShowStoreUI() { }
    public void HideStoreUI() { }
    public void OnCompleteRewardedAdToEarnCoins() { }
    public void ShowLeaderboardUI() { }
    public void PurchaseRemoveAds() { }
    public void RestorePurchase() { }
    public void HideShareUI() { }
    public void OnScoreUpdated(int newScore) { }
}
