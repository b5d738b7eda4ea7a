/*
 * Tests the simulated ad plugin through the Java bridge, along with its settings file and the
 * layout of its overlay. A test installs the platform into a Scenario, creates a Java object with
 * a recording listener, calls plugin methods by name, and checks the callbacks and what AdOverlay
 * shows. In scripted mode the answers wait in AsyncAnswers until Release, so their order is fixed;
 * without scripting they arrive on a worker thread. The settings tests read JSON from a temporary
 * folder, and the layout tests call the rectangle functions directly.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Interop;
using Engine.Overlay;
using Platform;
using Platform.Ads;
using TestKit;

namespace Platform.Tests.Ads;

/// <summary>A listener of the plugin that records every callback with the thread it came on.</summary>
internal sealed class RecordingListener : JavaProxy
{
    /// <summary>
    /// A concurrent queue, because unscripted callbacks come on a worker thread while the test
    /// thread reads.
    /// </summary>
    public readonly ConcurrentQueue<(string Method, object?[] Args, int Thread)> Calls = new();
    /// <summary>
    /// Set by the first callback and not reset, so it tells that something was heard, not how much.
    /// </summary>
    public readonly ManualResetEventSlim Heard = new();

    public RecordingListener(string iface = AdmobPlugin.ListenerName) : base(iface) { }

    /// <summary>
    /// The call is queued before the event is set, so a test woken by Heard finds it in Calls.
    /// </summary>
    public override object? Invoke(string methodName, params object?[] args)
    {
        Calls.Enqueue((methodName, args, Environment.CurrentManagedThreadId));
        Heard.Set();
        return null;
    }

    public string[] Names => Calls.Select(c => c.Method).ToArray();
}

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so these tests do not
/// overlap with others in the same collection.
/// </summary>
[Collection(Serial.Name)]
public class AdmobPluginTests : IDisposable
{
    private readonly Scenario sc = new();
    private readonly RecordingListener listener = new();

    public void Dispose() => sc.Dispose();

    /// <summary>
    /// The default settings take chance and delay out: loads fill at rate 1 without jitter, and
    /// shows do not fail. The Answers of the installation are not kept, so a test that needs
    /// Release has to start from Ready.
    /// </summary>
    private AdmobPlugin Install(bool scripted = true, AdPluginSettings? settings = null)
    {
        PlatformSetup.Install(sc.World, new PlatformOptions { Scripted = scripted });
        var p = AdmobPlugin.For(sc.World)!;
        p.Settings = settings ?? new AdPluginSettings { LoadDelayMs = 0, LoadJitterMs = 0, FillRate = 1, ShowFailRate = 0 };
        return p;
    }

    /// <summary>
    /// Passes the current activity and a listener to the constructor, so the platform must be
    /// installed first. Without an argument the shared listener is used.
    /// </summary>
    private JavaObject MakeObject(JavaProxy? l = null)
    {
        using var player = new JavaClass(JavaRegistry.PlayerClassName);
        using var activity = player.GetStatic<JavaObject>(JavaRegistry.CurrentActivityField);
        return new JavaObject(AdmobPlugin.ClassName, activity, l ?? listener);
    }

    /// <summary>
    /// Filled by Ready alone; Release dereferences it, so it may not be called after a plain
    /// Install.
    /// </summary>
    private AsyncAnswers? answers;

    /// <summary>Lets the scripted plugin give every answer it holds.</summary>
    private void Release() => answers!.ReleaseAll();

    /// <summary>
    /// Scripted installation that keeps the answers for Release and returns the plugin with a first
    /// object already bound to the shared listener.
    /// </summary>
    private (AdmobPlugin, JavaObject) Ready(AdPluginSettings? settings = null)
    {
        var installed = PlatformSetup.Install(sc.World, new PlatformOptions { Scripted = true });
        answers = installed.Answers;
        var p = AdmobPlugin.For(sc.World)!;
        p.Settings = settings ?? new AdPluginSettings { LoadDelayMs = 0, LoadJitterMs = 0, FillRate = 1, ShowFailRate = 0 };
        return (p, MakeObject());
    }

    [Fact]
    public void A_listener_of_another_interface_is_refused()
    {
        Install();
        var e = Assert.Throws<JavaException>(() => MakeObject(new RecordingListener("some.other.Listener")));
        Assert.Equal(JavaException.Runtime, e.JavaClassName);
    }

    /// <summary>
    /// Roles follow the order of creation: the first object has no section, the second takes
    /// LowSection. The general settings fill at rate 1 and the section at rate 0, so the same kind
    /// of load gives opposite answers and shows which settings were used.
    /// </summary>
    [Fact]
    public void The_second_object_answers_from_its_own_section_marks_its_ads_and_hides_only_its_own_banner()
    {
        var (p, first) = Ready(new AdPluginSettings
        {
            LoadDelayMs = 0, LoadJitterMs = 0, FillRate = 1, ShowFailRate = 0, InterstitialCloseMs = 0,
            Networks = { [AdmobPlugin.LowSection] = new AdPluginSettings { LoadDelayMs = 0, LoadJitterMs = 0, FillRate = 0 } },
        });
        var other = new RecordingListener();
        using var second = MakeObject(other);
        Assert.Equal(new string?[] { null, AdmobPlugin.LowSection }, p.Objects.Select(o => o.Section));

        first.Call("loadFull", "ca-app-pub-1/a");
        second.Call("loadFull", "ca-app-pub-1/b");
        first.Call("showBanner", "ca-app-pub-1/bn", 1, 320, 0, false, 0f);
        Release();
        Assert.Contains("onFullLoaded", listener.Names);
        Assert.Contains("onFullLoadFail", other.Names);       // its own section: no fill

        var overlay = AdOverlay.For(sc.World);
        Assert.Equal(AdmobPlugin.MainNetwork, overlay.Banner(OverlayBannerKind.Normal)!.Network);
        second.Call("hideBanner");                             // the other network's hide leaves this banner up
        Assert.NotNull(overlay.Banner(OverlayBannerKind.Normal));
        first.Call("hideBanner");
        Assert.Null(overlay.Banner(OverlayBannerKind.Normal));

        Assert.True(first.Call<bool>("showFull"));
        Assert.Equal(AdmobPlugin.MainNetwork, overlay.FullScreen!.Network);
        // InterstitialCloseMs is 0 in these settings, so the ad can be closed without running
        // time, which frees the full screen for the second network.
        overlay.PressClose();
        // The section is changed in place and the next load already follows it; no new object is
        // needed.
        p.Settings.Networks[AdmobPlugin.LowSection].FillRate = 1;
        second.Call("loadFull", "ca-app-pub-1/b");
        Release();
        Assert.True(second.Call<bool>("showFull"));
        Assert.Equal((AdmobPlugin.LowNetwork, "ca-app-pub-1/b"), (overlay.FullScreen!.Network, overlay.FullScreen.UnitId));
    }

    [Fact]
    public void Without_scripting_answers_come_by_themselves_on_a_worker_thread()
    {
        // A real delay of 5 ms and no scripting, so nothing here triggers the answer. The wait of
        // up to 10 s is just a ceiling for slow machines.
        Install(scripted: false, new AdPluginSettings { LoadDelayMs = 5, LoadJitterMs = 0, FillRate = 1 });
        using var obj = MakeObject();
        obj.Call("loadFull", "ca-app-pub-1/a");
        Assert.True(listener.Heard.Wait(TimeSpan.FromSeconds(10)));
        var c = Assert.Single(listener.Calls);
        Assert.Equal("onFullLoaded", c.Method);
        Assert.NotEqual(sc.World.MainThreadId, c.Thread);
    }

    /// <summary>
    /// Each floor level multiplies the chance by FloorFill: level 2 gives 1 * 0.5 * 0.5 = 0.25, or
    /// about 100 fills in 400 loads. The accepted 60 to 140 is more than four standard deviations
    /// (about 8.7) to either side, so chance alone rarely fails the test.
    /// </summary>
    [Fact]
    public void Higher_floors_fill_less_often()
    {
        var (p, obj) = Ready(new AdPluginSettings
        {
            LoadDelayMs = 0, LoadJitterMs = 0, FillRate = 1, FloorFill = 0.5,
            Floors = new() { ["ca-app-pub-1/high"] = 2 },
        });
        int Fills(string id)
        {
            listener.Calls.Clear();
            // Each load is released before the next, since a newer load would replace a pending
            // one and lower the count.
            for (int i = 0; i < 400; i++) { obj.Call("loadGift", id); Release(); }
            return listener.Names.Count(n => n == "onGiftLoaded");
        }
        Assert.Equal(400, Fills("ca-app-pub-1/default"));
        int high = Fills("ca-app-pub-1/high");          // a quarter, by chance
        Assert.InRange(high, 60, 140);
        obj.Dispose();
    }

    [Fact]
    public void A_newer_load_replaces_a_pending_one_and_an_empty_id_fails()
    {
        var (p, obj) = Ready();
        obj.Call("loadFull", "ca-app-pub-1/a");
        // Made while the first load is still unanswered, so the two loads give a single callback.
        obj.Call("loadFull", "ca-app-pub-1/b");
        Release();
        Assert.Equal(new[] { "onFullLoaded" }, listener.Names);
        // The failure for an empty id is also a held answer and needs its own Release.
        obj.Call("loadBanner", "");
        Release();
        Assert.Equal("onBannerLoadFail", listener.Names[^1]);
        Assert.Equal("Invalid ad unit id", listener.Calls.Last().Args[0]);
        obj.Dispose();
    }

    [Fact]
    public void An_interstitial_opens_pays_in_micros_and_closes_by_its_button_after_3_seconds()
    {
        var (p, obj) = Ready();
        obj.Call("loadFull", "ca-app-pub-1/a");
        Release();
        Assert.True(obj.Call<bool>("showFull"));
        // The callbacks of a show are held like those of a load, although showFull itself returns
        // its result at once.
        Release();
        Assert.Equal(new[] { "onFullLoaded", "onFullShowed", "onFullImpresstion", "onFullPaidEvent" }, listener.Names);
        // The last argument is the revenue in micros: 12000 / 1,000,000 = 0.012 USD.
        Assert.Equal(new object?[] { 1, "USD", 12000L }, listener.Calls.Last().Args);
        var overlay = p.Overlay;
        // The game gets no input while the ad covers it; closing the ad turns input on again.
        Assert.False(sc.World.Input.Enabled);
        var close = AdOverlay.CloseButtonRect(540, 960);

        // 2.9 s is just short of the 3 s wait; the further 0.2 s below brings it to 3.1 s, past
        // it.
        sc.Run(2.9f);
        Assert.True(overlay.Tap(close.Center, 540, 960, 160));   // the tap is taken, the button not yet working
        Assert.NotNull(overlay.FullScreen);
        Assert.True(overlay.SecondsToClose > 0);
        sc.Run(0.2f);
        Assert.True(overlay.Tap(new Vector2(10, 10), 540, 960, 160));
        Assert.NotNull(overlay.FullScreen);           // taps beside the button do nothing
        overlay.Tap(close.Center, 540, 960, 160);
        Release();

        Assert.Null(overlay.FullScreen);
        Assert.True(sc.World.Input.Enabled);
        Assert.Equal("onFullDismissed", listener.Names[^1]);
        Assert.False(obj.Call<bool>("showFull"));     // used up
        Release();
        Assert.Equal("onFullFailedToShow", listener.Names[^1]);
        obj.Dispose();
    }

    /// <summary>
    /// With a countdown of 5 s, closing at 5.5 s leaves 0 s and sends the reward before the
    /// dismissal; closing at 2 s leaves 3 s and sends the dismissal alone.
    /// </summary>
    [Theory]
    [InlineData(5.5f, new[] { "onGiftReward", "onGiftDismissed" })]
    [InlineData(2f, new[] { "onGiftDismissed" })]
    public void A_rewarded_ad_rewards_only_when_closed_after_its_countdown(float after, string[] tail)
    {
        var (p, obj) = Ready();
        obj.Call("loadGift", "ca-app-pub-1/g");
        Release();
        obj.Call<bool>("showGift");
        Release();
        // Drops the callbacks of loading and showing, so that the final comparison covers just
        // what closing sends.
        listener.Calls.Clear();
        sc.Run(after);
        Assert.Equal(after >= 5 ? 0 : 5 - after, p.Overlay.SecondsToReward, 1);
        Assert.True(p.Overlay.PressClose());          // a rewarded ad may be closed at any time
        Release();
        Assert.Equal(tail, listener.Names);
        obj.Dispose();
    }

    [Fact]
    public void A_banner_shown_without_a_unit_appears_when_one_loads_and_a_destroy_forgets_it()
    {
        var (p, obj) = Ready();
        // No unit is loaded yet, so nothing appears, but the wish to show is remembered and the
        // load below puts the banner up.
        obj.Call("showBanner", "", 1, -1, 0, false, 0f);
        Assert.Null(p.Overlay.Banner(OverlayBannerKind.Normal));
        obj.Call("loadBanner", "ca-app-pub-1/b");
        Release();
        Assert.Equal(new[] { "onBannerLoaded", "onBannerImpression", "onBannerPaidEvent" }, listener.Names);
        Assert.Equal("ca-app-pub-1/b", p.Overlay.Banner(OverlayBannerKind.Normal)!.UnitId);

        obj.Call("hideBanner");
        Assert.Null(p.Overlay.Banner(OverlayBannerKind.Normal));
        // Hiding kept the loaded ad, so it returns without another load, now at position 0.
        obj.Call("showBanner", "ca-app-pub-1/b", 0, -1, 0, false, 0f);
        Assert.Equal(0, p.Overlay.Banner(OverlayBannerKind.Normal)!.Position);

        obj.Call("destroyBanner");
        // The destroy dropped the loaded ad, so the same call as before has nothing to put up at
        // once.
        obj.Call("showBanner", "ca-app-pub-1/b", 0, -1, 0, false, 0f);
        Assert.Null(p.Overlay.Banner(OverlayBannerKind.Normal));
        obj.Dispose();
    }

    [Fact]
    public void A_collapsible_banner_opens_expanded_and_its_button_collapses_it()
    {
        var (p, obj) = Ready();
        obj.Call("showBannerCl", "", 0, -1, 0, false, 0f);
        obj.Call("loadBannerCl", "ca-app-pub-1/c");
        Release();
        Assert.Equal(new[] { "onBannerClLoaded", "onBannerClOpen", "onBannerClImpression", "onBannerClPaidEvent" }, listener.Names);
        var b = p.Overlay.Banner(OverlayBannerKind.Collapsible)!;
        Assert.True(b.Expanded);
        // Taken before the collapse, because BannerRect depends on the banner's current state; it
        // serves as the size to compare with later.
        var expanded = AdOverlay.BannerRect(b, 540, 960, 160);
        var button = AdOverlay.CollapseButtonRect(b, 540, 960, 160);

        Assert.True(p.Overlay.Tap(button.Center, 540, 960, 160));
        Release();

        Assert.False(b.Expanded);
        Assert.Equal("onBannerClClose", listener.Names[^1]);
        Assert.True(AdOverlay.BannerRect(b, 540, 960, 160).Height < expanded.Height);
        // The folded banner still takes the taps on it, and does nothing with them; below it the game gets them.
        Assert.True(p.Overlay.Tap(button.Center, 540, 960, 160));
        Assert.Equal("onBannerClClose", listener.Names[^1]);
        // A point 10 px under the folded banner but still inside the old expanded area, which
        // shows that taps follow the current size.
        var below = new Vector2(button.Center.X, AdOverlay.BannerRect(b, 540, 960, 160).Y - 10);
        Assert.True(expanded.Contains(below));
        Assert.False(p.Overlay.Tap(below, 540, 960, 160));
        obj.Dispose();
    }

    [Fact]
    public void The_never_answering_and_failing_modes_do_what_they_say()
    {
        var (p, obj) = Ready(new AdPluginSettings { NeverAnswer = true });
        obj.Call("loadFull", "ca-app-pub-1/a");
        Release();
        Assert.Empty(listener.Calls);
        // The load stays pending for good, so the object goes on reporting that it is loading.
        Assert.True(p.Objects[0].IsLoading(AdKind.Full));

        // Replaces the whole settings object, which ends the silent mode; the new load succeeds
        // and the show then fails with certainty.
        p.Settings = new AdPluginSettings { LoadDelayMs = 0, LoadJitterMs = 0, FillRate = 1, ShowFailRate = 1 };
        obj.Call("loadFull", "ca-app-pub-1/a");
        Release();
        obj.Call<bool>("showFull");
        Release();
        Assert.Equal(new[] { "onFullLoaded", "onFullFailedToShow" }, listener.Names);
        Assert.Null(p.Overlay.FullScreen);
        obj.Dispose();
    }
}

public class AdPluginSettingsTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance, so tests do not read each other's settings file.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-adplugin-" + Guid.NewGuid().ToString("N"));

    public AdPluginSettingsTests() => Directory.CreateDirectory(dir);

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// A missing file gives the defaults (0.9 and 900) silently. Names match in either case, and
    /// comments, trailing commas and unknown keys are accepted. Broken JSON, a wrong root or type,
    /// or a value out of range such as a fill rate of 2 discards the whole file with a warning.
    /// </summary>
    [Theory]
    [InlineData(null, false, 0.9, 900)]
    [InlineData("{\"fillRate\": 0.25, \"LoadDelayMs\": 40, \"floors\": {\"ca-app-pub-1/h\": 3}, // a note\n}", false, 0.25, 40)]
    [InlineData("{\"fillRate\": 0.5, \"somethingElse\": true}", false, 0.5, 900)]
    [InlineData("{fill", true, 0.9, 900)]
    [InlineData("[1,2]", true, 0.9, 900)]
    [InlineData("null", true, 0.9, 900)]
    [InlineData("{\"fillRate\": 2}", true, 0.9, 900)]
    [InlineData("{\"loadDelayMs\": -5}", true, 0.9, 900)]
    [InlineData("{\"fillRate\": \"high\"}", true, 0.9, 900)]
    public void The_players_settings_file_is_read_and_a_malformed_one_keeps_the_defaults(string? content, bool warned, double fill, int delay)
    {
        if (content is not null) File.WriteAllText(Path.Combine(dir, AdPluginSettings.FileName), content);
        var log = new Logger { EchoToConsole = false };

        var s = AdPluginSettings.Load(dir, log);

        Assert.Equal((fill, delay), (s.FillRate, s.LoadDelayMs));
        Assert.Equal(warned, log.Recent.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("malformed")));
        Assert.NotNull(s.Floors);
    }

    [Theory]
    [InlineData("{\"fillRate\": 0.5, \"networks\": {\"admobLow\": {\"fillRate\": 0, \"loadDelayMs\": 10}}}", false, 0.0, 10)]
    [InlineData("{\"fillRate\": 0.5}", false, 0.5, 900)]
    [InlineData("{\"networks\": {\"admobLow\": {\"fillRate\": 7}}}", true, 0.9, 900)]
    [InlineData("{\"networks\": {\"admobLow\": null}}", true, 0.9, 900)]
    public void A_network_answers_from_its_own_section_and_a_bad_section_keeps_the_defaults(string content, bool warned, double fill, int delay)
    {
        File.WriteAllText(Path.Combine(dir, AdPluginSettings.FileName), content);
        var log = new Logger { EchoToConsole = false };
        var s = AdPluginSettings.Load(dir, log);
        // A network without a section uses the general settings, so the second case expects 0.5
        // from the top level.
        var own = s.Networks.TryGetValue("admobLow", out var n) ? n : s;
        Assert.Equal((fill, delay), (own.FillRate, own.LoadDelayMs));
        Assert.Equal(warned, log.Recent.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("malformed")));
    }

    /// <summary>
    /// Unlike a negative time, a huge one does not discard the file: it is cut to its maximum, and
    /// one warning names the key and the limit.
    /// </summary>
    [Theory]
    [InlineData("loadJitterMs", AdPluginSettings.MaxLoadMs)]
    [InlineData("loadDelayMs", AdPluginSettings.MaxLoadMs)]
    [InlineData("rewardedCountdownMs", AdPluginSettings.MaxShowMs)]
    [InlineData("interstitialCloseMs", AdPluginSettings.MaxShowMs)]
    [InlineData("autoCloseMs", AdPluginSettings.MaxShowMs)]
    public void Times_that_pass_the_checks_but_would_overflow_are_brought_into_range_and_reported(string name, int max)
    {
        File.WriteAllText(Path.Combine(dir, AdPluginSettings.FileName), $"{{\"{name}\": {int.MaxValue}, \"fillRate\": 0.3}}");
        var log = new Logger();
        var s = AdPluginSettings.Load(dir, log);

        Assert.Equal(0.3, s.FillRate); // the rest of the file still counts
        int[] times = { s.LoadDelayMs, s.LoadJitterMs, s.RewardedCountdownMs, s.InterstitialCloseMs, s.AutoCloseMs };
        Assert.Contains(max, times);
        Assert.All(times, t => Assert.InRange(t, 0, AdPluginSettings.MaxShowMs));
        // The sums the plugin and the headless run make of them stay in range.
        _ = checked(s.LoadDelayMs + s.LoadJitterMs + 1);
        // checked throws on overflow, so computing these sums is itself the test.
        _ = checked(s.RewardedCountdownMs + 1000);
        var warning = Assert.Single(log.Recent, e => e.Level == LogLevel.Warning);
        Assert.Contains(name, warning.Message);
        Assert.Contains(max.ToString(System.Globalization.CultureInfo.InvariantCulture), warning.Message);
    }

    [Fact]
    public void Floor_levels_and_revenues_beyond_reason_are_brought_into_range()
    {
        File.WriteAllText(Path.Combine(dir, AdPluginSettings.FileName),
            $"{{\"floors\": {{\"ca-app-pub-1/h\": {int.MaxValue}}}, \"rewardedMicros\": {long.MaxValue}}}");
        var log = new Logger();
        var s = AdPluginSettings.Load(dir, log);
        Assert.Equal(AdPluginSettings.MaxFloor, s.Floors["ca-app-pub-1/h"]);
        Assert.Equal(AdPluginSettings.MaxMicros, s.RewardedMicros);
        // One warning for each value cut.
        Assert.Equal(2, log.Recent.Count(e => e.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Level 3 applies the default floor factor 0.6 three times: 0.9 * 0.216 = 0.1944. An unlisted
    /// unit has no floor and keeps 0.9.
    /// </summary>
    [Theory]
    [InlineData("ca-app-pub-1/h", 0.9 * 0.6 * 0.6 * 0.6)]
    [InlineData("ca-app-pub-1/other", 0.9)]
    public void The_fill_chance_falls_with_the_floor_level(string id, double expected)
    {
        var s = new AdPluginSettings { Floors = new() { ["ca-app-pub-1/h"] = 3 } };
        Assert.Equal(expected, s.FillFor(id), 6);
    }
}

public class AdOverlayLayoutTests
{
    /// <summary>
    /// At density 160 a unit is one pixel, so a 320 by 50 banner is centred at x = (540 - 320) / 2
    /// = 110. Y grows upwards: position 0 is at the top, 1 at the bottom, 2 in the middle, and 3
    /// lies 50 px under position 0.
    /// </summary>
    [Theory]
    [InlineData(0, 960 - 50)]
    [InlineData(1, 0)]
    [InlineData(2, (960 - 50) / 2)]
    [InlineData(3, 960 - 100)]
    public void Banners_sit_at_their_position_with_the_standard_size(int pos, float y)
    {
        var r = AdOverlay.BannerRect(new OverlayBanner { Position = pos }, 540, 960, 160);
        Assert.Equal((110f, y, 320f, 50f), (r.X, r.Y, r.Width, r.Height));
    }

    /// <summary>
    /// Density 320 doubles units to pixels. Width 0 means the standard 320, so 640 px, and an
    /// offset of 20 moves it 40 px to x = 260. A width of 2000 would be 4000 px and is cut to the
    /// screen's 1080.
    /// </summary>
    [Theory]
    [InlineData(320f, 0f, 320 * 2, 0)]
    [InlineData(0f, 20f, 320 * 2, 40)]
    [InlineData(2000f, 0f, 1080, 0)]
    public void Width_density_and_offset_scale_the_banner_and_it_stays_on_screen(float width, float dx, float expectedW, float shift)
    {
        var r = AdOverlay.BannerRect(new OverlayBanner { Position = 1, Width = width, DxCenter = dx }, 1080, 1920, 320);
        Assert.Equal(expectedW, r.Width);
        Assert.Equal((1080 - expectedW) / 2 + shift, r.X);
        Assert.True(r.X >= 0 && r.XMax <= 1080);
    }
}
