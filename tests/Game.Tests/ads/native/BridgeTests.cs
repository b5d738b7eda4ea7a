/*
 * Tests the ad plugin bridges in both directions. BridgeTests registers a RecordingPlugin as the
 * Java class: commands sent through a bridge end up as text in its Calls, and the captured
 * Listener lets a test fire callbacks from a worker thread. Those callbacks wait in the
 * AdsProcessCB queue until a Step raises the bridge's static events. Because static events outlive
 * a world, handlers are taken off again by the cleanup list or by the test itself.
 * SecondBridgeTests runs both bridges side by side on the scripted platform to show that their
 * events do not mix.
 */
using System.Reflection;
using Engine.Core;
using Engine.Interop;
using Platform;
using TestKit;
using trovan.plugin.Android;
using trovan.sdk;

namespace Game.Tests.Ads.Native;

/// <summary>A listener-side view of one plugin callback: the Java method, its arguments, the static event it must raise.</summary>
public sealed record Callback(string Listener, object?[] Args, string Event)
{
    /// <summary>
    /// Keeps the printed form of a theory case to the Java method name instead of the whole record.
    /// </summary>
    public override string ToString() => Listener;
}

/// <summary>A plugin class that only records what reaches it, with the Java types of the arguments.</summary>
internal sealed class RecordingPlugin
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Set by the Java constructor, so it is null until a bridge has made its plugin object and
    /// afterwards belongs to the newest one.
    /// </summary>
    public JavaProxy? Listener;
    public int Objects;
    /// <summary>
    /// The answer given by the plugin methods that return a bool, showFull and showGift.
    /// </summary>
    public bool ShowAnswer;

    /// <summary>
    /// Declares the constructor and methods by exact parameter types. Overloads such as the two
    /// forms of Initialize are told apart by those types, so a changed Java signature must be
    /// changed here too.
    /// </summary>
    public JavaClassDef Define()
    {
        Type S = typeof(string), I = typeof(int), B = typeof(bool), F = typeof(float), V = typeof(void), O = typeof(JavaObject);
        // The constructor takes two Java objects: the first must be a plain JavaInstance, the
        // second is the proxy that will receive the callbacks.
        var c = new JavaClassDef("trovan.plugin.myads.adsmob.AdsAdmobMy")
            .Constructor(new[] { O, O }, (self, a) => { Listener = (JavaProxy)a[1]!; Objects++; Assert.IsType<JavaInstance>(a[0]); });
        // Adds one method that writes its call as name and typed arguments: loadFull with "f"
        // becomes "loadFull(String:f)", and a null argument becomes "null". The type names let a
        // test notice an int sent where a float belongs.
        void M(string name, Type ret, params Type[] ps)
            => c.Method(name, ret, ps, (_, a) =>
            {
                lock (Calls) Calls.Add(name + "(" + string.Join(",", a.Select(x => x is null ? "null" : x.GetType().Name + ":" + x)) + ")");
                return ret == B ? ShowAnswer : null;
            });
        M("Initialize", V); M("Initialize", V, B); M("setTestDevices", V, S);
        M("showBanner", V, S, I, I, I, B, F); M("loadBanner", V, S); M("hideBanner", V); M("destroyBanner", V);
        M("showBannerCl", V, S, I, I, I, B, F); M("loadBannerCl", V, S); M("hideBannerCl", V); M("destroyBannerCl", V);
        M("showBannerRect", V, S, I, F, F, F); M("loadBannerRect", V, S); M("hideBannerRect", V); M("destroyBannerRect", V);
        M("clearCurrFull", V); M("loadFull", V, S); M("showFull", B);
        M("clearCurrGift", V); M("loadGift", V, S); M("showGift", B);
        return c;
    }
}

public class BridgeTests : IDisposable
{
    private readonly Scenario sc = new();
    private readonly RecordingPlugin plugin = new();
    /// <summary>
    /// Actions that take this test's handlers off the static events; add one for each subscription
    /// that is to outlast its test method.
    /// </summary>
    private readonly List<Action> cleanup = new();

    public BridgeTests()
    {
        // A bridge makes its plugin object while it is being created, so the class has to be
        // registered before the first MakeBridge.
        sc.World.Services.Java.Register(plugin.Define());
    }

    public void Dispose()
    {
        // Handlers go before the world does, so none of them stays on a static event for the next
        // test.
        foreach (var c in cleanup) c();
        sc.Dispose();
    }

