/*
 * Runs the normal, collapsible and rectangle banners through one set of methods, where the kind
 * index k picks the callback slot, info, groups and timers. A load walk starts at the first unit
 * of the current group and moves on after a failure or timeout, until a unit loads or the group
 * ends, and then the held callback is answered. A show prefers a unit that is already loaded and
 * otherwise starts a walk. While isBNLoading is set, a new load or show request starts no second
 * walk. OnFrame advances the reload and collapse-to-banner timers, where a negative value means
 * stopped.
 */
using System.Collections;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.Storage;
using Engine.Timing;

namespace trovan.sdk;

public partial class AdsAdmobMy
{
    /// <summary>
    /// These index the per-kind arrays of length 3. The selector helpers treat every value other
    /// than Nm and Cl as Rect, so a further kind needs its own branch in each helper as well as
    /// longer arrays.
    /// </summary>
    private const int Nm = 0, Cl = 1, Rect = 2;
    /// <summary>
    /// Numbers the load requests of each kind, so that a timeout can tell whether its own request
    /// is still the latest.
    /// </summary>
    private readonly int[] bannerRequest = new int[3];
    // The unit each kind has on screen, for the revenue report.
    private readonly string?[] shownBannerId = new string?[3];

    private ListAdsGroup Groups(int k) => k == Nm ? listBannerGroup : k == Cl ? listBannerClGroup : listBannerRectGroup;
    private BannerInfo Info(int k) => k == Nm ? bannerInfo : k == Cl ? bannerClInfo : bannerRectInfo;
    private static string KindTag(int k) => k == Nm ? "bn" : k == Cl ? "bncl" : "bnrect";
    private int Orien => advhelper ? (int)advhelper!.bnOrien : 0;

    private AdCallBack? GetCb(int k) => k == Nm ? cbBanner : k == Cl ? cbBannerCollapse : cbBannerRect;

    private void SetCb(int k, AdCallBack? cb)
    {
        if (k == Nm) cbBanner = cb; else if (k == Cl) cbBannerCollapse = cb; else cbBannerRect = cb;
    }

    /// <summary>
    /// Empties the slot before calling, so a callback that starts a new request can store its own
    /// callback without losing it, and a second answer finds nothing to call.
    /// </summary>
    private void AnswerBanner(int k, AD_State state)
    {
        var cb = GetCb(k);
        if (cb is null) return;
        SetCb(k, null);
        cb(state);
    }

    /// <summary>
    /// While the flag is set, the next failure before the group's last unit restarts the walk at
    /// unit 0 instead of moving on. A successful load, that failure or a fresh show clears it.
    /// </summary>
    private bool IsNew(int k) => k == Nm ? bnnmisnew : k == Cl ? bnclisnew : bnrectisnew;

    private void SetNew(int k, bool v)
    {
        if (k == Nm) bnnmisnew = v; else if (k == Cl) bnclisnew = v; else bnrectisnew = v;
    }

    /// <summary>
    /// A value of -1 stops the kind's auto-reload; 0 starts a new count in OnFrame.
    /// </summary>
    private void SetReloadTimer(int k, float v)
    {
        if (k == Nm) tShowBannerNm = v; else if (k == Cl) tShowBannerCl = v; else tShowBannerRect = v;
    }

    private void ResetTries(int k)
    {
        if (k == Nm) BNTryLoad = 0; else if (k == Cl) BNTryLoadCollapse = 0; else BNTryLoadRect = 0;
    }

    /// <summary>The kind's current group, its index brought back within the groups (a rebuild may
    /// leave fewer groups than before); null when the kind has no group.</summary>
    private ListAdsECPM? CurrentGroup(int k)
    {
        var g = Groups(k);
        if (g.list.Count == 0) return null;
        if (g.idxList < 0 || g.idxList >= g.list.Count) g.idxList = 0;
        return g.list[g.idxList];
    }

    /// <summary>
    /// Whole seconds, the unit in which timeShow is stored and compared with the reload interval;
    /// 12,999 ms gives 12.
    /// </summary>
    private static long NowSeconds() => SdkUtil.CurrentTimeMilis() / 1000;

