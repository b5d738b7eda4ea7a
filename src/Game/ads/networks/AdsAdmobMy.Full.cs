/*
 * Runs the interstitial and rewarded ads of this adapter, each as a walk down a list of ad units.
 * A load starts at index 0 and sends one unit to the plugin; the load handler answers the waiting
 * callback, while the failure handler moves to the next unit. At the last unit the walk waits a
 * second and asks that unit again until the tries reach toTryLoad. A timer on each request calls
 * the same failure handler if no answer came. A show records its own callback and unit id, and its
 * end is handed to FullScreenShow.
 */
namespace trovan.sdk;

public partial class AdsAdmobMy
{
    /// <summary>
    /// Number of the latest request of each format. It goes up before WatchLoad reads it, which is
    /// how an old timer recognises that its request has been replaced.
    /// </summary>
    private int fullRequest, giftRequest;
    /// <summary>
    /// True from showGift until the ad is dismissed or fails to show; a reward arriving outside
    /// that span is ignored.
    /// </summary>
    private bool isGiftShowing;
    // The units whose ads are on screen, for the revenue report.
    private string? shownFullId, shownGiftId;

    /// <summary>Fails the request if it is still the pending one when the timeout comes.</summary>
    private void WatchLoad(Func<int> currentRequest, Func<bool> stillLoading, Action<string> fail)
    {
        // The number is taken now and read again when the timer fires. If request 5 failed and
        // request 6 is running, the timer of 5 finds 6 and does nothing; if 5 loaded, the number
        // still matches but stillLoading is false.
        int req = currentRequest();
        AdsProcessCB.Instance().Enqueue(() =>
        {
            if (!Current || currentRequest() != req || !stillLoading()) return;
            fail("load timeout");
        }, loadTimeoutSeconds);
    }

    // ---- interstitial ----

    public override void loadFull(AdCallBack? cb)
    {
        SdkUtil.logd("ads admobmy full loadFull type=" + adsType);
        // Stored before the check below, so when a load is already pending its answer goes to the
        // latest caller.
        cbFullLoad = cb;
        if (isFullLoaded || isFullLoading)
        {
            SdkUtil.logd("ads admobmy full loadFull isloading or isloaded");
            return;
        }
        fullisnew = false;
        FullTryLoad = 0;
        listFullEcpm.idxCurrEcpm = 0;
        tryLoadFull();
    }

    /// <summary>
    /// Sends the unit at idxCurrEcpm, or answers the load as failed when the list is empty, the
    /// tries are used up or the id does not fit. It runs at the start of a walk, on each step and
    /// on each delayed retry.
    /// </summary>
    protected override void tryLoadFull()
    {
        isFullHigh = false;
        var l = listFullEcpm;
        if (l.list.Count == 0)
        {
            // Nothing to walk: the walk ends as one whose ids are all wrong.
            SdkUtil.logd("ads admobmy full tryLoadFull no unit");
            isFullLoading = false;
            isFullLoaded = false;
            AdAnswers.Once(ref cbFullLoad, AD_State.AD_LOAD_FAIL);
            return;
        }
        if (l.idxCurrEcpm >= l.list.Count || l.idxCurrEcpm < 0) l.idxCurrEcpm = 0;
        string id = l.list[l.idxCurrEcpm].adsid;
        // Units up to and including idxHighPriority count as high: with 1, indices 0 and 1 do and
        // index 2 does not; with -1 none does.
        if (l.idxHighPriority >= l.idxCurrEcpm) isFullHigh = true;
        SdkUtil.logd("ads admobmy full tryLoadFull=" + id + ", idxCurrEcpmFull=" + l.idxCurrEcpm + ", isFullHigh=" + isFullHigh);
        if (FullTryLoad >= toTryLoad)
        {
            SdkUtil.logd("ads admobmy full tryLoadFull over try");
            AdAnswers.Once(ref cbFullLoad, AD_State.AD_LOAD_FAIL);
            return;
        }
        // The default fullId joins the list without a format test, so the id is tested here. One
        // that does not fit ends the request instead of stepping on.
        if (!string.IsNullOrEmpty(id) && id.Contains("ca-app-pub", StringComparison.Ordinal))
        {
            // Set before the plugin is called, because the failure handler drops a failure that
            // finds this flag false.
            isFullLoading = true;
            isFullLoaded = false;
            fullRequest++;
            Bridge!.loadFull(id);
            WatchLoad(() => fullRequest, () => isFullLoading, OnInterstitialFailedEvent);
        }
        else
        {
            SdkUtil.logd("ads admobmy full tryLoadFull id not correct");
            isFullLoading = false;
            isFullLoaded = false;
            AdAnswers.Once(ref cbFullLoad, AD_State.AD_LOAD_FAIL);
        }
    }

