/*
 * Starts the kit once per world and drives its per-frame work. OnCreate registers the first
 * manager, counts the session and loads the stored values; OnFirstFrame then sets up the first ad,
 * the splash, the logs, the other games and the notifications. After that OnFrame advances the
 * level time, the first-ad timer, the pause watchdog and the overlay countdown. The end of the
 * splash, reported through onSplashFinishLoding, raises the finish event and may try the first ad.
 * A duplicate manager destroys its owner and stays idle through isOwner.
 */
using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Routines;
using Engine.Storage;
using Engine.Timing;

namespace trovan.sdk;

/// <summary>The kit's start-up and session object: counts sessions and days, runs the splash and the
/// session's first ad, owns the connectivity gate, the waiting overlay and the kit's popups.</summary>
public partial class SDKManager : Component, IAdsSessionHost
{
    /// <summary>
    /// Holds what outlives a single manager: the finish handlers are kept here and not in the
    /// instance, so subscribing needs no registered manager, and OnDestroyed leaves them in place.
    /// </summary>
    private sealed class State
    {
        public SDKManager? instance;
        public Action? finishLoading;
        public bool isLogRetenrion;
    }

    private static readonly WorldLocal<State> state = new(() => new State());

    /// <summary>The registered manager of the current world.</summary>
    public static SDKManager Instance => state.ValueOrNull?.instance is { } m && m.IsAlive ? m : null!;

    /// <summary>Raised when the splash ends.</summary>
    public static event Action? CBFinishloadDing
    {
        add => state.Value.finishLoading += value;
        remove => state.Value.finishLoading -= value;
    }

    /// <summary>The retention event has been sent in this process.</summary>
    public static bool isLogRetenrion { get => state.Value.isLogRetenrion; set => state.Value.isLogRetenrion = value; }

    // ---- scene values ----
    public int flagShowSplashLoading = 1;
    public bool isDisableLog;
    public Transform? canvasUpdate;
    public Transform? CanvasLoading;
    public Transform? PopupShowFirstAds;
    public SplashLoadingCtr? splashLoadingCtr;
    public PopupNoConnectionCtr? PopupLoseConnection;
    public PopupRateCtl? ratePopControl;
    public SceneObject? PopupNotSupportIAP;
    public bool isAdCanvasSandbox;
    public string YandexAdsAndroid = "1;6.1.0.0", BigoAdsAndroi = "1;3;4.1.2;4.1.2.0";
    public bool isAddandroidgms;
    public float fontSize = 1, lineSpacing = 1;

    // ---- state ----
    /// <summary>Raised with true when the first ad pauses the game, with false when it resumes it.</summary>
    public Action<bool>? CBPauseGame { get; set; }
    public int counSessionGame { get; private set; }
    public MediaSourceType mediaType = MediaSourceType.UnKnown;
    public string mediaCampain = "";
    public int totalTimePlayGame { get; set; }
    public bool flagNewDay { get; private set; }
    /// <summary>
    /// 1 while a level is open, 0 otherwise; mirrored in the store under StatusPlayKey.
    /// </summary>
    public int statusCheckFollowPlay;
    public float duarationPlayLv;
    /// <summary>
    /// Seconds into the first-ad window, and the timer value at the last check; the -1 makes the
    /// first check due at once.
    /// </summary>
    public float tcheckFirstShow, tpreCheck = -1;
    public bool isAdsShowFirsted = true;
    /// <summary>
    /// Gates only the half-second checks of FirstAdFrame; a direct doShowFirst doesn't ask it.
    /// </summary>
    public bool isAllowShowFirstOpen = true;
    public int stateShowFirstAds;
    public float timeCount4ShowFirstAds;
    /// <summary>
    /// 0 when no first-ad pause is on; from 1 upwards it counts the paused frames for
    /// PauseWatchdog.
    /// </summary>
    public int flagTimeScale;
    /// <summary>
    /// Frames left until OnFrame hides the overlay; 0 means that no countdown holds it.
    /// </summary>
    public int isShowWaitShowfull;
    public int timeOnline { get; set; } = -1;
    public int timeWhenGetOnline { get; set; } = -1;
    public UpdateGameController? updateGameController;

    /// <summary>
    /// Stays false on a duplicate, whose callbacks may still come before its destruction takes
    /// effect.
    /// </summary>
    private bool isOwner;

    public const string SessionKey = "mem_gl_count_play";
    public const string StatusPlayKey = "mem_status_play";

