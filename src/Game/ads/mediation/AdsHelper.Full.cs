/*
 * Decides when an interstitial may show, picks an adapter that holds one, and preloads the next.
 * showFull passes the gates, showFullCircle offers the request to adapters through ShowFullOn, and
 * AfterShown does the counting and arms the missing-callback watch. Adapter states return through
 * ShowAttempt to OnFullState, where a close or failure may start the second chain before the
 * caller is answered. Full and gift shows share the showing mark, typeFullGift and the close
 * handling. Preloads run as numbered walks, so callbacks of an overtaken walk are ignored.
 */
using System.Globalization;
using Engine.Storage;

namespace trovan.sdk;

public partial class AdsHelper
{
    /// <summary>
    /// Set when a show starts and again when it closes, so the interval in checkShowFull is
    /// measured from the close once that has arrived. Shows of the second chain move it too.
    /// </summary>
    public long tFullShow;
    public long tFull2Show;
    public long tShowAdsCheckContinue;
    /// <summary>
    /// Calls counted since the last show. The start value of 100 lets the first call of a run pass
    /// any required count up to 100.
    /// </summary>
    public int deltaloverCountFull = 100;
    public int deltaloverCountFull2 = 100;
    /// <summary>
    /// Counts down: the shows still allowed today. Each show takes one off and saves it, and 0
    /// blocks all but splash shows.
    /// </summary>
    public int countFullShowOfDay;
    public int idxFullShowCircle;
    public int idxFullLoad, stepFullLoad, countFullLoad;
    public int idxFull2ShowCircle, idxFull2Load;
    public bool fullIsloadWhenErr;
    public bool isFullCallMissCB;
    /// <summary>
    /// 0 nothing to watch, 1 a show awaits its result, 2 the app was left meanwhile;
    /// waitStatusAdsCloseErr acts only on 2.
    /// </summary>
    public int statuschekAdsFullErr;
    public bool isShowFulled { get; set; }
    public int levelCurr4Full { get; set; }
    public int level4ApplovinFull { get; set; }
    /// <summary>Kind of the ad now showing: 0 interstitial, 1 rewarded.</summary>
    public int typeFullGift;
    private AdCallBack? _cbFullShow;
    private AdCallBack? _cbFullLoad;

    /// <summary>One show and its caller. Each show answers only its own caller, so an ad that closes
    /// late (after the showing guard let another show start) never reaches the newer request.</summary>
    private sealed class ShowRequest
    {
        public AdCallBack? cb;
        public int level;
        public bool isShowLoad;
        public string showWhere = "";
        public bool isShowOnPlaying;
        public bool ischecknumover;
        public bool isSecond;
        public bool isGift;
        /// <summary>The close or failure has been reported (or the missing-callback answer given).</summary>
        public bool missAnswered;
        /// <summary>The close or failure has been handled; later states of this ad are dropped.</summary>
        public bool ended;
        /// <summary>Set when the show started; the missing-callback watch runs on it.</summary>
        public AdsHelper? owner;

        public void WatchMissingCallback() => owner?.WatchMissingCallback(this);
    }

    /// <summary>One adapter's try at a show and the callback handed to it; a refused try hears nothing
    /// more. The try is its own callback target, so a show makes one object here, not two.</summary>
    private sealed class ShowAttempt(AdsHelper owner, ShowRequest req)
    {
        /// <summary>
        /// Set after the adapter said no. The same request then goes to another adapter, and a late
        /// state from the refusing one must not end that newer show.
        /// </summary>
        public bool refused;

        public void OnFullState(AD_State s) { if (!refused) owner.OnFullState(req, s); }
        public void OnGiftState(AD_State s) { if (!refused) owner.OnGiftState(req, s); }
    }

    /// <summary>Event names that carry a network id, made once per id rather than at every show.</summary>
    private sealed class NetworkEventNames(string prefix, string suffix = "")
    {
        /// <summary>
        /// The unsigned comparison in For sends negative ids, as well as those from 32 up, past the
        /// array to plain concatenation. With the suffix _high, id 6 gives show_ads_full_6_high.
        /// </summary>
        private readonly string?[] byId = new string?[32];

        // Ids at or above zero read the same in every culture, so a cached name never goes stale.
        public string For(int id) => (uint)id < (uint)byId.Length ? byId[id] ??= prefix + id + suffix : prefix + id + suffix;
    }

