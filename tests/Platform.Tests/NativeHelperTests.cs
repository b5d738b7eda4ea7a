/*
 * Tests the simulated native side of the phone: the helper's Java classes, the messages it sends
 * to scene objects, and the analytics SDK with its log, push token and remote values. With a
 * scripted platform, later answers wait in Answers until released, and messages to scene objects
 * then wait for a frame. Tests therefore ask, release and step in that order, and the assertions
 * in between show that nothing came early. Analytics events take another path: they gather in
 * memory and reach the log file when a frame ends or the world pauses, quits or closes.
 */
using System.Text;
using System.Text.Json;
using Engine.Core;
using Engine.Interop;
using TestKit;

namespace Platform.Tests;

public class NativeHelperTests : IDisposable
{
    private readonly Scenario s = new();
    public void Dispose() => s.Dispose();

    /// <summary>Records the messages the native side sends to it, and the thread they came on.</summary>
    private sealed class Receiver : Component
    {
        /// <summary>
        /// Messages are matched by the name of the scene object and of the method, so the methods
        /// below have to keep their exact spelling, and a test has to name its object as the native
        /// side expects.
        /// </summary>
        public readonly List<(string Method, string? Arg)> Got = new();
        public void HandleGetCountryCode(string code) => Got.Add((nameof(HandleGetCountryCode), code));
        public void HandleGetAdsIdentify(string id) => Got.Add((nameof(HandleGetAdsIdentify), id));
        public void onShowOpenNative(string what) => Got.Add((nameof(onShowOpenNative), what));
        public void onOpenAdPaidEvent(string what) => Got.Add((nameof(onOpenAdPaidEvent), what));
        public void AndroidCBOnShowCMP(string what) => Got.Add((nameof(AndroidCBOnShowCMP), what));
        public void AndroidCBCMP(string what) => Got.Add((nameof(AndroidCBCMP), what));
    }

    /// <summary>
    /// Options passed in replace the defaults as a whole, so a caller who gives its own must also
    /// set Scripted to keep answers held.
    /// </summary>
    private InstalledPlatform Install(PlatformOptions? o = null) => PlatformSetup.Install(s.World, o ?? new PlatformOptions { Scripted = true, CountryCode = "DE" });


    /// <summary>
    /// Only the player class is released here; the returned activity is a reference the caller has
    /// to dispose.
    /// </summary>
    private JavaObject CurrentActivity()
    {
        using var player = new JavaClass(JavaRegistry.PlayerClassName);
        return player.GetStatic<JavaObject>(JavaRegistry.CurrentActivityField);
    }

    [Fact]
    public void The_country_is_answered_at_once_and_again_later_as_a_message_from_another_thread()
    {
        var p = Install();
        var helper = new SceneObject("GameHelper").AddComponent<Receiver>();
        using var util = new JavaClass(NativeHelper.GameUtilClass);
        using var act = CurrentActivity();

        // The same call returns the country directly and also queues one message, which is the
        // single answer released below.
        Assert.Equal("DE", util.CallStatic<string>("getCountryCode", act, false));
        s.Step();
        Assert.Empty(helper.Got); // scripted: nothing has arrived yet
        Assert.Equal(1, p.Answers.Release());
        // Release only lets the message go; it reaches the component during this frame.
        s.Step();
        Assert.Equal(("HandleGetCountryCode", "DE"), Assert.Single(helper.Got));
    }

    [Fact]
    public void The_advertising_id_is_kept_in_the_data_folder_and_limited_tracking_gives_zeros()
    {
        var p = Install();
        var first = p.NativeHelper.AdvertisingId();
        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, p.NativeHelper.AdvertisingId());
        Assert.True(File.Exists(Path.Combine(s.World.Services.Data.Root, "native", "advertising_id")));

