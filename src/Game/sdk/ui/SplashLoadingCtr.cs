/*
 * Drives the splash bar from showLoading to its own removal. showLoading sets the planned time and
 * resets the run, OnFrame adds scaled frame time to timeRun, and Fill turns that into the bar's
 * fraction. onGetConfig can change the planned time midway through. stateGetCf steers the speed: 0
 * polls for a loaded interstitial, 1 means configuration has arrived, 2 means a faster kTime has
 * been set. At the end SDKManager is told and the owner is destroyed.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Ui;

namespace trovan.sdk;

/// <summary>The splash with its progress bar: runs for its planned time, speeds up once an
/// interstitial is loaded, and follows a splash time that arrives with remote configuration.</summary>
public class SplashLoadingCtr : Component
{
    private static readonly WorldLocal<float> perStepLocal = new();
    public static float perStep { get => perStepLocal.Value; set => perStepLocal.Value = value; }
    public Image? imgFill;
    public Label? txtFill;
    public int isWaitConfig;
    public float toTimeWait = 2;
    public float minWait = 2;
    public int stateGetCf;
    public float timestep1, timestep2;
    public float timeRun;
    public float kTime = 1;
    public float tcheckads;

    private bool subscribed;
    private bool finished;

    /// <summary>
    /// Call this before the bar is drawn, since timestep1 is 0 until then and Fill would start near
    /// 0.9.
    /// </summary>
    public void showLoading(float time, int isWaitCondition, float minwait)
    {
        SDKManager.StretchOverParent(Owner);
        if (SDKManager.Instance is { } m) m.isAllowShowFirstOpen = false;
        isWaitConfig = isWaitCondition;
        toTimeWait = time;
        minWait = Math.Max(minwait, 2);
        stateGetCf = 0;
        // When the condition is 1, a true checkLvXaDu shortens the plan to minWait. The floor of 2
        // below also keeps the divisions by toTimeWait away from zero.
        if (isWaitCondition == 1) toTimeWait = GameHelper.checkLvXaDu() ? minWait : time;
        if (toTimeWait < 2) toTimeWait = 2;
        // showLoading may be called again, and a second subscription would run onGetConfig twice
        // per event.
        if (!subscribed)
        {
            FIRhelper.CBGetconfig += onGetConfig;
            subscribed = true;
        }
        timeRun = 0;
        timestep1 = 0.75f * toTimeWait;
        timestep2 = toTimeWait - timestep1;
        tcheckads = 0;
        kTime = 1;
        finished = false;
        if (imgFill is not null) imgFill.FillAmount = 0;
        if (txtFill is not null) txtFill.Text = "0%";
    }

    /// <summary>Remote configuration arrived: a splash time that differs by half a second or more
    /// rescales the bar, which keeps its fraction.</summary>
    public void onGetConfig()
    {
        if (isWaitConfig != 0) stateGetCf = 1;
        int n = Prefs.GetInt("time_splash_scr", 4);
        Log.Info("aaaaa 2=" + n);
        if (n < 2) n = 2;
        if (Math.Abs(n - toTimeWait) < 0.5f) return;
        // Scaling the elapsed time keeps the fraction: 2 of 4 seconds with a new time of 8 becomes
        // 4 of 8, still half.
        timeRun = timeRun * n / toTimeWait;
        toTimeWait = n;
        timestep1 = 0.75f * n;
        timestep2 = 0.25f * n;
    }

    protected override void OnFrame()
    {
        if (finished) return;
        float dt = World.Time.Delta;
        if (stateGetCf == 0)
        {
            // Plans of 3 seconds or less are never cut short by an interstitial. For longer ones
            // the check starts after minWait and runs every half second.
            if (timeRun >= minWait && toTimeWait > 3)
            {
                tcheckads += dt;
                if (tcheckads >= 0.5f)
                {
                    tcheckads = 0;
                    if (AdsHelper.Instance is { } ads && ads.hasFullLoaded(false))
                    {
                        stateGetCf = 2;
                        kTime = 10;
                    }
                }
            }
        }
        else if (stateGetCf == 1 && timeRun >= minWait)
        {
            // Arrived configuration also waits for minWait, then the rest runs at three times the
            // speed.
            stateGetCf = 2;
            kTime = 3;
        }
        timeRun += dt * kTime;
        float fill = Fill(timeRun);
        if (imgFill is not null) imgFill.FillAmount = fill;
        if (txtFill is not null) txtFill.Text = PercentText.Of(Math.Min(100, (int)(fill * 100)));
        if (timeRun < toTimeWait) return;
        // Stops later frames from announcing the end again.
        finished = true;
        if (txtFill is not null) txtFill.Text = "100%";
        var m = SDKManager.Instance;
        if (m is not null)
        {
            // Held false since showLoading, and allowed again before the manager hears that the
            // splash is over.
            m.isAllowShowFirstOpen = true;
            m.onSplashFinishLoding(false);
        }
        Owner.SetActive(false);
        Objects.Destroy(Owner);
    }

    /// <summary>The bar: 90 % over the first three quarters of the time, the rest over the last quarter.</summary>
    public float Fill(float t)
        => t <= timestep1 ? t * 0.9f / 0.75f / toTimeWait : 0.9f + (t - timestep1) * 0.1f / (0.25f * toTimeWait);

    /// <summary>
    /// The event is static and would otherwise keep calling a destroyed splash.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (!subscribed) return;
        FIRhelper.CBGetconfig -= onGetConfig;
        subscribed = false;
    }
}
