/*
 * Builds the kit's foundation on a simulated phone and checks that country, advertising id and
 * analytics become ready. One test holds the phone's answers and releases them by hand; the other
 * lets them arrive from real threads. The phone must be installed before SdkFoundation.Build.
 */
using Platform;
using TestKit;
using trovan.sdk;

namespace Game.Tests.sdk;

/// <summary>
/// xUnit does not run tests of the same collection in parallel with each other.
/// </summary>
[Collection(Serial.Name)]
public class SdkFoundationTests
{
    [Fact]
    public void A_first_start_gets_its_country_advertising_id_and_analytics_going()
    {
        using var s = new Scenario();
        var p = PlatformSetup.Install(s.World, new PlatformOptions { Scripted = true, CountryCode = "GB", LanguageCode = "en" });
        SdkFoundation.Build(s.World);
        // Logged before the phone has answered, so the event has to be kept; it later arrives
        // after "login".
        FIRhelper.logEvent("app_open");
        s.Step();
        p.Answers.ReleaseAll();
        s.Step(2);

        Assert.True(MainThreadDispatcher.Exists());
        Assert.Equal("gb", GameHelper.Instance!.countryCode);
        Assert.Equal(p.NativeHelper.AdvertisingId(), s.Prefs.GetString("key_ads_identify"));
        Assert.Equal(1, FIRhelper.Instance!.statusInitFir);
        Assert.Equal(new[] { "login", "app_open" }, p.Analytics.Events.Select(e => e.Name));
        Assert.NotNull(AnalyticCommonParam.Instance);
    }

    [Fact]
    public void In_normal_play_the_answers_arrive_by_themselves()
    {
        using var s = new Scenario();
        // Scripted is not set here, so answers are not held, and zero delays keep the wait short.
        PlatformSetup.Install(s.World, new PlatformOptions { CountryCode = "FR", CountryDelayMs = 0, AdvertisingIdDelayMs = 0, SdkStartMs = 0, RemoteFetchMs = 0 });
        SdkFoundation.Build(s.World);
        // The phone's threads run on real time: step frames until they have answered (a generous bound, not a speed check).
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until && !(GameHelper.Instance!.countryCode == "fr" && FIRhelper.Instance!.statusInitFir == 1))
        {
            s.Step();
            Thread.Sleep(5);
        }
        Assert.Equal("fr", GameHelper.Instance!.countryCode);
        Assert.Equal(1, FIRhelper.Instance!.statusInitFir);
    }
}
