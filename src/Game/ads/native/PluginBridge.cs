/*
 * Carries ad callbacks from a plugin's threads to static C# events. A proxy, or a native message
 * sent by name, calls an operation such as onBannerLoaded; inside Hand it picks the BridgeEvent of
 * the bridge's own world and forwards to it. The BridgeEvent then queues the call for the main
 * thread through AdsProcessCB, or holds it while nobody listens. A derived class supplies
 * CreateProxy, which OnCreate calls only after the bridge is registered and its object renamed.
 */
using Engine.Core;

namespace trovan.sdk;

/// <summary>What every plugin bridge shares: the registered instance of its class, the events of the
/// banner, interstitial and rewarded callbacks, and their hand-off from the plugin's threads to the main
/// thread (<see cref="BridgeEvent{T}"/>). Each bridge class has its own instance and its own events.</summary>
public abstract partial class PluginBridge<TSelf> : Component where TSelf : PluginBridge<TSelf>
{
    /// <summary>
    /// A static field of a generic class exists once per closed type, so AdsMyTargetBridge and
    /// AdsAdmobMyBridge do not share it; WorldLocal further splits it by world.
    /// </summary>
    private static readonly WorldLocal<TSelf?> _instance = new();

    /// <summary>The registered bridge of the current world; null when none is registered or it was destroyed.</summary>
    public static TSelf Instance => _instance.ValueOrNull is { IsAlive: true } b ? b : null!;

    /// <summary>The registered bridge of that world, for callbacks that carry their world.</summary>
    public static TSelf? InstanceIn(World? world) => world is not null && _instance.For(world) is { IsAlive: true } b ? b : null;

    /// <summary>Every callback kind of the AdMob-type plugin; the myTarget-type plugins use the banner,
    /// interstitial and rewarded ones.</summary>
    internal sealed class Events(World w)
    {
        /// <summary>
        /// The second argument must match the delegate type: true for a plain Action, false for one
        /// with arguments. With true, BridgeEvent casts the handler to Action, which would throw
        /// for an Action&lt;string&gt;; with false, the parameterless Forward has no shared closure
        /// to post.
        /// </summary>
        public readonly BridgeEvent<Action> BNLoaded = new(w, true);
        public readonly BridgeEvent<Action<string>> BNLoadFail = new(w, false);
        public readonly BridgeEvent<Action> BNClose = new(w, true);
        public readonly BridgeEvent<Action> BNOpen = new(w, true);
        public readonly BridgeEvent<Action> BNClick = new(w, true);
        public readonly BridgeEvent<Action> BNImpression = new(w, true);
        public readonly BridgeEvent<Action<int, string, long>> BNPaid = new(w, false);
        /// <summary>
        /// The same seven kinds as the plain banner, kept apart so that an answer for one banner
        /// kind does not reach the handlers of another.
        /// </summary>
        public readonly BridgeEvent<Action> BNClLoaded = new(w, true);
        public readonly BridgeEvent<Action<string>> BNClLoadFail = new(w, false);
        public readonly BridgeEvent<Action> BNClClose = new(w, true);
        public readonly BridgeEvent<Action> BNClOpen = new(w, true);
        public readonly BridgeEvent<Action> BNClClick = new(w, true);
        public readonly BridgeEvent<Action> BNClImpression = new(w, true);
        public readonly BridgeEvent<Action<int, string, long>> BNClPaid = new(w, false);
        /// <summary>
        /// The third banner kind, again with seven events of its own.
        /// </summary>
        public readonly BridgeEvent<Action> BNRectLoaded = new(w, true);
        public readonly BridgeEvent<Action<string>> BNRectLoadFail = new(w, false);
        public readonly BridgeEvent<Action> BNRectClose = new(w, true);
        public readonly BridgeEvent<Action> BNRectOpen = new(w, true);
        public readonly BridgeEvent<Action> BNRectClick = new(w, true);
        public readonly BridgeEvent<Action> BNRectImpression = new(w, true);
        public readonly BridgeEvent<Action<int, string, long>> BNRectPaid = new(w, false);
        public readonly BridgeEvent<Action> InterstitialLoaded = new(w, true);
        public readonly BridgeEvent<Action<string>> InterstitialLoadFail = new(w, false);
        /// <summary>
        /// A failed load and a failed show are separate kinds, so a subscriber can tell which step
        /// to repeat or give up.
        /// </summary>
        public readonly BridgeEvent<Action<string>> InterstitialFailedToShow = new(w, false);
        public readonly BridgeEvent<Action> InterstitialShowed = new(w, true);
        public readonly BridgeEvent<Action> InterstitialDismissed = new(w, true);
        public readonly BridgeEvent<Action> InterstitialImpresstion = new(w, true);
        public readonly BridgeEvent<Action<int, string, long>> InterstitialPaid = new(w, false);
        public readonly BridgeEvent<Action> RewardLoaded = new(w, true);
        public readonly BridgeEvent<Action<string>> RewardLoadFail = new(w, false);
        public readonly BridgeEvent<Action<string>> RewardFailedToShow = new(w, false);
        public readonly BridgeEvent<Action> RewardShowed = new(w, true);
        public readonly BridgeEvent<Action> RewardDismissed = new(w, true);
        public readonly BridgeEvent<Action> RewardImpresstion = new(w, true);
        /// <summary>
        /// The reward and the dismissal are separate callbacks; nothing here combines them or puts
        /// them in order.
        /// </summary>
        public readonly BridgeEvent<Action> RewardReward = new(w, true);
        public readonly BridgeEvent<Action<int, string, long>> RewardPaid = new(w, false);
    }

