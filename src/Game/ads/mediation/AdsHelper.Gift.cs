/*
 * Shows and preloads rewarded ads over the network adapters in the two gift step lists. A show
 * passes the removal, mask and daily-count gates in showGift, then showGiftCircle offers the
 * request to adapters until ShowGiftOn gets one to start, and OnGiftState carries the adapter's
 * later answers to the caller. Loading is a separate walk that tries one adapter at a time, each
 * answer starting the next step. Show and load share the rotating index idxGiftShowCircle, and the
 * walk number giftLoadWalk keeps late load answers of an older walk from moving a newer one.
 */
using Engine.Storage;

namespace trovan.sdk;

public partial class AdsHelper
{
    /// <summary>
    /// Clock time in milliseconds of the last rewarded show; checkShowGift measures the minimum gap
    /// from it.
    /// </summary>
    public long tGiftShow;
    /// <summary>
    /// Counts down, not up: the shows still left today. ShowGiftOn lowers it and stores it, and
    /// zero stops both showing and loading.
    /// </summary>
    public int countGiftShowOfDay;
    /// <summary>
    /// Position in the circle list where the next show, and the next load walk, begins. The list
    /// can shrink on a rebuild, so users of the index wrap it to 0 first.
    /// </summary>
    public int idxGiftShowCircle;
    /// <summary>
    /// Cursor of the running load walk: stepGiftLoad 0 is the circle list and 1 the fallback list,
    /// and countGiftLoad is how many adapters are left to ask in that list.
    /// </summary>
    public int idxGiftLoad, stepGiftLoad, countGiftLoad;
    public bool giftIsloadWhenErr;
    public bool isGiftCallMissCB;
    public int statuschekAdsGiftErr;
    public int levelCurr4Gift { get; set; }
    public int level4ApplovinGift { get; set; }
    private AdCallBack? _cbGiftShow;
    private AdCallBack? _cbGiftLoad;
    private ShowRequest? currGiftShow;
    /// <summary>
    /// Number of the current load walk. Raising it makes the callbacks of earlier walks return
    /// without effect.
    /// </summary>
    private int giftLoadWalk;

    /// <summary>Shows a rewarded ad: 0 shown (or the reward granted at once when rewarded ads are removed),
    /// -1 not allowed now, -2 nothing ready, -3 another ad is showing, -4 rewarded ads disabled. For a
    /// non-zero answer cb is never called.</summary>
    public int showGift(int lv, string showWhere, AdCallBack? cb)
    {
        showWhere ??= "";
        if (isRemoveAds(1))
        {
            cb?.Invoke(AD_State.AD_REWARD_OK);
            return 0;
        }
        if (isDisableAds(2)) return -4;
        // Checked before any index or level is touched, so a refused call leaves the state of the
        // running ad alone.
        if (ShowingGuardHolds()) return -3;
        if (idxGiftShowCircle >= listStepShowGiftCircle.Count) idxGiftShowCircle = 0;
        levelCurr4Gift = lv;
        int gate = checkShowGift();
        // Inside the minimum gap the call is still refused with -1, but the wait is used to
        // preload an ad for the next try.
        if (gate == 2) loadGift4ThisTurn(lv, null);
        if (gate != 1) return -1;

        AdsKitLinks.LogEvent("show_ads_reward_call");
        giftIsloadWhenErr = true;
        var req = new ShowRequest { cb = cb, level = lv, showWhere = showWhere, isGift = true };
        if (!showGiftCircle(req))
        {
            if (!AdsKitLinks.IsOnline()) AdsKitLinks.LogEvent("show_ads_reward_fail_not_con");
            // Nothing could start, so a fresh load walk begins here for the player's next attempt;
            // its result is not reported to cb.
            loadGift4ThisTurn(lv, null);
            return -2;
        }
        AfterShown(req, 2);
        return 0;
    }

    /// <summary>
    /// Gives -1 when the day's shows are used up, 2 when the last show is too recent, and 1 when a
    /// show may go ahead. With giftDeltatime 30000 and a last show 20000 ms ago, 20000 &lt; 30000
    /// gives 2; at exactly 30000 ms it gives 1.
    /// </summary>
    private int checkShowGift()
    {
        if (countGiftShowOfDay <= 0) return -1;
        if (AdsKitLinks.NowMs() - tGiftShow < currConfig.giftDeltatime) return 2;
        return 1;
    }

    /// <summary>
    /// Wraps showGift with click events and returns its code unchanged. The ok event is also logged
    /// when rewarded ads are removed, because showGift answers 0 there too.
    /// </summary>
    public int showGiftGuide(int lv, string showWhere, AdCallBack? cb)
    {
        AdsKitLinks.LogEvent("click_guide_ads_total");
        AdsKitLinks.LogEvent("click_guide_ads_" + showWhere);
        int r = showGift(lv, showWhere, cb);
        if (r == 0) AdsKitLinks.LogEvent("click_guide_ads_ok");
        return r;
    }

