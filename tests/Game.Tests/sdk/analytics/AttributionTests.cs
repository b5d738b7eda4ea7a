/*
 * Follows attribution data from the scripted platform into saved preferences, the backend log and
 * the SDK's own log file. Platform answers are held until the test releases them, a step then
 * delivers them to the game, and settling lets the resulting log traffic finish; assertions made
 * earlier would see nothing. Rigs without a server keep their events in the local queue, where
 * tests can read them. Other tests call the helper's callbacks directly with chosen text.
 */
using System.Text.Json;
using Game.Tests.sdk.backend;
using Platform;
using trovan.sdk;

namespace Game.Tests.sdk.analytics;

public class AttributionTests
{
    /// <summary>
    /// Only the end of the text counts: "x_mintegral_int" matches despite its prefix, while
    /// "googleadwords_int_v2" contains a known name but ends differently. Spaces match the
    /// underscores of the enum name, and empty text is unknown.
    /// </summary>
    [Theory]
    [InlineData("googleadwords_int", MediaSourceType.googleadwords_int)]
    [InlineData("partner Apple Search Ads", MediaSourceType.Apple_Search_Ads)]
    [InlineData("restricted", MediaSourceType.restricted)]
    [InlineData("x_mintegral_int", MediaSourceType.mintegral_int)]
    [InlineData("googleadwords_int_v2", MediaSourceType.UnKnown)]
    [InlineData("", MediaSourceType.UnKnown)]
    public void A_media_source_is_known_by_its_ending(string source, MediaSourceType type)
        => Assert.Equal(type, AppsFlyerHelperScript.MediaTypeOf(source));

    /// <summary>
    /// Scripted mode makes the conversion data wait for ReleaseAll, so a test decides when the
    /// answer arrives.
    /// </summary>
    private static PlatformOptions Phone(params (string, string)[] data) => new()
    {
        Scripted = true, CountryCode = "US", LanguageCode = "en",
        ConversionData = data.Select(d => new KeyValuePair<string, string>(d.Item1, d.Item2)).ToArray(),
    };