    /// <summary>
    /// The factory hands its world to each BridgeEvent, which later posts to the queue of that same
    /// world.
    /// </summary>
    private static readonly WorldLocal<Events> events = new(w => new Events(w));

    // Subscriptions go to the current world's events; a bridge forwards to its own world's.
    internal static Events E => events.Value;
    /// <summary>
    /// Uses the component's World, not the current one, because callbacks arrive on plugin threads,
    /// where the current world need not be this bridge's.
    /// </summary>
    private protected Events Own => events.For(World);

    /// <summary>The scene object's name, by which native messages reach the bridge.</summary>
    protected readonly string objectName;

    /// <summary>Set when the plugin object could not be made.</summary>
    protected bool pluginMissing;

    /// <summary>
    /// Only stores the name; the scene object takes it in OnCreate, and only if this bridge becomes
    /// the registered one.
    /// </summary>
    protected PluginBridge(string objectName) => this.objectName = objectName;

    /// <summary>Makes and keeps the proxy, and with it the plugin object, at registration.</summary>
    protected abstract void CreateProxy();

    /// <summary>
    /// Registers the first live bridge of its class in this world. A second one returns before the
    /// rename and the proxy, and its pluginMissing stays false, so on a myTarget-type bridge its
    /// commands do nothing and raise no failure either.
    /// </summary>
    protected override void OnCreate()
    {
        if (_instance.For(World) is { IsAlive: true }) return;
        // Registration comes before CreateProxy, so InstanceIn already finds this bridge if the
        // plugin calls back while it is being made.
        _instance.Set(World, (TSelf)this);
        Owner.Name = objectName;
        // A failed creation leaves the bridge registered with pluginMissing set. On a
        // myTarget-type bridge, loadFull then answers through onFullLoadFail with "the plugin is
        // missing", so the waiting adapter still gets a result.
        try { CreateProxy(); }
        catch (Exception e)
        {
            // Registered without a plugin.
            pluginMissing = true;
            World.Log.Warning("kelsi: " + objectName + " could not create the plugin: " + e.Message);
        }
    }

    /// <summary>A hand-off that fails on a plugin's thread (no queue to post to, say) must not reach the
    /// plugin's own code: it is logged, and that callback is lost.</summary>
    protected void Hand(Action forward)
    {
        // Covers only the posting or holding. Handlers run later from the queue, so an exception
        // of theirs is not caught here.
        try { forward(); }
        catch (Exception e) { World.Log.Warning("kelsi: " + objectName + " lost a callback: " + e.Message); }
    }

    // ---- events, in the plugin's callback order ----

