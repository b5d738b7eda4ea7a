/*
 * Sets up ad mediation for a world and turns the configuration into ordered adapter lists that the
 * show and load code walks through. OnCreate claims the single instance, registers adapters and
 * loads stored settings; OnFirstFrame then restores the daily counts, applies special conditions,
 * builds the lists and starts the networks. A configuration change goes the same way:
 * checkSpecialCon may replace the parsed step orders, and the initList methods rebuild the lists
 * from them. That order matters, because the lists hold adapters picked from the steps in force
 * when they were built.
 */
using System.Collections;
using System.Text;
using Engine.Core;
using Engine.Routines;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>The ad mediation: one scene component that owns the network adapters and the ads configuration
/// and decides every banner, native, interstitial and rewarded request of the game.</summary>
public partial class AdsHelper : Component
{
    /// <summary>
    /// Kept per world, so each world has its own mediation object. Instance also checks IsAlive, so
    /// a destroyed object reads as null and another can take its place in OnCreate.
    /// </summary>
    private static readonly WorldLocal<AdsHelper?> _instance = new();

    /// <summary>The first mediation object of the current world; null until one is created.</summary>
    public static AdsHelper Instance => _instance.ValueOrNull is { IsAlive: true } i ? i : null!;

    private static readonly WorldLocal<int> countShown = new();

    /// <summary>Interstitials and rewarded ads shown since install ("mem_count_to_show").</summary>
    public static int countTotalShowAds { get => countShown.Value; set => countShown.Value = value; }

    /// <summary>
    /// Handlers and their lock for one world. Adding to a delegate is a read followed by a write,
    /// so without the lock two threads could lose a handler.
    /// </summary>
    private sealed class Events
    {
        public readonly object gate = new();
        public Action<int>? showFullGift;
        public Action<int, Engine.Maths.Rect>? getHighBanner;
    }

    // Handlers belong to the running world, so a new world (and every test) starts without any.
    private static readonly WorldLocal<Events> events = new(() => new Events());

    /// <summary>Raised after a successful show: 1 interstitial, 2 rewarded. Safe to add from any thread.</summary>
    public static event Action<int>? CBShowFullGift
    {
        add { var e = events.Value; lock (e.gate) e.showFullGift += value; }
        remove { var e = events.Value; lock (e.gate) e.showFullGift -= value; }
    }

    /// <summary>Raised by <see cref="onGetBanner"/>.</summary>
    public static event Action<int, Engine.Maths.Rect>? CBGetHighBanner
    {
        add { var e = events.Value; lock (e.gate) e.getHighBanner += value; }
        remove { var e = events.Value; lock (e.gate) e.getHighBanner -= value; }
    }

    // ---- scene settings ----
    public string AdmobAppID4Android = "", AdmobAppID4iOS = "", OpenAdIdAndroid = "", OpenAdIdiOS = "";
    public bool iSCommentAndroidSupport;
    public string gradleVersion = "4.0.1";
    public string AdsVersion = "", AdsIdentifierVersion = "";
    /// <summary>
    /// The score must be above this value, not equal to it, before checkLogVipAds logs anything.
    /// </summary>
    public int LowPoint4LogVipAds = 15;
    public int StepPoint4LogVipAds = 5;
    public bool isFullLoadStart, isFullLoadWhenClose, isGiftLoadStart, isGiftLoadWhenClose;
    /// <summary>An image behind the banner area; only ever hidden here.</summary>
    public SceneObject? ImgBgBanner;
    /// <summary>An overlay hidden whenever a show starts or ends.</summary>
    public SceneObject? bgFullGift;

    // ---- adapters (network ids in brackets) ----
    public AdsBase? adsAdmob;
    public AdsBase? adsAdmobMy;       // 0
    public AdsBase? adsAdmobLower;
    public AdsBase? adsAdmobMyLower;  // 10
    public AdsBase? adsFb;            // 1
    public AdsBase? adsNet2;          // 2
    public AdsBase? adsIron;          // 3
    public AdsBase? adsApplovinMax;   // 6
    public AdsBase? adsApplovinMaxLow; // 11
    public AdsBase? adsMopb;          // 7
    public AdsBase? adsMyTarget;      // 8
    public AdsBase? adsMyYandex;      // 9
    public AdsBase? adsToponMe;       // 12