    /// <summary>
    /// Creates a bridge inside a build scope, after which its commands can be used without a Step.
    /// The queue component is added when none exists yet, so a test that makes several bridges
    /// still has one queue.
    /// </summary>
    private AdsAdmobMyBridge MakeBridge(string name = "Bridge", bool withQueue = true)
    {
        using (sc.World.Build())
        {
            if (withQueue && !AdsProcessCB.Exists()) new SceneObject("MainThreadExecuter", sc.World).AddComponent<AdsProcessCB>();
            return new SceneObject(name, sc.World).AddComponent<AdsAdmobMyBridge>();
        }
    }

    /// <summary>Subscribes a recorder to a static event of the bridge class by name.</summary>
    private List<object?[]> Listen(Type bridge, string evName, List<(string, int)>? threads = null)
    {
        var got = new List<object?[]>();
        // FlattenHierarchy is needed because reflection otherwise leaves out static events
        // declared on a base class.
        var ev = bridge.GetEvent(evName, BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)!;
        var t = ev.EventHandlerType!;
        // The events come in three shapes: no argument, an error text, or the paid triple of int,
        // string and long. Thread ids are noted for the first shape; an event of a new shape would
        // need its own branch here.
        Delegate d = t == typeof(Action) ? new Action(() => { got.Add(Array.Empty<object?>()); threads?.Add((evName, Environment.CurrentManagedThreadId)); })
            : t == typeof(Action<string>) ? new Action<string>(e => got.Add(new object?[] { e }))
            : new Action<int, string, long>((p, c, v) => got.Add(new object?[] { p, c, v }));
        ev.AddEventHandler(null, d);
        // Removal works by delegate equality, so the same d that was added is kept for the
        // cleanup.
        cleanup.Add(() => ev.RemoveEventHandler(null, d));
        return got;
    }

    /// <summary>
    /// Runs the action on a thread of its own and waits for it, so the callback has been queued by
    /// the time the test goes on to its next Step.
    /// </summary>
    private static void OnWorker(Action a)
    {
        var t = new Thread(() => a());
        t.Start();
        t.Join();
    }

    public static TheoryData<Callback> Callbacks()
    {
        var d = new TheoryData<Callback>();
        foreach (var c in AllCallbacks()) d.Add(c);
        return d;
    }

    /// <summary>
    /// Builds the table that pairs Java listener methods with bridge events. A prefix pair is
    /// joined to each suffix: "onFull" and "onInterstitial" with "Loaded" give the method
    /// onFullLoaded and the event onInterstitialLoaded.
    /// </summary>
    private static List<Callback> AllCallbacks()
    {
        var d = new List<Callback>();
        void K(string lp, string ep, params string[] cbs)
        {
            foreach (var c in cbs)
            {
                // The paid suffix differs between the two sides: onFullPaidEvent on the Java side
                // raises onInterstitialPaid.
                string end = c == "PaidEvent" ? "Paid" : c;
                // The error text contains the listener's own name, so an error delivered to the
                // wrong event would also show the wrong text. Suffixes without a branch here take
                // no arguments.
                object?[] args = c == "PaidEvent" ? new object?[] { 2, "USD", 15000L } : c is "LoadFail" or "FailedToShow" ? new object?[] { "err " + lp + c } : Array.Empty<object?>();
                d.Add(new Callback(lp + c, args, ep + end));
            }
        }
        K("onBanner", "onBN", "Loaded", "LoadFail", "Close", "Open", "Click", "Impression", "PaidEvent");
        K("onBannerCl", "onBNCl", "Loaded", "LoadFail", "Close", "Open", "Click", "Impression", "PaidEvent");
        K("onBannerRect", "onBNRect", "Loaded", "LoadFail", "Close", "Open", "Click", "Impression", "PaidEvent");
        // The suffixes are looked up by name on both sides, so "Impresstion" must keep this
        // spelling as long as the listener and the events use it.
        K("onFull", "onInterstitial", "Loaded", "LoadFail", "FailedToShow", "Showed", "Dismissed", "Impresstion", "PaidEvent");
        K("onGift", "onReward", "Loaded", "LoadFail", "FailedToShow", "Showed", "Dismissed", "Impresstion", "Reward", "PaidEvent");
        return d;
    }

