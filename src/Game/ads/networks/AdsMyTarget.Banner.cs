/*
 * Drives the banner through the plugin bridge, where one showBanner call both loads a slot id and
 * puts it on screen. A request starts at the head of listBannerEcpm, tryLoadBanner sends one id,
 * and the bridge's loaded or failed event ends the walk or moves it on. While
 * bannerInfo.isBNLoading is set a walk is running: new requests start no second one, and failure
 * reports count. Position, width and offset are kept in fields, so later units of the same walk
 * use the latest placement.
 */
namespace trovan.sdk;

public partial class AdsMyTarget
{
    /// <summary>The slot id whose show (the plugin's load) was sent last: a load report marks that unit,
    /// wherever a rebuilt list now holds it, and never the unit that merely sits at the old index.</summary>
    private string? bannerInFlight;

    private int Orien => advhelper ? (int)advhelper!.bnOrien : 0;

    public override void loadBanner(AdCallBack? cb)
    {
        SdkUtil.logd("ads mytarget loadBanner");
        // Stored before the loading check, so a request that arrives during a walk takes over that
        // walk's answer.
        cbBanner = cb;
        if (bannerInfo.isBNLoading)
        {
            SdkUtil.logd("ads mytarget loadBanner isProcessShow");
            return;
        }
        BNTryLoad = 0;
        listBannerEcpm.idxCurrEcpm = 0;
        tryLoadBanner();
    }

    /// <summary>
    /// Sends the unit at the current index, or answers a failure when the list is empty. Build
    /// always appends the default id, so an empty list normally means initBanner has not run yet.
    /// </summary>
    protected override void tryLoadBanner()
    {
        var l = listBannerEcpm;
        if (l.list.Count > 0)
        {
            // An index past the end wraps to the first unit: with 3 units, index 3 becomes 0
            // instead of throwing below.
            if (l.idxCurrEcpm >= l.list.Count) l.idxCurrEcpm = 0;
            var id = l.list[l.idxCurrEcpm].adsid;
            SdkUtil.logd("ads mytarget tryLoadBanner = " + id + ", idxCurrEcpm=" + l.idxCurrEcpm);
            // Marked before the bridge call, because a failure report that finds isBNLoading false
            // is ignored and the walk would stop there.
            bannerInfo.isBNLoading = true;
            bannerInfo.isBNloaded = false;
            bannerInFlight = id;
            Bridge?.showBanner(id, bannerInfo.posBanner, bnWidth, Orien, SdkUtil.isiPad(), _membnDxCenter);
            SdkUtil.logd("ads mytarget tryLoadBanner1 _membnDxCenter=" + _membnDxCenter);
            return;
        }
        if (cbBanner is not null)
        {
            SdkUtil.logd("ads mytarget tryLoadBanner not id");
            AdAnswers.Once(ref cbBanner, AD_State.AD_LOAD_FAIL);
        }
    }

    public override bool showBanner(int pos, int width, AdCallBack? cb, float dxCenter, bool highP)
    {
        var l = listBannerEcpm;
        // A running walk keeps its index. With unit 1 in flight, a reset to 0 would make the next
        // failure send unit 1 again instead of unit 2.
        if (!bannerInfo.isBNLoading) l.idxCurrEcpm = 0;
        SdkUtil.logd("ads mytarget showBanner pos=" + pos + ", dxCenter=" + dxCenter + ", idxCurrEcpm=" + l.idxCurrEcpm + ", countecpm=" + l.list.Count);
        bannerInfo.isBNShow = true;
        bannerInfo.posBanner = pos;
        bnWidth = width;
        _membnDxCenter = dxCenter;
        if (bannerInfo.isBNLoading)
        {
            SdkUtil.logd("ads mytarget showBanner isprocess show dxCenter=" + dxCenter);
            Bridge?.setBannerPos(pos, width, dxCenter);
            return false;
        }
        // List order is the priority: if units 1 and 2 have both loaded, unit 1 is shown. This
        // path answers AD_SHOW within the call.
        for (int i = 0; i < l.list.Count; i++)
        {
            var unit = l.list[i];
            if (!unit.isLoaded) continue;
            bannerInfo.isBNRealShow = true;
            SdkUtil.logd("ads mytarget showBanner show pre loaded adsid=" + unit.adsid + ", idx=" + i + ", dxCenter=" + dxCenter);
            Bridge?.showBanner(unit.adsid, bannerInfo.posBanner, width, Orien, SdkUtil.isiPad(), dxCenter);
            cb?.Invoke(AD_State.AD_SHOW);
            return true;
        }
        // With no loaded unit the show becomes a load, so the callback hears a load result rather
        // than AD_SHOW.
        loadBanner(cb);
        return false;
    }

    private void OnBannerAdLoadedEvent()
    {
        if (bannerInfo.isBNLoading)
        {
            // A list rebuilt without this id marks no unit, yet the load is still reported as
            // successful below.
            foreach (var unit in listBannerEcpm.list)
                if (unit.adsid == bannerInFlight) { unit.isLoaded = true; break; }
            bannerInfo.isBNRealShow = bannerInfo.isBNShow;
        }
        bannerInfo.isBNloaded = true;
        bannerInfo.isBNLoading = false;
        BNTryLoad = 0;
        AdAnswers.Once(ref cbBanner, AD_State.AD_LOAD_OK);
        if (advhelper) advhelper!.onBannerLoadOk(adsType);
    }

    // One request walks the list once, unit after unit without delay. A next unit that had loaded before
    // is sent to the plugin like any other, so the walk ends on what the plugin puts on screen, never on
    // a success reported while nothing shows.
    private void OnBannerAdLoadFailedEvent(string err)
    {
        SdkUtil.logd("ads mytarget OnBannerAdLoadFailedEvent=" + err + ", isProcessShow=" + (bannerInfo.isBNLoading ? "True" : "False"));
        // A failure reported outside a walk must not advance the index or send another unit.
        if (!bannerInfo.isBNLoading) return;
        var l = listBannerEcpm;
        // With 3 units, failures at index 0 and 1 send the next unit, and a failure at index 2
        // ends the walk.
        if (l.idxCurrEcpm + 1 < l.list.Count)
        {
            l.idxCurrEcpm++;
            tryLoadBanner();
            return;
        }
        l.idxCurrEcpm = 0;
        bannerInfo.isBNLoading = false;
        bannerInFlight = null;
        // The walk's state is reset before this is queued, so a loadBanner made from the callback
        // is not turned away as still loading.
        AdsProcessCB.Instance().Enqueue(() =>
        {
            AdAnswers.Once(ref cbBanner, AD_State.AD_LOAD_FAIL);
            if (advhelper) advhelper!.onBannerLoadFail(adsType);
        });
    }

    public override void hideBanner()
    {
        SdkUtil.logd("ads mytarget hideBanner");
        bannerInfo.MarkHidden();
        Bridge?.hideBanner();
    }

    /// <summary>
    /// The plugin gets the same hideBanner call as for a plain hide; the difference lies in how
    /// bannerInfo is marked.
    /// </summary>
    public override void destroyBanner()
    {
        bannerInfo.MarkDropped();
        Bridge?.hideBanner();
    }
}