    protected override void OnCreate()
    {
        if (isDisableLog) World.Services.Device.SetLogging(LogFilter.ExceptionsOnly, false);
        else World.Services.Device.SetLogging(LogFilter.All, true);

        var s = state.Value;
        // Leaving here, before the session count and the day check, keeps a second manager in a
        // newly loaded scene from counting a session of its own.
        if (s.instance is not null && s.instance.IsAlive)
        {
            if (!ReferenceEquals(s.instance, this)) Objects.Destroy(Owner);
            return;
        }
        s.instance = this;
        isOwner = true;

        counSessionGame = Prefs.GetInt(SessionKey, 0) + 1;
        Prefs.SetInt(SessionKey, counSessionGame);
        // Written only in the first session, so later sessions read back the value from the
        // install; a store without it logs -1.
        if (counSessionGame == 1) Prefs.SetInt("mem_ver_app_ins", 18);
        Log.Info("kelsi: ver app install=" + Prefs.GetInt("mem_ver_app_ins", -1));

        mediaType = (MediaSourceType)PrefsBase.Instance.getInt("mem_mediatype", (int)MediaSourceType.UnKnown);
        if (mediaType != MediaSourceType.ironsource_int && AdsHelper.Instance is { } ads) ads.statusLogicIron = 0;
        mediaCampain = PrefsBase.Instance.getString("mem_mediacampain", "");
        totalTimePlayGame = PrefsBase.Instance.getInt("mem_tot_tim_gpla", 0);

        GameRes.transLevelOld2New();

        updateGameController = null;
        flagTimeScale = 0;
        // Drops the handlers added earlier, so a game must subscribe to CBPauseGame after this
        // method has run.
        CBPauseGame = null;
        isShowWaitShowfull = 0;
        stateShowFirstAds = 0;
        isAllowShowFirstOpen = true;
        isAdsShowFirsted = true;
        timeWhenGetOnline = timeOnline = -1;

        // The check stores today's date, so a second call on the same day would answer false; the
        // result is therefore kept in flagNewDay.
        flagNewDay = NewDayRule.CheckAndStore();
        // A stored 1 means that the last session ended inside a level; OnFirstFrame closes that
        // level.
        statusCheckFollowPlay = Prefs.GetInt(StatusPlayKey, 0);
        Objects.KeepAcrossLoads(Owner);
    }

    protected override void OnDestroyed()
    {
        var s = state.ValueOrNull;
        // Only the registered manager clears the entry; a destroyed duplicate must not unregister
        // the live one.
        if (s is not null && ReferenceEquals(s.instance, this)) s.instance = null;
    }

    protected override void OnFirstFrame()
    {
        if (!isOwner) return;
        Log.Info("kelsi: sdkmanager device id=" + SdkUtil.maskId(World.Services.Device.UniqueIdentifier));
        // Runs before StartSplash because a start without a splash goes on to the first-ad attempt
        // within that call.
        FirstAdGate();
        StartSplash();
        StartRoutine(LoginLog());
        loadMoreGame();
        downMoreGame();
        StartRoutine(setupNotify());
        // The flag lives in the shared state, so a manager created again on the same new day
        // doesn't repeat this step.
        if (flagNewDay && !isLogRetenrion)
        {
            isLogRetenrion = true;
            Log.Info("kelsi: sdkmanager log retention");
        }
        if (statusCheckFollowPlay == 1) onEndGame(Myapi.LevelPassStatus.EndOther, "terminate");
        Log.Info("kelsi: sdkmanager ShowCMP");
        Native(() => GameHelper.showCMP());
    }

    private void StartSplash()
    {
        // 0 means no splash, 1 the kit's own, and other values a splash of the game, which must
        // call onSplashFinishLoding itself. The kit's splash leaves isAllowShowFirstOpen true, so
        // the first-ad checks can run during it; a game's splash turns them off.
        switch (flagShowSplashLoading)
        {
            case 0:
                onSplashFinishLoding(false);
                break;
            case 1:
                var template = World.Services.Resources.LoadTemplate(KitPopupPaths.Splash);
                if (template is null)
                {
                    // Without its template there is no splash to wait for: start as if there were none.
                    Log.Error("kelsi: sdkmanager no splash template " + KitPopupPaths.Splash);
                    onSplashFinishLoding(false);
                    return;
                }
                var o = Objects.Instantiate(template, CanvasLoading);
                o.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                o.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                splashLoadingCtr = o.GetComponent<SplashLoadingCtr>();
                splashLoadingCtr?.showLoading(Prefs.GetInt("time_splash_scr", 4), 0, 2);
                SetAllowShowOpenAd(false);
                break;
            default:
                Log.Info("kelsi: sdkmanager the game must call onSplashFinishLoding to end its splash");
                isAllowShowFirstOpen = false;
                SetAllowShowOpenAd(false);
                break;
        }
    }

