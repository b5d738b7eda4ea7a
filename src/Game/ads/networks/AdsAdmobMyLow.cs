/*
 * Serves as a plain fallback-style adapter whose interstitial walks a list of ids taken from the
 * preferences. OnFirstFrame reads the ids and attaches the handlers to static bridge events;
 * OnDestroyed detaches them. loadFull starts a walk, tryLoadFull sends the next usable id, and the
 * handlers answer the caller or queue the next step a second later. Later and WatchLoad carry the
 * delayed work: the first drops it once the adapter is gone, the second turns a missing answer
 * into an ordinary failure.
 */
using Engine.Diagnostics;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>The second, simpler AdMob adapter, on the plugin's second object: its interstitial walks a
/// plain list of unit ids, its rewarded ad and banner use one id each. No floor waterfalls.</summary>
public partial class AdsAdmobMyLow : AdsBase
{
    /// <summary>
    /// Ids in the order they are asked. Entries are stored unchecked, and tryLoadFull skips those
    /// that do not fit.
    /// </summary>
    public List<string> listIds = new();
    /// <summary>
    /// Index into listIds of the id being requested; it goes back to 0 once an ad has loaded.
    /// </summary>
    public int idxLoadFull;
    public float _membnDxCenter;
    /// <summary>Seconds a load may go unanswered by the plugin before it counts as failed.</summary>
    public float loadTimeoutSeconds = 30f;

    /// <summary>The id whose interstitial is loaded or on screen: the one its revenue belongs to.</summary>
    private string? loadedFullId;
    /// <summary>
    /// Guards against attaching the handlers twice and tells OnDestroyed whether there is anything
    /// to detach.
    /// </summary>
    private bool subscribed;
    /// <summary>A failed id's next step is waiting its second: a new request joins that walk instead of
    /// starting a second one whose answers would cross.</summary>
    private bool walkPending;
    /// <summary>
    /// Raised for each request sent, so a timer can tell its own request from a later one of the
    /// same format.
    /// </summary>
    private int fullRequest, giftRequest, bannerRequest;

    /// <summary>
    /// May be null, in which case calls through it do nothing; a load then ends by its timeout.
    /// </summary>
    private static AdsAdmobMyLowBridge? Bridge => AdsAdmobMyLowBridge.Instance;

    /// <summary>
    /// Null and empty ids fail this test. The marker may stand anywhere in the id, so surrounding
    /// spaces do not matter.
    /// </summary>
    private static bool Usable(string? id) => id is not null && id.Contains("ca-app-pub", StringComparison.Ordinal);

    public override string getname() => "adsmobMyLow";
    public override void AdsAwake() => isEnable = true;
    public override void InitAds() => isEnable = true;

    protected override void OnFirstFrame()
    {
        // Must come before initIdLow below, which uses fullId as the list when no stored list
        // exists. With no stored id the present one is kept.
        fullId = Prefs.GetString("mem_df_full_img_id", fullId);
        if (!subscribed)
        {
            subscribed = true;
            // Static events, so each handler attached here has to be detached in OnDestroyed, or
            // the bridge would go on calling a destroyed adapter.
            AdsAdmobMyLowBridge.onBNLoaded += OnBannerAdLoadedEvent;
            AdsAdmobMyLowBridge.onBNLoadFail += OnBannerAdLoadFailedEvent;
            AdsAdmobMyLowBridge.onBNPaid += OnBannerAdPaidEvent;
            AdsAdmobMyLowBridge.onInterstitialLoaded += OnInterstitialLoadedEvent;
            AdsAdmobMyLowBridge.onInterstitialLoadFail += OnInterstitialFailedEvent;
            AdsAdmobMyLowBridge.onInterstitialShowed += OnInterstitialDisplayedEvent;
            AdsAdmobMyLowBridge.onInterstitialFailedToShow += onInterstitialFailedToShow;
            AdsAdmobMyLowBridge.onInterstitialDismissed += OnInterstitialDismissedEvent;
            AdsAdmobMyLowBridge.onInterstitialPaid += OnInterstitialAdPaidEvent;
            AdsAdmobMyLowBridge.onRewardLoaded += OnRewardedAdLoadedEvent;
            AdsAdmobMyLowBridge.onRewardLoadFail += OnRewardedAdFailedEvent;
            AdsAdmobMyLowBridge.onRewardFailedToShow += OnRewardedAdFailedToDisplayEvent;
            AdsAdmobMyLowBridge.onRewardShowed += OnRewardedAdDisplayedEvent;
            AdsAdmobMyLowBridge.onRewardDismissed += OnRewardedAdDismissedEvent;
            AdsAdmobMyLowBridge.onRewardReward += OnRewardedAdReceivedRewardEvent;
            AdsAdmobMyLowBridge.onRewardPaid += OnRewardedAdPaidEvent;
        }
        // Outside the check above, so the ids are read again on every call.
        initIdLow(Prefs.GetString("mem_list_ids_low", fullId));
    }

