/*
 * Builds a scene for testing the ad mediation against fake networks whose answers a test scripts
 * through public fields. A test creates AdsRig with its preferences, calls Build to make the
 * queue, the AdsHelper and one ScriptedAds per id, then usually Started, and disposes the rig at
 * the end. Requests go from the test to AdsHelper and on to the adapters, which log the calls and
 * post their answers to the AdsProcessCB queue, so those answers arrive only while Run moves the
 * scene on. Preferences must be set before Build, because the components read them as they start.
 */
using Engine.Core;
using TestKit;
using trovan.sdk;

namespace Game.Tests.Ads;

/// <summary>A session manager stand-in with the values the mediation reads.</summary>
internal sealed class FakeSession : IAdsSessionHost
{
    /// <summary>
    /// The session gate compares this with cf_fullSessionStart: with 1 here, a start value of 1
    /// lets an interstitial through and 2 refuses it.
    /// </summary>
    public int counSessionGame { get; set; } = 1;
    public int totalTimePlayGame { get; set; }
    public bool flagNewDay { get; set; }
    public int timeOnline { get; set; } = -1;
    public int timeWhenGetOnline { get; set; } = -1;
    public int WaitShown, WaitClosed;
    public void showWait4ShowFull() => WaitShown++;
    public void closeWaitShowFull() => WaitClosed++;
}

/// <summary>An adapter with scripted answers and timing; every network result comes through the queue,
/// as a real adapter's would.</summary>
internal class ScriptedAds : AdsBase
{
    /// <summary>
    /// Written on entry, before any early return, so a refused show or a load that finds an ad
    /// already held is counted too. Tests clear it to see later calls alone.
    /// </summary>
    public readonly List<string> Calls = new();
    public float InitDelay = -1f;          // negative: enabled at once
    public bool InitThrows { get; set; }
    public float LoadDelay = 0.5f;
    /// <summary>
    /// Read when the queued load answer runs, not when the load is asked for, so a change made
    /// while a load is pending still counts.
    /// </summary>
    public AD_State FullLoadResult = AD_State.AD_LOAD_OK;
    public AD_State GiftLoadResult = AD_State.AD_LOAD_OK;
    public bool RefuseShow { get; set; }
    public bool FailShow { get; set; }
    public float ShowDelay = 0.1f;
    public float? CloseAfter = 2f;         // null: the close never comes
    public bool EarnReward = true;
    public bool HighFloor { get; set; }
    public bool BannerFills { get; set; }
    public bool CollapseAnswer { get; set; }
    /// <summary>
    /// Set only when a show is accepted. With CloseAfter null, a test hands the stored callback to
    /// CloseFull to send a late close to the caller who asked for that show.
    /// </summary>
    public AdCallBack? LastFullShowCb, LastGiftShowCb;

    private static void Post(Action a, float delay) => AdsProcessCB.Instance().Enqueue(a, delay);

    public override string getname() => "scripted" + adsType;
    protected override void tryLoadBanner() { }
    public override void loadBanner(AdCallBack? cb) => Calls.Add("loadBanner");
    public override bool showBanner(int pos, int width, AdCallBack? cb, float dxCenter, bool highP)
    {
        Calls.Add("showBanner");
        // Copied at the request, so changing BannerFills later does not alter an answer already
        // queued.
        bool fills = BannerFills;
        Post(() => cb?.Invoke(fills ? AD_State.AD_LOAD_OK : AD_State.AD_LOAD_FAIL), LoadDelay);
        return true;
    }
    public override void hideBanner() => Calls.Add("hideBanner");
    public override void destroyBanner() => Calls.Add("destroyBanner");
    public override bool showCollapseBanner(string placement, int pos, int width, float dxCenter, AdCallBack? cb)
    {
        Calls.Add("showCollapseBanner:" + placement);
        return CollapseAnswer;
    }
    public override void hideCollapseBanner() => Calls.Add("hideCollapseBanner");
    public override bool showRectBanner(int pos, float width, float dxCenter, float dyVertical, AdCallBack? cb)
    {
        Calls.Add("showRectBanner");
        return true;
    }
    public override void clearCurrFull() => isFullLoaded = false;
    protected override void tryLoadFull() { }