    /// <summary>
    /// Needs a live Bridge. Placement comes from the fields, so the show methods must fill them
    /// first. An empty id leaves the recorded unit unchanged; OnLoaded records the real one once a
    /// unit has loaded.
    /// </summary>
    private void SendShow(int k, string id)
    {
        var b = Bridge!;
        var info = Info(k);
        if (id.Length > 0) shownBannerId[k] = id;
        if (k == Nm) b.showBanner(id, info.posBanner, bnWidth, Orien, bnDxCenter);
        else if (k == Cl) b.showBannerCl(id, info.posBanner, bnClWidth, Orien, bnClDxCenter);
        else b.showBannerRect(id, info.posBanner, bnRectWidth, bnRectDxCenter, bnRectDyVertical);
    }

    private void SendLoad(int k, string id)
    {
        var b = Bridge!;
        if (k == Nm) b.loadBanner(id); else if (k == Cl) b.loadBannerCl(id); else b.loadBannerRect(id);
    }

    // ---- load walks ----

    public override void loadBanner(AdCallBack? cb) => LoadKind(Nm, cb);
    public override void loadCollapseBanner(AdCallBack? cb) => LoadKind(Cl, cb);
    public override void loadRectBanner(AdCallBack? cb) => LoadKind(Rect, cb);
    protected override void tryLoadBanner() => TryLoadKind(Nm);
    protected override void tryLoadCollapseBanner() => TryLoadKind(Cl);
    protected override void tryLoadRectBanner() => TryLoadKind(Rect);

    /// <summary>
    /// Each kind holds one callback, so the newest caller takes the slot even when a walk is
    /// running, and that walk's result answers it. Otherwise the auto-reload timer is stopped and
    /// the walk begins again at unit 0.
    /// </summary>
    private void LoadKind(int k, AdCallBack? cb)
    {
        string t = KindTag(k);
        SdkUtil.logd("ads admobmy " + t + " load" + t);
        SetCb(k, cb);
        if (Info(k).isBNLoading)
        {
            SdkUtil.logd("ads admobmy " + t + " load isProcessShow");
            return;
        }
        ResetTries(k);
        SetReloadTimer(k, -1);
        var grp = CurrentGroup(k);
        if (grp is not null) grp.idxCurrEcpm = 0;
        TryLoadKind(k);
    }

    /// <summary>
    /// Requests the unit at idxCurrEcpm and returns without waiting; OnLoaded or OnLoadFailed
    /// carries the walk on.
    /// </summary>
    private void TryLoadKind(int k)
    {
        var info = Info(k);
        var grp = CurrentGroup(k);
        if (grp is null || grp.list.Count == 0)
        {
            // A kind without units (an empty rectangle floor, a group without AdMob ids) ends as a failed walk.
            SdkUtil.logd("ads admobmy " + KindTag(k) + " tryLoad no unit");
            // WaitLoadNext sets this flag before the group is known, so it must be cleared here or
            // later requests would wait for a walk that does not exist.
            info.isBNLoading = false;
            PostWalkFailed(k);
            return;
        }
        if (grp.idxCurrEcpm < 0 || grp.idxCurrEcpm >= grp.list.Count) grp.idxCurrEcpm = 0;
        var unit = grp.list[grp.idxCurrEcpm];
        // Zero marks the unit as not shown since this request, which makes ShowKind treat it as
        // due for rotation. isLoaded is left alone, so a unit loaded earlier can still be shown
        // meanwhile.
        unit.timeShow = unit.time4Count = unit.CountTimeShow = 0;
        if (k == Nm && listBannerGroup.idxHighPriority >= grp.idxCurrEcpm) isBannerHigh = true;
        SdkUtil.logd("ads admobmy " + KindTag(k) + " tryLoad = " + unit.adsid + ", idxpl=" + Groups(k).idxList + ", idxecom=" + grp.idxCurrEcpm);
        // Must be set before the request goes out, because OnLoadFailed drops a failure when no
        // load is marked as running.
        info.isBNLoading = true;
        info.isBNloaded = false;
        bannerRequest[k]++;
        SendLoad(k, unit.adsid);
        int req = bannerRequest[k];
        // The timeout counts as a failure only while the same request is pending. If request 5 has
        // been followed by request 6, the timeout of 5 does nothing.
        AdsProcessCB.Instance().Enqueue(() =>
        {
            if (Current && bannerRequest[k] == req && Info(k).isBNLoading) OnLoadFailed(k, "load timeout");
        }, loadTimeoutSeconds);
    }

