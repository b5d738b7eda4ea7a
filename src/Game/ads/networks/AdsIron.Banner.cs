/*
 * Loads, shows, hides and destroys the network's normal banner. Both loadBanner and showBanner
 * lead to tryLoadBanner, which asks the SDK for a banner and starts a timed watch; the SDK's
 * loaded and failed events then end the attempt or schedule the next. The shared bannerInfo
 * separates the wish to have a banner on screen (isBNShow) from its having been put there
 * (isBNRealShow), so a banner that arrives after showBanner is revealed by the loaded event. Loads
 * fail at once until the SDK has reported its start.
 */
using System.Collections;
using Engine.Diagnostics;
using Engine.Routines;

namespace trovan.sdk;

public partial class AdsIron
{
    /// <summary>Game seconds a watched banner load may take before it is destroyed and retried.</summary>
    public const float BannerWatchSeconds = 85f;

    /// <summary>
    /// The newest callback replaces the stored one even while a load is running, so that load's
    /// answer goes to the latest caller.
    /// </summary>
    public override void loadBanner(AdCallBack? cb)
    {
        SdkUtil.logd("ads iron loadBanner");
        cbBanner = cb;
        if (bannerInfo.isBNLoading)
        {
            SdkUtil.logd("ads iron loadBanner isloading");
            return;
        }
        BNTryLoad = 0;
        tryLoadBanner();
    }

    /// <summary>
    /// Makes one attempt per call, with BNTryLoad counting the failed ones: if toTryLoad is 2,
    /// attempts run at counts 0 and 1, and the call at count 2 reports failure.
    /// </summary>
    protected override void tryLoadBanner()
    {
        SdkUtil.logd("ads iron tryLoadBanner");
        if (!isAdsInited)
        {
            SdkUtil.logd("ads iron tryLoadBanner not init");
            // waitLoadBannerWhenDestroy sets this flag before calling here; left set, it would
            // make loadBanner turn away later loads.
            bannerInfo.isBNLoading = false;
            AdAnswers.Once(ref cbBanner, AD_State.AD_LOAD_FAIL);
            return;
        }
        if (BNTryLoad < toTryLoad)
        {
            SdkUtil.logd("ads iron tryLoadBanner load");
            bannerInfo.isBNLoading = true;
            bannerInfo.isBNloaded = false;
            bannerInfo.isBNRealShow = false;
            bool large = SdkUtil.isiPad();
            // Size and screen edge are handed over with the load, which is why showBanner needs a
            // new banner to change position.
            Sdk?.LoadBanner(large ? 728 : 320, large ? 90 : 50, bannerInfo.posBanner == (int)AD_BANNER_POS.TOP);
            if (statusLoadBanner == 0) statusLoadBanner = 1;
            StartRoutine(waitCheckLoadBannerErr());
            return;
        }
        SdkUtil.logd("ads iron tryLoadBanner over trycount");
        bannerInfo.isBNLoading = false;
        AdAnswers.Once(ref cbBanner, AD_State.AD_LOAD_FAIL);
        if (advhelper) advhelper!.onBannerLoadFail(adsType);
    }

    private IEnumerator waitCheckLoadBannerErr()
    {
        yield return new WaitSeconds(BannerWatchSeconds);
        // Status 1 means the watched load is still unanswered, as both SDK answers set -1. A
        // silent load is dropped after 85 seconds and retried 2 seconds later; the reset to 0 lets
        // that retry be watched again.
        if (statusLoadBanner != 1) yield break;
        statusLoadBanner = 0;
        destroyBanner();
        bannerInfo.isBNLoading = false;
        bannerInfo.isBNloaded = false;
        yield return new WaitSeconds(2f);
        SdkUtil.logd("ads iron waitCheckLoadBannerErr");
        BNTryLoad++;
        tryLoadBanner();
    }

