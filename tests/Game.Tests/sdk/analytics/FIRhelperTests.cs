/*
 * Exercises the analytics helper through a scripted world in which the platform replies only when
 * k.Answer() is called, so each test controls whether an event is logged before or after the SDK
 * is ready. The usual path is to create a KitWorld, put switches into its Prefs, add the component
 * with AddFir, call the static logging methods, and then read what arrived. Two receivers are
 * compared: the SDK's event list and the engine's own. Revenue has a third outlet, the
 * onAdRevenueAttribution event. Preferences have to be written before AddFir, because the
 * component reads its stored settings at creation.
 */
using Engine.Core;
using Engine.Interop;
using Platform;
using trovan.sdk;

namespace Game.Tests.sdk;

public class FIRhelperTests
{
    /// <summary>
    /// Needs a live KitWorld, so it comes after the world is made and after any Prefs that creation
    /// should see.
    /// </summary>
    private static FIRhelper AddFir() => new SceneObject("FIRhelper").AddComponent<FIRhelper>();

    /// <summary>
    /// Lists what the SDK received in order of arrival; an event still waiting in listWaitLog does
    /// not show here, though EngineNames may already have it.
    /// </summary>
    private static string[] SdkNames(KitWorld k) => k.P.Analytics.Events.Select(e => e.Name).ToArray();

    private static string[] EngineNames(KitWorld k) => k.World.Analytics.Events.ToArray();

    [Fact]
    public void Events_wait_for_the_sdk_and_are_sent_in_order_once_it_is_ready_while_the_engine_gets_each_name_once()
    {
        using var k = new KitWorld();
        FIRhelper.logEvent("before_the_component"); // dropped when the component is created
        var fir = AddFir();
        FIRhelper.logEvent("app_low_mem");
        FIRhelper.logEvent("level_001_play", new Dictionary<string, object> { ["level"] = 1, ["mode"] = "run" });
        k.Step(); // first frame: the start-up check is asked for
        FIRhelper.logEvent("level_001_win");
        Assert.Empty(k.P.Analytics.Events);
        // The three are app_low_mem, level_001_play and level_001_win. Login takes no place in
        // this queue, although it is the first event the SDK gets below.
        Assert.Equal(3, FIRhelper.listWaitLog.Count);

        k.Answer();
        Assert.Equal(1, fir.statusInitFir);
        Assert.Equal(new[] { AnalyticsSdkNames.EventLogin, "app_low_mem", "level_001_play", "level_001_win" }, SdkNames(k));
        var withParams = k.P.Analytics.Events[2].Parameters;
        // The SDK receives the parameters in the order they were put in, and the number 1 arrives
        // as the text "1".
        Assert.Equal(new[] { ("level", "1"), ("mode", "run") }, withParams.Select(p => (p.Name, p.Text!)).ToArray());
        Assert.Empty(FIRhelper.listWaitLog);

        FIRhelper.logEvent("level_002_play");
        // No Step or Answer lies between the call and this check: once the SDK is ready an event
        // goes straight through.
        Assert.Equal("level_002_play", SdkNames(k)[^1]);
        Assert.Equal(new[] { "before_the_component", "Login", "app_low_mem", "level_001_play", "level_001_win", "level_002_play" }, EngineNames(k));
        k.Step();
        // Five lines match the five events that reached the SDK: Login, app_low_mem and the three
        // level events. The one dropped at creation leaves no line, though the engine has it.
        Assert.Equal(5, k.S.AnalyticsLogLines.Length);
        var withMaps = k.World.Analytics.EventsWithParameters;
        // Only events logged with a parameter map are listed here, so app_low_mem and
        // level_001_win are absent, while Login brings a map of its own with the value 1.
        Assert.Equal(new[] { "Login", "level_001_play" }, withMaps.Select(e => e.Name));
        Assert.Equal(1, withMaps[0].Parameters["Login"]);
        Assert.Equal("run", withMaps[1].Parameters["mode"]);
    }