    /// <summary>
    /// Ends the walk with success: marks the unit loaded, starts the timers if a show is wanted,
    /// then answers the callback and informs the helper.
    /// </summary>
    private void OnLoaded(int k)
    {
        if (!Current) return;
        var info = Info(k);
        var grp = CurrentGroup(k);
        SdkUtil.logd("ads admobmy " + KindTag(k) + " OnBannerAdLoadedEvent idxCurrEcpm=" + grp?.idxCurrEcpm + ", idxgr=" + Groups(k).idxList);
        if (info.isBNLoading && grp is not null && grp.idxCurrEcpm < grp.list.Count)
        {
            SetNew(k, false);
            var unit = grp.list[grp.idxCurrEcpm];
            unit.isLoaded = true;
            if (info.isBNShow)
            {
                // Timers and the show time start only for a banner that is wanted on screen; a
                // unit loaded in advance keeps a timeShow of 0.
                SetReloadTimer(k, 0);
                unit.timeShow = unit.time4Count = NowSeconds();
                unit.CountTimeShow = 0;
                // The plugin shows what loads while a show is wanted.
                shownBannerId[k] = unit.adsid;
                if (k == Cl)
                {
                    // Starts the change to a normal banner only if it was stopped; a count already
                    // running goes on through a reload.
                    if (tChangeCl2Nm < 0) tChangeCl2Nm = 0;
                    isShowingCollapse = true;
                }
            }
        }
        // Lets OnBannerClOpen count the next open. A click sets the status to 2, and opens are
        // then ignored until another load succeeds.
        if (k == Cl) statusShowCl = 1;
        // Cleared before the answer, so a callback that asks for another load is not held back by
        // the check in LoadKind.
        info.isBNLoading = false;
        info.isBNloaded = true;
        ResetTries(k);
        AnswerBanner(k, AD_State.AD_LOAD_OK);
        if (k != Rect && advhelper) advhelper!.onBannerLoadOk(adsType);
        // A priority index of 1 accepts units 0 and 1 of the current group. Only then, and with
        // statusLogicIron above 0, are the other networks' banners hidden.
        if (k == Nm && grp is not null && listBannerGroup.idxHighPriority >= grp.idxCurrEcpm
            && advhelper && advhelper!.statusLogicIron > 0 && isBannerHigh)
        {
            Log.Info("kelsi:ads admobmy bn OnBannerAdLoadedEvent hideOtherBanner");
            advhelper.hideOtherBanner(adsType);
            advhelper.isShowBNAdsMobHigh = true;
        }
    }

    /// <summary>
    /// Moves the walk to the next unit, or ends it after the last one. With three units, failures
    /// at 0 and 1 request 1 and 2, and a failure at 2 ends the walk. The load timeout comes through
    /// here too.
    /// </summary>
    private void OnLoadFailed(int k, string err)
    {
        if (!Current) return;
        var info = Info(k);
        SdkUtil.logd("ads admobmy " + KindTag(k) + " OnBannerAdLoadFailedEvent=" + err + ", isProcessShow=" + info.isBNLoading);
        if (!info.isBNLoading) return;
        var grp = CurrentGroup(k);
        if (grp is not null && grp.idxCurrEcpm < grp.list.Count - 1)
        {
            int next = IsNew(k) ? 0 : grp.idxCurrEcpm + 1;
            SetNew(k, false);
            grp.idxCurrEcpm = next;
            // With a high-priority show and idxHighPriority 1, a failure at unit 0 still tries
            // unit 1, but a failure at unit 1 gives next 2 and stops.
            if (k != Nm || !isShowHighPriorityBanner || next <= grp.idxHighPriority) TryLoadKind(k);
            else
            {
                // The high-priority show stops at its own units and leaves the mediation's banner status alone.
                grp.idxCurrEcpm = 0;
                info.isBNLoading = false;
                AdsProcessCB.Instance().Enqueue(() => { if (Current) AnswerBanner(k, AD_State.AD_LOAD_FAIL); });
            }
            return;
        }
        info.isBNLoading = false;
        PostWalkFailed(k);
    }