    // ---- collections and shared state ----
    /// <summary>Registered adapters by network type id, enumerated in registration order.</summary>
    public readonly AdsTable listAds = new();
    /// <summary>
    /// Replaced by a new object in OnCreate, so a reference taken before that goes stale.
    /// </summary>
    public ObjectAdsCf currConfig = new("default");
    public readonly Dictionary<string, int> listCfCollapse = new();
    /// <summary>
    /// For each format the circle list is the main order and the Re list the fallback. The initList
    /// methods refill these same list objects in place.
    /// </summary>
    public List<AdsBase> listStepShowBNCircle = new(), listStepShowBNRe = new();
    public List<AdsBase> listStepShowNative = new();
    public List<AdsBase> listStepShowFullCircle = new(), listStepShowFullRe = new();
    public List<AdsBase> listStepShowFull2Circle = new();
    public List<AdsBase> listStepShowGiftCircle = new(), listStepShowGiftRe = new();

    /// <summary>
    /// Changed through setIsAdsShowing, so that the link layer is told each time.
    /// </summary>
    public bool isAdsShowing { get; private set; }
    public int statusLogicIron { get; set; }
    /// <summary>
    /// Set on the first initAds call and not cleared here, so the adapters are initialised once.
    /// </summary>
    public bool isinitCall;
    /// <summary>
    /// Set by onAdsInitSuc, which OnFirstFrame schedules on a timer; it does not wait for the
    /// adapters to report.
    /// </summary>
    public bool isInitSuc;
    /// <summary>
    /// First open of the game in milliseconds. Prefs keeps it in seconds to fit an int.
    /// </summary>
    public long timeOpenGame;
    /// <summary>
    /// The tested counter type and the range of the last matching special rule; checkSpecialCon
    /// compares the range to tell a new rule from the one already applied.
    /// </summary>
    public int specialTypeCurr, specialStartCurr, specialEndCurr;
    /// <summary>
    /// The interstitial gap in force: the configured one, or the matching special rule's own.
    /// </summary>
    public int fullDeltalTimeCurr;
    /// <summary>
    /// True while a special rule's step order stands in place of the common one.
    /// </summary>
    public bool isApplySpec;
    public int isNewlogFirtOpen = 1;
    public int cfStatusRemoveAdsInterval { get; set; } = 1;
    public int countTryCheckRemoveInterval;
    public string imgBanner = "", actionBanner = "";

    /// <summary>
    /// Stays false on a second component in the same world, which then does nothing in
    /// OnFirstFrame.
    /// </summary>
    private bool isOwner;

    protected override void OnCreate()
    {
        if (_instance.For(World) is { IsAlive: true }) return;
        _instance.Set(World, this);
        isOwner = true;

        statusLogicIron = Prefs.GetInt("mem_cf_login_iron", 0);
        // The stored switch counts just for media type 6; for others it is forced to 0, which also
        // turns off the priority try in showGiftCircle.
        if (AdsKitLinks.MediaType() != 6) statusLogicIron = 0;

        // Network 0 needs both fields set, though adsAdmobMy alone is registered. The order of
        // these calls is the enumeration order of listAds, and so the order of the lists that
        // FillEnabled makes.
        if (adsAdmob is not null && adsAdmobMy is not null) Register(0, adsAdmobMy);
        Register(10, adsAdmobMyLower);
        Register(1, adsFb);
        Register(2, adsNet2);
        Register(3, adsIron);
        Register(6, adsApplovinMax);
        Register(11, adsApplovinMaxLow);
        Register(7, adsMopb);
        Register(8, adsMyTarget);
        Register(9, adsMyYandex);
        Register(12, adsToponMe);

        cfStatusRemoveAdsInterval = 1;
        // Writes back the value just read, so the key exists with 0 from the first run on.
        Prefs.SetInt("key_count_open_game", Prefs.GetInt("key_count_open_game", 0));
        countTotalShowAds = Prefs.GetInt("mem_count_to_show", 0);

        currConfig = new ObjectAdsCf("default");
        currConfig.loadFromPrefs();
        // Must follow loadFromPrefs, or the gap would come from the defaults instead of the stored
        // configuration.
        fullDeltalTimeCurr = currConfig.fullDeltatime;

        typeBnShowing = -1;
        setIsAdsShowing(false);
        isShowBNAdsMob = false;
        isShowBNAdsMobHigh = false;
        isShowFulled = false;
        isInitSuc = false;
        isWaitShowBanner = false;

        long now = AdsKitLinks.NowMs();
        int stamp = Prefs.GetInt("mem_topen_game", -1);
        // The multiplication is done in long, because seconds times 1000 would overflow an int. A
        // missing stamp, or one not earlier than the current clock, is replaced by the present
        // time.
        if (stamp >= 0 && now > stamp * 1000L) timeOpenGame = stamp * 1000L;
        else StampFirstOpen(now);

        // Full daily counts for the time before the first frame; OnFirstFrame then puts the stored
        // remaining counts in their place.
        countFullShowOfDay = currConfig.fullTotalOfday;
        countGiftShowOfDay = currConfig.giftTotalOfday;

        if (isRemoveAds(0)) AdsKitLinks.SetRemoveAds4OpenAds(1);
    }