    [Fact]
    public void After_a_failed_start_up_nothing_piles_up_and_the_engine_still_gets_every_name()
    {
        // The scripted phone will answer the start-up check with a missing dependency, so the SDK
        // never becomes ready in this test.
        using var k = new KitWorld(new PlatformOptions { Scripted = true, CountryCode = "US", AnalyticsDependencyStatus = SdkDependencyStatus.UnavailableMissing });
        var fir = AddFir();
        k.Step();
        for (int i = 0; i < FIRhelper.MaxWaitLog + 500; i++) FIRhelper.logEvent("e" + i);
        // Waiting for the answer, the queue keeps the newest events only, dropping the oldest in batches.
        int kept = FIRhelper.listWaitLog.Count;
        // Dropping in batches lets the queue run over its limit for a while, so the exact count is
        // left open within 100 above MaxWaitLog.
        Assert.InRange(kept, FIRhelper.MaxWaitLog, FIRhelper.MaxWaitLog + 100);
        // Names run from e0 to e(MaxWaitLog + 499), so the oldest survivor is the total less the
        // number kept. With 40 above the limit that is e460. Together with the next check this
        // shows that the tail was kept and the head dropped.
        Assert.Equal("e" + (FIRhelper.MaxWaitLog + 500 - kept), FIRhelper.listWaitLog[0].nameevent);
        Assert.Equal("e" + (FIRhelper.MaxWaitLog + 499), FIRhelper.listWaitLog[^1].nameevent);

        k.Answer();
        Assert.Equal(SdkDependencyStatus.UnavailableMissing, FIRhelper.dependencyStatus);
        Assert.Equal(0, fir.statusInitFir);
        Assert.Empty(FIRhelper.listWaitLog);
        // After the failed answer, events must no longer be queued, since nothing would ever empty
        // the queue. Thousands of calls would make any growth plain.
        for (int i = 0; i < 5000; i++) FIRhelper.logEvent("late");
        Assert.Empty(FIRhelper.listWaitLog);
        Assert.Empty(k.P.Analytics.Events);
        Assert.Equal("late", EngineNames(k)[^1]);
    }

    [Fact]
    public void The_push_token_is_stored_and_handlers_are_detached_when_the_component_goes()
    {
        using var k = new KitWorld();
        var fir = AddFir();
        k.Step();
        k.Answer(); // start-up check, then the token
        k.Answer();
        Assert.Equal(k.P.Analytics.PushToken, fir.gcm_id);
        // The token has to be in the preferences as well as in the field, so that it outlives the
        // component.
        Assert.Equal(fir.gcm_id, k.S.Prefs.GetString("get_gcm_id"));
        // The component is destroyed before the message is sent. Nothing is asserted afterwards:
        // the test passes if delivering the message to the detached handlers raises no exception.
        Objects.DestroyNow(fir.Owner);
        k.P.Analytics.SendPushMessage(new Dictionary<string, string> { ["a"] = "b" });
        k.Answer();
    }

    [Fact]
    public void User_properties_reach_the_sdk_only_when_it_is_ready()
    {
        using var k = new KitWorld();
        AddFir();
        // Unlike an event, a property set too early is not queued. It is lost, so only "segment"
        // is found at the end.
        FIRhelper.setUserProperty("early", "x");
        k.Step();
        k.Answer();
        FIRhelper.setUserProperty("segment", "b");
        Assert.Equal(new[] { "segment" }, k.P.Analytics.UserProperties.Keys);
    }

    /// <summary>
    /// The reported value is micros × percentage / 100 in whole numbers, then divided by the
    /// divisor. With none stored the divisor is 1,000,000,000, so 2,500,000 gives 0.0025. The last
    /// row shows a negative divisor falling back to the same default: 1,000,000,000 / 1,000,000,000
    /// = 1.0.
    /// </summary>
    public static TheoryData<int, int?, long, double> Revenue => new()
    {
        // posting percentage, stored divisor (null: none stored), micros, reported value
        { 100, null, 2500000, 0.0025 },
        { 100, 1000000, 2500000, 2.5 }, // a divisor of a million reports micros in currency units
        { 50, null, 3, 1e-9 },           // 3 × 50 / 100 truncates to 1
        { 100, 0, 2500000, 0.0025 },     // a stored 0 must not divide by zero
        { 100, -5, 1000000000, 1.0 },
    };

