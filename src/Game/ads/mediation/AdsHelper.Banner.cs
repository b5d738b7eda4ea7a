/*
 * Runs the banner side of AdsHelper: normal banners walk two adapter lists until one loads, while
 * collapsible and rectangle banners go to the adapter under key 0 of listAds. A show call leaves
 * its arguments in fields, and before isInitSuc it only sets a waiting flag beside them.
 * bannerWalk numbers the normal requests; a new show, a hide or a destroy raises it, so callbacks
 * of older requests can no longer move the walk. onBannerLoadOk and onBannerLoadFail set the marks
 * that the reloadBanner routine reads to ask again after a failure.
 */
using System.Collections;
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Routines;
using Engine.Storage;

namespace trovan.sdk;

public partial class AdsHelper
{
    public bool isShowBanner;
    public bool isWaitShowBanner, isWaitShowCollapseBanner, isWaitShowRectBanner;
    public AD_BANNER_POS bnLocation = AD_BANNER_POS.TOP, bnCollapseLocation = AD_BANNER_POS.TOP, bnRectLocation = AD_BANNER_POS.TOP;
    public App_Open_ad_Orien bnOrien { get; set; } = App_Open_ad_Orien.Orien_Portraid;
    public int bnWidth, bnClWidth;
    public float bnRectWidth;
    public float bnDxCenter, bnClDxCenter, bnRectDxCenter;
    public float bnRectDyVertical;
    public string memPlacementCl = "", memPlacementRect = "";
    public int idxBNShowCircle;
    /// <summary>
    /// stepBNLoad 0 walks listStepShowBNCircle from idxBNShowCircle, 1 walks listStepShowBNRe from
    /// idxBNLoad; countBNLoad is how many adapters are still to be tried in that step.
    /// </summary>
    public int idxBNLoad, stepBNLoad, countBNLoad;
    public bool isBannerLoading;
    public bool isCallReloadBanner;
    /// <summary>1 a banner loaded, -1 the last load failed, 0 neither; adapters write it too.</summary>
    public int statusLoadBanner;
    public bool isLoadBannerok;
    public long tbnLoadOk, tbnLoadFail;
    public int stateMybanner;
    public bool isShowBNAdsMob { get; set; }
    public bool isShowBNAdsMobHigh { get; set; }
    public int typeBn = -1, typeBnShowing = -1, currBannerShow = -1;
    public bool isShowNatie;

    private bool BannerOff() => isRemoveAds(0) || isNoAdsTime() || isDisableAds(0);

    /// <summary>Shows the normal banner through the banner step lists; before ads are initialised the
    /// request waits and is replayed once.</summary>
    public void showBanner(AD_BANNER_POS location, App_Open_ad_Orien orien, int width, float _dxCenter)
    {
        if (BannerOff()) { ImgBgBanner?.SetActive(false); return; }
        // The stored minimum defaults to 0, so without a saved value this check turns no device
        // away.
        if (AdsKitLinks.AndroidBuildVersion() < Prefs.GetInt("android_build_ver_show_bn", 0)) { ImgBgBanner?.SetActive(false); return; }
        ImgBgBanner?.SetActive(false);
        bnOrien = orien;
        bnLocation = location;
        bnWidth = width;
        bnDxCenter = _dxCenter;
        isShowBanner = true;
        if (listStepShowBNCircle.Count == 0 && listStepShowBNRe.Count == 0) initListBN();
        // The circle index is kept between calls, so each request starts at the adapter after the
        // last one asked; it is only pulled back when the list has become shorter.
        if (idxBNShowCircle >= listStepShowBNCircle.Count) idxBNShowCircle = 0;
        idxBNLoad = 0;
        if (listStepShowBNCircle.Count > 0) { stepBNLoad = 0; countBNLoad = listStepShowBNCircle.Count; }
        else { stepBNLoad = 1; countBNLoad = listStepShowBNRe.Count; }
        if (!isInitSuc)
        {
            isWaitShowBanner = true;
            AdsKitLinks.Logd("kelsi: ads helper wait show banner");
            return;
        }
        isWaitShowBanner = false;
        isBannerLoading = true;
        // This ask runs beside the walk below, not as a step of it: its result is only logged and
        // neither stops nor advances the walk.
        if (adsAdmobMy is not null && statusLogicIron > 0)
            adsAdmobMy.showBannerHighPriority((int)bnLocation, bnWidth,
                s => AdsKitLinks.Logd("kelsi: ads helper showBanner showBannerHighPriority state=" + s), bnDxCenter);
        int walk = ++bannerWalk;
        showBNCircle(walk);
    }

