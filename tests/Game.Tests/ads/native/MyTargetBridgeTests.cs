/*
 * Tests the path between the myTarget and Yandex bridges and their Java plugin classes, in both
 * directions. Commands go from a bridge through its proxy to RecordingMyTargetPlugin, which writes
 * them down as text; callbacks are invoked on the Listener the plugin was constructed with, often
 * from a worker thread, and come out as static bridge events after a scenario step. The plugin
 * class has to be registered before a bridge is made, because making the bridge constructs the
 * Java object. Handlers on the static events are gathered in cleanup and removed before the world
 * is disposed.
 */
using System.Reflection;
using Engine.Core;
using Engine.Interop;
using TestKit;
using trovan.plugin.Android;
using trovan.sdk;

namespace Game.Tests.Ads.Native;

/// <summary>A myTarget plugin class that only records what reaches it, with the Java types of the arguments.</summary>
internal sealed class RecordingMyTargetPlugin
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Null until a proxy constructs the Java object, then the constructor's second argument. A
    /// later construction from the same definition overwrites it.
    /// </summary>
    public JavaProxy? Listener;
    public int Objects;
    /// <summary>
    /// Returned by the methods declared with a boolean result, showFull and showGift; the void ones
    /// return null.
    /// </summary>
    public bool ShowAnswer;

    /// <summary>
    /// The class name is a parameter so that the same recorder can be registered as the Yandex
    /// plugin, which takes the same constructor and commands.
    /// </summary>
    public JavaClassDef Define(string className = "trovan.plugin.myads.mytarget.AdsMyTarget")
    {
        Type S = typeof(string), I = typeof(int), B = typeof(bool), F = typeof(float), V = typeof(void), O = typeof(JavaObject);
        var c = new JavaClassDef(className)
            .Constructor(new[] { O, O }, (_, a) => { Listener = (JavaProxy)a[1]!; Objects++; });
        // Declares one Java method and records its calls as name(Type:value,...), so a wrong
        // argument type shows up as well as a wrong value: an int 3 becomes "Int32:3" and an empty
        // string "String:", while null is written as "null".
        void M(string name, Type ret, params Type[] ps)
            => c.Method(name, ret, ps, (_, a) =>
            {
                lock (Calls) Calls.Add(name + "(" + string.Join(",", a.Select(x => x is null ? "null" : x.GetType().Name + ":" + x)) + ")");
                return ret == B ? ShowAnswer : null;
            });
        // Initialize is declared twice, without arguments and with a boolean; the proxy's setLog
        // arrives at the second one.
        M("Initialize", V); M("Initialize", V, B); M("addTestDevice", V, S); M("setTestMode", V, B);
        M("setBannerPos", V, I, I, F); M("showBanner", V, S, I, I, I, B, F); M("hideBanner", V);
        M("clearCurrFull", V); M("loadFull", V, S); M("showFull", B);
        M("clearCurrGift", V); M("loadGift", V, S); M("showGift", B);
        return c;
    }
}

/// <summary>The myTarget bridge and proxy, and the Yandex bridge that shares their contract.</summary>
public class MyTargetBridgeTests : IDisposable
{
    private readonly Scenario sc = new();
    private readonly RecordingMyTargetPlugin plugin = new();
    private readonly List<Action> cleanup = new();

    public MyTargetBridgeTests() => sc.World.Services.Java.Register(plugin.Define());

    public void Dispose()
    {
        // Static events keep their handlers across tests, so these come off first; otherwise a
        // later test's callbacks would still reach this test's lists.
        foreach (var c in cleanup) c();
        sc.Dispose();
    }

    /// <summary>
    /// Makes a component on its own object, by default after making sure that a callback queue
    /// exists. Without a queue, callbacks are not handed on, which one test asks for with withQueue
    /// false.
    /// </summary>
    private T Make<T>(string name = "Bridge", bool withQueue = true) where T : Component, new()
    {
        using (sc.World.Build())
        {
            if (withQueue && !AdsProcessCB.Exists()) new SceneObject("MainThreadExecuter", sc.World).AddComponent<AdsProcessCB>();
            return new SceneObject(name, sc.World).AddComponent<T>();
        }
    }