    /// <summary>
    /// Three banner kinds with 7 callbacks each, 7 for the interstitial and 8 for the rewarded ad
    /// make 36. Counting the events by reflection as well makes the test fail when a bridge gains
    /// an event that the table lacks.
    /// </summary>
    [Fact]
    public void The_callback_table_has_36_events_on_each_bridge()
    {
        Assert.Equal(36, AllCallbacks().Count);
        foreach (var t in new[] { typeof(AdsAdmobMyBridge), typeof(AdsAdmobMyLowBridge) })
            Assert.Equal(36, t.GetEvents(BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy).Length);
    }

    [Theory]
    [MemberData(nameof(Callbacks))]
    public void Each_plugin_callback_raises_its_own_event_on_the_main_thread_with_its_arguments(Callback cb)
    {
        MakeBridge();
        sc.Step();
        var threads = new List<(string, int)>();
        // Listens to the whole table, not just the expected event, so that a callback wired to a
        // second event is caught too.
        var all = AllCallbacks().ToDictionary(c => c.Event, c => Listen(typeof(AdsAdmobMyBridge), c.Event, threads));

        OnWorker(() => plugin.Listener!.Invoke(cb.Listener, cb.Args));
        Assert.Empty(all[cb.Event]);       // nothing is raised on the plugin's thread
        sc.Step();

        Assert.Equal(new[] { cb.Args }, all[cb.Event]);
        Assert.All(all.Where(kv => kv.Key != cb.Event), kv => Assert.Empty(kv.Value));
        Assert.All(threads, t => Assert.Equal(sc.World.MainThreadId, t.Item2));
    }

    [Fact]
    public void Callbacks_are_raised_in_the_order_they_arrived()
    {
        MakeBridge();
        sc.Step();
        var order = new List<string>();
        AdsAdmobMyBridge.onInterstitialShowed += Showed; cleanup.Add(() => AdsAdmobMyBridge.onInterstitialShowed -= Showed);
        AdsAdmobMyBridge.onInterstitialDismissed += Dismissed; cleanup.Add(() => AdsAdmobMyBridge.onInterstitialDismissed -= Dismissed);
        AdsAdmobMyBridge.onInterstitialLoadFail += Fail; cleanup.Add(() => AdsAdmobMyBridge.onInterstitialLoadFail -= Fail);
        void Showed() => order.Add("showed");
        void Dismissed() => order.Add("dismissed");
        void Fail(string e) => order.Add("fail " + e);

        // The failure carries an argument and the others do not, so the test also shows that both
        // kinds keep their order relative to each other. The empty error text must still arrive.
        OnWorker(() =>
        {
            plugin.Listener!.Invoke("onFullShowed");
            plugin.Listener.Invoke("onFullLoadFail", "");
            plugin.Listener.Invoke("onFullDismissed");
            plugin.Listener.Invoke("onFullShowed");
        });
        sc.Step();

        Assert.Equal(new[] { "showed", "fail ", "dismissed", "showed" }, order);
    }

    [Fact]
    public void A_callback_before_anyone_subscribed_reaches_the_first_subscriber()
    {
        MakeBridge();
        sc.Step();
        OnWorker(() => plugin.Listener!.Invoke("onGiftLoadFail", "No fill"));
        // Three steps pass with nobody listening, so the message has to be held and not dropped
        // when its turn comes.
        sc.Step(3);

        var got = Listen(typeof(AdsAdmobMyBridge), "onRewardLoadFail");
        Assert.Empty(got);                 // handed on through the queue, not inside the subscription
        sc.Step();
        Assert.Equal(new[] { new object?[] { "No fill" } }, got);

        var second = Listen(typeof(AdsAdmobMyBridge), "onRewardLoadFail");
        sc.Step();
        Assert.Empty(second);              // given once
    }

    /// <summary>
    /// A component of the old world whose handler stays on the static event; Heard tells whether a
    /// callback was spent on it.
    /// </summary>
    private sealed class LeftBehind : Component
    {
        public int Heard;
        public void On() => Heard++;
    }

    [Fact]
    public void A_subscriber_left_behind_by_a_dropped_world_does_not_take_the_next_worlds_callbacks()
    {
        LeftBehind stale;
        using (var old = new Scenario())
        {
            stale = new SceneObject("L", old.World).AddComponent<LeftBehind>();
            AdsAdmobMyBridge.onInterstitialLoaded += stale.On;   // its world goes without destroying it
        }
        cleanup.Add(() => AdsAdmobMyBridge.onInterstitialLoaded -= stale.On);
        // The old scenario was created after sc, so sc's world has to be made current again before
        // a bridge is built in it.
        sc.World.MakeCurrent();
        MakeBridge();
        sc.Step();

        OnWorker(() => plugin.Listener!.Invoke("onFullLoaded"));
        sc.Step();
        // Subscribing after the Step proves that the stale handler did not count as a subscriber:
        // the message was still waiting and now reaches this one.
        var got = Listen(typeof(AdsAdmobMyBridge), "onInterstitialLoaded");
        sc.Step();

        Assert.Single(got);
        Assert.Equal(0, stale.Heard);
    }