    private int bannerWalk;

    /// <summary>
    /// Asks one adapter and returns; the adapter's failure callback calls it again for the next.
    /// With two circle adapters and one in listStepShowBNRe, countBNLoad goes 2, 1, then 0, which
    /// switches to step 1 with a count of 1; after that third ask fails, no adapter is left and the
    /// walk ends with ErrShowBanner.
    /// </summary>
    private void showBNCircle(int walk)
    {
        if (walk != bannerWalk) return;
        AdsBase? ad = null;
        if (countBNLoad > 0)
        {
            if (stepBNLoad == 1)
            {
                if (listStepShowBNRe.Count > 0)
                {
                    if (idxBNLoad >= listStepShowBNRe.Count) idxBNLoad = 0;
                    ad = listStepShowBNRe[idxBNLoad];
                    idxBNLoad = (idxBNLoad + 1) % listStepShowBNRe.Count;
                    countBNLoad--;
                }
            }
            else if (listStepShowBNCircle.Count > 0)
            {
                if (idxBNShowCircle >= listStepShowBNCircle.Count) idxBNShowCircle = 0;
                ad = listStepShowBNCircle[idxBNShowCircle];
                idxBNShowCircle = (idxBNShowCircle + 1) % listStepShowBNCircle.Count;
                countBNLoad--;
                // The switch is made as soon as the last circle adapter is taken, so its failure
                // continues straight in the second list. If that list is empty the count stays 0
                // and the next call ends the walk.
                if (countBNLoad == 0) { stepBNLoad = 1; idxBNLoad = 0; countBNLoad = listStepShowBNRe.Count; }
            }
        }
        if (ad is null)
        {
            isBannerLoading = false;
            AdsKitLinks.LogEvent("ErrShowBanner");
            return;
        }
        // The reload routine is started once, at the first adapter asked; both times are set to
        // now so that its age checks do not measure from zero.
        if (!isCallReloadBanner)
        {
            isCallReloadBanner = true;
            tbnLoadOk = tbnLoadFail = AdsKitLinks.NowMs();
            StartRoutine(reloadBanner());
        }
        // While isShowBNAdsMob is set, adapters other than type 0 are hidden and passed over. The
        // next step goes through the queue with a 1 ms delay instead of a direct call, and by then
        // a hide may have ended the walk, hence the second look at isShowBanner.
        if (isShowBNAdsMob && ad.adsType != 0)
        {
            ad.hideBanner();
            AdsProcessCB.Instance().Enqueue(() => { if (this && isShowBanner) showBNCircle(walk); }, 0.001f);
            return;
        }
        // Belongs to this one ask, so the next adapter in the walk gets a fresh flag and can
        // report its own failure.
        bool answered = false;
        ad.showBanner((int)bnLocation, bnWidth, s =>
        {
            if (!this) return;
            AdsKitLinks.Logd("kelsi: ads helper showBNCircle tmads show state=" + s);
            if (s == AD_State.AD_SHOW) stateMybanner = -1;
            else if (s == AD_State.AD_LOAD_OK) { isBannerLoading = false; stateMybanner = -1; }
            else if (s == AD_State.AD_LOAD_FAIL)
            {
                // One walk step per network: a second failure report of the same ask moves nothing.
                if (answered) return;
                answered = true;
                if (isShowBanner) showBNCircle(walk);
                else isBannerLoading = false;
            }
        }, bnDxCenter, false);
    }

