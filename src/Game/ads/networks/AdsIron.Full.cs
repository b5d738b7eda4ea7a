/*
 * Loads and shows the network's interstitial. loadFull starts a series of attempts in tryLoadFull,
 * and the SDK's ready or failed event, or a timeout treated as a failure, settles each one. The
 * flags isFullLoading and isFullLoaded keep a second load from starting, and showFull works only
 * once the ready event has set the latter. Load and show have separate callbacks, so the answers
 * of one don't reach the caller of the other.
 */
using Engine.Diagnostics;

namespace trovan.sdk;

public partial class AdsIron
{
    /// <summary>
    /// Number of the current load attempt, raised at each start and each failure so that a timeout
    /// can tell whether its own attempt is still the one running.
    /// </summary>
    private int fullRequest;

    public override void loadFull(AdCallBack? cb)
    {
        SdkUtil.logd("ads iron loadFull");
        cbFullLoad = cb;
        if (isFullLoading || isFullLoaded)
        {
            SdkUtil.logd("ads iron loadFull loading=" + TF(isFullLoading) + " or loaded=" + TF(isFullLoaded));
            return;
        }
        SdkUtil.logd("ads iron loadFull load");
        FullTryLoad = 0;
        tryLoadFull();
    }

    protected override void tryLoadFull()
    {
        // An SDK that is not started or not present ends the series at once with a failure, just
        // as used-up attempts do.
        if (isAdsInited && FullTryLoad < toTryLoad && Sdk is { } s)
        {
            isFullLoading = true;
            isFullLoaded = false;
            int req = ++fullRequest;
            s.LoadInterstitial();
            // An SDK that never answers must not hold the mediation's walk for ever.
            Later(() =>
            {
                // If attempt 3 fails, the number goes to 4 and the retry takes 5, so the timeout
                // of attempt 3 finds a mismatch and leaves the retry alone. A successful load is
                // caught by the loading flag instead.
                if (req != fullRequest || !isFullLoading) return;
                Log.Info($"kelsi: ads iron interstitial load got no answer in {loadTimeoutSeconds:0.#} s; counted as failed");
                InterstitialAdLoadFailedEvent("load timeout");
            }, loadTimeoutSeconds);
            return;
        }
        isFullLoading = false;
        AdAnswers.Once(ref cbFullLoad, AD_State.AD_LOAD_FAIL);
    }

    private void InterstitialAdReadyEvent()
    {
        SdkUtil.logd("ads iron HandleInterstitialAdDidLoad");
        FullTryLoad = 0;
        isFullLoaded = true;
        isFullLoading = false;
        AdAnswers.Once(ref cbFullLoad, AD_State.AD_LOAD_OK);
        SdkUtil.logd("ads iron HandleInterstitialAdDidLoad1");
    }

    private void InterstitialAdLoadFailedEvent(string error)
    {
        SdkUtil.logd("ads iron HandleInterstitialAdDidFailWithError");
        // A late failure after the timeout already moved on must not fail a later request.
        if (!isFullLoading) return;
        isFullLoading = false;
        isFullLoaded = false;
        fullRequest++;
        // The retry waits a second, and the caller hears nothing yet; only tryLoadFull reports
        // failure, once the attempts are used up.
        Later(() =>
        {
            FullTryLoad++;
            tryLoadFull();
        }, 1f);
        SdkUtil.logd("ads iron HandleInterstitialAdDidFailWithError1");
    }

    public override int getFullLoaded() => isFullLoaded ? 1 : 0;

    public override bool showFull(AdCallBack? cb)
    {
        SdkUtil.logd("ads iron showFull");
        cbFullShow = null;
        // With nothing loaded the caller gets false and no callback, and the callback of an
        // earlier show has already been dropped.
        if (getFullLoaded() < 1) return false;
        SdkUtil.logd("ads iron showFull show");
        FullTryLoad = 0;
        // Stored before the SDK is asked to show, so that an event raised during that call already
        // finds it.
        cbFullShow = cb;
        Sdk?.ShowInterstitial();
        return true;
    }

    private void InterstitialAdOpenedEvent()
    {
        SdkUtil.logd("ads iron InterstitialAdOpenedEvent 0");
        if (cbFullShow is null) return;
        SdkUtil.logd("ads iron full InterstitialAdOpenedEvent 1");
        // The callback is kept after this, because the close or show-failed event still has to
        // report through it.
        AdAnswers.Post(cbFullShow, AD_State.AD_SHOW);
    }

    private void InterstitialAdShowFailedEvent(string error)
    {
        SdkUtil.logd("ads iron InterstitialAdShowFailedEvent err=" + error);
        isFullLoading = false;
        isFullLoaded = false;
        if (cbFullShow is not null)
        {
            SdkUtil.logd("ads iron full InterstitialAdShowFailedEvent 1");
            AdAnswers.Post(cbFullShow, AD_State.AD_SHOW_FAIL);
        }
        onFullClose();
    }

    private void InterstitialAdClosedEvent()
    {
        SdkUtil.logd("ads iron InterstitialAdClosedEvent 0");
        // The loaded flag stays set while the ad is on screen and falls here; until then loadFull
        // starts no new load.
        isFullLoading = false;
        isFullLoaded = false;
        if (cbFullShow is not null)
        {
            SdkUtil.logd("ads iron full InterstitialAdClosedEvent 1");
            AdAnswers.Post(cbFullShow, AD_State.AD_CLOSE);
        }
        onFullClose();
        FullTryLoad = 0;
        cbFullShow = null;
        SdkUtil.logd("ads iron HandleInterstitialClosed 2");
    }

    private void InterstitialAdShowSucceededEvent() => SdkUtil.logd("ads iron InterstitialAdShowSucceededEvent");
    private void InterstitialAdClickedEvent() => SdkUtil.logd("ads iron InterstitialAdClickedEvent");

    /// <summary>
    /// Forgets the loaded ad on this side only, without a call to the SDK, so the next loadFull
    /// requests one again.
    /// </summary>
    public override void clearCurrFull()
    {
        if (getFullLoaded() == 1) isFullLoaded = false;
    }
}
