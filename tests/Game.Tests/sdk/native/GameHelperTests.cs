/*
 * Tests the game's helper for native services, from the component down to the Java bridge, against
 * a simulated platform. A KitWorld supplies the prefs, the log and the native helper; calls go in
 * through GameHelper or GameHelperAndroid, and the tests read back what the native side recorded.
 * Country and advertising id arrive later than they are asked for, so a test steps a frame to send
 * the request and then releases the answer. The remaining classes cover the listener-based country
 * lookup and the app-open ad settings.
 */
using Engine.Core;
using Engine.Interop;
using Platform;
using trovan.plugin.Android;
using trovan.sdk;

namespace Game.Tests.sdk;

public class GameHelperTests
{
    /// <summary>
    /// The log line is the only trace used to tell that the ads configuration was applied, so
    /// changing its wording breaks the counts.
    /// </summary>
    private static int ConfigApplied(World w) => w.Log.Recent.Count(e => e.Message.StartsWith("kelsi: ads helper cf ads=", StringComparison.Ordinal));

    /// <summary>
    /// The ads helper is added first, so it is there when GameHelper starts. Tests that do not
    /// count configurations leave it out.
    /// </summary>
    private static GameHelper AddHelper(KitWorld k, bool withAds = true)
    {
        if (withAds) new SceneObject("AdsHelper").AddComponent<AdsHelper>();
        return new SceneObject(GameHelper.NativeObjectName).AddComponent<GameHelper>();
    }

    [Fact]
    public void A_first_start_asks_for_the_country_which_arrives_later_from_another_thread_in_lower_case()
    {
        using var k = new KitWorld(new PlatformOptions { Scripted = true, CountryCode = "US", LanguageCode = "EN" });
        var gh = AddHelper(k);
        // The language is known, in lower case, as soon as the component is added; the country
        // needs a frame for the request and then an answer.
        Assert.Equal("en", gh.languageCode);
        Assert.Equal("en", k.S.Prefs.GetString("mem_languageCode"));
        k.Step();
        Assert.Equal(1, k.P.NativeHelper.CountryRequests);
        Assert.Equal("", gh.countryCode);
        Assert.Equal(1, ConfigApplied(k.World)); // the cached configuration, at the first frame

        k.Answer();
        Assert.Equal("us", gh.countryCode);
        Assert.Equal("us", k.S.Prefs.GetString("mem_countryCode"));
        Assert.Equal(2, ConfigApplied(k.World)); // the empty code of a first start counts as a change
    }

