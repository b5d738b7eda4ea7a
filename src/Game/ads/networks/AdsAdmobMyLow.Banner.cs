namespace trovan.sdk;

public partial class AdsAdmobMyLow
{
    /// <summary>Banner loads retried after a failure before the request is answered failed.</summary>
    public const int BannerRetries = 2;
    /// <summary>Seconds between a banner failure and its retry.</summary>
    public const float BannerRetrySeconds = 2f;

    private int Orien => advhelper ? (int)advhelper!.bnOrien : 0;

    public override bool showBanner(int pos, int width, AdCallBack? cb, float dxCenter, bool highP)
    {
        SdkUtil.logd("ads admobmyLow showBanner pos=" + pos + ", dxCenter=" + dxCenter);
        if (!Usable(bannerId))
        {
            cb?.Invoke(AD_State.AD_LOAD_FAIL);
            return false;
        }
        bannerInfo.isBNShow = true;
        bannerInfo.posBanner = pos;
        bnWidth = width;
        _membnDxCenter = dxCenter;
        if (bannerInfo.banner is string held && held == bannerId && !bannerInfo.isBNLoading)
        {
            bannerInfo.isBNloaded = true;
            Bridge?.showBanner(bannerId, pos, width, Orien, dxCenter);
            cb?.Invoke(AD_State.AD_SHOW);
            return true;
        }
        SdkUtil.logd("ads admobmyLow showBanner isprocess show dxCenter=" + dxCenter);
        loadBanner(cb);
        return false;
    }

    public override void loadBanner(AdCallBack? cb)
    {
        SdkUtil.logd("ads admobmyLow loadBanner");
        cbBanner = cb;
        if (bannerInfo.isBNLoading)
        {
            SdkUtil.logd("ads admobmyLow loadBanner isProcessShow");
            return;
        }
        BNTryLoad = 0;
        tryLoadBanner();
    }

    protected override void tryLoadBanner()
    {
        SdkUtil.logd("ads admobmyLow tryLoadBanner = " + bannerId);
        bannerInfo.isBNLoading = true;
        bannerInfo.isBNloaded = false;
        bannerRequest++;
        Bridge?.showBanner(bannerId, bannerInfo.posBanner, bnWidth, Orien, _membnDxCenter);
        WatchLoad(() => bannerRequest, () => bannerInfo.isBNLoading, OnBannerAdLoadFailedEvent, "banner");
        SdkUtil.logd("ads admobmyLow tryLoadBanner 3 _membnDxCenter=" + _membnDxCenter);
    }

    private void OnBannerAdLoadedEvent()
    {
        if (!bannerInfo.isBNLoading) return;   // a late answer after the timeout or a destroy
        bannerInfo.isBNloaded = true;
        bannerInfo.isBNLoading = false;
        // The plugin keeps a loaded banner across hides, and a show of it only puts it back up without a
        // further load answer: the record remembers it, so a later show displays it instead of waiting.
        bannerInfo.banner = bannerId;
        BNTryLoad = 0;
        AdAnswers.Once(ref cbBanner, AD_State.AD_LOAD_OK);
        if (advhelper) advhelper!.onBannerLoadOk(adsType);
    }

    // A failing banner is retried a few times, spaced out, then the request hears the failure so the
    // mediation can move to the next network; retrying at once for ever would hammer the plugin.
    private void OnBannerAdLoadFailedEvent(string err)
    {
        SdkUtil.logd("ads admobmyLow OnBannerAdLoadFailedEvent=" + err);
        if (!bannerInfo.isBNLoading) return;
        BNTryLoad++;
        if (BNTryLoad > BannerRetries)
        {
            bannerInfo.isBNLoading = false;
            Bridge?.hideBanner();
            AdAnswers.Once(ref cbBanner, AD_State.AD_LOAD_FAIL);
            return;
        }
        Later(() => { if (bannerInfo.isBNLoading) tryLoadBanner(); }, BannerRetrySeconds);
    }

    public override void hideBanner()
    {
        SdkUtil.logd("ads admobmyLow hideBanner");
        bannerInfo.MarkHidden();
        Bridge?.hideBanner();
    }

    // The plugin's banner is only hidden, not destroyed: the record keeps its marker, so the next show
    // puts it back up rather than waiting on a load the plugin will not answer.
    public override void destroyBanner()
    {
        bannerInfo.MarkDropped();
        Bridge?.hideBanner();
    }

    private void OnBannerAdPaidEvent(int precisionType, string currencyCode, long valueMicros) =>
        FIRhelper.logEventAdsPaidAdmob(0, bannerId, precisionType, currencyCode, valueMicros);
}
