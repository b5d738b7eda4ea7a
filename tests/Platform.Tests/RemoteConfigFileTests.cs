/*
 * Checks how remote-config.json in the data folder turns into fetch results, and how a
 * notification schedule survives in that folder. The parse tests hand bytes straight to
 * RemoteConfigFile.Parse. The fetch test installs a scripted platform, whose answers are held
 * until Answers.ReleaseAll and a Step deliver them. The notification test schedules through the
 * Java interop layer, then opens a second scenario on the same folder to stand for a restart.
 */
using System.Text;
using Engine.Interop;
using Platform;
using TestKit;

namespace Platform.Tests;

public class RemoteConfigFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no world or data folder
    /// carries over.
    /// </summary>
    private readonly Scenario s = new();

    public void Dispose() => s.Dispose();

    private void Write(string text) => File.WriteAllText(Path.Combine(s.World.Services.Data.Root, RemoteConfigFile.FileName), text);

    [Fact]
    public void Each_value_becomes_the_text_a_console_would_hand_over_and_the_switches_are_read_apart()
    {
        // A null drops its key, the later of two equal keys wins, nested objects and arrays keep
        // their source text, and $fetch stays out of Values.
        var f = RemoteConfigFile.Parse(Encoding.UTF8.GetBytes("""
            { // comments and a trailing comma are forgiven
              "a": "text", "b": 45, "c": 4.5, "d": {"default": {"x": 1}}, "e": [1, "2"], "f": true, "g": null,
              "h": "first", "h": "second", "q": "say \"hi\"",
              "$fetch": {"fail": true, "hang": false, "delayMs": 9999999},
            }
            """));
        Assert.Null(f.Problem);
        Assert.Equal(new Dictionary<string, string>
        {
            ["a"] = "text", ["b"] = "45", ["c"] = "4.5", ["d"] = """{"default": {"x": 1}}""", ["e"] = """[1, "2"]""", ["f"] = "true",
            ["h"] = "second", ["q"] = "say \"hi\"",
        }, f.Values);
        // The delay of 9999999 is over the limit and comes back as MaxDelayMs, whereas a negative
        // one makes the file unusable, as the theory below shows.
        Assert.Equal((true, false, RemoteConfigFile.MaxDelayMs), (f.Fail, f.Hang, f.DelayMs));
    }

    [Theory]
    [InlineData("{\"a\": ", "not valid JSON (line 1")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"$fetch\": 3}", "\"$fetch\" is not an object")]
    [InlineData("{\"$fetch\": {\"delayMs\": -1}}", "\"delayMs\"")]
    public void A_file_that_cant_be_used_says_why(string text, string problem)
    {
        var f = RemoteConfigFile.Parse(Encoding.UTF8.GetBytes(text));
        Assert.Contains(problem, f.Problem);
        Assert.Empty(f.Values);
    }

    [Fact]
    public void The_file_is_read_at_each_fetch_over_the_options_unless_the_cache_is_young_enough()
    {
        var p = PlatformSetup.Install(s.World, new PlatformOptions
        {
            Scripted = true, RemoteConfig = new Dictionary<string, string> { ["a"] = "from options", ["b"] = "kept" },
        });
        string Fetch(TimeSpan lifetime)
        {
            // Stays null if the callback never runs, so the assertion catches a missing answer as
            // well as a failed one.
            bool? ok = null;
            p.Analytics.FetchRemoteConfig(lifetime, r => ok = r);
            p.Answers.ReleaseAll();
            s.Step();
            Assert.True(ok);
            p.Analytics.ActivateRemoteConfig(_ => { });
            return p.Analytics.GetRemoteString("a") + "|" + p.Analytics.GetRemoteString("b");
        }
        File.WriteAllText(Path.Combine(s.World.Services.Data.Root, RemoteConfigFile.FileName), """{"a": "from the file"}""", Encoding.UTF8); // with a byte-order mark
        Assert.Equal("from the file|kept", Fetch(TimeSpan.Zero));
        Write("""{"a": "edited"}""");
        // Within the hour the edit goes unread, yet the fetch still reports success; the zero
        // lifetime below reads the file again. The file has no "b", so the option's value shows
        // through.
        Assert.Equal("from the file|kept", Fetch(TimeSpan.FromHours(1)));
        Assert.Equal("edited|kept", Fetch(TimeSpan.Zero));

        Write("""{"a": "broken""");
        bool? answer = null;
        p.Analytics.FetchRemoteConfig(TimeSpan.Zero, r => answer = r);
        p.Answers.ReleaseAll();
        s.Step();
        Assert.False(answer);
        Assert.Equal(RemoteFetchStatus.Failure, p.Analytics.LastFetch.Status);
        Assert.Contains(s.World.Log.Recent, e => e.Message.Contains("remote-config.json in the data folder can't be used (it is not valid JSON"));

        Write("""{"$fetch": {"hang": true}}""");
        p.Analytics.FetchRemoteConfig(TimeSpan.Zero, r => answer = null);
        // A hanging fetch leaves no answer to release, so its status stays Pending.
        Assert.Equal(0, p.Answers.Held);
        Assert.Equal(RemoteFetchStatus.Pending, p.Analytics.LastFetch.Status);
    }
}

public class LocalNotificationTests : IDisposable
{
    /// <summary>
    /// Both scenarios get this folder and neither deletes it, so Dispose here has to.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "phone-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    private static void Schedule(InstalledPlatform p, string json)
    {
        using var util = new Engine.Interop.JavaObject("trovan.plugin.util.GameUtil");
        using var player = new Engine.Interop.JavaClass(Engine.Interop.JavaRegistry.PlayerClassName);
        using var act = player.GetStatic<Engine.Interop.JavaObject>(Engine.Interop.JavaRegistry.CurrentActivityField);
        util.CallStatic("setupPushNotify", act, json);
    }

    [Fact]
    public void The_phone_keeps_the_schedule_across_starts_and_a_broken_one_leaves_the_old()
    {
        using (var first = new Scenario(dataDir: dir))
        {
            var p = PlatformSetup.Install(first.World, new PlatformOptions { Scripted = true });
            Schedule(p, """[{"id":1,"hour":9,"minus":30,"repeat":"","titleNoti":"Morning","msgNoti":"Run"}]""");
            // The hour is not a number, so the list is refused and the earlier entry with the same
            // id stays.
            Schedule(p, """[{"id":1,"hour":"nine"}]""");
            Assert.Equal("Morning", Engine.Overlay.NotificationToasts.For(first.World).Schedule.Single().Title);
            Assert.Contains(first.World.Log.Recent, e => e.Message.Contains("not a list of notifications"));
        }
        using var second = new Scenario(dataDir: dir);
        PlatformSetup.Install(second.World, new PlatformOptions { Scripted = true });
        // This start schedules nothing itself, so the notification must come from the folder. The
        // time asked for is one second past hour 9, minus 30.
        Assert.Equal("Run", Engine.Overlay.NotificationToasts.For(second.World).Due(new DateTime(2027, 5, 1, 9, 30, 1))?.Message);
    }
}
