/*
 * Tests the second simulated ad network, which is served by the same AdmobPlugin instance but has
 * its own Java class, listener interface and settings section. The constructor installs the
 * platform in scripted mode, so callbacks wait for ReleaseAll. Each test then creates Java
 * objects, calls them by name and checks the recorded callbacks, the plugin's object list or the
 * overlay.
 */
using Engine.Interop;
using Engine.Overlay;
using Platform;
using Platform.Ads;
using TestKit;

namespace Platform.Tests.Ads;

/// <summary>The simulated myTarget plugin: its own section and name, and a banner that loads by being shown.</summary>
[Collection(Serial.Name)]
public class MyTargetPluginTests : IDisposable
{
    private readonly Scenario sc = new();
    private readonly AsyncAnswers answers;
    private readonly AdmobPlugin plugin;

    public MyTargetPluginTests()
    {
        answers = PlatformSetup.Install(sc.World, new PlatformOptions { Scripted = true }).Answers;
        plugin = AdmobPlugin.For(sc.World)!;
        // The general fill rate is 0 and the section's is 1, so a successful load proves that the
        // section was used.
        plugin.Settings = new AdPluginSettings
        {
            FillRate = 0, LoadDelayMs = 0, LoadJitterMs = 0,
            Networks = { [MyTargetPlugin.Section] = new AdPluginSettings { FillRate = 1, LoadDelayMs = 0, LoadJitterMs = 0, ShowFailRate = 0 } },
        };
    }

    public void Dispose() => sc.Dispose();

    private static JavaObject Make(string cls, JavaProxy l)
    {
        using var player = new JavaClass(JavaRegistry.PlayerClassName);
        using var activity = player.GetStatic<JavaObject>(JavaRegistry.CurrentActivityField);
        return new JavaObject(cls, activity, l);
    }

    /// <summary>
    /// Creating this object first must not use up a place in the order that gives the other class
    /// its main and low roles.
    /// </summary>
    [Fact]
    public void A_myTarget_object_made_first_leaves_the_AdMob_objects_their_own_roles()
    {
        using var my = Make(MyTargetPlugin.ClassName, new RecordingListener(MyTargetPlugin.ListenerName));
        using var first = Make(AdmobPlugin.ClassName, new RecordingListener());
        using var second = Make(AdmobPlugin.ClassName, new RecordingListener());
        Assert.Equal(new[] { (MyTargetPlugin.Section, MyTargetPlugin.Network), (null, AdmobPlugin.MainNetwork), (AdmobPlugin.LowSection, AdmobPlugin.LowNetwork) },
            plugin.Objects.Select(o => (o.Section, o.Network)));
        // The listener's interface has to match the class: the default one belongs to the other
        // plugin class and is refused.
        Assert.Throws<JavaException>(() => Make(MyTargetPlugin.ClassName, new RecordingListener()));
    }

    [Fact]
    public void Every_banner_show_is_answered_and_a_move_carries_the_banner_on_screen()
    {
        var l = new RecordingListener(MyTargetPlugin.ListenerName);
        using var my = Make(MyTargetPlugin.ClassName, l);
        my.Call("showBanner", "1610001", 1, 320, 0, false, 0f);
        answers.ReleaseAll();
        my.Call("showBanner", "1610001", 1, 320, 0, false, 0f);   // a unit it holds: answered again
        my.Call("showBanner", "", 1, 320, 0, false, 0f);          // an empty slot id: answered failed
        answers.ReleaseAll();
        // Filtered by prefix, as a shown banner may send other callbacks too; two loads and one
        // failure answer the three shows.
        Assert.Equal(new[] { "onBannerLoaded", "onBannerLoaded", "onBannerLoadFail" }, l.Names.Where(n => n.StartsWith("onBannerLoad", StringComparison.Ordinal)));

        my.Call("showBanner", "1610001", 1, 320, 0, false, 0f);
        // Position, width and offset change on the banner already shown, without a new show or
        // load.
        my.Call("setBannerPos", 0, 300, 40f);
        var b = AdOverlay.For(sc.World).Banner(OverlayBannerKind.Normal)!;
        Assert.Equal((MyTargetPlugin.Network, 0, 300f, 40f), (b.Network, b.Position, b.Width, b.DxCenter));
    }
}