    /// <summary>
    /// Returns true only if a loaded banner was at hand; false means a load was requested or is
    /// already running, and the loaded event shows the banner later.
    /// </summary>
    public override bool showBanner(int pos, int width, AdCallBack? cb, float dxCenter, bool highP)
    {
        SdkUtil.logd("ads iron showBanner");
        bool destroyed = false;
        if (posBnCurr != -1 && posBnCurr != pos)
        {
            destroyBanner();
            destroyed = true;
        }
        bannerInfo.posBanner = pos;
        bannerInfo.isBNShow = true;
        bnWidth = width;
        if (!bannerInfo.isBNloaded)
        {
            SdkUtil.logd("ads iron showBanner not show and load");
            posBnCurr = pos;
            if (destroyed) StartRoutine(waitLoadBannerWhenDestroy(cb));
            else loadBanner(cb);
            return false;
        }
        Reveal("showBanner");
        return true;
    }

    /// <summary>Puts the loaded banner on screen, unless the AdMob network's high-floor banner has the place.</summary>
    private void Reveal(string where)
    {
        if (advhelper && advhelper!.isShowBNAdsMobHigh)
        {
            KeepBannerHidden(where);
            return;
        }
        // A banner already on screen is left alone, so repeated calls neither display it again nor
        // hide the other networks' banners again.
        if (bannerInfo.isBNRealShow) return;
        bannerInfo.isBNRealShow = true;
        if (advhelper) advhelper!.hideOtherBanner(adsType);
        Sdk?.DisplayBanner();
    }

    private IEnumerator waitLoadBannerWhenDestroy(AdCallBack? cb)
    {
        cbBanner = cb;
        if (bannerInfo.isBNLoading)
        {
            SdkUtil.logd("ads iron waitLoadBannerWhenDestroy isloading");
            yield break;
        }
        // Marks the load as running before the 0.25 second pause after a destroy, so a loadBanner
        // call in that gap only swaps the callback instead of starting a second load.
        bannerInfo.isBNLoading = true;
        yield return new WaitSeconds(0.25f);
        BNTryLoad = 0;
        tryLoadBanner();
    }

    public override void hideBanner()
    {
        SdkUtil.logd("ads iron hideBanner");
        bannerInfo.MarkHidden();
        Sdk?.HideBanner();
    }

    public override void destroyBanner()
    {
        SdkUtil.logd("ads iron destroyBanner");
        bannerInfo.MarkDropped();
        posBnCurr = -1;
        Sdk?.DestroyBanner();
    }

    private void BannerAdLoadedEvent()
    {
        SdkUtil.logd("ads iron HandleBannerAdLoaded");
        bannerInfo.isBNloaded = true;
        bannerInfo.isBNLoading = false;
        BNTryLoad = 0;
        statusLoadBanner = -1;
        // The wish may have changed while the load ran, so it is read now; an unwanted banner is
        // hidden but stays loaded for the next showBanner.
        if (bannerInfo.isBNShow)
        {
            SdkUtil.logd("ads iron BannerAdLoaded show");
            Reveal("BannerAdLoaded");
        }
        else
        {
            SdkUtil.logd("ads iron BannerAdLoaded hide");
            bannerInfo.isBNRealShow = false;
            Sdk?.HideBanner();
        }
        AdAnswers.Once(ref cbBanner, AD_State.AD_LOAD_OK);
        if (advhelper) advhelper!.onBannerLoadOk(adsType);
    }

    private void BannerAdLoadFailedEvent(string error)
    {
        SdkUtil.logd("ads iron HandleBannerAdFailedToLoad");
        statusLoadBanner = -1;
        // A failure reported while a banner is loaded leaves that banner in use and starts no
        // retry.
        if (bannerInfo.isBNloaded) return;
        SdkUtil.logd("ads iron HandleBannerAdFailedToLoad 1");
        bannerInfo.isBNLoading = false;
        bannerInfo.isBNloaded = false;
        Later(() =>
        {
            BNTryLoad++;
            tryLoadBanner();
        }, 1f);
    }

    private void BannerAdScreenPresentedEvent()
    {
        if (advhelper && advhelper!.isShowBNAdsMobHigh) KeepBannerHidden("BannerAdScreenPresentedEvent");
    }
}