    /// <summary>
    /// Looks every 20 real seconds, does nothing while offline, and ends for good once ads are
    /// removed.
    /// </summary>
    private IEnumerator reloadBanner()
    {
        var every = new WaitRealSeconds(20f);
        while (true)
        {
            yield return every;
            if (AdsKitLinks.IsOnline())
            {
                long now = AdsKitLinks.NowMs();
                // A success older than a minute goes back to neutral, which lets onBannerLoadFail
                // record the next failure with a fresh time.
                if (statusLoadBanner == 1 && now - tbnLoadOk > 60000)
                {
                    statusLoadBanner = 0;
                    tbnLoadOk = tbnLoadFail = now;
                }
                else if (statusLoadBanner == -1 && now - tbnLoadFail > 19999 && !isLoadBannerok)
                {
                    // Reached only when no load has set isLoadBannerok. The limit of 19999 ms sits
                    // just under the 20 s tick, so a failure noted right after one tick is already
                    // old enough at the next.
                    statusLoadBanner = 0;
                    tbnLoadFail = now;
                    if (isShowBanner)
                    {
                        destroyBanner();
                        // destroyBanner clears the wish; the reload keeps it.
                        showBanner(bnLocation, bnOrien, bnWidth, bnDxCenter);
                    }
                }
            }
            if (isRemoveAds(0)) yield break;
        }
    }

    public void onBannerLoadOk(int adsType)
    {
        tbnLoadOk = tbnLoadFail = AdsKitLinks.NowMs();
        statusLoadBanner = 1;
        isLoadBannerok = true;
    }

    public void onBannerLoadFail(int adsType)
    {
        // Repeated failures keep the time of the first one; moving it forward each time would keep
        // postponing the retry in reloadBanner.
        if (statusLoadBanner == -1) return;
        tbnLoadFail = AdsKitLinks.NowMs();
        statusLoadBanner = -1;
    }

    public void hideBanner(int type = 0)
    {
        ImgBgBanner?.SetActive(false);
        isShowBanner = false;
        isWaitShowBanner = false;
        // Ends the running walk, so a failure that arrives after the hide cannot bring up the next
        // adapter's banner.
        bannerWalk++;
        foreach (var ad in listAds.Values) ad.hideBanner();
    }

    public void destroyBanner()
    {
        ImgBgBanner?.SetActive(false);
        isShowBanner = false;
        isWaitShowBanner = false;
        bannerWalk++;
        foreach (var ad in listAds.Values)
        {
            ad.hideBanner();
            ad.destroyBanner();
        }
    }

    public void hideOtherBanner(int typeAdsShow)
    {
        foreach (var ad in listAds.Values) if (ad.adsType != typeAdsShow) ad.hideBanner();
    }

    // ---- collapsible and rectangle banners ----

    /// <summary>The placement's flag; a placement not in the table takes dfValue (kept for the run), or 0
    /// without being stored when dfValue is negative.</summary>
    public int getCfCollapsePlacement(string pl, int dfValue)
    {
        // A stored flag wins over the caller's default. If an unknown placement is first asked
        // with 1, then 1 is stored, and a later call passing 0 still gets 1.
        if (listCfCollapse.TryGetValue(pl, out int flag)) return flag;
        if (dfValue < 0) return 0;
        listCfCollapse[pl] = dfValue;
        return dfValue;
    }

    /// <summary>Merges a placement table (a JSON object of placement → flag).</summary>
    public void parserConfigCollapse(string data)
    {
        // Text that does not parse, or is not an object, leaves the table as it was. Known
        // placements are overwritten and others kept; entries merged before an exception stay
        // merged.
        try
        {
            if (JsonNode.Parse(data) is not JsonObject o) return;
            foreach (var kv in o) listCfCollapse[kv.Key] = ObjectAdsCf.ToInt(kv.Value);
        }
        catch (Exception) { }
    }

    private void loadCfCollapse()
    {
        var text = Prefs.GetString("cf_bncl_placement", "");
        // The saved table comes first and the bundled text is read only when nothing is saved.
        // Texts of three characters or fewer, such as an empty object, are not parsed.
        if (text.Length == 0) text = World.Services.Resources.LoadText("cfCollapse") ?? "";
        if (text.Length > 3) parserConfigCollapse(text);
    }