    /// <summary>Ends the splash: raises the finish event and gives the first ad its chance.</summary>
    public void onSplashFinishLoding(bool isSetAllowShowFirstOpen)
    {
        // A false argument leaves the flag as it is and doesn't turn the checks off.
        if (isSetAllowShowFirstOpen) isAllowShowFirstOpen = true;
        state.Value.finishLoading?.Invoke();
        SetAllowShowOpenAd(true);
        int first = Prefs.GetInt("cf_show_first_open", 0);
        Log.Info("kelsi: SdkManager doShowFirst onfn loading isfirst=" + first + ", counSessionGame=" + counSessionGame);
        // In session 1 the attempt needs cf_show_first_open at 1, and the default 0 skips it; from
        // session 2 on it is made whatever the setting.
        if (counSessionGame > 1 || (counSessionGame == 1 && first == 1)) doShowFirst(false, false);
        // Comes after the attempt and ends the half-second checks, even if the argument has just
        // allowed them, unless the setting is 2.
        if (AdsHelper.Instance is { } ads && ads.currConfig.OpenAdIsShowFirstOpen != 2) isAllowShowFirstOpen = false;
    }

    /// <summary>
    /// Spreads the log calls over the start: the login goes out after about 2 s and the stored log
    /// about 5 s later.
    /// </summary>
    private IEnumerator LoginLog()
    {
        yield return new WaitSeconds(0.05f);
        yield return new WaitSeconds(2f);
        Myapi.LogEventApi.Instance().logLogin();
        yield return new WaitSeconds(5f);
        Myapi.LogEventApi.Instance().pushMemLog();
    }

    protected override void OnFrame()
    {
        if (!isOwner) return;
        var t = World.Time;
        // Counts real seconds while the clock runs, so slow motion counts in full and a stopped
        // clock, such as a first-ad pause, adds nothing.
        if (statusCheckFollowPlay == 1 && t.Scale >= 0.00001f) duarationPlayLv += t.UnscaledDelta;
        FirstAdFrame();
        PauseWatchdog();
        // The decrement comes first, so a countdown of 90 hides the overlay on the 90th frame.
        if (isShowWaitShowfull >= 1 && --isShowWaitShowfull == 0) SetOverlay(false);
    }

    /// <summary>A first ad whose close never comes must not freeze the game: after more than 200
    /// paused frames the next touch resumes it.</summary>
    private void PauseWatchdog()
    {
        if (flagTimeScale < 1 || GameTime.Scale != 0) return;
        flagTimeScale++;
        // The count starts at 1, so the 200th paused frame brings it to 201, and from then on a
        // held pointer resumes the game. At 60 frames a second that is a little over 3 s.
        if (flagTimeScale < 201 || !World.Input.PointerHeld) return;
        Log.Info("ads SDKManager flagTimeScale resumegame");
        flagTimeScale = 0;
        GameTime.Scale = 1;
        SetOverlay(false);
    }

    protected override void OnPause(bool paused)
    {
        if (!isOwner) return;
        Log.Info("kelsi: sdkmanager OnApplicationPause=" + paused);
        // Runs on leaving and on returning, but acts only while a countdown is on, so an overlay
        // from showWaitCommon alone stays up.
        closeWaitShowFull();
    }

    protected override void OnLowMemory()
    {
        if (!isOwner) return;
        FIRhelper.logEvent("app_low_mem");
        // The event is sent either way; unloading is off unless the stored setting is 1.
        if (Prefs.GetInt("is_unload_when_lowmem", 0) != 1) return;
        Log.Info("kelsi: sdkmanager unloads unused assets");
        World.Services.Resources.UnloadUnused();
    }

    private void SetAllowShowOpenAd(bool allow)
    {
        var g = GameHelper.Instance;
        if (g is not null) Native(() => g.setAllowShowOpenAd(allow));
    }

    /// <summary>A call into the native helper; a device (or scene) without it goes on.</summary>
    private static void Native(Action call)
    {
        // The exception ends here, so a failing helper can't cut short the splash or the start-up
        // steps that call it.
        try { call(); }
        catch (Exception e) { Log.Warning("kelsi: sdkmanager native call failed: " + e.Message); }
    }
}