    public void OnInterstitialLoadedEvent()
    {
        if (!Current) return;
        SdkUtil.logd("ads admobmy full HandleInterstitialLoaded idxCurrEcpmFull=" + listFullEcpm.idxCurrEcpm + ", isFullHigh=" + isFullHigh);
        FullTryLoad = 0;
        isFullLoading = false;
        isFullLoaded = true;
        fullisnew = false;
        AdAnswers.Once(ref cbFullLoad, AD_State.AD_LOAD_OK);
    }

    /// <summary>
    /// Serves both the plugin's failure answer and the timeout. With three units and toTryLoad 3,
    /// it leads to requests for 0, 1, 2, then 2 twice more a second apart, and the next failure
    /// ends the walk.
    /// </summary>
    public void OnInterstitialFailedEvent(string err)
    {
        if (!Current) return;
        SdkUtil.logd("ads admobmy full HandleInterstitialFailedToLoad=" + err);
        // A failure with nothing pending (a late answer after a timeout) must not walk a second time.
        if (!isFullLoading) return;
        isFullLoading = false;
        isFullLoaded = false;
        var l = listFullEcpm;
        if (l.idxCurrEcpm < l.list.Count - 1)
        {
            // If the list was rebuilt while the request was pending, the failed unit belonged to
            // the old list, and index 0 of the new one has not been asked yet. Stepping to 1 would
            // skip it.
            int next = fullisnew ? 0 : l.idxCurrEcpm + 1;
            fullisnew = false;
            l.idxCurrEcpm = next;
            tryLoadFull();
        }
        else
        {
            // The index stays on the last unit, so only that one is asked again. The delay keeps a
            // unit that fails at once from being requested in a tight loop.
            AdsProcessCB.Instance().Enqueue(() =>
            {
                if (!Current) return;
                FullTryLoad++;
                tryLoadFull();
            }, 1f);
        }
    }

    /// <summary>
    /// Gives 0 for no ad, 1 for an ordinary one and 2 for a high one. The flag remembers the level
    /// at request time: if unit 3 loaded with idxHighPriority 1 and a rebuild then put the index
    /// back to 0, the index alone would say 2, but the flag keeps it at 1.
    /// </summary>
    public override int getFullLoaded()
    {
        SdkUtil.logd("ads admobmy full getFullLoaded isFullLoaded=" + isFullLoaded);
        if (!isFullLoaded) return 0;
        return listFullEcpm.idxHighPriority >= listFullEcpm.idxCurrEcpm && isFullHigh ? 2 : 1;
    }

    /// <summary>
    /// Drops only an ordinary ad (level 1). A high one is kept, and with none loaded there is
    /// nothing to drop.
    /// </summary>
    public override void clearCurrFull()
    {
        if (getFullLoaded() != 1) return;
        Bridge!.clearCurrFull();
        isFullLoaded = false;
        isFullHigh = false;
    }

    public override bool showFull(AdCallBack? cb)
    {
        SdkUtil.logd("ads admobmy full showFull type=" + adsType);
        // Cleared first, so that a show refused below does not leave the previous show's callback
        // in place. A refusal is told by the return value alone; cb is not called.
        cbFullShow = null;
        if (getFullLoaded() == 0) return false;
        SdkUtil.logd("ads admobmy full showFull type=" + adsType);
        FullTryLoad = 0;
        cbFullShow = cb;
        // Copied now because idxCurrEcpm can move, through a rebuild or a new walk, before the
        // paid event arrives.
        shownFullId = UnitAt(listFullEcpm);
        Bridge!.showFull();
        return true;
    }