    protected override void OnDestroyed()
    {
        if (!subscribed) return;
        subscribed = false;
        // The counterpart of the list in OnFirstFrame; the two have to change together.
        AdsAdmobMyLowBridge.onBNLoaded -= OnBannerAdLoadedEvent;
        AdsAdmobMyLowBridge.onBNLoadFail -= OnBannerAdLoadFailedEvent;
        AdsAdmobMyLowBridge.onBNPaid -= OnBannerAdPaidEvent;
        AdsAdmobMyLowBridge.onInterstitialLoaded -= OnInterstitialLoadedEvent;
        AdsAdmobMyLowBridge.onInterstitialLoadFail -= OnInterstitialFailedEvent;
        AdsAdmobMyLowBridge.onInterstitialShowed -= OnInterstitialDisplayedEvent;
        AdsAdmobMyLowBridge.onInterstitialFailedToShow -= onInterstitialFailedToShow;
        AdsAdmobMyLowBridge.onInterstitialDismissed -= OnInterstitialDismissedEvent;
        AdsAdmobMyLowBridge.onInterstitialPaid -= OnInterstitialAdPaidEvent;
        AdsAdmobMyLowBridge.onRewardLoaded -= OnRewardedAdLoadedEvent;
        AdsAdmobMyLowBridge.onRewardLoadFail -= OnRewardedAdFailedEvent;
        AdsAdmobMyLowBridge.onRewardFailedToShow -= OnRewardedAdFailedToDisplayEvent;
        AdsAdmobMyLowBridge.onRewardShowed -= OnRewardedAdDisplayedEvent;
        AdsAdmobMyLowBridge.onRewardDismissed -= OnRewardedAdDismissedEvent;
        AdsAdmobMyLowBridge.onRewardReward -= OnRewardedAdReceivedRewardEvent;
        AdsAdmobMyLowBridge.onRewardPaid -= OnRewardedAdPaidEvent;
    }

    /// <summary>
    /// Replaces the whole list from ids separated by ';'. "A;;B" gives three entries, the middle
    /// one empty, and null is treated as an empty text.
    /// </summary>
    public void initIdLow(string? slid)
    {
        slid ??= "";
        SdkUtil.logd("ads admobmyLow initIdLow=" + slid);
        listIds.Clear();
        foreach (var part in slid.Split(';'))
        {
            SdkUtil.logd("ads admobmyLow initIdLow add=" + part);
            listIds.Add(part);
        }
        if (listIds.Count == 0) listIds.Add(fullId);
    }

    private void Later(Action step, float seconds)
    {
        // The test is made when the delay is over, not when the step is queued, because the
        // adapter may be destroyed in between.
        AdsProcessCB.Instance().Enqueue(() => { if (IsAlive) step(); }, seconds);
    }

    /// <summary>A plugin that never answers must not hold the request for ever: if this load is still the
    /// pending one when the timeout comes, it fails as the plugin's failure would.</summary>
    private void WatchLoad(Func<int> currentRequest, Func<bool> stillLoading, Action<string> fail, string what)
    {
        // Needs the request number already raised by the caller. If request 2 has followed request
        // 1, the timer of 1 sees 2 and leaves it alone.
        int req = currentRequest();
        Later(() =>
        {
            if (currentRequest() != req || !stillLoading()) return;
            Log.Info($"kelsi: ads admobmyLow {what} load got no answer in {loadTimeoutSeconds:0.#} s; counted as failed");
            // Goes through the format's failure handler, so a timeout uses up a step or a try just
            // as a refused load does.
            fail("load timeout");
        }, loadTimeoutSeconds);
    }

    // ---- interstitial ----

    public override void loadFull(AdCallBack? cb)
    {
        SdkUtil.logd("ads admobmyLow loadFull type=" + adsType);
        // Replaces the stored callback even when a walk is running, so the latest caller gets that
        // walk's answer.
        cbFullLoad = cb;
        // A load asked for before OnFirstFrame has filled the list reads the ids here.
        if (listIds.Count == 0) initIdLow(Prefs.GetString("mem_list_ids_low", fullId));
        if (isFullLoading || isFullLoaded || walkPending)
        {
            SdkUtil.logd("ads admobmyLow loadFull isloading or isloaded");
            return;
        }
        FullTryLoad = 0;
        idxLoadFull = 0;
        tryLoadFull();
    }

    /// <summary>
    /// Takes the first usable id at or after idxLoadFull and requests it. It is entered from
    /// loadFull and, after each failure, from the delayed step.
    /// </summary>
    protected override void tryLoadFull()
    {
        // Checked before an id is chosen; the count only grows when the last id has failed.
        if (FullTryLoad >= toTryLoad)
        {
            SdkUtil.logd("ads admobmyLow tryLoadFull over try");
            isFullLoading = false;
            AdAnswers.Once(ref cbFullLoad, AD_State.AD_LOAD_FAIL);
            return;
        }
        if (listIds.Count == 0) listIds.Add(fullId);
        // The list may have been replaced by a shorter one since the last step, so an index past
        // the end starts again at the top.
        if (idxLoadFull >= listIds.Count) idxLoadFull = 0;
        // Unusable entries (empty parts of the list included) are skipped, never sent.
        while (idxLoadFull < listIds.Count && !Usable(listIds[idxLoadFull])) idxLoadFull++;
        // The search ran off the end without a usable id, so the request fails at once, with no
        // further try or timer. A list of "x" and "y" ends here with the index at 2.
        if (idxLoadFull >= listIds.Count)
        {
            SdkUtil.logd("ads admobmyLow tryLoadFull no usable id");
            isFullLoading = false;
            isFullLoaded = false;
            AdAnswers.Once(ref cbFullLoad, AD_State.AD_LOAD_FAIL);
            return;
        }
        var id = listIds[idxLoadFull];
        SdkUtil.logd("ads admobmyLow tryLoadFull=" + id);
        // Has to be up before the plugin is called, since both load handlers ignore an answer that
        // finds it down.
        isFullLoading = true;
        isFullLoaded = false;
        fullRequest++;
        Bridge?.loadFull(id);
        WatchLoad(() => fullRequest, () => isFullLoading, OnInterstitialFailedEvent, "interstitial");
    }

