/*
 * Decides when the session's first ad may start, driven once a frame from the manager's OnFrame.
 * FirstAdGate can close the window at start-up; otherwise FirstAdFrame advances tcheckFirstShow
 * and lets FirstAdCheck look for an ad according to the configured type. An interstitial is
 * announced first, with the overlay up and time stopped for a second, while a loaded app-open ad
 * goes straight to doShowFirst. A successful show keeps the game paused until OnFirstAdState or
 * PauseWatchdog sets it running again.
 */
using trovan.plugin.Android;
using Engine.Diagnostics;
using Engine.Timing;

namespace trovan.sdk;

/// <summary>The session's first ad: the window in which it may start, the checks every half second,
/// the announced interstitial and the pause around the show.</summary>
public partial class SDKManager
{
    /// <summary>Set when the first-ad timer is over for the session.</summary>
    public const float FirstAdOver = 10000f;

    // True while the announce step holds the game frozen; every exit of the first-ad path thaws it.
    private bool frozeForAnnounce;

    /// <summary>
    /// Closing the window here stops only the polling in FirstAdFrame. The attempt at the end of
    /// the splash calls doShowFirst directly, which doesn't look at the timer.
    /// </summary>
    private void FirstAdGate()
    {
        var ads = AdsHelper.Instance;
        if (ads is null) return;
        if (AdsHelper.isRemoveAds(0))
        {
            Log.Info("kelsi: sdkmanager removeads not show first");
            tcheckFirstShow = FirstAdOver;
            return;
        }
        int open = ads.isShowOpenAds(true);
        if (open <= 1)
        {
            Log.Info(string.Format("kelsi: sdkmanager isshowopen={0}", open));
            tcheckFirstShow = FirstAdOver;
        }
    }

    /// <summary>The native side reports that its first app-open ad opened.</summary>
    public void onFirstAdShow()
    {
        // The timer value ends the polling, and the cleared flag makes a later doShowFirst return
        // false. If an announcement is still counting down, its doShowFirst then only thaws the
        // game.
        tcheckFirstShow = FirstAdOver;
        isAdsShowFirsted = false;
    }

    private void FirstAdFrame()
    {
        var ads = AdsHelper.Instance;
        if (ads is null) return;
        var cf = ads.currConfig;
        float wait = cf.OpenAdTimeWaitShowFirst;
        if (tcheckFirstShow < wait)
        {
            var t = World.Time;
            // Real time is counted while the game is paused, so a pause can't hold the window
            // open.
            tcheckFirstShow += t.Scale > 0.00001f ? t.Delta : t.UnscaledDelta;
            // With tpreCheck at -1 the first frame checks at once. After a check at 3.0 s the next
            // comes at about 3.5 s, and reaching the limit forces a last one.
            if (ads.isShowFulled) tcheckFirstShow = FirstAdOver;
            else if (tcheckFirstShow - tpreCheck >= 0.5f || tcheckFirstShow >= wait)
            {
                tpreCheck = tcheckFirstShow;
                if (isAllowShowFirstOpen) FirstAdCheck(ads, cf.OpenAdShowtype, wait);
            }
        }
        // Stands outside the window test because FirstAdCheck has already set the timer to
        // FirstAdOver when this countdown starts. It needs unscaled time, as Freeze has stopped
        // the scaled clock.
        if (stateShowFirstAds != 1) return;
        timeCount4ShowFirstAds += World.Time.UnscaledDelta;
        if (timeCount4ShowFirstAds < 1f) return;
        stateShowFirstAds = 0;
        Log.Info("kelsi: sdkmanager first ad: the announced interstitial");
        doShowFirst(false, false);
    }

