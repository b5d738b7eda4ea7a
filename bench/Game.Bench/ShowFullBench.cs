using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Platform;
using trovan.sdk;

namespace Game.Bench;

/// <summary>One interstitial decision: refused at the every-N-th gate, and one that walks three networks
/// of the circle (two empty, asked to reload, the third shown).</summary>
[MemoryDiagnoser]
public class ShowFullBench
{
    /// <summary>The tests' stub network, started at once and telling what it holds.</summary>
    private sealed class BenchAds : Game.Tests.Ads.StubAds
    {
        public override void InitAds() => isEnable = true;
        public override int getFullLoaded() => FullReady ? 1 : 0;
    }

    /// <summary>False: the mediation alone, its kit calls answered with nothing behind them.</summary>
    [Params(false, true)]
    public bool WithPhone;

    private HeadlessHost host = null!;
    private AdsHelper ads = null!;
    private readonly AdCallBack cb = _ => { };

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var w = host.World;
        if (WithPhone)
        {
            // The simulated phone and the kit's facades: the device clock comes from the native helper
            // and analytics go to the SDK stand-in, which gathers the events and writes its log file at the
            // frame's end (here in the drain between iterations).
            var phone = PlatformSetup.Install(w, new PlatformOptions { Scripted = true, CountryCode = "US", LanguageCode = "en" });
            SdkFoundation.Build(w);
            host.Step();
            phone.Answers.ReleaseAll();
            host.Step(2);
        }
        w.Prefs.SetString("cf_step_full", "cir:3,8,0#re:");
        w.Prefs.SetInt("mem_gl_count_play", 1);
        using (w.Build())
        {
            new SceneObject("MainThreadExecuter", w).AddComponent<AdsProcessCB>();
            ads = new SceneObject("AdsHelper", w).AddComponent<AdsHelper>();
            foreach (var id in new[] { 0, 3, 8 })
            {
                var n = new SceneObject("Ads" + id, w).AddComponent<BenchAds>();
                n.adsType = id;
                n.advhelper = ads;
                n.FullReady = id == 0;
                if (id == 0) { ads.adsAdmobMy = n; ads.adsAdmob = n; }
                if (id == 3) ads.adsIron = n;
                if (id == 8) ads.adsMyTarget = n;
            }
        }
        host.Run(8f);
        ads.configWithRegion(false);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Drains the queue entries that the shows of the last iteration posted.</summary>
    [IterationCleanup(Target = nameof(WalkThreeNetworks))]
    public void Drain() => host.Run(4f);

    [Benchmark]
    public bool RefusedAtTheCountGate()
    {
        ads.currConfig.fullDefaultNumover = int.MaxValue;
        ads.deltaloverCountFull = 0;
        return ads.showFull(false, 5, false, false, "LoseLevel", false, true, cb, true);
    }

    [Benchmark]
    [InvocationCount(4096)]
    public bool WalkThreeNetworks()
    {
        ads.setIsAdsShowing(false);
        ads.idxFullShowCircle = 0;
        ads.countFullShowOfDay = 200;
        return ads.showFull(false, 5, false, false, "LoseLevel", false, false, cb, false);
    }
}
