/*
 * Checks the Android open-ad class against the static events of MyAdsOpenBridge. The constructor
 * subscribes four recorders to those events, the tests call the plugin's methods directly, and
 * whatever the bridge raises lands in heard as text. The events are static, so a handler left on
 * them would outlive its test; Dispose takes the four off before the scenario goes.
 */
using Engine.Core;
using TestKit;
using trovan.plugin.Android;
using trovan.sdk;

namespace Game.Tests.Ads.Native;

/// <summary>The open-ad plugin's stand-in: shows refused, callbacks led to the open-ad bridge while it exists.</summary>
public class MyAdsOpenAndroidTests : IDisposable
{
    private readonly Scenario sc = new();
    private readonly List<string> heard = new();
    /// <summary>
    /// Kept in fields because removing a handler needs a delegate equal to the one added; a lambda
    /// written again in Dispose would not match and would stay subscribed.
    /// </summary>
    private readonly Action loaded, open, close;
    private readonly Action<string> fail;

    public MyAdsOpenAndroidTests()
    {
        loaded = () => heard.Add("loaded");
        open = () => heard.Add("open");
        close = () => heard.Add("close");
        fail = e => heard.Add("fail " + e);
        MyAdsOpenBridge.onLoaded += loaded;
        MyAdsOpenBridge.onOpen += open;
        MyAdsOpenBridge.onClose += close;
        MyAdsOpenBridge.onLoadFail += fail;
    }

    public void Dispose()
    {
        MyAdsOpenBridge.onLoaded -= loaded;
        MyAdsOpenBridge.onOpen -= open;
        MyAdsOpenBridge.onClose -= close;
        MyAdsOpenBridge.onLoadFail -= fail;
        sc.Dispose();
    }

    private static void All(MyAdsOpenAndroid p)
    {
        p.onLoaded();
        p.onLoadFail("no ad");
        // Heard as "open": the plugin's onStart is led to the bridge's onOpen event.
        p.onStart();
        p.onClose();
    }

    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("https://example.invalid/open.png", 1, 1)]
    [InlineData("x", -1, 2)]
    public void A_show_answers_false_whatever_it_is_given(string path, int flagBtNo, int isFull)
    {
        var p = new MyAdsOpenAndroid();
        p.load(path, true);
        p.loadAndShow(path, false, flagBtNo, isFull);
        Assert.False(p.show(path, flagBtNo, isFull));
        Assert.Empty(heard);
    }

    [Fact]
    public void Callbacks_reach_the_bridge_only_while_the_scene_has_one()
    {
        var p = new MyAdsOpenAndroid();
        All(p);
        Assert.Empty(heard);

        SceneObject o;
        using (sc.World.Build())
        {
            o = new SceneObject("Open", sc.World);
            o.AddComponent<MyAdsOpenBridge>();
        }
        All(p);
        Assert.Equal(new[] { "loaded", "fail no ad", "open", "close" }, heard);

        Objects.DestroyNow(o);
        // Cleared after the destruction, so the last check speaks only for callbacks sent once the
        // bridge is gone.
        heard.Clear();
        All(p);
        Assert.Empty(heard);
    }
}