    /// <summary>
    /// An adapter not set in the scene is skipped, so its id is missing from listAds and the list
    /// builders pass over it.
    /// </summary>
    private void Register(int id, AdsBase? ad)
    {
        if (ad is null) return;
        listAds[id] = ad;
    }

    private void StampFirstOpen(long now)
    {
        timeOpenGame = now;
        Prefs.SetInt("mem_topen_game", (int)(now / 1000));
    }

    /// <summary>
    /// Runs the start-up that needs the session manager and the stored counts. A component that
    /// lost the claim in OnCreate stops at once, so networks are not started twice.
    /// </summary>
    protected override void OnFirstFrame()
    {
        if (!isOwner) return;
        countBNLoad = idxBNShowCircle = idxBNLoad = stepBNLoad = 0;
        typeBn = typeBnShowing = -1;
        idxFull2ShowCircle = idxFull2Load = idxFullLoad = stepFullLoad = countFullLoad = idxFullShowCircle = 0;
        idxGiftLoad = stepGiftLoad = countGiftLoad = idxGiftShowCircle = 0;

        // Reads what was left of the daily caps at the last show; without a stored value the full
        // cap applies.
        countFullShowOfDay = Prefs.GetInt("mem_ads_count_showFull", currConfig.fullTotalOfday);
        countGiftShowOfDay = Prefs.GetInt("mem_ads_count_showGift", currConfig.giftTotalOfday);
        isNewlogFirtOpen = Prefs.GetInt("cf_open_newlogic", 1);
        var session = AdsSessionLink.Host;
        // Without the session manager the mediation applies the same new-day rule itself, so the
        // daily caps still reset.
        bool newDay = session is not null ? session.flagNewDay : NewDayRule.CheckAndStore();
        if (newDay)
        {
            AdsKitLinks.Logd("kelsi: ads helper reset TotalShowGift");
            countFullShowOfDay = currConfig.fullTotalOfday;
            countGiftShowOfDay = currConfig.giftTotalOfday;
            // Stored right away, so a restart later the same day does not bring back yesterday's
            // remainder.
            Prefs.SetInt("mem_ads_count_showFull", countFullShowOfDay);
            Prefs.SetInt("mem_ads_count_showGift", countGiftShowOfDay);
        }

        // Comes before the rebuild, because it may swap the step orders the lists are built from.
        // Forced, so that a matching rule is parsed even if its range was seen before.
        checkSpecialCon(true);
        RebuildAllLists();
        wrapperInitAds();
        // Seven seconds of real time after the start, banners that were asked for too early are
        // replayed.
        StartRoutine(WaitThen(7f, onAdsInitSuc));
        // Reset before the check, which counts its own tries and stops repeating after the limit.
        countTryCheckRemoveInterval = 0;
        checkRemoveAdsInterval();
    }

    private IEnumerator WaitThen(float seconds, Action then)
    {
        yield return new WaitRealSeconds(seconds);
        then();
    }

    // ---- start of the networks ----

    private void wrapperInitAds()
    {
        // When the tracking permission has to be asked, the networks start ten seconds later
        // whatever the player answers; otherwise they start at once.
        if (AdsKitLinks.IsRequestIDFA())
        {
            AdsKitLinks.RequestIDFA();
            StartRoutine(WaitThen(10f, initAds));
        }
        else initAds();

        // Network 10 loads an interstitial early when a first-open ad is allowed and no removal
        // bit is set. It does not wait for initAds.
        if (listAds.TryGetValue(10, out var low) && isShowOpenAds(true) > 0 && !isRemoveAds(0))
            low.loadFull(null);
    }