    /// <summary>
    /// Subscribes by event name and returns a list that grows by one argument array per raise; an
    /// event without arguments adds an empty array. The delegate must fit the event's exact type,
    /// so it is chosen among the three shapes used here. FlattenHierarchy also finds static events
    /// declared on a base class.
    /// </summary>
    private List<object?[]> Listen(Type bridge, string evName, List<int>? threads = null)
    {
        var got = new List<object?[]>();
        var ev = bridge.GetEvent(evName, BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)!;
        var t = ev.EventHandlerType!;
        Delegate d = t == typeof(Action) ? new Action(() => { got.Add(Array.Empty<object?>()); threads?.Add(Environment.CurrentManagedThreadId); })
            : t == typeof(Action<string>) ? new Action<string>(e => got.Add(new object?[] { e }))
            : new Action<int, string, long>((p, c, v) => got.Add(new object?[] { p, c, v }));
        ev.AddEventHandler(null, d);
        cleanup.Add(() => ev.RemoveEventHandler(null, d));
        return got;
    }

    /// <summary>
    /// Joins the thread, so the callback has returned before the test goes on and its effects can
    /// be checked without a race.
    /// </summary>
    private static void OnWorker(Action a)
    {
        var t = new Thread(() => a());
        t.Start();
        t.Join();
    }

    /// <summary>
    /// Builds the table that pairs a listener method with its arguments and the bridge event it
    /// should raise. K joins prefix and name: "onBanner" with "PaidEvent" gives the method
    /// onBannerPaidEvent, the arguments (-3, "", -15000) and the event onBNPaid, since PaidEvent is
    /// shortened to Paid on the event side. The negative and empty values show that nothing is
    /// clamped or replaced on the way. The spelling "Impresstion" is part of the matched names and
    /// must stay. The rows add up to 7 + 7 + 8 = 22.
    /// </summary>
    private static List<Callback> AllCallbacks()
    {
        var d = new List<Callback>();
        void K(string lp, string ep, params string[] cbs)
        {
            foreach (var c in cbs)
            {
                string end = c == "PaidEvent" ? "Paid" : c;
                object?[] args = c == "PaidEvent" ? new object?[] { -3, "", -15000L } : c is "LoadFail" or "FailedToShow" ? new object?[] { "err " + lp + c } : Array.Empty<object?>();
                d.Add(new Callback(lp + c, args, ep + end));
            }
        }
        K("onBanner", "onBN", "Loaded", "LoadFail", "Close", "Open", "Click", "Impression", "PaidEvent");
        K("onFull", "onInterstitial", "Loaded", "LoadFail", "FailedToShow", "Showed", "Dismissed", "Impresstion", "PaidEvent");
        K("onGift", "onReward", "Loaded", "LoadFail", "FailedToShow", "Showed", "Dismissed", "Impresstion", "Reward", "PaidEvent");
        return d;
    }

    public static TheoryData<Callback> Callbacks()
    {
        var d = new TheoryData<Callback>();
        foreach (var c in AllCallbacks()) d.Add(c);
        return d;
    }

    [Fact]
    public void Each_bridge_has_the_22_events_of_the_contract()
    {
        var names = AllCallbacks().Select(c => c.Event).OrderBy(n => n).ToArray();
        Assert.Equal(22, names.Length);
        foreach (var t in new[] { typeof(AdsMyTargetBridge), typeof(AdsMyYandexBridge) })
            Assert.Equal(names, t.GetEvents(BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy).Select(e => e.Name).OrderBy(n => n));
    }

    [Theory]
    [MemberData(nameof(Callbacks))]
    public void Each_plugin_callback_raises_its_own_event_on_the_main_thread_with_its_arguments_unchanged(Callback cb)
    {
        Make<AdsMyTargetBridge>();
        sc.Step();
        var threads = new List<int>();
        // Listens to all 22 events, not only the expected one, so that a callback wired to a
        // neighbouring event is caught by the check that the others stay empty.
        var all = AllCallbacks().ToDictionary(c => c.Event, c => Listen(typeof(AdsMyTargetBridge), c.Event, threads));
        var yandex = Listen(typeof(AdsMyYandexBridge), cb.Event);

        OnWorker(() => plugin.Listener!.Invoke(cb.Listener, cb.Args));
        // Still empty although the plugin's call has returned: the callback has only been queued,
        // and the next step raises it.
        Assert.Empty(all[cb.Event]);
        sc.Step();

        Assert.Equal(new[] { cb.Args }, all[cb.Event]);
        Assert.All(all.Where(kv => kv.Key != cb.Event), kv => Assert.Empty(kv.Value));
        Assert.Empty(yandex);
        Assert.All(threads, t => Assert.Equal(sc.World.MainThreadId, t));
    }