    public override void loadFull(AdCallBack? cb)
    {
        Calls.Add("loadFull");
        // Stored before the early return, so a second load during a running one replaces the first
        // callback, even with null. When an ad is already held nothing here calls it back, and the
        // caller's answer has to come from the mediation.
        cbFullLoad = cb;
        if (isFullLoaded || isFullLoading) return;
        isFullLoading = true;
        Post(() =>
        {
            isFullLoading = false;
            var r = FullLoadResult;
            if (r == AD_State.AD_LOAD_OK) isFullLoaded = true;
            var c = cbFullLoad;
            // Emptied before the call, so a callback that starts a new load can store its own
            // without losing it here.
            cbFullLoad = null;
            c?.Invoke(r);
        }, LoadDelay);
    }

    public override bool showFull(AdCallBack? cb)
    {
        Calls.Add("showFull");
        // A refusal queues nothing and leaves the callback uncalled; the false return is the whole
        // answer.
        if (!isFullLoaded || RefuseShow) return false;
        LastFullShowCb = cb;
        if (FailShow)
        {
            // The ad is dropped before the failure is reported, so a callback that looks for an ad
            // finds this network empty.
            Post(() => { isFullLoaded = false; cb?.Invoke(AD_State.AD_SHOW_FAIL); onFullClose(); }, ShowDelay);
            return true;
        }
        Post(() => cb?.Invoke(AD_State.AD_SHOW), ShowDelay);
        // By default AD_SHOW comes at 0.1 s and AD_CLOSE at 2 s. The ad counts as loaded until the
        // close, so a loadFull while it is on screen starts no new load.
        if (CloseAfter is float t) Post(() => CloseFull(cb), t);
        return true;
    }

    /// <summary>
    /// Runs at once when a test calls it directly, without waiting for the queue or for frames.
    /// </summary>
    public void CloseFull(AdCallBack? cb)
    {
        isFullLoaded = false;
        cb?.Invoke(AD_State.AD_CLOSE);
        onFullClose();
    }

    public override void clearCurrGift() => isGiftLoaded = false;
    protected override void tryloadGift() { }

    public override void loadGift(AdCallBack? cb)
    {
        Calls.Add("loadGift");
        cbGiftLoad = cb;
        if (isGiftLoaded || isGiftLoading) return;
        isGiftLoading = true;
        Post(() =>
        {
            isGiftLoading = false;
            var r = GiftLoadResult;
            if (r == AD_State.AD_LOAD_OK) isGiftLoaded = true;
            var c = cbGiftLoad;
            cbGiftLoad = null;
            c?.Invoke(r);
        }, LoadDelay);
    }

    public override bool showGift(AdCallBack? cb)
    {
        Calls.Add("showGift");
        if (!isGiftLoaded || RefuseShow) return false;
        LastGiftShowCb = cb;
        if (FailShow)
        {
            // A failed rewarded show gives two answers, the lost reward and then the failed show,
            // before the close is processed.
            Post(() => { isGiftLoaded = false; cb?.Invoke(AD_State.AD_REWARD_FAIL); cb?.Invoke(AD_State.AD_SHOW_FAIL); onGiftClose(); }, ShowDelay);
            return true;
        }
        Post(() => cb?.Invoke(AD_State.AD_SHOW), ShowDelay);
        if (CloseAfter is float t)
        {
            bool reward = EarnReward;
            Post(() =>
            {
                isGiftLoaded = false;
                // The reward answer precedes AD_CLOSE, so the caller knows the outcome by the time
                // it handles the close.
                cb?.Invoke(reward ? AD_State.AD_REWARD_OK : AD_State.AD_REWARD_FAIL);
                cb?.Invoke(AD_State.AD_CLOSE);
                onGiftClose();
            }, t);
        }
        return true;
    }

    public override void InitAds()
    {
        Calls.Add("InitAds");
        // Thrown before isEnable is set, so a network that fails to start stays disabled.
        if (InitThrows) throw new InvalidOperationException("network start failed");
        if (InitDelay < 0) isEnable = true;
        else Post(() => isEnable = true, InitDelay);
    }

    public override void AdsAwake() => Calls.Add("AdsAwake");
    /// <summary>
    /// 0 is empty, 1 an ordinary ad, 2 a high-floor ad; the 2 is what can put network 0 ahead of
    /// the configured lists.
    /// </summary>
    public override int getFullLoaded() => isFullLoaded ? (HighFloor ? 2 : 1) : 0;
    public override int getGiftLoaded() => isGiftLoaded ? (HighFloor ? 2 : 1) : 0;

    public int Count(string call) => Calls.Count(c => c == call);
}

/// <summary>A test scene: the queue, the mediation and scripted adapters under the given network ids.</summary>
internal sealed class AdsRig : IDisposable
{
    public Scenario Sc { get; }
    public AdsHelper Ads { get; private set; } = null!;
    public FakeSession Session { get; } = new();
    public Dictionary<int, ScriptedAds> Net { get; } = new();
    public List<AD_State> States { get; } = new();
    public AdCallBack Record => s => States.Add(s);