        // This helper works on the same world, whose data folder already holds an identifier, so
        // the limit has to win over the kept one.
        var limited = new NativeHelper(s.World, new PlatformOptions { LimitAdTracking = true }, p.Answers);
        Assert.StartsWith("00000000-0000", limited.AdvertisingId());
    }

    [Fact]
    public void Device_actions_are_recorded()
    {
        var p = Install();
        using var util = new JavaClass(NativeHelper.GameUtilClass);
        using var act = CurrentActivity();
        util.CallStatic("vibrate", act, -1, 70);
        util.CallStatic("appReview", act);
        util.CallStatic("setupPushNotify", act, "{\"a\":1}");
        // Only the length of the notification text is recorded: {"a":1} has 7 characters.
        Assert.Equal(new[] { "vibrate amplitude=-1 length=70", "review", "notifications scheduled: 7 chars" }, p.NativeHelper.Calls);
        Assert.True(s.World.Log.Contains("native helper: review"));
    }

    [Fact]
    public void The_consent_form_answers_with_its_show_news_then_the_consent_string()
    {
        var p = Install();
        var bridge = new SceneObject("GameAdsHelperBridge").AddComponent<Receiver>();
        using var util = new JavaClass(NativeHelper.GameUtilClass);
        using var act = CurrentActivity();
        util.CallStatic("ShowconsentCMP", act, false);
        p.Answers.ReleaseAll();
        s.Step();
        // The news that the form is shown has to arrive before the consent string, so the methods
        // are compared in order.
        Assert.Equal(new[] { "AndroidCBOnShowCMP", "AndroidCBCMP" }, bridge.Got.Select(g => g.Method));
        Assert.True(bridge.Got[1].Arg!.Length > 5);
    }

    /// <summary>
    /// A show needs a configured and loaded ad, permission, and ads not removed. The test takes
    /// these away in turn and watches the Shows count, which only a real show raises.
    /// </summary>
    [Fact]
    public void The_app_open_ad_loads_after_configuration_shows_once_and_reports_open_revenue_and_close()
    {
        var p = Install();
        var bridge = new SceneObject("GameAdsHelperBridge").AddComponent<Receiver>();
        using var util = new JavaClass(NativeHelper.GameUtilClass);
        using var act = CurrentActivity();

        Assert.False(util.CallStatic<bool>("isOpenAdLoaded"));
        util.CallStatic("showAppOpenAd", true);
        Assert.Equal(0, p.NativeHelper.AppOpen.Shows); // nothing loaded, nothing configured

        util.CallStatic("configAppOpenAd", act, 1, 1, 1, 30, "open-unit");
        p.Answers.Release();
        // No frame is stepped before this check: the released work marks the ad as loaded by
        // itself.
        Assert.True(util.CallStatic<bool>("isOpenAdLoaded"));

        util.CallStatic("setAllowShowOpen", false);
        util.CallStatic("showAppOpenAd", true);
        // The refused show does not use up the ad, since the one after permission returns succeeds
        // without another load.
        Assert.Equal(0, p.NativeHelper.AppOpen.Shows);
        util.CallStatic("setAllowShowOpen", true);
        util.CallStatic("showAppOpenAd", true);
        Assert.True(p.NativeHelper.AppOpen.IsShowing);
        p.Answers.Release(); // opening and revenue, then the close after its time on screen
        // The three messages wait for this frame, and they arrive in the order in which the ad
        // opened, paid and closed.
        s.Step();
        Assert.Equal(new[] { ("onShowOpenNative", "onFirstAdOpen"), ("onOpenAdPaidEvent", "3;USD;1200"), ("onShowOpenNative", "onAdClose") },
            bridge.Got.Select(g => (g.Method, g.Arg ?? "")).ToArray());
        Assert.False(p.NativeHelper.AppOpen.IsShowing);

        util.CallStatic("setRemoveAds4OpenAds", act, 1);
        // Work still held is let through first, so the count staying at 1 does not rest on an
        // answer that is merely waiting.
        p.Answers.ReleaseAll();
        util.CallStatic("showAppOpenAd", false);
        Assert.Equal(1, p.NativeHelper.AppOpen.Shows);
    }

    [Fact]
    public void The_local_clock_follows_the_wall_clock_and_its_offset()
    {
        // This host has a clock of its own at 10:00 UTC with an offset of two hours. The expected
        // value is 12:00 counted as if it were UTC, so the offset is part of the returned
        // milliseconds.
        using var host = new Engine.Hosting.HeadlessHost(startUtc: new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc), localOffset: TimeSpan.FromHours(2));
        PlatformSetup.Install(host.World, new PlatformOptions { Scripted = true });
        using var player = new JavaClass(JavaRegistry.PlayerClassName);
        using var act = player.GetStatic<JavaObject>(JavaRegistry.CurrentActivityField);
        using var time = new JavaClass(NativeHelper.TimeUtilClass);
        long expected = new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        Assert.Equal(expected, time.CallStatic<long>("getTimeLocal", act));
        // The result type belongs to the signature, so asking for an int where the method gives a
        // long finds no method.
        Assert.Throws<JavaException>(() => time.CallStatic<int>("getTimeLocal", act));
        // The host is still open at this point, so its folder may refuse to go; that does not
        // matter to the result.
        try { Directory.Delete(host.World.Services.Data.Root, true); } catch (IOException) { }
        // The wrappers above reached the second host's world without being given it, so the
        // scenario's world has to be made current again.
        s.World.MakeCurrent();
    }
}

public class AnalyticsSdkTests : IDisposable
{
    private readonly Scenario s = new();
    public void Dispose() => s.Dispose();