    /// <summary>
    /// An accepted answer has two letters and is compared in lower case, so "US" equals the stored
    /// "us" and applies nothing. "USA" is too long and "u1" has a digit; these, like an empty or
    /// null answer, leave the stored code alone.
    /// </summary>
    public static TheoryData<string, string?, string, int> Answers => new()
    {
        // stored code, answer, code afterwards, times the configuration was applied again
        { "us", "US", "us", 0 },
        { "us", "DE", "de", 1 },
        { "us", "", "us", 0 },
        { "us", null, "us", 0 },
        { "us", "USA", "us", 0 },
        { "us", "u1", "us", 0 },
        { "us", "../x", "us", 0 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_later_country_applies_the_configuration_again_only_when_it_changed_and_bad_codes_are_ignored(string stored, string? answer, string after, int again)
    {
        using var k = new KitWorld();
        k.S.Prefs.SetString("mem_countryCode", stored);
        var gh = AddHelper(k);
        k.Step();
        Assert.Equal(0, k.P.NativeHelper.CountryRequests); // a stored code is not asked for
        // The first frame has already applied the cached configuration, so only what comes after
        // this count is due to the answer.
        int before = ConfigApplied(k.World);

        // The answer is given on a real second thread. Join makes sure it has been handed over
        // before the main thread steps and takes it up.
        var t = new Thread(() => gh.HandleGetCountryCode(answer!));
        t.Start();
        t.Join();
        k.Step(2);

        Assert.Equal(after, gh.countryCode);
        Assert.Equal(after, k.S.Prefs.GetString("mem_countryCode"));
        Assert.Equal(again, ConfigApplied(k.World) - before);
    }

    [Fact]
    public void A_stored_bad_country_code_is_not_used()
    {
        using var k = new KitWorld();
        // The space makes this no valid code. It is treated like a missing one, so the first frame
        // asks for the country again.
        k.S.Prefs.SetString("mem_countryCode", "u s");
        var gh = AddHelper(k, withAds: false);
        Assert.Equal("", gh.countryCode);
        k.Step();
        Assert.Equal(1, k.P.NativeHelper.CountryRequests);
    }

    [Fact]
    public void An_all_zero_advertising_id_is_cleared_and_the_new_one_is_stored_but_never_logged_in_clear()
    {
        using var k = new KitWorld();
        k.S.Prefs.SetString("key_ads_identify", "00000000-0000-0000-0000-000000000000");
        var gh = AddHelper(k, withAds: false);
        // The old id is gone before any frame runs; the request for a new one follows in the first
        // step.
        Assert.Equal("", gh.AdsIdentify);
        k.Step();
        Assert.Equal(1, k.P.NativeHelper.AdvertisingIdRequests);
        k.Answer();
        var id = k.P.NativeHelper.AdvertisingId();
        Assert.Equal(id, gh.AdsIdentify);
        Assert.Equal(id, k.S.Prefs.GetString("key_ads_identify"));
        // The line must be there, yet neither the id itself nor the device id may appear anywhere
        // in the log.
        Assert.True(k.World.Log.Contains("kelsi: AdsIdentify="));
        Assert.False(k.World.Log.Contains(id));
        Assert.False(k.World.Log.Contains(gh.deviceid));
    }

    [Fact]
    public void The_device_id_is_the_engines_stable_identifier()
    {
        using var k = new KitWorld();
        var gh = AddHelper(k, withAds: false);
        Assert.False(string.IsNullOrEmpty(gh.deviceid));
        Assert.Equal(k.World.Services.Device.UniqueIdentifier, gh.deviceid);
    }

    /// <summary>
    /// A value outside the enum, here 42, gets the same 60 and 35 as Vib_Min.
    /// </summary>
    [Theory]
    [InlineData(Type_vibreate.Vib_Max, 100, 200)]
    [InlineData(Type_vibreate.Vib_Error, -1, 70)]
    [InlineData(Type_vibreate.Vib_Success, -1, 60)]
    [InlineData(Type_vibreate.Vib_Waring, -1, 50)]
    [InlineData(Type_vibreate.Vib_Light, 70, 40)]
    [InlineData(Type_vibreate.Vib_Medium, 85, 55)]
    [InlineData(Type_vibreate.Vib_Heavy, 100, 70)]
    [InlineData(Type_vibreate.Vib_Min, 60, 35)]
    [InlineData((Type_vibreate)42, 60, 35)]
    public void Vibration_follows_its_table_and_the_setting(Type_vibreate type, int amplitude, int length)
    {
        using var k = new KitWorld();
        var gh = AddHelper(k, withAds: false);
        // With the setting off nothing may reach the native side. The single call found at the end
        // therefore belongs to the second Vibrate.
        GameHelper.ChangeSettingVibrate(false);
        gh.Vibrate(type);
        Assert.DoesNotContain(k.P.NativeHelper.Calls, c => c.StartsWith("vibrate"));
        GameHelper.ChangeSettingVibrate(true);
        gh.Vibrate(type);
        Assert.Equal($"vibrate amplitude={amplitude} length={length}", Assert.Single(k.P.NativeHelper.Calls, c => c.StartsWith("vibrate")));
    }

    [Fact]
    public void Vibration_and_review_swallow_a_native_failure()
    {
        using var k = new KitWorld();
        var gh = AddHelper(k, withAds: false);
        // Registering an empty class under the same name makes the native lookups fail. Vibrate
        // hides that and appReview turns it into false, but getFreeMem lets the exception through.
        k.World.Services.Java.Register(new JavaClassDef(GameHelperAndroid.GameUtilClass)); // a helper without those methods
        gh.Vibrate(Type_vibreate.Vib_Heavy);
        Assert.False(gh.appReview());
        Assert.Throws<JavaException>(() => GameHelper.getFreeMem());
    }

    [Fact]
    public void The_consent_form_is_asked_for_once_per_process_and_never_after_it_was_shown()
    {
        using var k = new KitWorld();
        AddHelper(k, withAds: false);
        int notShown = 0;
        GameHelper.onNotShowCMP = () => notShown++;
        Assert.True(GameHelper.showCMP());
        Assert.False(GameHelper.showCMP());
        // Two requests, one callback: the form that was shown does not count as not shown.
        Assert.Equal(1, notShown);
        Assert.Single(k.P.NativeHelper.Calls, c => c.StartsWith("consent form"));

        using var next = new KitWorld();
        // A stored 1 is enough for a refusal in a new world, before the native side is asked at
        // all.
        next.S.Prefs.SetInt("mem_show_CMP", 1);
        Assert.False(GameHelper.showCMP());
        Assert.DoesNotContain(next.P.NativeHelper.Calls, c => c.StartsWith("consent form"));
    }

    [Fact]
    public void Links_go_to_the_platforms_url_opener()
    {
        using var k = new KitWorld();
        var gh = AddHelper(k, withAds: false);
        gh.gotoStore("com.dorvik.other");
        gh.gotoLink("https://example.org/a");
        gh.openFanpage("page 1");
        // The list is compared in call order. The space in the page name has to arrive escaped as
        // %20.
        Assert.Equal(new[] { "market://details?id=com.dorvik.other", "https://example.org/a", "https://social.example.com/page%201" }, k.World.Services.Device.OpenedUrls);
        Assert.Equal("market://details?id=com.dorvik.marla.dash", gh.getlinkStore());
    }

    /// <summary>
    /// One row for each bridge operation under test. The calls are wrapped in actions because they
    /// need the world that the test creates first. Rows with an assertion also check the returned
    /// value; the others only show that the simulated helper accepts the name and arguments.
    /// </summary>
    public static TheoryData<string, Action> Operations => new()
    {
        { "getCountryCode", () => Assert.Equal("US", GameHelperAndroid.getCountryCode(true)) },
        { "getLanguageCode", () => Assert.Equal("en", GameHelperAndroid.getLanguageCode()) },
        { "getAdsIdentify", GameHelperAndroid.getAdsIdentify },
        { "Vibrate", () => GameHelperAndroid.Vibrate(60, 35) },
        { "setRemoveAds4OpenAds", () => GameHelperAndroid.setRemoveAds4OpenAds(1) },
        { "configAppOpenAd", () => GameHelperAndroid.configAppOpenAd(1, 1, 1, 30, "unit") },
        { "showAppOpenAd", () => GameHelperAndroid.showAppOpenAd(true) },
        { "isOpenAdLoaded", () => Assert.False(GameHelperAndroid.isOpenAdLoaded()) },
        { "setAllowShowOpen", () => GameHelperAndroid.setAllowShowOpen(true) },
        { "appReview", GameHelperAndroid.appReview },
        { "showCMP", () => GameHelperAndroid.showCMP(false) },
        { "fixbugBanner", GameHelperAndroid.fixbugBanner },
        { "getFreeMem", () => Assert.True(GameHelperAndroid.getFreeMem() > 0) },
        { "setupEnviromentNotify", () => GameHelperAndroid.setupEnviromentNotify("MainActivity", "ic_notify") },
        { "setupLocalNotifyNotify", () => GameHelperAndroid.setupLocalNotifyNotify("[]") },
        { "switchFlash", () => GameHelperAndroid.switchFlash(true) },
        { "ScreenInfo", GameHelperAndroid.ScreenInfo },
        { "CurrentTimeMilisReal", () => Assert.True(GameHelperAndroid.CurrentTimeMilisReal() > 0) },
        { "Share", () => GameHelperAndroid.Share("body", "subject", "file:///tmp/a.png", Array.Empty<string>(), "image/png", true, "Share with") },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Every_bridge_operation_meets_the_simulated_helper_and_releases_its_references(string name, Action call)
    {
        using var k = new KitWorld();
        // Counted after the world is up, so references it holds itself do not matter. An equal
        // count afterwards means the call gave back what it took.
        int open = k.World.Services.Java.OpenReferences;
        call();
        Assert.Equal(open, k.World.Services.Java.OpenReferences);
        Assert.NotNull(name);
    }

    [Fact]
    public void A_failing_native_call_still_releases_its_references_and_reaches_the_caller()
    {
        using var k = new KitWorld();
        k.World.Services.Java.Register(new JavaClassDef(GameHelperAndroid.GameUtilClass));
        int open = k.World.Services.Java.OpenReferences;
        // The exception must reach the caller unchanged in kind, and the count below shows that
        // the release also happens on this path.
        var e = Assert.Throws<JavaException>(() => GameHelperAndroid.getLanguageCode());
        Assert.Equal(JavaException.NoSuchMethod, e.JavaClassName);
        Assert.Equal(open, k.World.Services.Java.OpenReferences);
    }

    [Fact]
    public void Sharing_builds_a_send_intent_through_a_chooser()
    {
        using var k = new KitWorld();
        // With an empty image path and no further files only text is shared, and the title is used
        // for the chooser.
        GameHelperAndroid.Share("Play this", "Marla", "", Array.Empty<string>(), "text/plain", true, "Send with");
        Assert.Equal("share type=text/plain subject=Marla text=Play this through a chooser \"Send with\"", Assert.Single(k.P.NativeHelper.Calls));
    }
}

/// <summary>
/// Covers the lookup that answers twice: directly as a return value, and through an event raised by
/// a Java listener proxy.
/// </summary>
public class DeviceUtilClientTests
{
    [Fact]
    public void The_listener_lookup_answers_through_its_proxy_from_another_thread()
    {
        using var k = new KitWorld();
        using var client = new trovan.plugin.Android.DeviceUtilClient();
        string? got = null;
        int? thread = null;
        // The thread is noted inside the handler, because only there can it be seen who delivers
        // the answer.
        client.onGetCountryCode += (_, a) => { got = a.CountryCode; thread = Environment.CurrentManagedThreadId; };
        Assert.Equal("US", client.getCountryCode(false));
        Assert.Equal("en", client.getLanguageCode());
        // Lets the held answer go. The result is checked right after it without waiting, so
        // delivery must be complete when Release returns.
        k.P.Answers.Release();
        Assert.Equal("US", got);
        Assert.NotEqual(k.World.MainThreadId, thread);
    }
}

/// <summary>
/// Follows the app-open settings from GameHelper to the simulated native ad. Whether showing is
/// allowed gets there through setFlagAdShowing, which has to be called again after isAlowShowOpen
/// changes.
/// </summary>
public class AppOpenPassThroughTests
{
    [Fact]
    public void App_open_settings_reach_the_native_ad_and_showing_is_allowed_only_without_another_ad()
    {
        using var k = new KitWorld();
        var gh = new SceneObject(GameHelper.NativeObjectName).AddComponent<GameHelper>();
        var ad = k.P.NativeHelper.AppOpen;
        gh.configAppOpenAd(2, 1, 1, 45, "open-unit");
        Assert.Equal((2, 1, 1, 45, "open-unit"), (ad.TypeShow, ad.ShowAtOpen, ad.IsShowFirst, ad.DeltaTimeShow, ad.AdUnitId));
        // The ad counts as loaded only after the native answer has been released.
        k.P.Answers.Release();
        Assert.True(gh.isOpenAdLoaded());

        gh.setFlagAdShowing(); // no mediation: allowed
        Assert.True(ad.IsAllowed);
        gh.isAlowShowOpen = false;
        // From here on an ads helper exists, and the flag decides: false forbids showing, true
        // allows it again.
        new SceneObject("AdsHelper").AddComponent<AdsHelper>();
        gh.setFlagAdShowing();
        Assert.False(ad.IsAllowed);
        gh.isAlowShowOpen = true;
        gh.setFlagAdShowing();
        Assert.True(ad.IsAllowed);

        GameHelper.setRemoveAds4OpenAds(1);
        Assert.True(ad.IsRemoved);
    }
}