    public static event Action? onBNLoaded { add => E.BNLoaded.Add(value); remove => E.BNLoaded.Remove(value); }
    /// <summary>
    /// Each accessor looks up the current world at the moment it runs, so a handler must be removed
    /// in the world where it was added. Adding one also queues the callbacks held so far, at most
    /// 16 per kind.
    /// </summary>
    public static event Action<string>? onBNLoadFail { add => E.BNLoadFail.Add(value); remove => E.BNLoadFail.Remove(value); }
    public static event Action? onBNClose { add => E.BNClose.Add(value); remove => E.BNClose.Remove(value); }
    public static event Action? onBNOpen { add => E.BNOpen.Add(value); remove => E.BNOpen.Remove(value); }
    public static event Action? onBNClick { add => E.BNClick.Add(value); remove => E.BNClick.Remove(value); }
    public static event Action? onBNImpression { add => E.BNImpression.Add(value); remove => E.BNImpression.Remove(value); }
    /// <summary>
    /// The arguments are the precision type, the currency code and the value in micros, in the
    /// order onBannerPaid takes them.
    /// </summary>
    public static event Action<int, string, long>? onBNPaid { add => E.BNPaid.Add(value); remove => E.BNPaid.Remove(value); }
    public static event Action? onInterstitialLoaded { add => E.InterstitialLoaded.Add(value); remove => E.InterstitialLoaded.Remove(value); }
    public static event Action<string>? onInterstitialLoadFail { add => E.InterstitialLoadFail.Add(value); remove => E.InterstitialLoadFail.Remove(value); }
    /// <summary>
    /// On a myTarget-type bridge this is also raised when showFull throws or the plugin is missing,
    /// besides the false the caller gets. A plain false from the plugin does not raise it by
    /// itself.
    /// </summary>
    public static event Action<string>? onInterstitialFailedToShow { add => E.InterstitialFailedToShow.Add(value); remove => E.InterstitialFailedToShow.Remove(value); }
    public static event Action? onInterstitialShowed { add => E.InterstitialShowed.Add(value); remove => E.InterstitialShowed.Remove(value); }
    public static event Action? onInterstitialDismissed { add => E.InterstitialDismissed.Add(value); remove => E.InterstitialDismissed.Remove(value); }
    public static event Action? onInterstitialImpresstion { add => E.InterstitialImpresstion.Add(value); remove => E.InterstitialImpresstion.Remove(value); }
    public static event Action<int, string, long>? onInterstitialPaid { add => E.InterstitialPaid.Add(value); remove => E.InterstitialPaid.Remove(value); }
    public static event Action? onRewardLoaded { add => E.RewardLoaded.Add(value); remove => E.RewardLoaded.Remove(value); }
    public static event Action<string>? onRewardLoadFail { add => E.RewardLoadFail.Add(value); remove => E.RewardLoadFail.Remove(value); }
    public static event Action<string>? onRewardFailedToShow { add => E.RewardFailedToShow.Add(value); remove => E.RewardFailedToShow.Remove(value); }
    public static event Action? onRewardShowed { add => E.RewardShowed.Add(value); remove => E.RewardShowed.Remove(value); }
    public static event Action? onRewardDismissed { add => E.RewardDismissed.Add(value); remove => E.RewardDismissed.Remove(value); }
    public static event Action? onRewardImpresstion { add => E.RewardImpresstion.Add(value); remove => E.RewardImpresstion.Remove(value); }
    /// <summary>
    /// Granting belongs on this event rather than on onRewardDismissed, which carries no word of
    /// whether a reward was earned.
    /// </summary>
    public static event Action? onRewardReward { add => E.RewardReward.Add(value); remove => E.RewardReward.Remove(value); }
    public static event Action<int, string, long>? onRewardPaid { add => E.RewardPaid.Add(value); remove => E.RewardPaid.Remove(value); }

    // ---- bridge operations: called by the proxy on the plugin's threads and by the message handlers ----