    private bool showGiftCircle(ShowRequest req)
    {
        setIsAdsShowing(false);
        // This adapter jumps the queue when statusLogicIron is on and its loaded state is exactly
        // 2; the show is then also logged under the high event name. If it refuses, the normal
        // rotation follows.
        if (adsAdmobMy is not null && statusLogicIron > 0 && adsAdmobMy.getGiftLoaded() == 2 && ShowGiftOn(adsAdmobMy, req, true))
            return true;
        var circle = listStepShowGiftCircle;
        var re = listStepShowGiftRe;
        int n = circle.Count;
        // One full turn at most, starting from the saved index: with three adapters and index 2
        // the order is 2, 0, 1.
        for (int i = 0; i < n; i++)
        {
            if (idxGiftShowCircle >= circle.Count) idxGiftShowCircle = 0;
            var ad = circle[idxGiftShowCircle];
            // Moved on before the attempt, so the next show starts with the adapter after this one
            // whether or not this one succeeds.
            idxGiftShowCircle = (idxGiftShowCircle + 1) % circle.Count;
            if (ad.getGiftLoaded() > 0)
            {
                if (ShowGiftOn(ad, req, false)) return true;
                continue;
            }
            // An adapter with nothing ready is told to load while the loop goes on. Network 6 is
            // left out unless it is the sole choice, with an empty fallback list and at most one
            // adapter in the circle.
            if (giftIsloadWhenErr && (ad.adsType != 6 || (re.Count == 0 && circle.Count <= 1))) ad.loadGift(null);
        }
        // The fallback list is tried from its start each time, without rotation and without asking
        // empty adapters to load.
        for (int i = 0; i < re.Count; i++)
        {
            var ad = re[i];
            if (ad.getGiftLoaded() > 0 && ShowGiftOn(ad, req, false)) return true;
        }
        return false;
    }

    private static readonly NetworkEventNames giftShowNames = new("show_ads_reward_");
    private static readonly NetworkEventNames giftShowHighNames = new("show_ads_reward_", "_high");