    /// <summary>The answers of a walk that failed at the group's last unit.</summary>
    private void PostWalkFailed(int k)
    {
        // Current is tested again because it can change before the queue runs this. A failed
        // collapsible banner gives way to a normal one at the same position and width, unless a
        // collapsible one is already showing.
        AdsProcessCB.Instance().Enqueue(() =>
        {
            if (!Current) return;
            AnswerBanner(k, AD_State.AD_LOAD_FAIL);
            if (!advhelper) return;
            if (k == Nm) advhelper!.onBannerLoadFail(adsType);
            else if (k == Cl && !isShowingCollapse)
            {
                advhelper!.hideBannerCollapse();
                advhelper.showBanner((AD_BANNER_POS)bannerClInfo.posBanner, advhelper.bnOrien, bnClWidth, bnClDxCenter);
            }
        });
    }

    public void OnBannerAdLoadedEvent() => OnLoaded(Nm);
    public void OnBannerAdLoadFailedEvent(string err) => OnLoadFailed(Nm, err);
    public void OnBannerClAdLoadedEvent() => OnLoaded(Cl);
    public void OnBannerClAdLoadFailedEvent(string err) => OnLoadFailed(Cl, err);
    public void OnBannerRectAdLoadedEvent() => OnLoaded(Rect);
    public void OnBannerRectAdLoadFailedEvent(string err) => OnLoadFailed(Rect, err);

    // ---- shows ----

    public override bool showBanner(int pos, int width, AdCallBack? cb, float dxCenter, bool highP)
    {
        SdkUtil.logd("ads admobmy bn showBanner pos=" + pos + ", dxCenter=" + dxCenter + ", idxl=" + listBannerGroup.idxList + ", highP=" + highP);
        isShowHighPriorityBanner = highP;
        // The show state is stored before ShowKind, because SendShow reads the placement from
        // these fields and OnLoaded starts the timers only when isBNShow is set.
        bannerInfo.isBNShow = true;
        bannerInfo.posBanner = pos;
        bnWidth = width;
        bnDxCenter = dxCenter;
        return ShowKind(Nm, cb);
    }

    public override bool showCollapseBanner(string placement, int pos, int width, float dxCenter, AdCallBack? cb)
    {
        SdkUtil.logd("ads admobmy bncl showCollapseBanner pos=" + pos + ", dxCenter=" + dxCenter + ", idxl=" + listBannerClGroup.idxList);
        bannerClInfo.isBNShow = true;
        bannerClInfo.posBanner = pos;
        bnClWidth = width;
        bnClDxCenter = dxCenter;
        // With 1, closing the expanded banner can restart its auto-reload; with 2, closing it or
        // the timer in OnFrame replaces it with a normal banner. Other values, such as the 0 used
        // without a helper, do neither.
        flagChangecl2Nm = advhelper ? advhelper!.getCfCollapsePlacement(placement, -1) : 0;
        return ShowKind(Cl, cb);
    }

    public override bool showRectBanner(int pos, float width, float dxCenter, float dyVertical, AdCallBack? cb)
    {
        SdkUtil.logd("ads admobmy bnrect showRectBanner pos=" + pos + ", dxCenter=" + dxCenter + ", idxl=" + listBannerRectGroup.idxList);
        bannerRectInfo.isBNShow = true;
        bannerRectInfo.posBanner = pos;
        bnRectWidth = width;
        bnRectDyVertical = dyVertical;
        bnRectDxCenter = dxCenter;
        return ShowKind(Rect, cb);
    }

    /// <summary>
    /// List order decides which loaded unit wins; -1 means that none is loaded.
    /// </summary>
    private static int FirstLoaded(ListAdsECPM g)
    {
        for (int i = 0; i < g.list.Count; i++) if (g.list[i].isLoaded) return i;
        return -1;
    }