    public AdsRig(Action<Scenario>? prefs = null, bool withSession = true)
    {
        Sc = new Scenario();
        Sc.World.Services.Web.SimulatedReachability = Engine.Net.Reachability.ViaLocalArea;
        prefs?.Invoke(Sc);
        if (withSession) AdsSessionLink.Host = Session;
    }

    /// <summary>Builds the scene; adapters get their type ids before they are created.</summary>
    public AdsRig Build(int[] ids, Action<AdsHelper, Dictionary<int, ScriptedAds>>? setup = null) => Build<ScriptedAds>(ids, setup);

    public AdsRig Build<T>(int[] ids, Action<AdsHelper, Dictionary<int, ScriptedAds>>? setup = null) where T : ScriptedAds, new()
    {
        var w = Sc.World;
        using (w.Build())
        {
            var q = new SceneObject("MainThreadExecuter", w);
            q.AddComponent<AdsProcessCB>();
            var o = new SceneObject("AdsHelper", w);
            var ads = o.AddComponent<AdsHelper>();
            foreach (var id in ids)
            {
                var n = new SceneObject("Ads" + id, w).AddComponent<T>();
                n.adsType = id;
                n.advhelper = ads;
                // An id given twice keeps just the later adapter here. An id without a case below
                // gets an adapter in Net, but no AdsHelper field refers to it.
                Net[id] = n;
                switch (id)
                {
                    // One adapter fills both fields, so its call counts cover the two roles
                    // together.
                    case 0: ads.adsAdmobMy = n; ads.adsAdmob = n; break;
                    case 1: ads.adsFb = n; break;
                    case 2: ads.adsNet2 = n; break;
                    case 3: ads.adsIron = n; break;
                    case 6: ads.adsApplovinMax = n; break;
                    case 7: ads.adsMopb = n; break;
                    case 8: ads.adsMyTarget = n; break;
                    case 9: ads.adsMyYandex = n; break;
                    case 10: ads.adsAdmobMyLower = n; break;
                    case 11: ads.adsApplovinMaxLow = n; break;
                    case 12: ads.adsToponMe = n; break;
                }
            }
            // The helper is passed in because Ads is still unassigned at this point. Flags that
            // matter at start-up belong here, before any frame runs.
            setup?.Invoke(ads, Net);
            Ads = ads;
        }
        return this;
    }

    /// <summary>Starts the networks and lets them initialise, then rebuilds the lists as the configuration would.</summary>
    public AdsRig Started(float seconds = 8f)
    {
        // The default 8 s lies past the 7 s after which the ads count as initialised.
        Sc.Run(seconds);
        Ads.configWithRegion(false);
        return this;
    }

    /// <summary>Loads an interstitial (and a rewarded ad) on the given networks.</summary>
    public void Preload(params int[] ids)
    {
        foreach (var id in ids) { Net[id].loadFull(null); Net[id].loadGift(null); }
        Sc.Run(1f);
    }

    public void Run(float s) => Sc.Run(s);

    /// <summary>
    /// Pass an earlier AnalyticsEvents.Count as from to get just the ad events logged since then,
    /// in order.
    /// </summary>
    public List<string> AdEvents(int from = 0) => Sc.AnalyticsEvents.Skip(from).Where(e => e.StartsWith("show_ads", StringComparison.Ordinal) || e == "ErrShowBanner" || e.StartsWith("SR_", StringComparison.Ordinal)).ToList();

    /// <summary>The usual lost-level request.</summary>
    public bool LoseLevel(int level = 5, AdCallBack? cb = null)
        => Ads.showFull(false, level, false, false, "LoseLevel", true, true, cb ?? Record, true);

    public void Dispose()
    {
        Sc.Dispose();
    }
}

internal static class RigSteps
{
    /// <summary>Moves the device clock on without running frames (as a long pause would).</summary>
    public static void Jump(this AdsRig rig, long ms) => rig.Sc.Host.WallClock.AdvanceMs(ms);

    /// <summary>Loads network n again and waits for it.</summary>
    public static void Reload(this AdsRig rig, int n)
    {
        rig.Net[n].loadFull(null);
        rig.Net[n].loadGift(null);
        // Just over the default LoadDelay of 0.5 s; a test with a longer delay must run on before
        // the ads are there.
        rig.Run(0.6f);
    }
}