    /// <summary>Shows a collapsible banner at a placement; true only when one is, or will be once ads are
    /// initialised, asked of the network that serves them.</summary>
    public bool showBannerCollapse(string placement, AD_BANNER_POS location, App_Open_ad_Orien orien, int width, float dxCenter, int dfFlagShow)
    {
        if (BannerOff()) { ImgBgBanner?.SetActive(false); return false; }
        bnCollapseLocation = location;
        bnOrien = orien;
        bnClWidth = width;
        bnClDxCenter = dxCenter;
        memPlacementCl = placement;
        // Flag 0 turns the collapsible form off for this placement: the normal banner is shown in
        // its place, and the false result tells the caller that no collapsible one was asked for.
        if (getCfCollapsePlacement(placement, dfFlagShow) == 0)
        {
            hideBannerCollapse();
            showBanner(location, orien, width, dxCenter);
            return false;
        }
        var ad = CollapseAdapter();
        if (!isInitSuc)
        {
            // Without the adapter no waiting flag is set, since a later replay would have nothing
            // to ask.
            if (ad is null) return false;
            isWaitShowCollapseBanner = true;
            AdsKitLinks.Logd("kelsi: ads helper wait showBannerCollapse");
            return true;
        }
        isWaitShowCollapseBanner = false;
        if (ad is null) return false;
        return ad.showCollapseBanner(placement, (int)bnCollapseLocation, width, dxCenter, s =>
        {
            if (s == AD_State.AD_SHOW || s == AD_State.AD_LOAD_OK) stateMybanner = -1;
        });
    }

    private AdsBase? CollapseAdapter() => listAds.TryGetValue(0, out var ad) ? ad : null;

    public void hideBannerCollapse()
    {
        // A request still waiting for initialisation is withdrawn too, or it would open expanded later
        // over whatever screen has followed.
        isWaitShowCollapseBanner = false;
        adsAdmobMy?.hideCollapseBanner();
    }

    public void showBannerRect(string placement, AD_BANNER_POS location, float width, float dxCenter, float dyVertical, int dfFlagShow)
    {
        if (BannerOff()) return;
        // Unlike showBannerCollapse, flag 0 here has no fallback, and the check comes before the
        // fields are stored, so a refused placement leaves the last accepted arguments in place.
        if (getCfCollapsePlacement(placement, dfFlagShow) == 0) return;
        memPlacementRect = placement;
        bnRectLocation = location;
        bnRectWidth = width;
        bnRectDxCenter = dxCenter;
        bnRectDyVertical = dyVertical;
        if (!isInitSuc)
        {
            isWaitShowRectBanner = true;
            AdsKitLinks.Logd("kelsi: ads helper wait showBannerRect");
            return;
        }
        isWaitShowRectBanner = false;
        var ad = CollapseAdapter();
        ad?.showRectBanner((int)bnRectLocation, width, dxCenter, dyVertical, s =>
        {
            if (s == AD_State.AD_SHOW || s == AD_State.AD_LOAD_OK) stateMybanner = -1;
        });
    }

    public void hideBannerRect()
    {
        isWaitShowRectBanner = false;
        CollapseAdapter()?.hideRectBanner();
    }

    // ---- native ----

    public void showNative(SceneObject? obAds, AdCallBack? cb)
    {
        if (isRemoveAds(0)) return;
        if (listStepShowNative.Count == 0) initListNative();
        isShowNatie = true;
        adsAdmob?.showNative(obAds, cb);
    }

    public void onGetBanner(int adType, Engine.Maths.Rect rect)
    {
        AdsKitLinks.Logd("aaaaa=" + rect);
        RaiseGetHighBanner(adType, rect);
    }

    /// <summary>Density-independent points to pixels.</summary>
    public float getBannerSize(int bannersize) => World.Services.Screen.Dpi * bannersize / 160f;
}