    [Fact]
    public void Conversion_data_arrives_on_the_main_thread_is_kept_and_reaches_the_backend_once_per_run_whatever_the_campaign_holds()
    {
        // Quotes, a line break, an ampersand and semicolons would damage the text if any stage
        // joined or split it without escaping.
        const string campaign = "spring \"sale\"\n& more;s;";
        // Disposal runs in reverse order: the rig closes first, then the server, and the directory
        // they both write to goes last.
        using var dir = new TempDir();
        using var server = LiveBackend.Start(dir.Sub("backend"));
        using var rig = new BackendRig(dir.Sub("game"), server.BaseUrl, phone: Phone(("media_source", "mintegral_int"), ("campaign", campaign)));
        // The first step starts the SDK; the answer is released only afterwards.
        rig.Step();
        var sdk = rig.Platform.Attribution;
        Assert.True(sdk.Started);
        Assert.Equal((SdkFoundation.AttributionDevKey, SdkFoundation.AttributionAppId), (sdk.DevKey, sdk.AppId));
        rig.Platform.Answers.ReleaseAll();
        rig.Step();
        rig.Settle();

        // The enum is saved as its number, with -1 as a default that would reveal a missing key.
        Assert.Equal((int)MediaSourceType.mintegral_int, rig.World.Prefs.GetInt("mem_mediatype", -1));
        Assert.Equal(campaign, rig.World.Prefs.GetString("mem_mediacampain", ""));
        var rec = Assert.Single(server.Store.List());
        Assert.Equal("AdsMaxConversionData", rec.Event);
        // Compares names and values in document order, so the backend must receive the two
        // original fields first and the added launch mark last.
        using (var body = JsonDocument.Parse(rec.Body))
            Assert.Equal(new[] { ("media_source", "mintegral_int"), ("campaign", campaign), ("is_first_launch", "true") },
                body.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetString()!)));

        // A second callback of the run keeps the new values and sends nothing.
        AppsFlyerHelperScript.Instance!.onConversionDataSuccess("{\"media_source\":\"restricted\",\"campaign\":\"other\"}");
        rig.Settle();
        Assert.Equal((int)MediaSourceType.restricted, rig.World.Prefs.GetInt("mem_mediatype", -1));
        Assert.Equal("other", rig.World.Prefs.GetString("mem_mediacampain", ""));
        Assert.Single(server.Store.List());
    }

    [Fact]
    public void The_first_launch_is_marked_only_on_the_installation_s_first_start()
    {
        using var dir = new TempDir();
        var seen = new List<string>();
        // Both rounds use the same game directory, and the rig is disposed at the end of each, so
        // the second round starts as a later launch of the same installation.
        for (int start = 0; start < 2; start++)
        {
            using var rig = new BackendRig(dir.Sub("game"), phone: Phone(("af_status", "Organic")));
            rig.Step();
            rig.Platform.Answers.ReleaseAll();
            rig.Step();
            rig.Settle();
            // Values in the logged data are text, so the mark is read as "true" or "false" and not
            // as a JSON boolean.
            seen.Add(JsonDocument.Parse(rig.Log.listQueueLog.Last().jsonData).RootElement.GetProperty("is_first_launch").GetString()!);
        }
        Assert.Equal(new[] { "true", "false" }, seen);
    }

    [Fact]
    public void A_media_source_that_is_not_text_drops_the_callback()
    {
        using var dir = new TempDir();
        using var rig = new BackendRig(dir.Sub("game"));
        rig.Step();
        AppsFlyerHelperScript.Instance!.onConversionDataSuccess("{\"media_source\":7,\"campaign\":\"c\"}");
        rig.Settle();
        // The campaign was valid text, yet it is not saved either: one bad field discards the
        // whole callback.
        Assert.False(rig.World.Prefs.HasKey("mem_mediacampain"));
        Assert.Empty(rig.Log.listQueueLog);
        Assert.Equal(1, AppsFlyerHelperScript.Instance!.isLogCon);
    }

    [Fact]
    public void A_validation_answer_reaches_the_kept_callback_once()
    {
        using var dir = new TempDir();
        using var rig = new BackendRig(dir.Sub("game"));
        var got = new List<bool>();
        var af = AppsFlyerHelperScript.Instance!;
        // An answer uses up the callback. The first one delivers true, the second finds nobody
        // waiting, and only after setting it again does the third deliver false.
        af.setIapConnectorCB(got.Add);
        af.didFinishValidateReceipt("status=ok&success=true");
        af.didFinishValidateReceipt("success=true");
        af.setIapConnectorCB(got.Add);
        af.didFinishValidateReceipt("success=false");
        Assert.Equal(new[] { true, false }, got);
    }

    [Fact]
    public void Purchase_events_and_ad_revenue_reach_the_attribution_sdk_and_its_log_file()
    {
        using var dir = new TempDir();
        using var rig = new BackendRig(dir.Sub("game"));
        rig.Step();
        AppsFlyerHelperScript.logPurchase("hat_3", "1.99", "EUR");
        // A different entry point from the purchase, but it must end up in the same SDK, as a
        // revenue and not as an event.
        FIRhelper.logEventAdsPaidAdmob(1, "unit-1", 1, "USD", 12000);
        var sdk = rig.Platform.Attribution;
        var e = Assert.Single(sdk.Events);
        Assert.Equal("af_purchase", e.Name);
        // The price stays the text it was given, so no number formatting can alter it.
        Assert.Equal(new Dictionary<string, string> { ["af_content_id"] = "hat_3", ["af_currency"] = "EUR", ["af_revenue"] = "1.99" }, e.Values);
        var r = Assert.Single(sdk.Revenues);
        Assert.Equal(("googleadmob", 1, "unit-1"), (r.Source, r.MediationCode, r.Extra["ad_unit"]));
        // Written at the frame's end, a line each.
        var path = Path.Combine(rig.World.Services.Data.Root, AttributionSdk.LogFile);
        rig.Step();
        var lines = File.ReadAllLines(path);
        // One line for each call above, in call order, which is why the lines can be read by
        // index.
        Assert.Equal(2, lines.Length);
        using (var purchase = JsonDocument.Parse(lines[0]))
        {
            var p = purchase.RootElement;
            Assert.Equal("af_purchase", p.GetProperty("name").GetString());
            Assert.Equal("EUR", p.GetProperty("values").GetProperty("af_currency").GetString());
            // The file carries the time recorded with the event, not the later moment of writing.
            Assert.Equal(e.TimeMs, p.GetProperty("time").GetInt64());
        }
        using (var revenue = JsonDocument.Parse(lines[1]))
        {
            var v = revenue.RootElement;
            // The sequence comparison fixes the order of the fields as well as their names.
            Assert.Equal(new[] { "revenue", "network", "value", "currency", "extra" }, v.EnumerateObject().Select(x => x.Name));
            // The amount is compared with what the SDK recorded, so this checks that the file
            // agrees with it, not how 12000 was converted.
            Assert.Equal(("googleadmob", 1, r.Value, "USD"), (v.GetProperty("revenue").GetString(), v.GetProperty("network").GetInt32(), v.GetProperty("value").GetDouble(), v.GetProperty("currency").GetString()));
            Assert.Equal("interstitial", v.GetProperty("extra").GetProperty("ad_type").GetString());
        }
    }
}