    /// <summary>
    /// Tries one adapter and returns whether it started. The request becomes current before the
    /// call, because the adapter may report states while showGift is still running; a refusal or
    /// exception puts the previous request and callback back.
    /// </summary>
    private bool ShowGiftOn(AdsBase ad, ShowRequest req, bool isHigh)
    {
        var prev = currGiftShow;
        var prevCb = _cbGiftShow;
        currGiftShow = req;
        _cbGiftShow = req.cb;
        var attempt = new ShowAttempt(this, req);
        bool started;
        try { started = ad.showGift(attempt.OnGiftState); }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Warning("kelsi: ads helper showGift of " + ad.adsType + " failed: " + e.Message);
            started = false;
        }
        if (!started)
        {
            attempt.refused = true;
            // Restored just when this request is still current, so a request that took over during
            // the call is not overwritten.
            if (ReferenceEquals(currGiftShow, req)) { currGiftShow = prev; _cbGiftShow = prevCb; }
            // The same request object goes on to the next adapter. Without this reset, an end
            // reported by the refusing adapter would make OnGiftState ignore the next one.
            req.ended = false;
            req.missAnswered = false;
            return false;
        }
        if (countGiftShowOfDay > 0)
        {
            countGiftShowOfDay--;
            // Stored at once so that OnFirstFrame reads the remaining count back after a restart.
            Prefs.SetInt("mem_ads_count_showGift", countGiftShowOfDay);
        }
        // The ad may have ended before showGift returned; raising the flag then would leave it set
        // with no later end to clear it.
        if (!req.ended) setIsAdsShowing(true);
        typeFullGift = 1;
        showTransFullGift();
        tGiftShow = tShowAdsCheckContinue = AdsKitLinks.NowMs();
        AdsKitLinks.LogEvent("show_ads_reward");
        AdsKitLinks.LogEvent(giftShowNames.For(ad.adsType));
        if (isHigh) AdsKitLinks.LogEvent(giftShowHighNames.For(ad.adsType));
        AdsKitLinks.LogEvent("show_ads_total");
        logCountTotal();
        return true;
    }

    /// <summary>
    /// Handles the states of one request. Once the request has ended, further states are dropped.
    /// An end resets the shared show state just for the current request, so a late close of an
    /// older one reaches its own caller without disturbing the ad now showing.
    /// </summary>
    private void OnGiftState(ShowRequest req, AD_State state)
    {
        if (!this || req.ended) return;
        bool current = ReferenceEquals(currGiftShow, req);
        if (state == AD_State.AD_SHOW_FAIL || state == AD_State.AD_CLOSE)
        {
            req.ended = true;
            req.missAnswered = true;
            if (current)
            {
                setIsAdsShowing(false);
                isGiftCallMissCB = true;
                statuschekAdsGiftErr = 0;
                // Cleared before the caller's callback runs, so a new show started from inside
                // that callback is not wiped afterwards.
                currGiftShow = null;
                onclickCloseFullGift(false, false, false);
            }
            req.cb?.Invoke(state);
            return;
        }
        if (state == AD_State.AD_SHOW) bgFullGift?.SetActive(false);
        req.cb?.Invoke(state);
    }

    /// <summary>Preloads rewarded ads in the step-list order unless masked off or the day's count is used up.</summary>
    public void loadGift4ThisTurn(int lv, AdCallBack? cb)
    {
        if (isDisableAds(2)) return;
        // A new call replaces the previous callback without answering it. When the day's count is
        // used up the new cb is not kept either, so it gets no answer.
        _cbGiftLoad = null;
        if (countGiftShowOfDay <= 0) return;
        _cbGiftLoad = cb;
        if (listStepShowGiftCircle.Count == 0 && listStepShowGiftRe.Count == 0) initListGift();
        if (idxGiftShowCircle >= listStepShowGiftCircle.Count) idxGiftShowCircle = 0;
        if (listStepShowGiftCircle.Count > 0)
        {
            // The walk starts where the next show will start, so the adapter due to be shown is
            // loaded first.
            stepGiftLoad = 0; idxGiftLoad = idxGiftShowCircle; countGiftLoad = listStepShowGiftCircle.Count;
        }
        else
        {
            stepGiftLoad = 1; idxGiftLoad = 0; countGiftLoad = listStepShowGiftRe.Count;
        }
        // These two adapters are also asked directly, outside the walk, so they load even when the
        // walk stops early at another adapter.
        if (adsAdmobMy is not null && InEither(adsAdmobMy, listStepShowGiftCircle, listStepShowGiftRe)) adsAdmobMy.loadGift(null);
        if (adsApplovinMaxLow is not null && InEither(adsApplovinMaxLow, listStepShowGiftCircle, listStepShowGiftRe)
            && adsApplovinMaxLow.giftId.Length > 3 && currConfig.isLoadMaxLow == 1) adsApplovinMaxLow.loadGift(null);
        int walk = ++giftLoadWalk;
        loadGiftCircle(walk, lv);
    }

    /// <summary>
    /// Takes one step of the walk: picks the adapter, moves the cursor on, then finishes or waits
    /// for its answer. With a circle of two, start index 1 and one fallback, the order is circle 1,
    /// circle 0, fallback 0, then AD_LOAD_FAIL.
    /// </summary>
    private void loadGiftCircle(int walk, int lv)
    {
        if (walk != giftLoadWalk) return;
        var list = stepGiftLoad == 0 ? listStepShowGiftCircle : listStepShowGiftRe;
        if (countGiftLoad <= 0 || idxGiftLoad >= list.Count)
        {
            var cb = _cbGiftLoad;
            _cbGiftLoad = null;
            cb?.Invoke(AD_State.AD_LOAD_FAIL);
            return;
        }
        var ad = list[idxGiftLoad];
        idxGiftLoad = (idxGiftLoad + 1) % list.Count;
        countGiftLoad--;
        // After the last circle adapter the cursor turns to the fallback list before the answer
        // arrives, so the next step needs no special case. An empty fallback list gives count 0,
        // which ends the walk there.
        if (stepGiftLoad == 0 && countGiftLoad == 0)
        {
            stepGiftLoad = 1; idxGiftLoad = 0; countGiftLoad = listStepShowGiftRe.Count;
        }
        level4ApplovinGift = lv;
        if (ad.getGiftLoaded() > 0) { GiftLoadOk(); return; }
        ad.loadGift(s =>
        {
            if (walk != giftLoadWalk) return;
            // Only a load success counts as loaded; every other answer moves on.
            if (s == AD_State.AD_LOAD_OK) GiftLoadOk();
            else loadGiftCircle(walk, lv);
        });
    }

    /// <summary>
    /// Ends the walk with success. The callback is cleared and the walk number raised before the
    /// callback runs, so it can start a new load whose state stays intact.
    /// </summary>
    private void GiftLoadOk()
    {
        var cb = _cbGiftLoad;
        _cbGiftLoad = null;
        giftLoadWalk++;
        cb?.Invoke(AD_State.AD_LOAD_OK);
    }

    /// <summary>Whether some listed network has a rewarded ad ready.</summary>
    public bool isGift4Show(bool isAll)
    {
        if (isDisableAds(2)) return false;
        foreach (var ad in listStepShowGiftCircle) if (ad.getGiftLoaded() > 0) return true;
        // Without isAll the fallback list counts just when the circle list is empty.
        if (listStepShowGiftCircle.Count > 0 && !isAll) return false;
        foreach (var ad in listStepShowGiftRe) if (ad.getGiftLoaded() > 0) return true;
        return false;
    }
}