    /// <summary>Asks every registered adapter to initialise, once; one adapter that fails does not stop
    /// the others nor the start-up loads.</summary>
    public void initAds()
    {
        if (isinitCall)
        {
            AdsKitLinks.Logd("kelsi: ads helper re call init ads");
            return;
        }
        // Set before the loop, so a call that comes back in from an adapter's InitAds returns at
        // the check above.
        isinitCall = true;
        AdsKitLinks.Logd("kelsi: ads helper init ads");
        foreach (var ad in listAds.Values)
        {
            try { ad.InitAds(); }
            catch (Exception e) { Engine.Diagnostics.Log.Warning("kelsi: ads helper InitAds of " + ad.adsType + " failed: " + e.Message); }
        }
        if (isShowOpenAds(true) > 0) AdsKitLinks.LoadAppOpenAdFull4First();
        // The start-up loads wait 1.1 seconds so that they follow the InitAds calls instead of
        // running in the same frame.
        StartRoutine(WaitThen(1.1f, () =>
        {
            if (isFullLoadStart) loadFull4ThisTurn(false, 99, false, null);
            if (isGiftLoadStart) loadGift4ThisTurn(99, null);
        }));
    }

    /// <summary>Marks ads initialised and replays the banners asked for before.</summary>
    public void onAdsInitSuc()
    {
        AdsKitLinks.Logd("kelsi: ads Adshelper onAdsInitSuc wbn=" + (isWaitShowBanner ? "True" : "False")
            + ", wbncl=" + (isWaitShowCollapseBanner ? "True" : "False")
            + ", wrect=" + (isWaitShowRectBanner ? "True" : "False"));
        // Set before the replays, so the show calls below already see the mediation as
        // initialised.
        isInitSuc = true;
        if (isWaitShowBanner)
        {
            // Cleared before the call, so that if the show has to wait and raises the flag again,
            // that is not lost. The two blocks below keep the same order.
            isWaitShowBanner = false;
            showBanner(bnLocation, bnOrien, bnWidth, bnDxCenter);
        }
        if (isWaitShowCollapseBanner)
        {
            isWaitShowCollapseBanner = false;
            showBannerCollapse(memPlacementCl, bnCollapseLocation, bnOrien, bnClWidth, bnClDxCenter, 1);
        }
        if (isWaitShowRectBanner)
        {
            isWaitShowRectBanner = false;
            showBannerRect(memPlacementRect, bnRectLocation, bnRectWidth, bnRectDxCenter, bnRectDyVertical, 1);
        }
    }

    /// <summary>
    /// The field is written first and the link layer told afterwards; SetFlagAdShowing gets no
    /// argument, so the new value must already be in place.
    /// </summary>
    public void setIsAdsShowing(bool isshow)
    {
        isAdsShowing = isshow;
        AdsKitLinks.SetFlagAdShowing();
    }

    // ---- configuration ----

    /// <summary>Applies a new or re-read configuration: saves it, re-tests the special conditions,
    /// rebuilds the step lists and the adapters' floors, and hands on the app-open settings.</summary>
    public void configWithRegion(bool iSFromFir)
    {
        AdsKitLinks.Logd("kelsi: ads helper cf ads=" + AdsKitLinks.CountryCode());
        currConfig.saveAllConfig();
        // Forced, because the new configuration brings its own rules and step strings: a rule with
        // the same range as before has to be parsed again.
        checkSpecialCon(true);
        RebuildAllLists();
        if (iSFromFir && adsAdmobMy is IAdsRemoteFloors floors) floors.checkFloorInitRemote();
        if (adsMyTarget is IAdsSlotFloors slots)
        {
            slots.initBanner();
            slots.initFull();
            slots.initGift();
        }
        // A value of -1 means no app-open settings to hand on.
        if (currConfig.OpenAdShowat == -1) return;
        AdsKitLinks.ConfigAppOpenAd(currConfig.OpenAdShowtype, currConfig.OpenAdShowat, currConfig.OpenAdIsShowFirstOpen,
            currConfig.OpenAdDelTimeOpen, Prefs.GetString("mem_df0_open_id", OpenAdIdAndroid));
        if (isDisableAds(0)) hideBanner(0);
    }

    /// <summary>
    /// For use when the session counters move: rebuilds the lists just when the rule check reports
    /// new steps, which spares the work otherwise.
    /// </summary>
    public void checkChangeSpecialCon()
    {
        if (checkSpecialCon(false)) RebuildAllLists();
    }

    /// <summary>
    /// Rebuilds the lists even when the steps did not change. An exception is swallowed, so the
    /// caller sees no failure, and lists not yet reached keep their earlier content.
    /// </summary>
    public void reinit()
    {
        try
        {
            checkSpecialCon(false);
            RebuildAllLists();
        }
        catch (Exception) { }
    }