    [Theory]
    [MemberData(nameof(Revenue))]
    public void Paid_impressions_report_the_scaled_value(int pct, int? divide, long micros, double value)
    {
        using var k = new KitWorld();
        k.S.Prefs.SetInt("mem_va_of_ad_postfir", pct);
        if (divide is { } d) k.S.Prefs.SetInt("ad_va_divide", d);
        var reports = new List<AdRevenueReport>();
        FIRhelper.onAdRevenueAttribution += reports.Add;
        AddFir();
        FIRhelper.ValueDailyAdRevenew = 1e9f; // keep the daily event out of this one

        FIRhelper.logEventAdsPaidAdmob(1, "unit-1", 2, "EUR", micros);

        // Revenue bypasses the queue: the SDK gets it before it is even ready.
        var e = Assert.Single(k.P.Analytics.Events);
        Assert.Equal("ad_impression", e.Name);
        // The call passed EUR, yet the SDK event carries USD; the attribution report checked
        // further down keeps EUR. The ad kind 1 becomes "interstitial".
        Assert.Equal(new object?[] { "admob", "admob", "unit-1", "interstitial", value, "USD" }, e.Parameters.Select(p => p.Value).ToArray());
        // The order counts as well as the names, because other tests here pick parameters by
        // index, such as 4 for the value.
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" }, e.Parameters.Select(p => p.Name).ToArray());
        var r = Assert.Single(reports);
        Assert.Equal(("googleadmob", 1, value, "EUR"), (r.Source, r.MediationCode, r.Value, r.Currency));
        Assert.Equal(new Dictionary<string, string> { ["ad_unit"] = "unit-1", ["ad_type"] = "interstitial" }, r.Extra);
        // Revenue goes to the SDK and the attribution listeners only; the engine's analytics must
        // not see it.
        Assert.DoesNotContain("ad_impression", k.World.Analytics.Events);
    }

    /// <summary>
    /// Kind 1, "interstitial", is covered by the paid impression test. A kind without a name, here
    /// 7, gives an empty text rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(0, "banner")]
    [InlineData(2, "reward_video")]
    [InlineData(3, "app_open_ads")]
    [InlineData(4, "native")]
    [InlineData(7, "")]
    public void The_ad_format_follows_the_kind(int kind, string format) => Assert.Equal(format, FIRhelper.AdFormatName(kind));