    /// <summary>
    /// Returns true, after answering AD_SHOW, only when a loaded unit was found and no walk was
    /// running. On false the callback is held and gets the result of the load instead.
    /// </summary>
    private bool ShowKind(int k, AdCallBack? cb)
    {
        var info = Info(k);
        var groups = Groups(k);
        if (info.isBNLoading)
        {
            SdkUtil.logd("ads admobmy " + KindTag(k) + " show isprocess show");
            // The running walk will answer this caller. Meanwhile the plugin gets the first loaded
            // unit of any group, or an empty id when there is none.
            SetCb(k, cb);
            string id = "";
            foreach (var g in groups.list)
            {
                int i = FirstLoaded(g);
                if (i >= 0) { id = g.list[i].adsid; break; }
            }
            if (k == Cl && id.Length > 0)
            {
                isShowingCollapse = true;
                if (tChangeCl2Nm > 0) tChangeCl2Nm = 0;
            }
            SendShow(k, id);
            return false;
        }

        SetNew(k, false);
        long now = NowSeconds();
        int n = groups.list.Count;
        if (n > 0 && (groups.idxList < 0 || groups.idxList >= n)) groups.idxList = 0;
        // Visits each group once, starting at the current one and wrapping round: with three
        // groups and idxList 2 the order is 2, 0, 1.
        for (int v = 0; v < n; v++)
        {
            int gi = (groups.idxList + v) % n;
            var grp = groups.list[gi];
            grp.idxCurrEcpm = 0;
            int i = FirstLoaded(grp);
            if (i < 0) continue;
            groups.idxList = gi;
            var unit = grp.list[i];
            string id = unit.adsid;
            bool reload = false;
            // The reload time is shared among the groups: 60 seconds over 3 groups gives 20 for
            // each. Since n is above 0 inside the loop, the division cannot fail.
            int interval = Cfg.timeReloadBanner / n;
            // A unit whose timeShow is still 0 always counts as older than the interval.
            if (now - unit.timeShow >= interval)
            {
                int ni = (gi + 1) % n;
                // Moves on to the next group, which is the same one when there is only one. Its
                // loaded unit is shown instead, and a reload follows if that unit is also past the
                // interval. With nothing loaded there, the unit found first is shown and no reload
                // starts.
                groups.idxList = ni;
                var nextGroup = groups.list[ni];
                nextGroup.idxCurrEcpm = 0;
                int j = FirstLoaded(nextGroup);
                if (j >= 0)
                {
                    id = nextGroup.list[j].adsid;
                    reload = now - nextGroup.list[j].timeShow >= interval;
                }
            }
            SdkUtil.logd("ads admobmy " + KindTag(k) + " show pre loaded adsid=" + unit.adsid + ", idx=" + i + ", dxCenter=" + info.posBanner);
            SendShow(k, id);
            if (k == Cl) isShowingCollapse = true;
            if (k == Nm && groups.idxHighPriority >= i && advhelper) advhelper!.hideOtherBanner(adsType);
            if (reload) StartRoutine(WaitLoadNext(k));
            cb?.Invoke(AD_State.AD_SHOW);
            if (k == Cl && tChangeCl2Nm > 0) tChangeCl2Nm = 0;
            return true;
        }
        // The show goes out before the load, because the plugin displays a unit that loads while a
        // show is wanted.
        SendShow(k, "");
        LoadKind(k, cb);
        return false;
    }

    public override void showBannerHighPriority(int pos, int width, AdCallBack? cb, float dxCenter)
    {
        var g = listBannerGroup;
        if (g.idxHighPriority < 0 || g.idxHighPriority >= g.list.Count) return;
        Log.Info("kelsi: ads admobmy showBannerHighPriority");
        showBanner(pos, width, cb, dxCenter, true);
    }

    /// <summary>
    /// Applies the high-priority rule of OnLoaded again when the banner is seen, so the other
    /// networks' banners are hidden at that point as well.
    /// </summary>
    public void OnBannerImpression()
    {
        if (!Current) return;
        var grp = CurrentGroup(Nm);
        if (grp is null || listBannerGroup.idxHighPriority < grp.idxCurrEcpm) return;
        if (!advhelper || advhelper!.statusLogicIron <= 0 || !isBannerHigh) return;
        Log.Info("kelsi: ads admobmy OnBannerImpression hideOtherBanner");
        advhelper.hideOtherBanner(adsType);
        advhelper.isShowBNAdsMobHigh = true;
    }

    public void OnBannerClImpression() { }
    public void OnBannerRectImpression() { }