    /// <summary>Applies the first special condition whose range holds the tested counter; true when step
    /// strings changed.</summary>
    public bool checkSpecialCon(bool isForceNew)
    {
        // Forgetting the last range makes a matching rule count as new below, so its steps are
        // parsed again.
        if (isForceNew) { specialStartCurr = 0; specialEndCurr = 0; }
        bool wasApplied = isApplySpec;
        specialTypeCurr = currConfig.specialType;
        isApplySpec = false;
        // Starts from the common gap each time; a matching rule may override it further down, so a
        // rule's gap ends with the rule.
        fullDeltalTimeCurr = currConfig.fullDeltatime;
        bool changed = false;
        var session = AdsSessionLink.Host;
        if (currConfig.listSpecialShow.Count > 0 && session is not null)
        {
            // Type 0 tests the number of game sessions, other types the total play time.
            int value = currConfig.specialType == 0 ? session.counSessionGame : session.totalTimePlayGame;
            foreach (var rule in currConfig.listSpecialShow)
            {
                // The start belongs to the range and the end does not: 5 to 10 holds for 5 through
                // 9, so neighbouring ranges do not overlap.
                if (rule.startCon > value || value >= rule.endCon) continue;
                bool isNew = rule.startCon != specialStartCurr || rule.endCon != specialEndCurr;
                specialStartCurr = rule.startCon;
                specialEndCurr = rule.endCon;
                // A rule's gap below 2 is taken as not set, and the common one stays.
                if (rule.deltal4Show >= 2) fullDeltalTimeCurr = rule.deltal4Show;
                if (rule.stepFull.Length > 3)
                {
                    // Parsed just for a new range. For the rule already in force the steps are
                    // left alone and changed stays false, so the caller need not rebuild.
                    if (isNew) { currConfig.parSerStepFull(rule.stepFull); changed = true; }
                    isApplySpec = true;
                }
                if (rule.stepGift.Length > 3)
                {
                    if (isNew) { currConfig.parSerStepGift(rule.stepGift); changed = true; }
                    isApplySpec = true;
                }
                // The first match wins, so the order of the rules decides where ranges overlap.
                break;
            }
        }
        // A rule was in force and none is now: the common step strings are parsed again, and true
        // tells the caller to rebuild the lists.
        if (wasApplied && !isApplySpec)
        {
            AdsKitLinks.Logd("kelsi: ads helper back to the common steps from special condition type=" + specialTypeCurr);
            currConfig.parSerStepFull(currConfig.stepShowFull);
            currConfig.parSerStepGift(currConfig.stepShowGift);
            return true;
        }
        if (!wasApplied && isApplySpec)
        {
            AdsKitLinks.Logd("kelsi: ads helper special condition steps in force instead of the common ones, type=" + specialTypeCurr);
            return changed;
        }
        AdsKitLinks.Logd("kelsi: ads helper special condition in force=" + (isApplySpec ? "True" : "False") + ", type=" + specialTypeCurr);
        return changed;
    }

    // ---- step lists ----

    private void RebuildAllLists()
    {
        initListBN();
        initListNative();
        initListFull();
        initListFull2();
        initListGift();
    }

    /// <summary>
    /// An empty table also gives false.
    /// </summary>
    private bool AnyEnabled()
    {
        foreach (var ad in listAds.Values) if (ad.isEnable) return true;
        return false;
    }

    /// <summary>
    /// Keeps the order of the ids, and an id given twice appears twice. Ids without a registered
    /// adapter are skipped, and disabled adapters too unless takeAll is set.
    /// </summary>
    private void FillFromIds(List<AdsBase> into, List<int> ids, bool takeAll)
    {
        into.Clear();
        foreach (var id in ids)
            if (listAds.TryGetValue(id, out var ad) && (takeAll || ad.isEnable)) into.Add(ad);
    }

    /// <summary>
    /// Adds in registration order without clearing first; the callers use it on a list they have
    /// just found empty.
    /// </summary>
    private void FillEnabled(List<AdsBase> into)
    {
        foreach (var ad in listAds.Values) if (ad.isEnable) into.Add(ad);
    }