    [Fact]
    public void The_daily_revenue_event_fires_when_the_sum_reaches_the_threshold_and_starts_again()
    {
        using var k = new KitWorld();
        AddFir();
        FIRhelper.logEventAdsPaidAdmob(0, "b", 0, "USD", 2500000);
        // The running sum is stored in raw micros and not in the scaled value, so it reads
        // 2,500,000 and not 0.0025.
        Assert.Equal(2500000f, k.S.Prefs.GetFloat("mem_paid_admob_ltv"));
        Assert.DoesNotContain(k.P.Analytics.Events, e => e.Name == "Daily_Ads_Revenue");

        FIRhelper.logEventAdsPaidAdmob(0, "b", 0, "USD", 2500000);
        var daily = Assert.Single(k.P.Analytics.Events, e => e.Name == "Daily_Ads_Revenue");
        // Two payments of 2,500,000 micros make 5,000,000, which the default divisor turns into
        // 0.005.
        Assert.Equal(0.005, (double)daily.Parameters[0].Value!, 9);
        Assert.Equal("USD", daily.Parameters[1].Value);
        // The fallback of -1 tells a sum written back as 0 from a key that is missing.
        Assert.Equal(0f, k.S.Prefs.GetFloat("mem_paid_admob_ltv", -1));

        // The three sources add up in dollars.
        FIRhelper.logEventAdsPaidIron("app", "ironSource", "rewarded_video", "inst", 0.002, "us", "p");
        Assert.Equal(0.002f, k.S.Prefs.GetFloat("mem_paid_iron_ltv"), 6);
        // 1,000,000 micros count as 0.001 and join the 0.002 already stored for the other source.
        // The 0.003 is enough to fire, whereas 0.0025 alone was not at the start of this test.
        FIRhelper.logEventAdsPaidAdmob(2, "g", 0, "USD", 1000000);
        Assert.Equal(2, k.P.Analytics.Events.Count(e => e.Name == "Daily_Ads_Revenue"));
        // The AdMob payment set off the event, but the other source's sum is cleared too;
        // otherwise it would be counted again in the next round.
        Assert.Equal(0f, k.S.Prefs.GetFloat("mem_paid_iron_ltv", -1));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void Mediated_revenue_from_a_google_source_is_reported_again_when_switched_on(int inMe, int reports)
    {
        using var k = new KitWorld();
        k.S.Prefs.SetInt("is_log_admob_va2af_me", inMe);
        var got = new List<AdRevenueReport>();
        FIRhelper.onAdRevenueAttribution += got.Add;
        AddFir();
        FIRhelper.logEventAdsPaidIron("appkey", "Admob", "interstitial", "inst-1", 0.001, "de", "Level");
        Assert.Equal(reports, got.Count);
        // The mediation's own report comes first with code 2 and the source in lower case. The
        // repeat under "googleadmob" with code 1 follows only when the switch is 1.
        Assert.Equal(("admob", 2), (got[0].Source, got[0].MediationCode));
        Assert.Equal("de", got[0].Extra["country"]);
        if (reports == 2) Assert.Equal(("googleadmob", 1), (got[1].Source, got[1].MediationCode));
        // The switch doubles the attribution report only; the SDK still gets a single impression.
        var e = Assert.Single(k.P.Analytics.Events);
        Assert.Equal("ironSource", e.Parameters[0].Value);
        Assert.Equal("Admob", e.Parameters[1].Value);
        Assert.True(k.World.Log.Contains("kelsi: firhelper logEventAdsPaidIron adunitId=appkey, adSource=Admob"));
    }

    [Fact]
    public void Expired_promotion_clicks_are_removed_at_creation_and_unreadable_ones_skipped()
    {
        using var k = new KitWorld();
        long now = trovan.plugin.Android.GameHelperAndroid.CurrentTimeMilisReal();
        long h = 3600000;
        // Entries have the form package,milliseconds. The limit lies between the two ages used: 25
        // hours is removed and 23 hours stays. An entry with no comma, or with a time that is not
        // a number, is dropped when the list is rewritten.
        k.S.Prefs.SetString("mem_game_promo_click", $"g1,{now - 25 * h};g2,{now - 23 * h};broken;g3,notanumber;g4,{now}");
        AddFir();
        Assert.Equal($"g2,{now - 23 * h};g4,{now}", k.S.Prefs.GetString("mem_game_promo_click"));

        using var k2 = new KitWorld();
        // With no readable entry at all the stored text is left exactly as it was, unlike the
        // mixed list above, which was rewritten.
        k2.S.Prefs.SetString("mem_game_promo_click", "g2,notanumber;odd");
        AddFir();
        Assert.Equal("g2,notanumber;odd", k2.S.Prefs.GetString("mem_game_promo_click"));
    }

    [Fact]
    public void The_stored_revenue_switches_apply_from_creation()
    {
        using var k = new KitWorld();
        // Turns off the attribution report alone; the SDK event is still sent, with 10 / 1000 =
        // 0.01 as its value.
        k.S.Prefs.SetInt("is_log_admob_va2af", 0);
        k.S.Prefs.SetInt("ad_va_divide", 1000);
        var got = new List<AdRevenueReport>();
        FIRhelper.onAdRevenueAttribution += got.Add;
        AddFir();
        Assert.Equal(1000, FIRhelper.AdmobRevenewDivide);
        FIRhelper.logEventAdsPaidAdmob(1, "u", 0, "USD", 10);
        Assert.Empty(got);
        Assert.Equal(0.01, (double)k.P.Analytics.Events[0].Parameters[4].Value!, 9);
    }

    [Fact]
    public void The_remote_configuration_is_fetched_after_start_up_and_without_the_mediation_its_intake_stops_untold()
    {
        using var k = new KitWorld();
        var warnings = new List<string>();
        k.World.Log.AddSink(e => { if (e.Level == Engine.Diagnostics.LogLevel.Warning) warnings.Add(e.Message); });
        int told = 0;
        FIRhelper.CBGetconfig += () => told++;
        AddFir();
        k.Step();
        k.Answer(); // start-up
        k.Answer(); // fetch
        k.Step(2); // activation
        // The flag says that the fetch and activation finished, not that the values were taken in.
        // There is no ad mediation in this world, so the intake ends with a warning and the
        // CBGetconfig listeners are not called.
        Assert.Equal(1, FIRhelper.isFetchConfig);
        Assert.Equal(0, told);
        Assert.Contains("kelsi: ex=the ad mediation is missing", warnings);
    }
}
