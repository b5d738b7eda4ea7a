/*
 * Picks the quality preset and sound switch at creation, then uses its frame step to report track
 * progress to the UI and to run the slow motion. SetTimeScale starts a hold that OnFrame counts
 * down and then ramps back to normal speed, with stepScale as the state: 2 holding, 1 ramping, 0
 * idle. OnGameClone and OffGameClone are a pair that take the runner's camera and UI out and bring
 * them back, changing gravity with them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;

/// <summary>Holds the run state, the quality preset and the sound switch, fills the level progress
/// bar, runs the slow-motion holds and switches between the runner and a mini-game.</summary>
public class GameManager : Singleton<GameManager>
{
    private static readonly WorldLocal<bool> isTurnOnSoundLocal = new(() => true);
    public static bool isTurnOnSound { get => isTurnOnSoundLocal.Value; set => isTurnOnSoundLocal.Value = value; }

    public CameraFollow? cameraFollow;
    public UIController? uIController;
    public PlayerManager? playerManager;
    public GameStates gameStates = GameStates.Menu;
    public Quality SettingQuality;
    public float durationTimeScale;
    public int stepScale;
    public bool isPauseGameWhenShowAds { get; set; }
    public Engine.Rendering.Camera? uiCamera;
    public Engine.Rendering.Camera[] cameras = Array.Empty<Engine.Rendering.Camera>();
    public Component? miniGameCloneControler;

    protected override void OnCreate()
    {
        // Must run before SetupConfiguration, which switches on the SettingQuality chosen here.
        QualitiSeUp();
        isTurnOnSound = RunPrefs.AudioSetting == 0;
        isPauseGameWhenShowAds = false;
        SetupConfiguration();
    }

    /// <summary>The preset for a device's memory in MB.</summary>
    public static Quality QualityForMemory(int mb) => mb > 4096 ? Quality.High : mb > 1024 ? Quality.Medium : Quality.Low;

    public void QualitiSeUp() => SettingQuality = QualityForMemory(KitLink.SystemMemoryMb);

    public void SetupConfiguration()
    {
        var q = SetUpQuality.Instance;
        if (q is null) return;
        switch (SettingQuality)
        {
            case Quality.Low: q.Low(); break;
            case Quality.Medium: q.Medium(); break;
            case Quality.High: q.Hight(); break;
            // QualityForMemory never returns this preset, so it applies only when other code sets
            // SettingQuality.
            case Quality.Iphone: q.Iphone(); break;
        }
    }

    public void SetTimeScale(float duration, float timeScale)
    {
        durationTimeScale = duration;
        GameTime.Scale = timeScale;
        stepScale = 2;
        // Shrinking the fixed step with the scale keeps about 50 steps per real second: at scale
        // 0.2 the step is 0.004.
        GameTime.FixedDelta = GameTime.Scale * 0.02f;
    }

    public void PauseGame() => GameTime.Scale = 0;
    public void ResumeGame() => GameTime.Scale = 1;

    public void HideCamera() { foreach (var c in cameras) if (c is not null) c.Enabled = false; }
    public void ShowCamera() { foreach (var c in cameras) if (c is not null) c.Enabled = true; }

    public void ResetGame()
    {
        var p = playerManager ?? PlayerManager.Existing;
        p?.ResetPlayer();
        var cam = cameraFollow ?? World.FindOne<CameraFollow>();
        // Only the mode changes here; CameraFollow moves the camera in its next late frame.
        if (cam is not null) cam.folowncamera = Folowncamera.StartCamera;
    }

    public void showBanner()
    {
        KitLink.HideBannerCollapse();
        KitLink.ShowBanner();
    }

    public void ShowCollabBanner(string placement, int flag)
    {
        // The plain banner is hidden only if the collapsible one reports success; without an ads
        // helper that is false.
        if (KitLink.ShowBannerCollapse(placement, flag)) KitLink.HideBanner(0);
    }

    public void OnGameClone()
    {
        cameraFollow?.Owner.SetActive(false);
        uIController?.Owner.SetActive(false);
        uiCamera?.Owner.SetActive(false);
        RunPhysics.SetGravity(new Vector3(0, -9.81f, 0));
    }

    public void OffGameClone()
    {
        cameraFollow?.Owner.SetActive(true);
        uIController?.Owner.SetActive(true);
        uiCamera?.Owner.SetActive(true);
        RunPhysics.SetGravity(new Vector3(0, -19.62f, 0));
    }

    protected override void OnFirstFrame()
    {
        // The run needs nothing from the first ad's pause: the time scale alone stops it.
        var kit = trovan.sdk.SDKManager.Instance;
        if (kit is not null) kit.CBPauseGame += _ => { };
    }

    protected override void OnFrame()
    {
        // While set, this freezes the progress bar and the slow-motion countdown alike.
        if (isPauseGameWhenShowAds) return;
        var ui = uIController;
        var player = playerManager;
        var level = LevelController.Existing;
        // mapLength is 0 until a track is built, so the check avoids a division by zero; Z 150 on
        // a length of 600 gives 0.25.
        if (ui is not null && player is not null && level is not null && level.mapLength != 0)
            ui.SetProgressLevel(player.Transform.Position.Z / level.mapLength);
        // Unscaled time makes a hold last its duration in real seconds, however slow the game
        // runs.
        float dt = GameTime.UnscaledDelta;
        if (stepScale == 2)
        {
            if (durationTimeScale <= 0) return;
            durationTimeScale -= dt;
            if (durationTimeScale <= 0)
            {
                durationTimeScale = 0;
                stepScale = 1;
            }
        }
        // The ramp begins in the same frame in which the hold ends and adds 1 per real second, so
        // from 0.2 it takes about 0.8 s.
        if (stepScale == 1 && GameTime.Scale <= 1)
        {
            float s = GameTime.Scale + dt;
            GameTime.Scale = s;
            GameTime.FixedDelta = GameTime.Scale * 0.02f;
            // The last step overshoots 1, so scale and fixed step are put back to their exact
            // normal values.
            if (s > 1)
            {
                GameTime.Scale = 1;
                GameTime.FixedDelta = 0.02f;
                stepScale = 0;
            }
        }
    }

    protected override void OnQuit()
    {
        base.OnQuit();
        Log.Info("Application ending after " + GameTime.RealTime + " seconds");
    }
}