    private void FirstAdCheck(AdsHelper ads, int type, float wait)
    {
        bool timedOut = tcheckFirstShow >= wait;
        // Types 0, 2 and 4 look for an app-open ad; 0 and 4 let the window run out without one.
        // Type 2 also accepts an interstitial from 12 s and makes one attempt at the limit: with a
        // limit of 15 s both steps can happen, with 10 s only the second.
        if (type is 0 or 2 or 4)
        {
            if (OpenAdLoaded())
            {
                Log.Info("kelsi: sdkmanager first ad: app-open ad loaded");
                tcheckFirstShow = FirstAdOver;
                doShowFirst(false, false);
                return;
            }
            if (type != 2) return;
            if (timedOut)
            {
                if (ads.isShowFulled) return;
                Log.Info("kelsi: sdkmanager first ad: type 2 timed out");
                stateShowFirstAds = 0;
                doShowFirst(false, false);
            }
            else if (tcheckFirstShow >= 12f && ads.isFull4Show(true, true, true))
            {
                Log.Info("kelsi: sdkmanager first ad: type 2 with an interstitial at 12 s");
                tcheckFirstShow = FirstAdOver;
                doShowFirst(false, false);
            }
            return;
        }
        if (ads.isFull4Show(true, true, true))
        {
            // Ending the window now keeps the next check from announcing a second time.
            tcheckFirstShow = FirstAdOver;
            stateShowFirstAds = 1;
            SetOverlay(true);
            Freeze();
            timeCount4ShowFirstAds = 0;
            Log.Info("kelsi: sdkmanager wait show first ok");
        }
        else if (type == 3 && timedOut)
        {
            Log.Info("kelsi: sdkmanager first ad: type 3 timed out");
            tcheckFirstShow = FirstAdOver;
            doShowFirst(false, false);
        }
    }

    private static bool OpenAdLoaded()
    {
        // A failed native call counts as "not loaded", so the next check simply asks again.
        try { return GameHelperAndroid.isOpenAdLoaded(); }
        catch (Exception e)
        {
            Log.Warning("kelsi: sdkmanager isOpenAdLoaded failed: " + e.Message);
            return false;
        }
    }

    /// <summary>Tries to show the session's first ad now; true when an interstitial is showing.</summary>
    public bool doShowFirst(bool isSetAllowShowFirst, bool isAllow)
    {
        Log.Info(string.Format("kelsi: doShowFirst isSetAllowShowFirst={0}, isAllow={1}, isAdsShowFirsted={2}",
            isSetAllowShowFirst, isAllow, isAdsShowFirsted));
        var ads = AdsHelper.Instance;
        bool removed = AdsHelper.isRemoveAds(0);
        // A true isAdsShowFirsted means the first ad may still be tried. This exit thaws only the
        // announce freeze, so a pause made elsewhere stays.
        if (!isAdsShowFirsted || removed)
        {
            if (removed) isAllowShowFirstOpen = false;
            ThawIfFrozen();
            return false;
        }
        if (ads is null || ads.isShowFulled)
        {
            Resume();
            return false;
        }
        if (isSetAllowShowFirst) isAllowShowFirstOpen = isAllow;
        bool shown;
        try { shown = GameHelper.Instance?.showAppOpenAdFirst() ?? false; }
        catch (Exception e)
        {
            Log.Warning("kelsi: doShowFirst failed: " + e.Message);
            shown = false;
        }
        if (shown)
        {
            Log.Info("kelsi: doShowFirst show");
            tcheckFirstShow = FirstAdOver;
            // The pause now belongs to the ad, so ThawIfFrozen no longer ends it.
            frozeForAnnounce = false;
            flagTimeScale = 1;
            GameTime.Scale = 0;
            CBPauseGame?.Invoke(true);
            return true;
        }
        Log.Info("kelsi: doShowFirst not show");
        Resume();
        return false;
    }

    /// <summary>The answer of the first ad's show: it opened, failed or closed.</summary>
    internal void OnFirstAdState(AD_State state)
    {
        // Opening hides the overlay but leaves time stopped; only a failure or a close resumes,
        // before the subscribers hear of it.
        if (state == AD_State.AD_SHOW) { SetOverlay(false); return; }
        if (state is not (AD_State.AD_SHOW_FAIL or AD_State.AD_CLOSE)) return;
        Resume();
        CBPauseGame?.Invoke(false);
    }

    // The announce freeze counts as a first-ad pause, so the watchdog can also end it.
    private void Freeze()
    {
        frozeForAnnounce = true;
        flagTimeScale = 1;
        GameTime.Scale = 0;
    }

    private void Resume()
    {
        frozeForAnnounce = false;
        SetOverlay(false);
        // Zero also stops the count in PauseWatchdog.
        flagTimeScale = 0;
        GameTime.Scale = 1;
    }

    private void ThawIfFrozen()
    {
        if (frozeForAnnounce) Resume();
    }
}
