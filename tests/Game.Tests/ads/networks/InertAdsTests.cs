/*
 * Checks the ad network adapters that serve nothing: the slot under each tested id must hold the
 * expected type, be disabled, answer a load with AD_LOAD_FAIL inside the call, and refuse shows.
 * Both tests go through StartRunner, which builds the runner scene and steps it one frame before
 * AdsHelper.Instance is read.
 */
using Platform;
using TestKit;
using trovan.sdk;

namespace Game.Tests.Ads.Networks;

/// <summary>Networks the build does not carry, as the shipped runner scene holds them.</summary>
public class InertAdsTests
{
    /// <summary>
    /// Pairs an index in listAds with the adapter type expected there. AdsMax stands under both 6
    /// and 11, so the type alone doesn't identify a slot and the test compares adsType with the id
    /// too.
    /// </summary>
    public static TheoryData<int, string> Networks => new()
    {
        { 1, nameof(AdsFB) }, { 2, nameof(AdsNet2) }, { 6, nameof(AdsMax) }, { 11, nameof(AdsMax) },
        { 7, nameof(AdsMoPub) }, { 9, nameof(AdsMyYandex) }, { 12, nameof(AdsToponMe) },
    };

    private static Scenario StartRunner()
    {
        var s = new Scenario();
        // The phone's answers come by the frames' clock, so nothing of it runs on in real time beside other tests.
        PlatformSetup.Install(s.World, new PlatformOptions { CountryCode = "US", LanguageCode = "en", WorldClock = true });
        GameSetup.BuildRunnerScene(s.World);
        s.Step();
        return s;
    }

    [Theory]
    [MemberData(nameof(Networks))]
    public void Every_load_with_a_callback_gets_one_fail_before_the_call_returns_and_every_show_is_refused(int id, string type)
    {
        using var s = StartRunner();
        var ads = AdsHelper.Instance;
        var ad = ads.listAds[id];
        Assert.Equal(type, ad.GetType().Name);
        Assert.Equal(id, ad.adsType);
        Assert.False(ad.isEnable);

        // showBanner sits among the loads because it answers its callback as they do, although it
        // also returns false.
        var loads = new (string what, Action<AdCallBack?> load)[]
        {
            ("banner", ad.loadBanner), ("full", ad.loadFull), ("gift", ad.loadGift),
            ("banner again", ad.loadBanner),
            ("show banner", cb => Assert.False(ad.showBanner(0, 320, cb, 0, false))),
        };
        foreach (var (what, load) in loads)
        {
            var got = new List<AD_State>();
            load(s => got.Add(s));
            // Compared straight after the call, with no frame stepped, so a late answer or a
            // second one fails here.
            Assert.True(got.SequenceEqual(new[] { AD_State.AD_LOAD_FAIL }), $"{what}: {string.Join(",", got)}");
            load(null);   // no callback: nothing to answer, nothing thrown
        }
        var shown = new List<AD_State>();
        Assert.False(ad.showFull(x => shown.Add(x)));
        Assert.False(ad.showGift(x => shown.Add(x)));
        Assert.Empty(shown);
        Assert.Equal(0, ad.getFullLoaded() + ad.getGiftLoaded());
        for (int i = 0; i < 30; i++) s.Step();   // nothing answers later either
        Assert.Empty(shown);
        Assert.False(ad.isEnable);
    }

    [Fact]
    public void The_splash_request_hears_nothing_shown_and_max_maps_mediated_names()
    {
        using var s = StartRunner();
        Assert.False(((IAdsSplash)AdsHelper.Instance.listAds[12]).showSplashAds());
        // A name it doesn't recognise and null both map to 6, one of the ids AdsMax is listed
        // under above.
        Assert.Equal(0, AdsMax.getAdsType("Google AdMob"));
        Assert.Equal(43, AdsMax.getAdsType("Google Ad Manager"));
        Assert.Equal(3, AdsMax.getAdsType("IronSource Ads"));
        Assert.Equal(6, AdsMax.getAdsType("Unknown"));
        Assert.Equal(6, AdsMax.getAdsType(null));
    }
}