    [Fact]
    public void The_start_up_check_answers_on_a_worker_thread()
    {
        var p = PlatformSetup.Install(s.World, new PlatformOptions { Scripted = true, AnalyticsDependencyStatus = SdkDependencyStatus.UnavailableMissing });
        int? thread = null;
        SdkDependencyStatus? got = null;
        p.Analytics.CheckAndFixDependencies(st => { got = st; thread = Environment.CurrentManagedThreadId; });
        // The check has only been queued; the callback runs when Release lets it, without a frame
        // in between.
        Assert.Null(got);
        p.Answers.Release();
        Assert.Equal(SdkDependencyStatus.UnavailableMissing, got);
        Assert.NotEqual(s.World.MainThreadId, thread);
    }

    [Fact]
    public void Events_are_appended_as_json_lines_with_name_parameters_and_time()
    {
        var p = PlatformSetup.Install(s.World, new PlatformOptions { Scripted = true });
        p.Analytics.LogEvent("level_001_play");
        p.Analytics.LogEvent("ad_impression", new[] { AnalyticsParameter.Of("ad_platform", "admob"), AnalyticsParameter.Of("value", 0.0025) });
        // Read before the frame that writes the log, so the record has to carry the time of the
        // call and not that of the write.
        long sentAt = s.World.WallClock.UtcNowMs;
        s.Step();

        var lines = s.AnalyticsLogLines;
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("level_001_play", first.RootElement.GetProperty("name").GetString());
        Assert.Empty(first.RootElement.GetProperty("parameters").EnumerateObject());
        Assert.Equal(sentAt, first.RootElement.GetProperty("time").GetInt64());
        using var second = JsonDocument.Parse(lines[1]);
        var ps = second.RootElement.GetProperty("parameters");
        Assert.Equal("admob", ps.GetProperty("ad_platform").GetString());
        // The parameter keeps its JSON kind: GetDouble would throw if the number had been written
        // as a string.
        Assert.Equal(0.0025, ps.GetProperty("value").GetDouble());
    }

    /// <summary>
    /// The log may be missing, may end in the middle of a record, or may end cleanly. After the
    /// torn one the SDK has to begin a new line, or its first event would be glued to the fragment
    /// and neither could be parsed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"name\":\"torn_by_a_crash\",\"param")]
    [InlineData("{\"name\":\"whole\",\"parameters\":{},\"time\":1}\n")]
    public void Each_event_is_a_record_of_its_own_in_utf8_without_a_byte_order_mark(string before)
    {
        var path = s.World.Services.Data.AnalyticsLog;
        // The empty case writes no file at all, so the SDK has to create it.
        if (before.Length > 0) File.WriteAllBytes(path, Encoding.UTF8.GetBytes(before));
        var p = PlatformSetup.Install(s.World, new PlatformOptions { Scripted = true });
        p.Analytics.LogEvent("level_001_play");
        p.Analytics.LogEvent("level_001_win");
        s.Step();

        var bytes = File.ReadAllBytes(path);
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, "the log starts with a byte-order mark");
        var lines = Encoding.UTF8.GetString(bytes).Split('\n');
        // Every record ends with a newline, so splitting leaves an empty last piece. The two
        // pieces before it are the new events, whatever the log held earlier: a torn log gives the
        // fragment, play, win and the empty piece.
        Assert.Equal("", lines[^1]);
        Assert.Equal(new[] { "level_001_play", "level_001_win" },
            lines[^3..^1].Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }

    /// <summary>
    /// Each row is one moment at which waiting events have to be written. The action gets the world
    /// from the test, because the rows are static and have none.
    /// </summary>
    public static TheoryData<string, Action<World>> Flushes => new()
    {
        { "the frame's end", w => w.Step(1f / 60f) },
        { "a pause", w => w.NotifyPause(true) },
        { "a quit", w => w.NotifyQuit() },
        { "the world's close", w => w.Dispose() },
    };