    private static readonly NetworkEventNames fullShowNames = new("show_ads_full_");
    private static readonly NetworkEventNames fullShowHighNames = new("show_ads_full_", "_high");

    private ShowRequest? currFullShow;
    /// <summary>
    /// Number of the newest preload walk; callbacks compare the number they captured with it and
    /// give up when it has moved on.
    /// </summary>
    private int fullLoadWalk;
    private int full2LoadWalk;

    private bool IsCurrentShow(ShowRequest r) => ReferenceEquals(currFullShow, r) || ReferenceEquals(currGiftShow, r);

    // ---- gates ----

    private int NumOver(int level)
    {
        // Both ends of a band are included and the first match wins, so the order of the list
        // matters where bands overlap.
        var bands = currConfig.listIntervalShow;
        for (int i = 0; i < bands.Count; i++)
        {
            var b = bands[i];
            if (b.startlevel <= level && level <= b.endLevel) return b.deltal4Show;
        }
        return currConfig.fullDefaultNumover;
    }

    private int SessionCount()
    {
        var s = AdsSessionLink.Host;
        return s is not null ? s.counSessionGame : Prefs.GetInt("mem_gl_count_play", 0);
    }

    /// <summary>0 refuse, -1 daily count used up, 2 too soon, 1 go.</summary>
    private int checkShowFull(bool isSplash, int level, bool isCheckDeltaTime)
    {
        long now = AdsKitLinks.NowMs();
        // A splash show is held to nothing here but 5 s since the last show; session, level, play
        // time and daily count are not looked at.
        if (isSplash) return now - tFullShow > 5000 ? 1 : 0;
        long elapsed = now - timeOpenGame;
        // The clock reads at or before the stored first opening, so the opening time is stamped
        // again.
        if (elapsed <= 0) StampFirstOpen(now);
        if (SessionCount() < currConfig.fullSessionStart || level < currConfig.fullLevelStart || elapsed < currConfig.fullTimeStart) return 0;
        if (countFullShowOfDay <= 0) return -1;
        if (!isCheckDeltaTime) return 1;
        // A result of 2 differs from a plain refusal because the caller uses the wait to preload.
        // With an interval of 30000, a call 20000 ms after the last show gets 2.
        return now - tFullShow < fullDeltalTimeCurr ? 2 : 1;
    }

    private bool FullOff() => isRemoveAds(0) || isNoAdsTime() || isDisableAds(1);

    /// <summary>Clears a showing mark older than the guard; true while another ad still holds it.</summary>
    private bool ShowingGuardHolds()
    {
        if (!isAdsShowing) return false;
        // The mark is given up after 30 s, in case an ad never reports its close. Both current
        // requests are dropped with it, so a late close still answers its own caller but no longer
        // touches the shared state.
        if (AdsKitLinks.NowMs() - tShowAdsCheckContinue < 30000) return true;
        setIsAdsShowing(false);
        currFullShow = null;
        currGiftShow = null;
        return false;
    }

    // ---- show ----

    /// <summary>Shows an interstitial when every gate passes; true when one is showing. cb then hears the
    /// show's states; on false it is never called.</summary>
    public bool showFull(bool isSplash, int level, bool isShowOnPlaying, bool isExcluse, string showWhere, bool isShowLoad,
        bool ischecknumover, AdCallBack? cb, bool isCheckDeltaTime = true)
    {
        showWhere ??= "";
        if (FullOff() || isRemoveAdsInterval()) return false;
        if (isShowOnPlaying && currConfig.fullShowPlaying != 1)
        {
            AdsKitLinks.Logd("kelsi: ads helper showFull return when not allow show on playing");
            return false;
        }
        if (ShowingGuardHolds()) return false;
        if (!isSplash && ischecknumover)
        {
            // Raised before the time and level gates, so calls refused there count as well. With a
            // required count of 3 after a show, two calls are refused and the third goes on.
            deltaloverCountFull++;
            if (deltaloverCountFull < NumOver(level)) return false;
        }
        if (idxFullShowCircle >= listStepShowFullCircle.Count) idxFullShowCircle = 0;
        int gate = checkShowFull(isSplash, level, isCheckDeltaTime);
        // Too soon to show, but a good moment to fetch an ad for when the interval is over.
        if (gate == 2) { loadFull4ThisTurn(isSplash, level, ischecknumover, null); return false; }
        if (gate != 1) return false;

        bool isOpen = showWhere.StartsWith("OpenAds", StringComparison.Ordinal);
        AdsKitLinks.LogEvent("show_ads_full_call");
        if (isOpen) AdsKitLinks.LogEvent("show_ads_full_open_call");
        // Lets the walk below start a load on the empty adapters it passes.
        fullIsloadWhenErr = true;
        levelCurr4Full = level;
        var req = new ShowRequest
        {
            cb = cb, level = level, isShowLoad = isShowLoad, showWhere = showWhere,
            isShowOnPlaying = isShowOnPlaying, ischecknumover = ischecknumover,
        };
        // The exclusion list applies only to shows during play or when the caller asks for it;
        // null means no adapter is excluded.
        var excl = isShowOnPlaying || isExcluse ? currConfig.fullExcluseShowRunning : null;
        if (showFullCircle(req, excl))
        {
            deltaloverCountFull = 0;
            AfterShown(req, 1);
            return true;
        }
        if (!AdsKitLinks.IsOnline()) AdsKitLinks.LogEvent("show_ads_full_fail_not_con");
        loadFull4ThisTurn(isSplash, level, ischecknumover, null);
        return false;
    }