    public void onBannerLoaded() => Hand(() => Own.BNLoaded.Forward());
    /// <summary>
    /// The lambda keeps err until the main thread runs it. MyTargetTypeBridge also passes this
    /// method as the failure answer of showBanner, since that banner loads by being shown.
    /// </summary>
    public void onBannerLoadFail(string err) => Hand(() => Own.BNLoadFail.Forward(h => h(err)));
    public void onBannerClose() => Hand(() => Own.BNClose.Forward());
    public void onBannerOpen() => Hand(() => Own.BNOpen.Forward());
    public void onBannerClick() => Hand(() => Own.BNClick.Forward());
    public void onBannerImpression() => Hand(() => Own.BNImpression.Forward());
    /// <summary>
    /// The three values are captured together: a call with 1, "USD" and 2500 later runs each
    /// handler with exactly those, where 2500 micros is 0.0025 of the currency unit.
    /// </summary>
    public void onBannerPaid(int precisionType, string currencyCode, long valueMicros) => Hand(() => Own.BNPaid.Forward(h => h(precisionType, currencyCode, valueMicros)));
    public void onFullLoaded() => Hand(() => Own.InterstitialLoaded.Forward());
    /// <summary>
    /// Also the failure answer of loadFull on a myTarget-type bridge, so a command that throws
    /// looks to subscribers like a load the plugin refused.
    /// </summary>
    public void onFullLoadFail(string err) => Hand(() => Own.InterstitialLoadFail.Forward(h => h(err)));
    public void onFullFailedToShow(string err) => Hand(() => Own.InterstitialFailedToShow.Forward(h => h(err)));
    /// <summary>
    /// Callbacks without arguments reuse one closure per event, so repeated calls need no new raise
    /// closure.
    /// </summary>
    public void onFullShowed() => Hand(() => Own.InterstitialShowed.Forward());
    public void onFullDismissed() => Hand(() => Own.InterstitialDismissed.Forward());
    public void onFullImpresstion() => Hand(() => Own.InterstitialImpresstion.Forward());
    public void onFullPaid(int precisionType, string currencyCode, long valueMicros) => Hand(() => Own.InterstitialPaid.Forward(h => h(precisionType, currencyCode, valueMicros)));
    public void onGiftLoaded() => Hand(() => Own.RewardLoaded.Forward());
    /// <summary>
    /// Serves loadGift as onFullLoadFail serves loadFull.
    /// </summary>
    public void onGiftLoadFail(string err) => Hand(() => Own.RewardLoadFail.Forward(h => h(err)));
    public void onGiftFailedToShow(string err) => Hand(() => Own.RewardFailedToShow.Forward(h => h(err)));
    public void onGiftShowed() => Hand(() => Own.RewardShowed.Forward());
    public void onGiftDismissed() => Hand(() => Own.RewardDismissed.Forward());
    public void onGiftImpresstion() => Hand(() => Own.RewardImpresstion.Forward());
    /// <summary>
    /// Each call is forwarded by itself; repeats are not filtered, so two calls raise the event
    /// twice.
    /// </summary>
    public void onGiftReward() => Hand(() => Own.RewardReward.Forward());
    public void onGiftPaid(int precisionType, string currencyCode, long valueMicros) => Hand(() => Own.RewardPaid.Forward(h => h(precisionType, currencyCode, valueMicros)));

    // ---- messages addressed to the bridge's object by name ----

    public void iOSCBBannerLoaded(string? param) => onBannerLoaded();
    /// <summary>
    /// Null error text becomes empty, so handlers that expect a string get one. The messages
    /// without an error ignore their parameter.
    /// </summary>
    public void iOSCBBannerLoadFail(string? err) => onBannerLoadFail(err ?? "");
    public void iOSCBBannerClose(string? param) => onBannerClose();
    public void iOSCBBannerOpen(string? param) => onBannerOpen();
    public void iOSCBBannerClick(string? param) => onBannerClick();
    public void iOSCBBannerImpression(string? param) => onBannerImpression();
    public void iOSCBFullLoaded(string? param) => onFullLoaded();
    /// <summary>
    /// Messages find these methods by name, so the spelling is part of the contract, including the
    /// "on" that the neighbouring names lack.
    /// </summary>
    public void iOSCBonFullLoadFail(string? err) => onFullLoadFail(err ?? "");
    public void iOSCBFullFailedToShow(string? err) => onFullFailedToShow(err ?? "");
    public void iOSCBFullShowed(string? param) => onFullShowed();
    public void iOSCBFullDismissed(string? param) => onFullDismissed();
    public void iOSCBFullImpresstion(string? param) => onFullImpresstion();
    public void iOSCBGiftLoaded(string? param) => onGiftLoaded();
    public void iOSCBGiftLoadFail(string? err) => onGiftLoadFail(err ?? "");
    public void iOSCBGiftFailedToShow(string? err) => onGiftFailedToShow(err ?? "");
    public void iOSCBGiftShowed(string? param) => onGiftShowed();
    public void iOSCBGiftDismissed(string? param) => onGiftDismissed();
    public void iOSCBGiftImpresstion(string? param) => onGiftImpresstion();
    /// <summary>
    /// Joins the same path as the proxy's call, so subscribers cannot tell a message from a
    /// listener callback.
    /// </summary>
    public void iOSCBGiftReward(string? param) => onGiftReward();
}