    /// <summary>Reloads the kind from the first unit of its current group, 0.1 s from now.</summary>
    public IEnumerator waitLoadNextBanner() => WaitLoadNext(Nm);
    public IEnumerator waitLoadNextBannerCl() => WaitLoadNext(Cl);
    public IEnumerator waitLoadNextBannerRect() => WaitLoadNext(Rect);

    /// <summary>
    /// Marks the kind as loading before the pause, so a request made within that 0.1 s does not
    /// start a walk of its own. The callback slot is untouched: a caller who arrives meanwhile gets
    /// the result, and an empty slot means nobody is answered.
    /// </summary>
    private IEnumerator WaitLoadNext(int k)
    {
        Info(k).isBNLoading = true;
        SetReloadTimer(k, -1);
        yield return new WaitSeconds(0.1f);
        if (k == Nm) BNTryLoad = 0;
        var grp = CurrentGroup(k);
        if (grp is not null) grp.idxCurrEcpm = 0;
        TryLoadKind(k);
    }

    /// <summary>
    /// A timer advances only while its banner is wanted, and a configured time of 4 or less
    /// switches it off. Setting it to -1 on expiry makes the reload start once; OnLoaded sets it
    /// back to 0 when a wanted banner has loaded.
    /// </summary>
    protected override void OnFrame()
    {
        float dt = GameTime.Delta;
        var cfg = Cfg;
        if (tShowBannerNm >= 0 && bannerInfo.isBNShow && cfg.timeAutoReloadBanner > 4)
        {
            tShowBannerNm += dt;
            if (tShowBannerNm >= cfg.timeAutoReloadBanner)
            {
                SdkUtil.logd("ads admobmy banner autoreload");
                tShowBannerNm = -1;
                StartRoutine(WaitLoadNext(Nm));
            }
        }
        if (bannerClInfo.isBNShow)
        {
            if (flagChangecl2Nm == 2 && tChangeCl2Nm >= 0 && cfg.timeChangeCl2Banner > 4)
            {
                tChangeCl2Nm += dt;
                if (tChangeCl2Nm >= cfg.timeChangeCl2Banner)
                {
                    SdkUtil.logd("ads admobmy change collapse to banner");
                    ChangeCollapseToBanner();
                }
            }
            if (tShowBannerCl >= 0 && cfg.timeAutoReloadBannerCl > 4)
            {
                tShowBannerCl += dt;
                if (tShowBannerCl >= cfg.timeAutoReloadBannerCl)
                {
                    SdkUtil.logd("ads admobmy banner collapse autoreload");
                    tShowBannerCl = -1;
                    StartRoutine(WaitLoadNext(Cl));
                }
            }
        }
        if (tShowBannerRect >= 0 && bannerRectInfo.isBNShow && cfg.timeAutoReloadBanner > 4)
        {
            tShowBannerRect += dt;
            if (tShowBannerRect >= cfg.timeAutoReloadBanner)
            {
                SdkUtil.logd("ads admobmy banner rect autoreload");
                tShowBannerRect = -1;
                StartRoutine(WaitLoadNext(Rect));
            }
        }
    }

    /// <summary>
    /// Both timers are stopped first, so the reload check that follows in the same OnFrame pass
    /// does not reload the banner being replaced.
    /// </summary>
    private void ChangeCollapseToBanner()
    {
        tChangeCl2Nm = -1;
        tShowBannerCl = -1;
        if (!advhelper) return;
        advhelper!.hideBannerCollapse();
        // Only TOP is carried over; every other position becomes BOTTOM.
        var at = bannerClInfo.posBanner == (int)AD_BANNER_POS.TOP ? AD_BANNER_POS.TOP : AD_BANNER_POS.BOTTOM;
        advhelper.showBanner(at, advhelper.bnOrien, bnClWidth, bnClDxCenter);
    }

    // ---- the collapsible banner's own events ----

    public void OnBannerClOpen()
    {
        if (!Current || statusShowCl != 1) return;
        StatusClViewShow++;
        // Type 0 stops the auto-reload while the expanded banner is open; OnBannerClClose can
        // start it again.
        if (Cfg.typeAutoReloadBannerCl == 0) tShowBannerCl = -1;
        FIRhelper.logEvent("show_ads_banner_cletr");
        SdkUtil.logd("ads admobmy bncl OnBannerClOpen isClViewShow");
    }