    /// <summary>The bookkeeping after a show started: counts, marks, the missing-callback watch.</summary>
    private void AfterShown(ShowRequest req, int kind)
    {
        // An adapter may report the close from inside its own showFull call. The request has then
        // already ended, and neither the watch nor the error status may be armed for it.
        req.missAnswered = req.ended;
        int countFull, countGift;
        // Watched until its result arrives; leaving the app meanwhile moves the watch to 2.
        if (!req.ended) { if (kind == 1) statuschekAdsFullErr = 1; else statuschekAdsGiftErr = 1; }
        if (kind == 1)
        {
            isFullCallMissCB = req.ended;
            countFull = Prefs.GetInt("count_full_4_point", 0) + 1;
            Prefs.SetInt("count_full_4_point", countFull);
            AdsKitLinks.SetCountShowAdsFull(countFull);
            countGift = Prefs.GetInt("count_gift_4_point", 0);
        }
        else
        {
            isGiftCallMissCB = req.ended;
            countGift = Prefs.GetInt("count_gift_4_point", 0) + 1;
            Prefs.SetInt("count_gift_4_point", countGift);
            AdsKitLinks.SetCountShowAdsGift(countGift);
            countFull = Prefs.GetInt("count_full_4_point", 0);
        }
        checkLogVipAds(countFull, countGift);
        AdsKitLinks.AttributionEvent(kind == 1 ? "AdsFull" : "AdsGift");
        AdsKitLinks.AttributionEvent("AdsTotal");
        AdsKitLinks.LogAdsBackend(kind != 1, req.showWhere);
        req.owner = this;
        // The watch is bound to this request, so a show started within the 3 s does not receive
        // the answer meant for this one.
        AdsProcessCB.Instance().Enqueue(req.WatchMissingCallback, 3f);
        RaiseShowFullGift(kind);
    }

    /// <summary>After a return to the app: each show still left at 2 whose result never came hears so.</summary>
    public void waitStatusAdsCloseErr()
    {
        if (statuschekAdsFullErr == 2) { statuschekAdsFullErr = 0; MissOf(currFullShow); }
        if (statuschekAdsGiftErr == 2) { statuschekAdsGiftErr = 0; MissOf(currGiftShow); }
    }

    private static void MissOf(ShowRequest? r)
    {
        if (r is null || r.ended) return;
        // Keeps the 3 s watch from giving the same answer again. ended stays false, so a real
        // close that comes later is still handled and passed on.
        r.missAnswered = true;
        r.cb?.Invoke(AD_State.AD_SHOW_MISS_CB);
    }

    /// <summary>3 s after a show: when neither a close nor a failure came, the caller hears so.</summary>
    private void WatchMissingCallback(ShowRequest req)
    {
        // Only a close, a failure or an earlier missing-callback answer stops the watch; AD_SHOW
        // alone does not, so an ad still open after 3 s is reported here and its close follows
        // later.
        if (!this || req.missAnswered) return;
        req.missAnswered = true;
        if (IsCurrentShow(req))
        {
            if (req.isGift) isGiftCallMissCB = true; else isFullCallMissCB = true;
        }
        req.cb?.Invoke(AD_State.AD_SHOW_MISS_CB);
    }