    [Fact]
    public void A_handler_that_leaves_before_the_queue_runs_hears_nothing()
    {
        MakeBridge();
        sc.Step();
        int heard = 0;
        Action h = () => heard++;
        AdsAdmobMyBridge.onRewardReward += h;
        OnWorker(() => plugin.Listener!.Invoke("onGiftReward"));
        // The handler leaves between the callback's arrival and the queue's turn. It hears nothing
        // because the subscribers are looked at when the queue runs, not when the message is put
        // in.
        AdsAdmobMyBridge.onRewardReward -= h;
        sc.Step(2);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void Without_a_registered_bridge_callbacks_are_dropped_quietly()
    {
        var b = MakeBridge();
        sc.Step();
        var got = Listen(typeof(AdsAdmobMyBridge), "onInterstitialLoaded");
        // Keeps hold of the listener past the bridge's end, since a plugin can call back after the
        // object has been destroyed.
        var listener = plugin.Listener!;
        Objects.DestroyNow(b.Owner);
        OnWorker(() => listener.Invoke("onFullLoaded"));
        sc.Step(2);
        Assert.Empty(got);
        Assert.Null(AdsAdmobMyBridge.Instance);
    }

    [Fact]
    public void Only_the_first_bridge_registers_takes_the_name_and_makes_a_plugin_object()
    {
        // The first bridge is renamed to the fixed object name under which messages are sent to
        // it. The second stays as it was made, with its own name and no plugin object, so Objects
        // remains at one.
        var first = MakeBridge("First");
        var second = MakeBridge("Second");
        sc.Step();
        Assert.Same(first, AdsAdmobMyBridge.Instance);
        Assert.Equal("AdsAdmobMyBridge", first.Owner.Name);
        Assert.Equal("Second", second.Owner.Name);
        Assert.NotNull(first.adsAdmobIF);
        Assert.Null(second.adsAdmobIF);
        Assert.Equal(1, plugin.Objects);

        // Once the first is gone the next one to be made registers with a new plugin object.
        Objects.DestroyNow(first.Owner);
        var third = MakeBridge("Third");
        Assert.Same(third, AdsAdmobMyBridge.Instance);
        Assert.Equal(2, plugin.Objects);
    }

    /// <summary>
    /// Each row holds a label, a command and the exact text RecordingPlugin must record. The
    /// bridge's banner calls take five arguments but the Java methods take six for showBanner and
    /// showBannerCl: the bridge puts the large-screen flag in before the last float. setLog arrives
    /// as the Initialize overload that takes a bool.
    /// </summary>
    public static TheoryData<string, Func<AdsAdmobMyBridge, object?>, string> Commands() => new()
    {
        { "Initialize", b => { b.Initialize(); return null; }, "Initialize()" },
        { "setLog", b => { ((AdsAdmobMyAndroid)b.adsAdmobIF!).setLog(true); return null; }, "Initialize(Boolean:True)" },
        { "showBanner", b => { b.showBanner("ca-app-pub-1/b", 1, 320, 0, 2.5f); return null; }, "showBanner(String:ca-app-pub-1/b,Int32:1,Int32:320,Int32:0,Boolean:False,Single:2.5)" },
        { "showBannerCl", b => { b.showBannerCl("id", 0, -1, 1, 0f); return null; }, "showBannerCl(String:id,Int32:0,Int32:-1,Int32:1,Boolean:False,Single:0)" },
        { "showBannerRect", b => { b.showBannerRect("r", 2, 300f, 1f, -4f); return null; }, "showBannerRect(String:r,Int32:2,Single:300,Single:1,Single:-4)" },
        { "loadBanner", b => { b.loadBanner(""); return null; }, "loadBanner(String:)" },
        { "loadBannerCl", b => { b.loadBannerCl("c"); return null; }, "loadBannerCl(String:c)" },
        { "loadBannerRect", b => { b.loadBannerRect("r"); return null; }, "loadBannerRect(String:r)" },
        { "hideBannerCl", b => { b.hideBannerCl(); return null; }, "hideBannerCl()" },
        { "destroyBannerCl", b => { b.destroyBannerCl(); return null; }, "destroyBannerCl()" },
        { "destroyBannerRect", b => { b.destroyBannerRect(); return null; }, "destroyBannerRect()" },
        { "loadFull", b => { b.loadFull("f"); return null; }, "loadFull(String:f)" },
        { "clearCurrGift", b => { b.clearCurrGift(); return null; }, "clearCurrGift()" },
        { "showGift", b => b.showGift(), "showGift()" },
        { "setTestDevices", b => { b.setTestDevices("dev1,dev2"); return null; }, "setTestDevices(String:dev1,dev2)" },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Commands_reach_the_plugin_by_their_Java_names_and_types(string name, Func<AdsAdmobMyBridge, object?> send, string expected)
    {
        // No Step is needed, because commands go straight to the plugin and not through the
        // callback queue.
        var b = MakeBridge();
        send(b);
        // The label serves as the failure message. One recorded call is expected, so a command
        // that reached the plugin twice would fail here.
        Assert.True(plugin.Calls.Count == 1, name);
        Assert.Equal(expected, plugin.Calls[0]);
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(768, 1024, true)]
    public void Banner_shows_carry_the_large_screen_flag_of_the_moment(int w, int h, bool large)
    {
        var b = MakeBridge();
        // The screen changes after the bridge was made, so the flag must be worked out at the time
        // of each show and not kept from the start.
        sc.World.Services.Screen.Resize(w, h);
        b.showBanner("x", 0, 0, 0, 0f);
        b.showBannerCl("x", 0, 0, 0, 0f);
        Assert.All(plugin.Calls, c => Assert.Contains($"Boolean:{large}", c));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void showFull_returns_the_plugins_own_answer(bool answer)
    {
        var b = MakeBridge();
        plugin.ShowAnswer = answer;
        Assert.Equal(answer, b.showFull());
        Assert.Equal(answer, b.showGift());
    }

    [Fact]
    public void A_bridge_whose_plugin_cannot_be_made_is_registered_and_its_commands_do_nothing()
    {
        // Takes the place of the class registered by the constructor of this test class, so that
        // making the plugin object fails.
        sc.World.Services.Java.Register(new JavaClassDef("trovan.plugin.myads.adsmob.AdsAdmobMy"));   // no such constructor
        var b = MakeBridge();
        Assert.Same(b, AdsAdmobMyBridge.Instance);
        Assert.Equal("AdsAdmobMyBridge", b.Owner.Name);
        Assert.Null(b.adsAdmobIF);
        b.loadFull("x");
        Assert.False(b.showFull());
        // The failed construction must also give back the Java references it opened on the way.
        Assert.Equal(0, sc.World.Services.Java.OpenReferences);
    }

    /// <summary>
    /// A message has three fields split by semicolons: an int, a currency text and a long.
    /// 9000000000 does not fit in an int, so the last field has to be read as a long. An empty
    /// currency is accepted, while a wrong field count or an unreadable number gives null here,
    /// meaning that no event is raised.
    /// </summary>
    public static TheoryData<string, object?[]?> PaidTexts() => new()
    {
        { "2;USD;15000", new object?[] { 2, "USD", 15000L } },
        { "3;;1000", new object?[] { 3, "", 1000L } },
        { "-1;EUR;9000000000", new object?[] { -1, "EUR", 9000000000L } },
        { "2;USD", null },
        { "2;USD;15000;1", null },
        { "a;USD;15000", null },
        { "2;USD;1.5", null },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(PaidTexts))]
    public void Paid_messages_are_parsed_and_malformed_ones_raise_nothing(string text, object?[]? expected)
    {
        var b = MakeBridge();
        sc.Step();
        var banner = Listen(typeof(AdsAdmobMyBridge), "onBNPaid");
        var full = Listen(typeof(AdsAdmobMyBridge), "onInterstitialPaid");
        var gift = Listen(typeof(AdsAdmobMyBridge), "onRewardPaid");

        // These messages find their target by object name, which works because the registered
        // bridge has taken the name "AdsAdmobMyBridge".
        sc.World.SendMessageByName("AdsAdmobMyBridge", "iOSCBBannerPaid", text);
        sc.World.SendMessageByName("AdsAdmobMyBridge", "iOSCBFullPaid", text);
        sc.World.SendMessageByName("AdsAdmobMyBridge", "iOSCBGiftPaid", text);
        sc.Step();
        // Full and rewarded revenue is raised at once; the banner's goes through the queue.
        Assert.Equal(expected is null ? 0 : 1, full.Count);
        Assert.Equal(expected is null ? 0 : 1, gift.Count);
        sc.Step();
        // A malformed text expects an empty list and a good one a single entry, so a paid event
        // raised twice would fail as well.
        var want = expected is null ? Array.Empty<object?[]>() : new[] { expected };
        Assert.Equal(want, banner);
        Assert.Equal(want, full);
        Assert.Equal(want, gift);
    }

    [Fact]
    public void Messages_by_name_enter_the_same_hand_off()
    {
        MakeBridge();
        sc.Step();
        var err = Listen(typeof(AdsAdmobMyBridge), "onInterstitialLoadFail");
        var loaded = Listen(typeof(AdsAdmobMyBridge), "onRewardLoaded");
        // An empty error text is still a message and arrives as "", not as null.
        sc.World.SendMessageByName("AdsAdmobMyBridge", "iOSCBonFullLoadFail", "");
        // The loaded event has no parameter, so the text sent along is dropped.
        sc.World.SendMessageByName("AdsAdmobMyBridge", "iOSCBGiftLoaded", "ignored");
        sc.Step(3);
        Assert.Equal(new[] { new object?[] { "" } }, err);
        Assert.Single(loaded);
    }
}

/// <summary>
/// Works with the plugin that the scripted platform installs instead of a RecordingPlugin, because
/// two live plugin objects are needed at once.
/// </summary>
public class SecondBridgeTests : IDisposable
{
    private static void OnWorker(Action a) => Cast.OnWorker(a);

    private readonly Scenario sc = new();
    private readonly List<Action> cleanup = new();

    public void Dispose()
    {
        foreach (var c in cleanup) c();
        sc.Dispose();
    }

    [Fact]
    public void The_two_plugin_objects_raise_only_their_own_bridges_events()
    {
        PlatformSetup.Install(sc.World, new PlatformOptions { Scripted = true });
        AdsAdmobMyBridge my;
        AdsAdmobMyLowBridge low;
        using (sc.World.Build())
        {
            new SceneObject("Q", sc.World).AddComponent<AdsProcessCB>();
            my = new SceneObject("A", sc.World).AddComponent<AdsAdmobMyBridge>();
            low = new SceneObject("B", sc.World).AddComponent<AdsAdmobMyLowBridge>();
        }
        sc.Step();
        Assert.Equal(("AdsAdmobMyBridge", "AdsAdmobMyLowBridge"), (my.Owner.Name, low.Owner.Name));
        var plugin = Platform.Ads.AdmobPlugin.For(sc.World)!;
        Assert.Equal(2, plugin.Objects.Count);
        // Separate listeners are what keep the bridges apart; a shared one could not tell whose
        // callback it was handling.
        Assert.NotSame(plugin.Objects[0].Listener, plugin.Objects[1].Listener);

        int myReward = 0, lowReward = 0;
        Action a = () => myReward++, b = () => lowReward++;
        AdsAdmobMyBridge.onRewardReward += a; cleanup.Add(() => AdsAdmobMyBridge.onRewardReward -= a);
        AdsAdmobMyLowBridge.onRewardReward += b; cleanup.Add(() => AdsAdmobMyLowBridge.onRewardReward -= b);

        // The bridge's plugin interface is itself the Java proxy, so a callback can be fired
        // straight on it. The expected pairs grow one side at a time: (0, 1) after the low
        // bridge's callback, then (1, 1).
        OnWorker(() => low.adsAdmobIF.As<JavaProxy>().Invoke("onGiftReward"));
        sc.Step(2);
        Assert.Equal((0, 1), (myReward, lowReward));

        OnWorker(() => my.adsAdmobIF.As<JavaProxy>().Invoke("onGiftReward"));
        sc.Step(2);
        Assert.Equal((1, 1), (myReward, lowReward));
    }
}

internal static class Cast
{
    public static void OnWorker(Action a)
    {
        var t = new Thread(() => a());
        t.Start();
        t.Join();
    }

    /// <summary>
    /// Casts through an assertion, so a null or an object of another type fails the test at this
    /// point instead of surfacing later.
    /// </summary>
    public static T As<T>(this object? o) where T : class => Assert.IsAssignableFrom<T>(o);
}
