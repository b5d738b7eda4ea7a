using Engine.Interop;

namespace Platform.Ads;

/// <summary>The simulated myTarget plugin: the Java class "trovan.plugin.myads.mytarget.AdsMyTarget",
/// whose objects answer their listener ("trovan.plugin.myads.mytarget.IFAdsMyTarget") on a worker thread
/// as the AdMob-type plugin's do, from the "mytarget" section of the settings. It has no banner load of
/// its own: a banner show loads the unit and puts it up when it arrives.</summary>
public static class MyTargetPlugin
{
    public const string ClassName = "trovan.plugin.myads.mytarget.AdsMyTarget";
    public const string ListenerName = "trovan.plugin.myads.mytarget.IFAdsMyTarget";
    /// <summary>The section of the settings file its objects answer from.</summary>
    public const string Section = "mytarget";
    /// <summary>The name its ads carry on screen.</summary>
    public const string Network = "myTarget";

    private static readonly Type S = typeof(string), I = typeof(int), B = typeof(bool), F = typeof(float), V = typeof(void), O = typeof(JavaObject);

    internal static JavaClassDef Define(AdmobPlugin plugin)
    {
        static AdmobPluginObject P(JavaInstance self) => (AdmobPluginObject)self.State!;
        var c = new JavaClassDef(ClassName)
            .Constructor(new[] { O, O }, (self, a) => self.State = plugin.MakeObject(a[1], ListenerName, (Section, Network)))
            .Method("Initialize", V, Type.EmptyTypes, (self, _) => { P(self).Initialize(); return null; })
            .Method("Initialize", V, new[] { B }, (self, a) => { P(self).SetLog((bool)a[0]!); return null; })
            .Method("addTestDevice", V, new[] { S }, (self, a) => { P(self).Note("addTestDevice " + a[0]); return null; })
            .Method("setTestMode", V, new[] { B }, (self, a) => { P(self).Note("setTestMode " + a[0]); return null; })
            .Method("setBannerPos", V, new[] { I, I, F }, (self, a) => { P(self).MoveBanner(AdKind.Banner, (int)a[0]!, (int)a[1]!, (float)a[2]!); return null; })
            .Method("showBanner", V, new[] { S, I, I, I, B, F }, (self, a) =>
            {
                P(self).ShowBanner(AdKind.Banner, (string?)a[0] ?? "", (int)a[1]!, (int)a[2]!, (float)a[5]!, 0, answersEveryShow: true);
                return null;
            })
            .Method("hideBanner", V, Type.EmptyTypes, (self, _) => { P(self).HideBanner(AdKind.Banner, false); return null; });
        return AdmobPlugin.FullScreenCommands(c);
    }
}