    /// <summary>
    /// Tells whether the adapter may be offered the request; as a side effect it can start a load
    /// on an empty one, whose ad then serves a later call.
    /// </summary>
    private bool ShowsFull(AdsBase ad, List<int>? excl, List<AdsBase> circle, List<AdsBase> re)
    {
        if (excl is not null && excl.Count > 0 && excl.Contains(ad.adsType))
        {
            // An excluded type 6 adapter still passes when it holds an ad whose adsFullSubType is
            // not excluded itself.
            if (!(ad.adsType == 6 && ad.getFullLoaded() > 0 && !excl.Contains(ad.adsFullSubType))) return false;
        }
        if (ad.getFullLoaded() > 0) return true;
        // Type 6 is loaded from here only when it is the sole choice, with an empty second list
        // and at most one adapter in the circle.
        if (fullIsloadWhenErr && (ad.adsType != 6 || (re.Count == 0 && circle.Count <= 1))) ad.loadFull(null);
        return false;
    }

    private bool showFullCircle(ShowRequest req, List<int>? excl)
    {
        setIsAdsShowing(false);
        // This adapter goes ahead of both lists, but only while statusLogicIron is positive and it
        // reports a load state of exactly 2.
        if (adsAdmobMy is not null && statusLogicIron > 0 && adsAdmobMy.getFullLoaded() == 2 && ShowFullOn(adsAdmobMy, req, true))
            return true;
        var circle = listStepShowFullCircle;
        var re = listStepShowFullRe;
        int n = circle.Count;
        for (int i = 0; i < n; i++)
        {
            if (idxFullShowCircle >= circle.Count) idxFullShowCircle = 0;
            var ad = circle[idxFullShowCircle];
            // Moved on before the adapter is tried, so the next show begins one further whatever
            // the outcome. With three adapters and index 2 the order is 2, 0, 1; if 0 shows, the
            // next request starts at 1.
            idxFullShowCircle = (idxFullShowCircle + 1) % circle.Count;
            if (ShowsFull(ad, excl, circle, re) && ShowFullOn(ad, req, false)) return true;
        }
        // The second list is tried from its first entry every time, and its empty adapters are not
        // loaded here.
        for (int i = 0; i < re.Count; i++)
        {
            var ad = re[i];
            if (ad.getFullLoaded() > 0 && ShowFullOn(ad, req, false)) return true;
        }
        return false;
    }