    public void initListBN()
    {
        // For banners, if no adapter at all is enabled, the configured ones are taken regardless.
        // The interstitial and rewarded lists have no such exception.
        bool noneEnabled = !AnyEnabled();
        FillFromIds(listStepShowBNCircle, currConfig.bnStepShowCircle, noneEnabled);
        // A configuration that yields no usable adapter falls back to the enabled ones, so the
        // circle is empty just when none is enabled.
        if (listStepShowBNCircle.Count == 0) FillEnabled(listStepShowBNCircle);
        FillFromIds(listStepShowBNRe, currConfig.bnStepShowRe, noneEnabled);
        if (idxBNShowCircle >= listStepShowBNCircle.Count) idxBNShowCircle = 0;

        var myBanner = Prefs.GetString("key_my_banner", "");
        // Expected as image;action. Text under 6 characters or with fewer than two parts leaves
        // the previous values, and parts after the second are ignored.
        if (myBanner.Length >= 6)
        {
            var parts = myBanner.Split(';', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 2) { imgBanner = parts[0]; actionBanner = parts[1]; }
        }
        loadCfCollapse();
        AdsKitLinks.Logd("kelsi: ads helper listbn=" + ListText(listStepShowBNCircle, listStepShowBNRe));
    }

    /// <summary>
    /// Native ads use network 0 alone. Neither the configured steps nor isEnable is looked at, so
    /// the list has one entry or none.
    /// </summary>
    public void initListNative()
    {
        listStepShowNative.Clear();
        if (listAds.TryGetValue(0, out var ad)) listStepShowNative.Add(ad);
    }

    public void initListFull()
    {
        FillFromIds(listStepShowFullCircle, currConfig.fullStepShowCircle, false);
        if (listStepShowFullCircle.Count == 0) FillEnabled(listStepShowFullCircle);
        FillFromIds(listStepShowFullRe, currConfig.fullStepShowRe, false);
        // The new circle may be shorter than the old one. A position still inside it is kept, so
        // the rotation goes on instead of starting over.
        if (idxFullShowCircle >= listStepShowFullCircle.Count) idxFullShowCircle = 0;
        AdsKitLinks.Logd("kelsi: ads helper listfull=" + ListText(listStepShowFullCircle, listStepShowFullRe));
    }

    /// <summary>
    /// Has neither a fallback list nor a refill from the enabled adapters, so it can stay empty.
    /// </summary>
    public void initListFull2()
    {
        FillFromIds(listStepShowFull2Circle, currConfig.full2StepShowCircle, false);
        if (idxFull2ShowCircle >= listStepShowFull2Circle.Count) idxFull2ShowCircle = 0;
        AdsKitLinks.Logd("kelsi: ads helper init ListFull2=" + ListText(listStepShowFull2Circle, null));
    }

    /// <summary>
    /// Builds the lists behind showGift and its load walk. loadGift4ThisTurn calls it too when it
    /// finds both lists empty.
    /// </summary>
    public void initListGift()
    {
        FillFromIds(listStepShowGiftCircle, currConfig.giftStepShowCircle, false);
        if (listStepShowGiftCircle.Count == 0) FillEnabled(listStepShowGiftCircle);
        FillFromIds(listStepShowGiftRe, currConfig.giftStepShowRe, false);
        if (idxGiftShowCircle >= listStepShowGiftCircle.Count) idxGiftShowCircle = 0;
        AdsKitLinks.Logd("kelsi: ads helper listgift=" + ListText(listStepShowGiftCircle, listStepShowGiftRe));
    }

    /// <summary>
    /// Log text: each circle id is followed by a comma and each fallback id has an underscore
    /// before it, so circle 0 and 3 with fallback 6 reads 0,3,_6.
    /// </summary>
    private static string ListText(List<AdsBase> circle, List<AdsBase>? re)
    {
        var sb = new StringBuilder();
        foreach (var a in circle) sb.Append(a.adsType).Append(',');
        if (re is not null) foreach (var a in re) sb.Append('_').Append(a.adsType);
        return sb.ToString();
    }

    /// <summary>
    /// Copies the handlers under the lock and calls them outside it, so a slow handler does not
    /// block other threads that add or remove one. A handler removed after the copy can still get
    /// this call.
    /// </summary>
    internal void RaiseShowFullGift(int kind)
    {
        var e = events.Value;
        Action<int>? h;
        lock (e.gate) h = e.showFullGift;
        h?.Invoke(kind);
    }

    internal void RaiseGetHighBanner(int adType, Engine.Maths.Rect rect)
    {
        var e = events.Value;
        Action<int, Engine.Maths.Rect>? h;
        lock (e.gate) h = e.getHighBanner;
        h?.Invoke(adType, rect);
    }
}