    // The AdMob-type bridges' rule: a callback that finds no handler is kept (a few per kind) and handed
    // on, through the queue, to the first handler that subscribes.
    [Theory]
    [InlineData(typeof(AdsMyTargetBridge), "AdsMyTargetBridge")]
    [InlineData(typeof(AdsMyYandexBridge), "AdsMyYandexBridge")]
    public void A_callback_before_anyone_subscribed_reaches_the_first_subscriber_once(Type bridge, string objectName)
    {
        if (bridge == typeof(AdsMyTargetBridge)) Make<AdsMyTargetBridge>(); else Make<AdsMyYandexBridge>();
        sc.Step();
        // Make named the object "Bridge"; the message finds it under objectName because the bridge
        // renames its own object.
        sc.World.SendMessageByName(objectName, "iOSCBGiftLoadFail", "No fill");
        sc.Step(3);

        var got = Listen(bridge, "onRewardLoadFail");
        // Subscribing does not raise the kept callback on the spot; it comes with the next step.
        // It is then used up, so the second subscriber hears nothing.
        Assert.Empty(got);
        sc.Step();
        Assert.Equal(new[] { new object?[] { "No fill" } }, got);
        var second = Listen(bridge, "onRewardLoadFail");
        sc.Step();
        Assert.Empty(second);
    }

    [Fact]
    public void A_callback_on_a_plugin_thread_before_the_queue_exists_does_not_fail_the_plugin_and_arrives_later()
    {
        Make<AdsMyTargetBridge>(withQueue: false);
        var got = Listen(typeof(AdsMyTargetBridge), "onInterstitialLoadFail");
        Exception? thrown = null;
        // Caught on the worker itself, because an unhandled exception on a thread would end the
        // test process instead of failing this test.
        OnWorker(() => { try { plugin.Listener!.Invoke("onFullLoadFail", "late"); } catch (Exception e) { thrown = e; } });
        Assert.Null(thrown);
        Make<AdsProcessCB>("MainThreadExecuter");
        sc.Step(2);
        Assert.Equal(new[] { new object?[] { "late" } }, got);
    }

    [Fact]
    public void Only_the_first_bridge_registers_takes_the_name_and_makes_a_plugin_object()
    {
        var first = Make<AdsMyTargetBridge>("First");
        var second = Make<AdsMyTargetBridge>("Second");
        var yandex = Make<AdsMyYandexBridge>("Y1");
        var yandex2 = Make<AdsMyYandexBridge>("Y2");
        Assert.Same(first, AdsMyTargetBridge.Instance);
        // The first bridge's object loses the name "First" to the name plugin messages are sent
        // to. The second keeps its own name and gets no proxy, so only one plugin object is
        // constructed.
        Assert.Equal(("AdsMyTargetBridge", "Second"), (first.Owner.Name, second.Owner.Name));
        Assert.NotNull(first.adsMyTargetIF);
        Assert.Null(second.adsMyTargetIF);
        Assert.Equal(1, plugin.Objects);
        Assert.Same(yandex, AdsMyYandexBridge.Instance);
        Assert.Equal(("AdsMyYandexBridge", "Y2"), (yandex.Owner.Name, yandex2.Owner.Name));
    }

