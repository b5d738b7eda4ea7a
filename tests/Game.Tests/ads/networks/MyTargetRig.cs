using Engine.Core;
using Platform;
using Platform.Ads;
using TestKit;
using trovan.sdk;

namespace Game.Tests.Ads.Networks;

/// <summary>The queue, the myTarget bridge, a mediation holding only the myTarget adapter, over the
/// simulated plugin in scripted mode: its answers wait until the test lets them through.</summary>
internal sealed class MyTargetRig : IDisposable
{
    public const string DefBn = "bn-def", DefFull = "full-def", DefGift = "gift-def";

    public Scenario Sc { get; } = new();
    public World World => Sc.World;
    public InstalledPlatform P { get; }
    public AdmobPlugin Plugin { get; }
    public AdsHelper Ads { get; private set; } = null!;
    public AdsMyTarget My { get; private set; } = null!;
    public List<AD_State> States { get; } = new();
    public AdCallBack Record => s => States.Add(s);

    /// <param name="withMediation">False leaves the adapter without its mediation, so it has no configuration at its first frame.</param>
    /// <param name="plugin">Registers a stand-in Java class in place of the simulated plugin's.</param>
    public MyTargetRig(bool withMediation = true, Func<Engine.Interop.JavaClassDef>? plugin = null)
    {
        P = PlatformSetup.Install(World, new PlatformOptions { Scripted = true, CountryCode = "US", LanguageCode = "en" });
        Plugin = AdmobPlugin.For(World)!;
        var quick = new AdPluginSettings { LoadDelayMs = 0, LoadJitterMs = 0, ShowFailRate = 0, FillRate = 1 };
        Plugin.Settings = new AdPluginSettings { FillRate = 0, Networks = { [MyTargetPlugin.Section] = quick } };
        if (plugin is not null) World.Services.Java.Register(plugin());
        using (World.Build())
        {
            new SceneObject(AdsMediationSetup.QueueObjectName, World).AddComponent<AdsProcessCB>();
            new SceneObject("Bridge", World).AddComponent<AdsMyTargetBridge>();
            if (withMediation) Ads = new SceneObject("AdsHelper", World).AddComponent<AdsHelper>();
            My = new SceneObject("AdsMyTarget", World).AddComponent<AdsMyTarget>();
            My.adsType = AdsMyTargetSetup.NetworkId;
            My.android_bn_id = DefBn;
            My.android_full_id = DefFull;
            My.android_gift_id = DefGift;
            if (withMediation)
            {
                My.advhelper = Ads;
                Ads.adsMyTarget = My;
            }
        }
        Sc.Step(2);
    }

    /// <summary>Gives the three waterfalls these slot lists, as a configuration from the mediation would.</summary>
    public void Configure(string banner, string full = "", string gift = "")
    {
        var cf = Ads.currConfig;
        cf.mytargetStepFloorECPMBanner = banner;
        cf.mytargetStepFloorECPMFull = full;
        cf.mytargetStepFloorECPMGift = gift;
        My.initBanner();
        My.initFull();
        My.initGift();
    }

    /// <summary>Lets the plugin's answers through and runs the queue, frame by frame, for that game time,
    /// and then until the plugin holds no answer the adapter's steps have asked for.</summary>
    public void Run(float seconds = 0f)
    {
        for (float t = 0; t < seconds; t += 0.1f)
        {
            P.Answers.ReleaseAll();
            Sc.Run(0.1f);
        }
        for (int i = 0; i < 20; i++)
        {
            int n = P.Answers.ReleaseAll();
            Sc.Step(2);
            if (n == 0 && P.Answers.Held == 0) return;
        }
    }

    /// <summary>The plugin commands received so far that start so, as "method args".</summary>
    public string[] Calls(string what) => Plugin.Calls
        .Select(c => c[(c.IndexOf(' ') + 1)..])
        .Where(c => c.StartsWith(what, StringComparison.Ordinal)).ToArray();

    public static List<string> Ids(ListAdsECPM l) => l.list.Select(u => u.adsid).ToList();

    public void Dispose()
    {
        if (My) Objects.DestroyNow(My.Owner);
        Sc.Dispose();
    }
}
