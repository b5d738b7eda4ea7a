/*
 * Checks how the notification schedule goes from a text asset to the phone about ten seconds after
 * start, and when its version number is stored. The stored version decides whether the asset is
 * handed over, and it moves forward only when the hand-over does not fail. The first two tests run
 * a started kit past the ten seconds; the last examines the shipped schedule directly.
 */
using Engine.Core;
using Engine.Interop;
using Engine.Overlay;
using TestKit;
using trovan.sdk;

namespace Game.Tests.sdk;

public class NotificationTests
{
    /// <summary>
    /// Version 3 with two entries. The first title contains escaped quotes, which must survive the
    /// way to the phone.
    /// </summary>
    private const string Two = """{"ver":3,"data":[{"id":1,"hour":8,"minus":5,"repeat":"daily","titleNoti":"Hi \"Marla\"","msgNoti":"Run!"},{"id":2,"hour":20,"minus":0,"repeat":"","titleNoti":"B","msgNoti":"b"}]}""";

    [Theory]
    [InlineData(3, Two, false, 3)]
    [InlineData(2, Two, true, 3)]
    [InlineData(0, """{"ver":5,"data":[]}""", false, 5)]
    [InlineData(4, null, false, 4)]
    public void A_newer_schedule_is_handed_to_the_phone_ten_seconds_after_start_and_its_version_kept(int stored, string? schedule, bool handed, int kept)
    {
        // Stored 3 equals the asset's version, so nothing is sent; stored 2 is older, so both
        // entries are. Version 5 without entries is kept although nothing is scheduled, and a
        // missing asset leaves 4 in place.
        using var r = new RemoteRig(new Dictionary<string, string>(), before: s => s.Prefs.SetInt("mem_ver_data_noti", stored));
        if (schedule is null) r.World.Services.Resources.RegisterText(SDKManager.NotifyAsset, () => null!);
        else r.World.Services.Resources.RegisterText(SDKManager.NotifyAsset, schedule);
        // The two runs enclose the ten-second mark: nothing at 9.5 s, set up by 10.5 s.
        r.Run(9.5f);
        Assert.DoesNotContain(r.Phone.NativeHelper.Calls, c => c.StartsWith("notifications set up", StringComparison.Ordinal));
        r.Run(1f);
        Assert.Contains("notifications set up: activity=engine.player.PlayerActivity icon=app_icon", r.Phone.NativeHelper.Calls);
        Assert.Equal(handed, r.Phone.NativeHelper.Calls.Any(c => c.StartsWith("notifications scheduled", StringComparison.Ordinal)));
        Assert.Equal(kept, r.Prefs.GetInt("mem_ver_data_noti"));
        if (!handed) return;
        var toasts = NotificationToasts.For(r.World);
        Assert.Equal(new[] { "Hi \"Marla\"", "B" }, toasts.Schedule.Select(t => t.Title));
        // The entry is set for 8:05, and asking two seconds later still finds it.
        Assert.Equal("Run!", toasts.Due(new DateTime(2026, 3, 1, 8, 5, 2))?.Message);
        Assert.True(File.Exists(Path.Combine(r.World.Services.Data.Root, "native", "notifications.json")));
    }

    [Fact]
    public void A_hand_over_that_fails_keeps_the_old_version_so_the_next_start_tries_again()
    {
        using var s = new Scenario();
        // The environment call succeeds and only the hand-over throws, so the failure comes at the
        // step that decides about the version.
        s.World.Services.Java.Register(new JavaClassDef("trovan.plugin.util.GameUtil")
            .Static("setupEnviromentNotify", typeof(void), new[] { typeof(JavaObject), typeof(string), typeof(string) }, _ => null)
            .Static("setupPushNotify", typeof(void), new[] { typeof(JavaObject), typeof(string) }, _ => throw new JavaException(JavaException.Runtime, "no room")));
        s.Prefs.SetInt("mem_ver_data_noti", 2);
        KitStartup.Build(s.World);
        // Registering the asset after the build is early enough, because it is read only about ten
        // seconds into the run.
        s.World.Services.Resources.RegisterText(SDKManager.NotifyAsset, Two);
        s.Run(11f);
        Assert.Equal(2, s.Prefs.GetInt("mem_ver_data_noti"));
    }

    [Fact]
    public void The_shipped_schedule_lists_json_in_the_field_order_and_groups_by_time()
    {
        var o = Engine.Json.JsonRecords.FromJson<NotifyObject>(NotifySchedule.Text)!;
        Assert.StartsWith("[{\"id\":1,\"hour\":12,\"minus\":0,\"repeat\":\"daily\",\"titleNoti\":", o.data2String());
        // Hour 12 and minute 0 give the key "12:00", so minutes are padded to two digits.
        Assert.Equal(new[] { "12:00", "19:30" }, o.getGroupNoti().Keys);
        Assert.Equal("", new NotifyObject { ver = 2 }.data2String());
    }
}