    /// <summary>Asks one adapter to show. A refused show changes nothing: no count, no log, no mark.</summary>
    private bool ShowFullOn(AdsBase ad, ShowRequest req, bool isHigh)
    {
        // The request becomes current before the adapter is asked, because OnFullState compares
        // against it and may run inside that call. The old values are kept so that a refusal can
        // put them back.
        var prev = currFullShow;
        var prevCb = _cbFullShow;
        currFullShow = req;
        _cbFullShow = req.cb;
        var attempt = new ShowAttempt(this, req);
        bool started;
        // An exception from an adapter counts as a refusal, so one failing network does not stop
        // the walk.
        try { started = ad.showFull(attempt.OnFullState); }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Warning("kelsi: ads helper showFull of " + ad.adsType + " failed: " + e.Message);
            started = false;
        }
        if (!started)
        {
            attempt.refused = true;
            if (ReferenceEquals(currFullShow, req)) { currFullShow = prev; _cbFullShow = prevCb; }
            // The next adapter gets the same request. If the refused try had ended it, OnFullState
            // would drop the states of the show that follows.
            req.ended = false;
            req.missAnswered = false;
            return false;
        }
        // A splash show can start with 0 left, so the check keeps the count from going below zero.
        if (countFullShowOfDay > 0)
        {
            countFullShowOfDay--;
            Prefs.SetInt("mem_ads_count_showFull", countFullShowOfDay);
        }
        isShowFulled = true;
        // When the ad has already ended inside the call, setting the mark would block further
        // shows until the guard runs out.
        if (!req.ended) setIsAdsShowing(true);
        typeFullGift = 0;
        showTransFullGift();
        long now = AdsKitLinks.NowMs();
        tFullShow = tShowAdsCheckContinue = now;
        if (req.isSecond) tFull2Show = now;
        if (!req.ended && (req.isShowLoad || req.isSecond)) AdsSessionLink.Host?.showWait4ShowFull();
        AdsKitLinks.LogEvent("show_ads_full");
        if (req.isSecond) AdsKitLinks.LogEvent("show_ads_full2");
        if (req.showWhere.StartsWith("OpenAds", StringComparison.Ordinal)) AdsKitLinks.LogEvent("show_ads_full_open");
        AdsKitLinks.LogEvent(fullShowNames.For(ad.adsType));
        if (isHigh) AdsKitLinks.LogEvent(fullShowHighNames.For(ad.adsType));
        AdsKitLinks.LogEvent("show_ads_total");
        logCountTotal();
        return true;
    }

    private void OnFullState(ShowRequest req, AD_State state)
    {
        if (!this || req.ended) return;
        // A show that is no longer current still answers its caller, but must not reset marks that
        // now belong to a newer show.
        bool current = ReferenceEquals(currFullShow, req);
        if (state == AD_State.AD_SHOW_FAIL || state == AD_State.AD_CLOSE)
        {
            req.ended = true;
            req.missAnswered = true;
            if (current)
            {
                setIsAdsShowing(false);
                statuschekAdsFullErr = 0;
                isFullCallMissCB = true;
                // Cleared before the second chain or the caller runs, since either may start a new
                // show and set this field again.
                currFullShow = null;
                AdsSessionLink.Host?.closeWaitShowFull();
                // False because this method answers the caller itself; the call is needed only for
                // the close time and the overlay.
                onclickCloseFullGift(false, true, req.isSecond);
                // The second chain answers the first request's caller; its close ends the request.
                if (!req.isSecond && ShowFull2For(req)) return;
            }
            req.cb?.Invoke(state);
            return;
        }
        // Of a second-chain ad only the close or failure above is passed on, so after a chained
        // show the caller does not hear the opening twice.
        if (req.isSecond) return;
        if (state == AD_State.AD_SHOW)
        {
            bgFullGift?.SetActive(false);
            if (current) AdsSessionLink.Host?.closeWaitShowFull();
        }
        req.cb?.Invoke(state);
    }

    /// <summary>Stamps the close time and hides the overlay; with isCallCb the current show is ended as a failure.</summary>
    public void onclickCloseFullGift(bool isCallCb, bool isFull, bool isFull2)
    {
        bgFullGift?.SetActive(false);
        long now = AdsKitLinks.NowMs();
        if (isFull)
        {
            tFullShow = now;
            if (isFull2) tFull2Show = now;
        }
        else tGiftShow = now;
        // The rest is for closing without an adapter callback: typeFullGift picks the request,
        // which is marked ended so that a real close arriving later is dropped.
        if (!isCallCb) return;
        AdsKitLinks.Logd(string.Format("kelsi: ads helper onclickCloseFullGift typeFullGift={0}", typeFullGift));
        setIsAdsShowing(false);
        if (typeFullGift != 0)
        {
            isGiftCallMissCB = true;
            statuschekAdsGiftErr = 0;
            var r = currGiftShow;
            currGiftShow = null;
            if (r is not null && !r.ended) { r.ended = r.missAnswered = true; r.cb?.Invoke(AD_State.AD_SHOW_FAIL); }
        }
        else
        {
            statuschekAdsFullErr = 0;
            isFullCallMissCB = true;
            AdsSessionLink.Host?.closeWaitShowFull();
            var r = currFullShow;
            currFullShow = null;
            if (r is not null && !r.ended) { r.ended = r.missAnswered = true; r.cb?.Invoke(AD_State.AD_SHOW_FAIL); }
        }
    }

    private void showTransFullGift()
    {
        var bg = bgFullGift;
        if (bg is null) return;
        bg.SetActive(false);
        if (bg.Transform.ChildCount > 0) bg.Transform.GetChild(0).Owner.SetActive(false);
        // The first child is shown after 1 s, and only if the overlay is active by then; an ad
        // that opened or closed sooner has already hidden it.
        AdsProcessCB.Instance().Enqueue(() =>
        {
            if (bg && bg.ActiveInHierarchy && bg.Transform.ChildCount > 0) bg.Transform.GetChild(0).Owner.SetActive(true);
        }, 1f);
    }

    private void logCountTotal()
    {
        countTotalShowAds++;
        Prefs.SetInt("mem_count_to_show", countTotalShowAds);
        // Formatted as string.Format would (current culture), without boxing the count.
        string name = string.Create(CultureInfo.CurrentCulture, $"show_ads_total_{countTotalShowAds:000}");
        AdsKitLinks.LogEvent(name);
        int c = countTotalShowAds;
        // Every show is logged under its running number, such as show_ads_total_007, but
        // attribution gets only 3, 5, 10, 15 and the multiples of ten.
        if (c == 3 || c == 5 || c == 10 || c == 15 || c % 10 == 0) AdsKitLinks.AttributionEvent(name);
    }

    /// <summary>
    /// Restarts the interval without a show, so the next timed interstitial has to wait the full
    /// time from now.
    /// </summary>
    public void setTimeShowFull() => tFullShow = AdsKitLinks.NowMs();

    // ---- second chain ----

    private bool ShowFull2For(ShowRequest first)
        => showFull2Core(levelCurr4Full, first.isShowLoad, first.showWhere, first.isShowOnPlaying, first.ischecknumover, first.cb);

    /// <summary>Offers an interstitial of the second chain; true when one is showing.</summary>
    public bool showFull2(int level, bool isShowLoad, string showWhere, bool isShowOnPlaying, bool ischecknumover, AdCallBack? cb)
        => showFull2Core(level, isShowLoad, showWhere, isShowOnPlaying, ischecknumover, cb);

    private bool showFull2Core(int level, bool isShowLoad, string showWhere, bool isShowOnPlaying, bool ischecknumover, AdCallBack? cb)
    {
        showWhere ??= "";
        if (FullOff() || isRemoveAdsInterval()) return false;
        // This also keeps the second chain from following a first ad that was shown during play.
        if (isShowOnPlaying) return false;
        int gate = checkShowFull2(level);
        if (gate == 2) { loadFull2(level, null); return false; }
        if (gate != 1) return false;
        if (ischecknumover)
        {
            // Raised only after the gate, unlike in showFull, so calls made too early do not count
            // towards full2Numover.
            deltaloverCountFull2++;
            if (deltaloverCountFull2 < currConfig.full2Numover) return false;
        }
        if (idxFull2ShowCircle >= listStepShowFull2Circle.Count) idxFull2ShowCircle = 0;
        AdsKitLinks.LogEvent("show_ads_full_call");
        AdsKitLinks.LogEvent("show_ads_full2_call");
        fullIsloadWhenErr = true;
        var req = new ShowRequest
        {
            cb = cb, level = level, isShowLoad = true, showWhere = showWhere,
            isShowOnPlaying = isShowOnPlaying, ischecknumover = ischecknumover, isSecond = true,
        };
        if (showFull2Circle(req))
        {
            // Both counters restart, so the first chain has to count its calls anew after a
            // second-chain ad as well.
            deltaloverCountFull = 0;
            deltaloverCountFull2 = 0;
            AfterShown(req, 1);
            return true;
        }
        if (!AdsKitLinks.IsOnline()) AdsKitLinks.LogEvent("show_ads_full_fail_not_con");
        loadFull2(levelCurr4Full, null);
        return false;
    }

    private int checkShowFull2(int level)
    {
        if (level < currConfig.full2LevelStart) return 0;
        if (countFullShowOfDay <= 0) return -1;
        // Measured from the last second-chain show or its close alone; an ad of the first chain
        // does not delay it.
        if (AdsKitLinks.NowMs() - tFull2Show < currConfig.full2Deltatime) return 2;
        return 1;
    }

    private bool showFull2Circle(ShowRequest req)
    {
        setIsAdsShowing(false);
        var circle = listStepShowFull2Circle;
        int n = circle.Count;
        for (int i = 0; i < n; i++)
        {
            if (idxFull2ShowCircle >= circle.Count) idxFull2ShowCircle = 0;
            var ad = circle[idxFull2ShowCircle];
            idxFull2ShowCircle = (idxFull2ShowCircle + 1) % circle.Count;
            if (ad.getFullLoaded() > 0)
            {
                if (ShowFullOn(ad, req, false)) return true;
                // An adapter that held an ad but refused is passed over without a new load; only
                // empty ones are loaded below.
                continue;
            }
            if (fullIsloadWhenErr && (ad.adsType != 6 || circle.Count <= 1)) ad.loadFull(null);
        }
        return false;
    }

    // ---- preload ----

    /// <summary>Preloads interstitials in the step-list order within the gates; cb hears AD_LOAD_OK or AD_LOAD_FAIL.</summary>
    public void loadFull4ThisTurn(bool isSplash, int level, bool ischecknumover, AdCallBack? cb)
    {
        // Only one preload caller is kept. One still waiting from an earlier call is dropped here
        // and hears neither result.
        _cbFullLoad = null;
        if (FullOff()) { cb?.Invoke(AD_State.AD_LOAD_FAIL); return; }
        // The next showFull will raise the counter by one, so the check looks one ahead and loads
        // only when that call could pass.
        if (ischecknumover && !isSplash && deltaloverCountFull + 1 < NumOver(level)) { cb?.Invoke(AD_State.AD_LOAD_FAIL); return; }
        long now = AdsKitLinks.NowMs();
        // Elapsed time is doubled so that loading may begin at half the waiting time. With
        // fullTimeStart at 60000, preloads start after 30000 ms and shows after 60000 ms.
        long d = (now - timeOpenGame) * 2;
        if (d < 2) StampFirstOpen(now);
        bool gates = SessionCount() >= currConfig.fullSessionStart && level >= currConfig.fullLevelStart && d >= currConfig.fullTimeStart;
        if (!((gates || isSplash) && countFullShowOfDay > 0)) { cb?.Invoke(AD_State.AD_LOAD_FAIL); return; }

        _cbFullLoad = cb;
        if (listStepShowFullCircle.Count == 0 && listStepShowFullRe.Count == 0) initListFull();
        if (idxFullShowCircle >= listStepShowFullCircle.Count) idxFullShowCircle = 0;
        if (listStepShowFullCircle.Count > 0)
        {
            // Starts at the adapter the next show will ask first, so the ad is likely to be ready
            // where it is looked for.
            stepFullLoad = 0; idxFullLoad = idxFullShowCircle; countFullLoad = listStepShowFullCircle.Count;
        }
        else
        {
            stepFullLoad = 1; idxFullLoad = 0; countFullLoad = listStepShowFullRe.Count;
        }
        // These extra loads run beside the walk without a callback, so their results do not decide
        // what cb hears.
        if (adsAdmobMy is not null && InEither(adsAdmobMy, listStepShowFullCircle, listStepShowFullRe)) adsAdmobMy.loadFull(null);
        if (isSplash && adsAdmobLower is not null && InEither(adsAdmobLower, listStepShowFullCircle, listStepShowFullRe)) adsAdmobLower.loadFull(null);
        if (adsApplovinMaxLow is not null && InEither(adsApplovinMaxLow, listStepShowFullCircle, listStepShowFullRe)
            && adsApplovinMaxLow.fullId.Length > 3 && currConfig.isLoadMaxLow == 1) adsApplovinMaxLow.loadFull(null);
        int walk = ++fullLoadWalk;
        loadFullCircle(walk, level);
        if (level > currConfig.full2LevelStart) loadFull2(level, null);
    }

    private static bool InEither(AdsBase ad, List<AdsBase> a, List<AdsBase> b) => a.Contains(ad) || b.Contains(ad);

    /// <summary>
    /// Loads one adapter at a time and moves on when it fails. With circle A, B, C, index 1 and D
    /// in the second list, the order is B, C, A, D, and then cb hears AD_LOAD_FAIL.
    /// </summary>
    private void loadFullCircle(int walk, int level)
    {
        if (walk != fullLoadWalk) return;
        while (true)
        {
            var list = stepFullLoad == 0 ? listStepShowFullCircle : listStepShowFullRe;
            if (countFullLoad <= 0 || idxFullLoad >= list.Count)
            {
                var cb = _cbFullLoad;
                _cbFullLoad = null;
                cb?.Invoke(AD_State.AD_LOAD_FAIL);
                return;
            }
            var ad = list[idxFullLoad];
            idxFullLoad = (idxFullLoad + 1) % list.Count;
            countFullLoad--;
            if (stepFullLoad == 0 && countFullLoad == 0)
            {
                stepFullLoad = 1; idxFullLoad = 0; countFullLoad = listStepShowFullRe.Count;
            }
            level4ApplovinFull = level;
            // An adapter that already holds an ad would not answer a new load: it counts as loaded.
            if (ad.getFullLoaded() > 0) { FullLoadOk(); return; }
            ad.loadFull(s =>
            {
                // A newer preload or an earlier success has moved the number on, so this answer
                // must not advance indexes that now serve another walk.
                if (walk != fullLoadWalk) return;
                if (s == AD_State.AD_LOAD_OK) FullLoadOk();
                else loadFullCircle(walk, level);
            });
            return;
        }
    }

    private void FullLoadOk()
    {
        // The callback is taken out and the walk closed before the call, so cb may start a new
        // preload at once without having it wiped afterwards.
        var cb = _cbFullLoad;
        _cbFullLoad = null;
        fullLoadWalk++;
        cb?.Invoke(AD_State.AD_LOAD_OK);
    }

    /// <summary>Preloads the second chain.</summary>
    public void loadFull2(int level, AdCallBack? cb)
    {
        if (FullOff() || level <= currConfig.full2LevelStart || countFullShowOfDay <= 0) { cb?.Invoke(AD_State.AD_LOAD_FAIL); return; }
        if (listStepShowFull2Circle.Count == 0) initListFull2();
        if (listStepShowFull2Circle.Count == 0) { cb?.Invoke(AD_State.AD_LOAD_FAIL); return; }
        // Overtakes a second-chain preload still running. Its cb travels with the steps, not in a
        // field, so the overtaken caller gets no answer.
        int walk = ++full2LoadWalk;
        loadFull2Step(walk, level, listStepShowFull2Circle.Count, cb);
    }

    /// <summary>
    /// left counts the adapters still to try and starts at the list length, so each is asked at
    /// most once per walk while the list stays the same. idxFull2Load carries over, and the next
    /// walk starts after the last adapter asked.
    /// </summary>
    private void loadFull2Step(int walk, int level, int left, AdCallBack? cb)
    {
        if (walk != full2LoadWalk) return;
        var list = listStepShowFull2Circle;
        if (left <= 0 || list.Count == 0) { cb?.Invoke(AD_State.AD_LOAD_FAIL); return; }
        if (idxFull2Load >= list.Count) idxFull2Load = 0;
        var ad = list[idxFull2Load];
        idxFull2Load = (idxFull2Load + 1) % list.Count;
        level4ApplovinFull = level;
        // Raising the number ends the walk here too, just as a successful load does below.
        if (ad.getFullLoaded() > 0) { full2LoadWalk++; cb?.Invoke(AD_State.AD_LOAD_OK); return; }
        ad.loadFull(s =>
        {
            if (walk != full2LoadWalk) return;
            if (s == AD_State.AD_LOAD_OK) { full2LoadWalk++; cb?.Invoke(AD_State.AD_LOAD_OK); }
            else loadFull2Step(walk, level, left - 1, cb);
        });
    }

    // ---- dry runs ----

    /// <summary>Whether showFull with the same arguments would show; nothing is shown, counted or loaded.</summary>
    public bool checkFullWillShow(bool isSplash, int level, bool isShowOnPlaying, bool isExcluse, bool ischecknumover)
    {
        if (FullOff()) return false;
        if (isShowOnPlaying && currConfig.fullShowPlaying != 1)
        {
            AdsKitLinks.Logd("kelsi: ads helper checkFullWillShow return when not allow show on playing");
            return false;
        }
        if (ShowingGuardHolds()) return false;
        // showFull would raise the counter first, so one is added here without storing it, and
        // asking repeatedly does not bring a show closer.
        if (!isSplash && ischecknumover && deltaloverCountFull + 1 < NumOver(level)) return false;
        return checkShowFull(isSplash, level, true) == 1 && isFull4Show(isSplash, true, isExcluse);
    }

    public bool isFull4Show(bool isOpenAds, bool isAll, bool isExcluse)
    {
        var excl = currConfig.fullExcluseShowRunning;
        foreach (var ad in listStepShowFullCircle)
            if (ad.getFullLoaded() > 0 && (!isExcluse || !excl.Contains(ad.adsType))) return true;
        // The second list counts only when isAll is set or the circle is empty; otherwise an
        // unready circle already means no.
        if (listStepShowFullCircle.Count > 0 && !isAll) return false;
        foreach (var ad in listStepShowFullRe)
            if (ad.getFullLoaded() > 0 && (!isExcluse || !excl.Contains(ad.adsType))) return true;
        return false;
    }

    public bool isFull24Show(bool isExcluse)
    {
        var excl = currConfig.fullExcluseShowRunning;
        foreach (var ad in listStepShowFull2Circle)
            if (ad.getFullLoaded() > 0 && (!isExcluse || !excl.Contains(ad.adsType))) return true;
        return false;
    }

    /// <summary>
    /// Looks through both lists without any gate. An adapter of type 10 counts only when excluseImg
    /// is true.
    /// </summary>
    public bool hasFullLoaded(bool excluseImg)
    {
        foreach (var ad in listStepShowFullCircle)
            if (ad.getFullLoaded() > 0 && (ad.adsType != 10 || excluseImg)) return true;
        foreach (var ad in listStepShowFullRe)
            if (ad.getFullLoaded() > 0 && (ad.adsType != 10 || excluseImg)) return true;
        return false;
    }
}
