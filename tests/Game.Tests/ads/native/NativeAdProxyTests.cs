/*
 * Tests the two native-ad listener proxies, MyAdsFb and AdsAdmobMy, through their common base
 * NativeAdListenerProxy. A fake Java class registered in the constructor counts the objects made
 * and records the commands it gets, while callbacks are sent in by calling Invoke on the proxy.
 * Unlike a bridge with a queue, these proxies raise their events directly, so handlers run on the
 * calling thread and no scenario step is needed.
 */
using Engine.Interop;
using TestKit;
using trovan.plugin.Android;

namespace Game.Tests.Ads.Native;

/// <summary>The listener proxies of the native-ad plugins: callbacks raise their events on the plugin's thread.</summary>
public class NativeAdProxyTests : IDisposable
{
    private readonly Scenario sc = new();
    private readonly List<string> calls = new();
    private int made;

    public NativeAdProxyTests()
    {
        Type S = typeof(string), F = typeof(float), V = typeof(void), O = typeof(JavaObject);
        // Only the class for MyAdsFb is registered. Its constructor checks that the proxy passes
        // itself as the listener, and counts in made.
        sc.World.Services.Java.Register(new JavaClassDef("trovan.plugin.util.MyAdsFb")
            .Constructor(new[] { O, O }, (_, a) => { Assert.IsType<MyAdsFb>(a[1]); made++; })
            .Method("showNative", V, new[] { S, F, F, F, F }, (_, a) => { calls.Add("showNative(" + string.Join(",", a.Select(x => x!.GetType().Name + ":" + x)) + ")"); return null; })
            .Method("hideNative", V, Type.EmptyTypes, (_, _) => { calls.Add("hideNative()"); return null; }));
    }

    public void Dispose() => sc.Dispose();

    private NativeAdListenerProxy Make(string which) => which == nameof(MyAdsFb) ? new MyAdsFb() : new AdsAdmobMy();

    [Theory]
    [InlineData(nameof(MyAdsFb), "trovan.plugin.util.IFMyAdsFb")]
    [InlineData(nameof(AdsAdmobMy), "trovan.plugin.util.IFAdsAdmobMy")]
    public void Callbacks_raise_their_events_on_the_plugins_thread_without_the_error_text(string which, string listener)
    {
        var p = Make(which);
        Assert.Equal(listener, p.JavaInterface);
        var heard = new List<(string, object?, EventArgs, int)>();
        p.HandleOnNativeLoaded += (s, e) => heard.Add(("loaded", s, e, Environment.CurrentManagedThreadId));
        p.HandleOnNativeLoadFail += (s, e) => heard.Add(("fail", s, e, Environment.CurrentManagedThreadId));
        int worker = 0;
        // Both callbacks come from another thread, so the ids recorded by the handlers can tell it
        // apart from the test's own. Join makes worker and heard complete before they are read.
        var t = new Thread(() =>
        {
            worker = Environment.CurrentManagedThreadId;
            p.Invoke("onNativeLoadFail", "no fill");
            p.Invoke("onNativeLoaded");
        });
        t.Start();
        t.Join();
        Assert.Equal(new[] { "fail", "loaded" }, heard.Select(h => h.Item1));
        Assert.All(heard, h =>
        {
            Assert.Same(p, h.Item2);
            // Compares the exact type: a class derived from EventArgs could carry the "no fill"
            // text, plain EventArgs cannot.
            Assert.Equal(typeof(EventArgs), h.Item3.GetType());
            Assert.Equal(worker, h.Item4);
        });
    }

    [Theory]
    [InlineData(nameof(MyAdsFb))]
    [InlineData(nameof(AdsAdmobMy))]
    public void A_callback_without_a_handler_does_nothing(string which)
    {
        // An event without subscribers is null in C#, so raising it unguarded would throw here.
        var p = Make(which);
        p.Invoke("onNativeLoaded");
        p.Invoke("onNativeLoadFail", "x");
    }

    [Fact]
    public void MyAdsFb_owns_its_plugin_object_and_sends_it_the_native_commands()
    {
        var p = new MyAdsFb();
        Assert.Equal(1, made);
        p.showNative("fb-native", 1f, 2.5f, 300f, 250f);
        p.hideNative();
        // The four floats must arrive as Single and in the order given; swapped values would show
        // because they all differ.
        Assert.Equal(new[] { "showNative(String:fb-native,Single:1,Single:2.5,Single:300,Single:250)", "hideNative()" }, calls);
        Assert.True(sc.World.Log.Contains("kelsi: MyAdsFb 1") && sc.World.Log.Contains("kelsi: MyAdsFb 2"));
    }

    [Fact]
    public void The_AdMob_native_proxy_makes_no_plugin_object_and_its_commands_do_nothing()
    {
        var p = new AdsAdmobMy();
        p.showNative("id", 0, 0, 1, 1);
        p.hideNative();
        Assert.Equal(0, made);
        Assert.Empty(calls);
    }
}