    /// <summary>
    /// Null when the index lies outside the list, an empty list included; the paid handlers then
    /// report the default id.
    /// </summary>
    private static string? UnitAt(ListAdsECPM l)
        => l.idxCurrEcpm >= 0 && l.idxCurrEcpm < l.list.Count ? l.list[l.idxCurrEcpm].adsid : null;

    public void OnInterstitialDisplayedEvent()
    {
        if (!Current) return;
        SdkUtil.logd("ads admobmy full HandleInterstitialOpened");
        // Passed by value, unlike the ref of the load answers, so cbFullShow is still set when the
        // ad closes.
        AdAnswers.Post(cbFullShow, AD_State.AD_SHOW);
    }

    public void onInterstitialFailedToShow(string err)
    {
        if (!Current) return;
        SdkUtil.logd("ads admobmy full onInterstitialFailedToShow=" + err);
        FullScreenShow.FullFailed(this);
    }

    public void OnInterstitialDismissedEvent()
    {
        if (!Current) return;
        SdkUtil.logd("ads admobmy full OnInterstitialDismissedEvent");
        FullScreenShow.FullClosed(this);
    }

    public void OnInterstitialAdPaidEvent(int precisionType, string currencyCode, long valueMicros)
    {
        if (!Current) return;
        FIRhelper.logEventAdsPaidAdmob(1, shownFullId ?? fullId, precisionType, currencyCode, valueMicros);
    }

    // ---- rewarded ----

    public override void loadGift(AdCallBack? cb)
    {
        SdkUtil.logd("ads admobmy gift loadGift");
        cbGiftLoad = cb;
        if (isGiftLoaded || isGiftLoading)
        {
            SdkUtil.logd(string.Format("ads admobmy loadGift isloading={0} or isloaded={1}", isGiftLoading, isGiftLoaded));
            return;
        }
        giftisnew = false;
        GiftTryLoad = 0;
        // As with the interstitial, a new request begins again at the top of the list with a full
        // set of tries.
        listGiftEcpm.idxCurrEcpm = 0;
        tryloadGift();
    }

    protected override void tryloadGift()
    {
        isGiftHigh = false;
        var l = listGiftEcpm;
        if (l.list.Count == 0)
        {
            SdkUtil.logd("ads admobmy gift tryloadGift no unit");
            isGiftLoading = false;
            isGiftLoaded = false;
            AdAnswers.Once(ref cbGiftLoad, AD_State.AD_LOAD_FAIL);
            return;
        }
        if (l.idxCurrEcpm >= l.list.Count || l.idxCurrEcpm < 0) l.idxCurrEcpm = 0;
        string id = l.list[l.idxCurrEcpm].adsid;
        if (l.idxHighPriority >= l.idxCurrEcpm) isGiftHigh = true;
        SdkUtil.logd("ads admobmy gift tryloadGift =" + id + ", idxCurrEcpmGift=" + l.idxCurrEcpm + ", isGiftHigh=" + isGiftHigh);
        // The tries are the only test before sending; the id goes to the plugin as it is listed.
        if (GiftTryLoad < toTryLoad)
        {
            isGiftLoading = true;
            isGiftLoaded = false;
            giftRequest++;
            Bridge!.loadGift(id);
            WatchLoad(() => giftRequest, () => isGiftLoading, OnRewardedAdFailedEvent);
        }
        else
        {
            SdkUtil.logd("ads admobmy gift tryloadGift over try");
            AdAnswers.Once(ref cbGiftLoad, AD_State.AD_LOAD_FAIL);
        }
    }

