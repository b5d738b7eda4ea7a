using trovan.sdk;

namespace Game.Tests.Ads;

/// <summary>A network that answers every call at once and never calls back: it overrides only what an
/// adapter must, so the base answers stay those of the mediation. Shared by the tests and the benchmarks.</summary>
internal class StubAds : AdsBase
{
    /// <summary>Whether a show of an interstitial is taken.</summary>
    public bool FullReady { get; set; }

    public override string getname() => "stub";
    protected override void tryLoadBanner() { }
    public override void loadBanner(AdCallBack? cb) { }
    public override bool showBanner(int pos, int width, AdCallBack? cb, float dxCenter, bool highP) => false;
    public override void hideBanner() { }
    public override void destroyBanner() { }
    public override void clearCurrFull() { }
    protected override void tryLoadFull() { }
    public override void loadFull(AdCallBack? cb) { }
    public override bool showFull(AdCallBack? cb) => FullReady;
    public override void clearCurrGift() { }
    protected override void tryloadGift() { }
    public override void loadGift(AdCallBack? cb) { }
    public override bool showGift(AdCallBack? cb) => false;
    public override void InitAds() { }
    public override void AdsAwake() { }
}