    [Theory]
    [MemberData(nameof(Flushes))]
    public void Events_wait_in_memory_and_reach_the_log_at(string when, Action<World> flush)
    {
        var path = s.World.Services.Data.AnalyticsLog;
        var p = PlatformSetup.Install(s.World, new PlatformOptions { Scripted = true });
        s.Step();
        p.Analytics.LogEvent("level_001_play");
        p.Analytics.LogEvent("level_001_win");
        // A missing file and an empty one both pass; only a written line counts as too early.
        Assert.False(File.Exists(path) && File.ReadAllLines(path).Length > 0, "an event was written before " + when);

        flush(s.World);
        // Read while the writer may still be open, as after the process is killed: what the system holds is all there is.
        var lines = File.ReadAllLines(path);
        // The exact list also rules out an event being written twice.
        Assert.Equal(new[] { "level_001_play", "level_001_win" }, lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }

    [Fact]
    public void The_kept_event_list_is_bounded_while_the_log_keeps_every_record()
    {
        var p = PlatformSetup.Install(s.World, new PlatformOptions { Scripted = true });
        // More than twice the bound, and not a multiple of it, so the list has to drop old events
        // repeatedly and does not end just where it is full.
        int sent = AnalyticsSdk.KeptEvents * 2 + 7;
        for (int i = 0; i < sent; i++)
        {
            p.Analytics.LogEvent("e" + i);
            // A frame every 1000 events writes the log along the way, and the quit after the loop
            // writes the remainder.
            if (i % 1000 == 0) s.Step();
        }
        s.World.NotifyQuit();

        var kept = p.Analytics.Events;
        // The count may be anywhere up to the bound, so the next checks use the actual count: with
        // n events kept, they have to be the newest n, from sent - n to sent - 1.
        Assert.InRange(kept.Count, 1, AnalyticsSdk.KeptEvents);
        Assert.Equal("e" + (sent - 1), kept[^1].Name);
        Assert.Equal("e" + (sent - kept.Count), kept[0].Name);
        var lines = s.AnalyticsLogLines;
        Assert.Equal(Enumerable.Range(0, sent).Select(i => "e" + i), lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }

    [Fact]
    public void A_log_the_disk_refuses_is_warned_about_and_written_once_it_can_be()
    {
        var path = s.World.Services.Data.AnalyticsLog;
        Directory.CreateDirectory(path); // a folder where the file goes: every open fails
        var p = PlatformSetup.Install(s.World, new PlatformOptions { Scripted = true });
        p.Analytics.LogEvent("level_001_play");
        // Three frames try and fail, yet only one warning may be logged.
        s.Step(3);
        Assert.Single(s.World.Log.Recent, e => e.Message.Contains("Analytics log could not be written"));

        Directory.Delete(path);
        // The first event was not lost with the failed writes: it is still waiting and has to be
        // written ahead of this one.
        p.Analytics.LogEvent("level_001_win");
        s.Step();
        Assert.Equal(new[] { "level_001_play", "level_001_win" }, s.AnalyticsLogLines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }

    [Fact]
    public void User_properties_and_the_push_token_are_recorded()
    {
        var p = PlatformSetup.Install(s.World, new PlatformOptions { Scripted = true });
        string? token = null;
        p.Analytics.TokenReceived += t => token = t;
        p.Analytics.SetUserProperty("segment", "a");
        p.Analytics.TokenRegistrationOnInitEnabled = true;
        Assert.Equal(0, p.Answers.Held); // no token before the SDK is set up
        // Initialize takes up the registration flag set earlier and queues the token, which the
        // next release delivers to the handler.
        p.Analytics.Initialize();
        p.Answers.Release();
        Assert.False(string.IsNullOrEmpty(token));
        Assert.Equal(token, p.Analytics.PushToken);
        Assert.Equal("a", p.Analytics.UserProperties["segment"]);
    }

    /// <summary>
    /// The platform is given the value 5 in both rows; in the second the fetch fails, so activation
    /// has nothing to bring in and the key reads as missing.
    /// </summary>
    [Theory]
    [InlineData(false, RemoteFetchStatus.Success, "5")]
    [InlineData(true, RemoteFetchStatus.Failure, "")]
    public void Remote_values_are_fetched_then_activated_with_answers_on_the_main_thread(bool fails, RemoteFetchStatus status, string value)
    {
        var p = PlatformSetup.Install(s.World, new PlatformOptions
        {
            Scripted = true, RemoteFetchFails = fails, RemoteConfig = new Dictionary<string, string> { ["cf_count"] = "5" },
        });
        bool? fetched = null;
        int? thread = null;
        p.Analytics.FetchRemoteConfig(TimeSpan.Zero, ok => { fetched = ok; thread = Environment.CurrentManagedThreadId; });
        p.Answers.Release();
        // The fetch itself has run by now, but its callback is passed to the main thread and waits
        // for the next frame.
        Assert.Null(fetched);
        s.Step();
        Assert.Equal(!fails, fetched);
        Assert.Equal(s.World.MainThreadId, thread);
        Assert.Equal(status, p.Analytics.LastFetch.Status);
        Assert.Equal("", p.Analytics.GetRemoteString("cf_count")); // not active before activation
        p.Analytics.ActivateRemoteConfig(_ => { });
        // Activation needs neither a release nor a frame before the value can be read. A missing
        // key gives an empty string here and 0 as a number below.
        Assert.Equal(value, p.Analytics.GetRemoteString("cf_count"));
        Assert.Equal(fails ? 0 : 5, p.Analytics.GetRemoteLong("cf_count"));
    }
}