    public void OnRewardedAdLoadedEvent()
    {
        if (!Current) return;
        SdkUtil.logd("ads admobmy gift HandleRewardBasedVideoLoaded idxCurrEcpmGift=" + listGiftEcpm.idxCurrEcpm + ", isGiftHigh=" + isGiftHigh);
        GiftTryLoad = 0;
        isGiftLoading = false;
        isGiftLoaded = true;
        giftisnew = false;
        AdAnswers.Once(ref cbGiftLoad, AD_State.AD_LOAD_OK);
    }

    /// <summary>
    /// Steps as the interstitial walk does: the next unit at once, or the last unit again after a
    /// second with one more try counted.
    /// </summary>
    public void OnRewardedAdFailedEvent(string err)
    {
        if (!Current) return;
        SdkUtil.logd("ads admobmy gift HandleRewardBasedVideoFailedToLoad=" + err);
        if (!isGiftLoading) return;
        isGiftLoading = false;
        isGiftLoaded = false;
        var l = listGiftEcpm;
        if (l.idxCurrEcpm < l.list.Count - 1)
        {
            int next = giftisnew ? 0 : l.idxCurrEcpm + 1;
            giftisnew = false;
            l.idxCurrEcpm = next;
            tryloadGift();
        }
        else
        {
            AdsProcessCB.Instance().Enqueue(() =>
            {
                if (!Current) return;
                GiftTryLoad++;
                tryloadGift();
            }, 1f);
        }
    }

    public override int getGiftLoaded()
    {
        if (!isGiftLoaded) return 0;
        return listGiftEcpm.idxHighPriority >= listGiftEcpm.idxCurrEcpm && isGiftHigh ? 2 : 1;
    }

    public override void clearCurrGift()
    {
        if (getGiftLoaded() != 1) return;
        Bridge!.clearCurrGift();
        isGiftLoaded = false;
        isGiftHigh = false;
    }

    public override bool showGift(AdCallBack? cb)
    {
        SdkUtil.logd("ads admobmy gift showGift");
        cbGiftShow = null;
        if (getGiftLoaded() == 0) return false;
        cbGiftShow = cb;
        // A reward that came after the last show was answered belongs to no show.
        isRewardCom = false;
        // Raised before the plugin call, so that a reward answer finds it set however soon it
        // comes.
        isGiftShowing = true;
        shownGiftId = UnitAt(listGiftEcpm);
        Bridge!.showGift();
        return true;
    }

    public void OnRewardedAdDisplayedEvent()
    {
        if (!Current) return;
        SdkUtil.logd("ads admobmy gift HandleRewardBasedVideoOpened");
        GiftTryLoad = 0;
        AdAnswers.Post(cbGiftShow, AD_State.AD_SHOW);
    }

    public void OnRewardedAdReceivedRewardEvent()
    {
        if (!Current) return;
        SdkUtil.logd("ads admobmy gift HandleRewardBasedVideoRewarded");
        if (!isGiftShowing) return;
        // Only noted here; the adapter carries it to FullScreenShow when the ad is dismissed.
        isRewardCom = true;
    }

    public void OnRewardedAdFailedToDisplayEvent(string err)
    {
        if (!Current) return;
        SdkUtil.logd("ads admobmy gift HandleRewardBasedVideoFailToShow=" + err);
        // Lowered before the hand-over, so a reward arriving after the failed show is not counted.
        isGiftShowing = false;
        FullScreenShow.GiftFailed(this);
    }

    public void OnRewardedAdDismissedEvent()
    {
        if (!Current) return;
        SdkUtil.logd("ads admobmy gift HandleRewardBasedVideoClosed");
        isGiftShowing = false;
        FullScreenShow.GiftClosed(this);
    }

    /// <summary>
    /// Passes 2 as the format where the interstitial passes 1, with the unit noted at show time.
    /// </summary>
    public void OnRewardedAdPaidEvent(int precisionType, string currencyCode, long valueMicros)
    {
        if (!Current) return;
        FIRhelper.logEventAdsPaidAdmob(2, shownGiftId ?? giftId, precisionType, currencyCode, valueMicros);
    }
}
