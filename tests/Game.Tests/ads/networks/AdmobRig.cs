using Engine.Core;
using Engine.Storage;
using Platform;
using Platform.Ads;
using TestKit;
using trovan.sdk;

namespace Game.Tests.Ads.Networks;

/// <summary>A scene with the queue, the main AdMob bridge, the mediation and the AdMob adapter over
/// the simulated plugin in scripted mode: plugin answers wait until <see cref="Pump"/> releases them.</summary>
internal sealed class AdmobRig : IDisposable
{
    public const string DefFull = "ca-app-pub-0/full", DefGift = "ca-app-pub-0/gift", DefBn = "ca-app-pub-0/bn", DefBnCl = "ca-app-pub-0/bncl";

    public Scenario Sc { get; }
    public World World => Sc.World;
    public InstalledPlatform P { get; }
    public AdmobPlugin Plugin { get; }
    public AdsHelper Ads { get; private set; } = null!;
    public AdsAdmobMy My { get; private set; } = null!;
    public AdsAdmobMyBridge Bridge { get; private set; } = null!;
    public List<AD_State> States { get; } = new();
    public AdCallBack Record => s => States.Add(s);

    public AdmobRig(Action<PreferenceStore>? prefs = null, int adsType = 0, Action<AdsAdmobMy>? setup = null)
    {
        Sc = new Scenario();
        prefs?.Invoke(Sc.Prefs);
        P = PlatformSetup.Install(Sc.World, new PlatformOptions { Scripted = true, CountryCode = "US", LanguageCode = "en" });
        Plugin = AdmobPlugin.For(Sc.World)!;
        Plugin.Settings = new AdPluginSettings { LoadDelayMs = 0, LoadJitterMs = 0, ShowFailRate = 0, FillRate = 1 };
        var w = Sc.World;
        using (w.Build())
        {
            new SceneObject("MainThreadExecuter", w).AddComponent<AdsProcessCB>();
            Bridge = new SceneObject("Bridge", w).AddComponent<AdsAdmobMyBridge>();
            var o = new SceneObject("AdsHelper", w);
            Ads = o.AddComponent<AdsHelper>();
            Ads.adsAdmob = new SceneObject("AdsAdmob", w).AddComponent<AdsAdmob>();
            My = new SceneObject("AdsAdmobMy", w).AddComponent<AdsAdmobMy>();
            My.adsType = adsType;
            My.advhelper = Ads;
            My.android_full_id = DefFull;
            My.android_gift_id = DefGift;
            My.android_bn_id = DefBn;
            My.android_bncl_id = DefBnCl;
            setup?.Invoke(My);
            Ads.adsAdmobMy = My;
        }
        Sc.Step();   // first frames: the mediation starts the networks, the adapter subscribes
    }

    /// <summary>Lets the plugin answer, and the queue hand the answers on, until nothing is left.</summary>
    public void Pump(int maxRounds = 30)
    {
        for (int i = 0; i < maxRounds; i++)
        {
            int n = P.Answers.Release();
            Sc.Step(2);
            if (n == 0 && P.Answers.Held == 0) return;
        }
    }

    public void Run(float seconds) => Sc.Run(seconds);

    /// <summary>The unit ids the plugin was asked to load for a kind, in order.</summary>
    public List<string> Loads(AdKind kind) => Plugin.Calls
        .Where(c => c.StartsWith($"#1 load {kind} ", StringComparison.Ordinal))
        .Select(c => c[$"#1 load {kind} ".Length..]).ToList();

    public int CallCount(string contains) => Plugin.Calls.Count(c => c.Contains(contains, StringComparison.Ordinal));

    public static List<string> Ids(ListAdsECPM l) => l.list.Select(u => u.adsid).ToList();

    public void Dispose()
    {
        // The bridge's events are static: the adapter must leave them before its world goes.
        if (My) Objects.DestroyNow(My.Owner);
        Sc.Dispose();
    }
}