    public void OnBannerClClick()
    {
        if (!Current) return;
        statusShowCl = 2;
    }

    public void OnBannerClClose()
    {
        if (!Current) return;
        // Kept at 0 or above, because an open after a click is not counted but its close still
        // arrives here.
        StatusClViewShow = Math.Max(0, StatusClViewShow - 1);
        if (flagChangecl2Nm == 1)
        {
            SdkUtil.logd("ads admobmy bncl OnBannerClClose typerl=" + Cfg.typeAutoReloadBannerCl + ", StatusClViewShow=" + StatusClViewShow);
            // Reloading resumes only when the last counted view has closed: after two opens, the
            // first close leaves 1 and the timer stays stopped.
            if (Cfg.typeAutoReloadBannerCl == 0 && StatusClViewShow == 0) tShowBannerCl = 0;
        }
        else if (flagChangecl2Nm == 2)
        {
            SdkUtil.logd("ads admobmy bncl OnBannerClClose change collapse to banner");
            ChangeCollapseToBanner();
        }
    }

    // ---- hide and destroy ----

    public override void hideBanner()
    {
        SdkUtil.logd("ads admobmy bn hideBanner");
        bannerInfo.MarkHidden();
        Bridge!.hideBanner();
    }

    public override void destroyBanner()
    {
        SdkUtil.logd("ads admobmy bn destroyBanner");
        bannerInfo.MarkDropped();
        Bridge!.hideBanner();
    }

    public override void hideCollapseBanner()
    {
        // A missing setting reads as 0 and hides the banner; any other value makes the plugin
        // destroy it. Either way isShowingCollapse is cleared, so a later failed load can fall
        // back to the normal banner.
        if (Prefs.GetInt("cf_close_bncl", 0) == 0)
        {
            SdkUtil.logd("ads admobmy bncl hideCollapseBanner call hide");
            bannerClInfo.MarkHidden();
            isShowingCollapse = false;
            Bridge!.hideBannerCl();
        }
        else
        {
            SdkUtil.logd("ads admobmy bncl hideCollapseBanner call destroy");
            bannerClInfo.MarkDropped();
            isShowingCollapse = false;
            Bridge!.destroyBannerCl();
        }
    }

    public override void destroyCollapseBanner()
    {
        SdkUtil.logd("ads admobmy bncl destroyCollapseBanner");
        bannerClInfo.MarkDropped();
        isShowingCollapse = false;
        Bridge!.hideBannerCl();
    }

    public override void hideRectBanner()
    {
        SdkUtil.logd("ads admobmy bnrect hideRectBanner");
        bannerRectInfo.MarkHidden();
        Bridge!.hideBannerRect();
    }

    public override void destroyRectBanner()
    {
        SdkUtil.logd("ads admobmy bnrect destroyRectBanner");
        bannerRectInfo.MarkDropped();
        Bridge!.hideBannerRect();
    }

    // ---- revenue ----

    private void BannerPaid(int k, string kindEvent, int precisionType, string currencyCode, long valueMicros)
    {
        if (!Current) return;
        // Revenue is credited to the unit last recorded as on screen for this kind, or to bannerId
        // when none has been recorded. Each payment also logs one general banner event and one for
        // the kind.
        FIRhelper.logEventAdsPaidAdmob(0, shownBannerId[k] ?? bannerId, precisionType, currencyCode, valueMicros);
        FIRhelper.logEvent("show_ads_banner");
        FIRhelper.logEvent(kindEvent);
    }

    public void OnBannerAdPaidEvent(int precisionType, string currencyCode, long valueMicros) => BannerPaid(Nm, "show_ads_banner_nm", precisionType, currencyCode, valueMicros);
    public void OnBannerClAdPaidEvent(int precisionType, string currencyCode, long valueMicros) => BannerPaid(Cl, "show_ads_banner_cl", precisionType, currencyCode, valueMicros);
    public void OnBannerRectAdPaidEvent(int precisionType, string currencyCode, long valueMicros) => BannerPaid(Rect, "show_ads_banner_rect", precisionType, currencyCode, valueMicros);
}