    /// <summary>
    /// Rows of test name, the call to make and the exact text the recorder should hold. Calls
    /// without a result return null to fit the shared delegate type. setLog is called on the
    /// Android proxy, hence the cast, and loadFull("") shows that an empty id is passed on as it
    /// is.
    /// </summary>
    public static TheoryData<string, Func<AdsMyTargetBridge, object?>, string> Commands() => new()
    {
        { "Initialize", b => { b.Initialize(); return null; }, "Initialize()" },
        { "setLog", b => { ((AdsMyTargetAndroid)b.adsMyTargetIF!).setLog(true); return null; }, "Initialize(Boolean:True)" },
        { "addTestDevice", b => { b.addTestDevice("dev"); return null; }, "addTestDevice(String:dev)" },
        { "setTestMode", b => { b.setTestMode(true); return null; }, "setTestMode(Boolean:True)" },
        { "setBannerPos", b => { b.setBannerPos(3, 320, -2.5f); return null; }, "setBannerPos(Int32:3,Int32:320,Single:-2.5)" },
        { "showBanner", b => { b.showBanner("1610001", 1, -1, 1, true, 2.5f); return null; }, "showBanner(String:1610001,Int32:1,Int32:-1,Int32:1,Boolean:True,Single:2.5)" },
        { "hideBanner", b => { b.hideBanner(); return null; }, "hideBanner()" },
        { "clearCurrFull", b => { b.clearCurrFull(); return null; }, "clearCurrFull()" },
        { "loadFull", b => { b.loadFull(""); return null; }, "loadFull(String:)" },
        { "showFull", b => b.showFull(), "showFull()" },
        { "clearCurrGift", b => { b.clearCurrGift(); return null; }, "clearCurrGift()" },
        { "loadGift", b => { b.loadGift("g"); return null; }, "loadGift(String:g)" },
        { "showGift", b => b.showGift(), "showGift()" },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Commands_reach_the_plugin_by_their_Java_names_and_types(string name, Func<AdsMyTargetBridge, object?> send, string expected)
    {
        var b = Make<AdsMyTargetBridge>();
        send(b);
        // Exactly one call also proves that making the bridge sends no command by itself.
        Assert.True(plugin.Calls.Count == 1, name);
        Assert.Equal(expected, plugin.Calls[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shows_return_the_plugins_own_answer_and_the_Yandex_bridge_answers_false(bool answer)
    {
        var b = Make<AdsMyTargetBridge>();
        plugin.ShowAnswer = answer;
        Assert.Equal((answer, answer), (b.showFull(), b.showGift()));
        var y = Make<AdsMyYandexBridge>("Y");
        Assert.Null(y.adsMyYandexIF);
        // With no proxy behind it the Yandex bridge must take commands without throwing. The count
        // of two below is the myTarget bridge's two shows, so nothing of Yandex's reached that
        // plugin.
        y.loadFull("x");
        Assert.Equal((false, false), (y.showFull(), y.showGift()));
        Assert.Equal(2, plugin.Calls.Count);
    }

    [Fact]
    public void A_failing_command_is_logged_and_answered_as_the_plugins_failure_would_be()
    {
        // Registers the class again with a constructor but no methods: the bridge can be made, yet
        // any command sent to the plugin fails.
        sc.World.Services.Java.Register(new JavaClassDef("trovan.plugin.myads.mytarget.AdsMyTarget")
            .Constructor(new[] { typeof(JavaObject), typeof(JavaObject) }, (_, _) => { }));
        var b = Make<AdsMyTargetBridge>();
        sc.Step();
        var full = Listen(typeof(AdsMyTargetBridge), "onInterstitialLoadFail");
        var shown = Listen(typeof(AdsMyTargetBridge), "onRewardFailedToShow");
        var banner = Listen(typeof(AdsMyTargetBridge), "onBNLoadFail");
        // Three of these commands have a failure event of their own: loadFull, showGift, which
        // also answers false, and showBanner. hideBanner has none, so its failure shows only in
        // the log.
        b.loadFull("f");
        Assert.False(b.showGift());
        b.showBanner("x", 0, 0, 0, false, 0);
        b.hideBanner();
        Assert.Empty(full);                    // handed on like a plugin's answer, not inside the command
        sc.Step();
        Assert.Single(full);
        Assert.Single(shown);
        Assert.Single(banner);
        Assert.True(sc.World.Log.Contains("kelsi: AdsMyTargetBridge hideBanner failed"));
    }

    [Fact]
    public void The_Yandex_proxy_binds_its_own_plugin_class_and_reaches_only_the_Yandex_bridge()
    {
        var yandexPlugin = new RecordingMyTargetPlugin();
        sc.World.Services.Java.Register(yandexPlugin.Define("trovan.plugin.myads.myyandex.AdsMyYandex"));
        Make<AdsMyYandexBridge>();
        sc.Step();
        // Made by hand, because the Yandex bridge leaves its own proxy field null. Constructing it
        // binds the Yandex class and hands the proxy over as that plugin's listener.
        var proxy = new AdsMyYandexAndroid();
        Assert.Equal("trovan.plugin.myads.myyandex.IFAdsMyYandex", proxy.JavaInterface);
        proxy.loadGift("y1");
        Assert.Equal(new[] { "loadGift(String:y1)" }, yandexPlugin.Calls);
        var y = Listen(typeof(AdsMyYandexBridge), "onRewardLoaded");
        var t = Listen(typeof(AdsMyTargetBridge), "onRewardLoaded");
        OnWorker(() => yandexPlugin.Listener!.Invoke("onGiftLoaded"));
        sc.Step();
        Assert.Single(y);
        Assert.Empty(t);
    }
}