    private void OnInterstitialLoadedEvent()
    {
        SdkUtil.logd("ads admobmyLow HandleInterstitialLoaded");
        if (!isFullLoading) return;   // a late answer after the timeout moved on
        // Must be read before idxLoadFull is reset below, or an ad loaded from index 2 would have
        // its revenue reported under index 0. If the list has shrunk meanwhile, fullId is used.
        loadedFullId = idxLoadFull < listIds.Count ? listIds[idxLoadFull] : fullId;
        FullTryLoad = 0;
        isFullLoaded = true;
        isFullLoading = false;
        idxLoadFull = 0;
        AdAnswers.Once(ref cbFullLoad, AD_State.AD_LOAD_OK);
        SdkUtil.logd("ads admobmyLow HandleInterstitialLoaded 1");
    }

    private void OnInterstitialFailedEvent(string err)
    {
        SdkUtil.logd("ads admobmyLow HandleInterstitialFailedToLoad=" + err);
        // A failure with nothing pending (a late answer after a timeout) must not walk a second time.
        if (!isFullLoading) return;
        isFullLoading = false;
        isFullLoaded = false;
        // Between a failure and its next step isFullLoading is false, so this flag is what keeps
        // loadFull from starting another walk.
        walkPending = true;
        Later(() =>
        {
            walkPending = false;
            // Moves to the next id, or counts a try when there is none. With ids A and B and
            // toTryLoad 2, the requests are A, B and B again; the failure after that ends the
            // walk.
            if (idxLoadFull + 1 < listIds.Count) idxLoadFull++;
            else FullTryLoad++;
            tryLoadFull();
        }, 1f);
        SdkUtil.logd("ads admobmyLow HandleInterstitialFailedToLoad 1");
    }

    /// <summary>
    /// Gives 1 or 0 only, as this adapter has no high-priority ids.
    /// </summary>
    public override int getFullLoaded()
    {
        SdkUtil.logd("ads admobmyLow getFullLoaded isFullLoaded=" + (isFullLoaded ? "True" : "False"));
        return isFullLoaded ? 1 : 0;
    }

    public override bool showFull(AdCallBack? cb)
    {
        SdkUtil.logd("ads admobmyLow showFull type=" + adsType);
        // The plugin call is passed as an action, so StartFull controls when it is made and
        // supplies the result.
        return FullScreenShow.StartFull(this, cb, () =>
        {
            SdkUtil.logd("ads admobmyLow showFull type=" + adsType);
            Bridge?.showFull();
        });
    }

    private void OnInterstitialDisplayedEvent()
    {
        SdkUtil.logd("ads admobmyLow HandleInterstitialOpened");
        // The callback is passed by value, so the field still holds it for the end of the show.
        AdAnswers.Post(cbFullShow, AD_State.AD_SHOW);
    }

    private void onInterstitialFailedToShow(string err)
    {
        SdkUtil.logd("ads admobmyLow onInterstitialFailedToShow=" + err);
        // Logged before FullFailed is given the adapter, so it tells whether a show was still
        // waiting at that moment.
        if (cbFullShow is not null) SdkUtil.logd("ads admobmyLow full InterstitialAdShowFailedEvent 1");
        FullScreenShow.FullFailed(this);
    }

    private void OnInterstitialDismissedEvent()
    {
        if (cbFullShow is not null) SdkUtil.logd("ads admobmyLow full HandleInterstitialClosed");
        // FullClosed receives the whole adapter, so the test of cbFullShow for the log has to come
        // first.
        FullScreenShow.FullClosed(this);
        SdkUtil.logd("ads admobmyLow full HandleInterstitialClosed 1");
    }

    public override void clearCurrFull() => FullScreenShow.ClearFull(this, () => Bridge?.clearCurrFull());

    /// <summary>
    /// Falls back on fullId when no interstitial has loaded yet. The id stays after the ad closes,
    /// so a late paid event is still matched to it until another ad loads.
    /// </summary>
    private void OnInterstitialAdPaidEvent(int precisionType, string currencyCode, long valueMicros) =>
        FIRhelper.logEventAdsPaidAdmob(1, loadedFullId ?? fullId, precisionType, currencyCode, valueMicros);
}
